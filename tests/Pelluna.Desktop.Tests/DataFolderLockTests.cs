/*
 * Checks that a data folder serves one copy of the game at a time. The first test takes the lock
 * in the test process itself and starts the game as the second copy, which must exit non-zero
 * until the lock is disposed. The second lets the game take the lock, kills it, and expects the
 * test process to get the folder, so a crashed game cannot block the next start.
 */
using Pelluna.Desktop.Launch;

namespace Pelluna.Desktop.Tests;

public sealed class DataFolderLockTests
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    [Fact]
    public void SecondCopyOnTheSameFolder_SaysSoAndExitsNonZero_AndRunsOnceTheFolderIsFree()
    {
        string data = Repo.TempDir("lock");
        Assert.Equal(DataFolderLock.Outcome.Taken, DataFolderLock.TryTake(data, out DataFolderLock? held, out _));

        (int code, string output) = GameProcess.Run(Limit, "--headless", "--frames", "2", "--data-dir", data);
        Assert.NotEqual(0, code);
        Assert.Contains($"pelluna: another copy of the game is using the data folder '{data}'", output);

        held!.Dispose();
        (code, output) = GameProcess.Run(Limit, "--headless", "--frames", "2", "--data-dir", data);
        Assert.True(code == 0, output);
    }

    [Fact]
    public void CopyKilledWhileRunning_LeavesTheFolderFree()
    {
        // Watched through the kernel's list of locks: asking for the lock to see whether it is held would take it.
        if (!OperatingSystem.IsLinux())
            return;
        string data = Repo.TempDir("lock-kill");
        // So many frames that the run cannot end by itself before it is killed.
        var game = GameProcess.Start("--headless", "--frames", "100000000", "--data-dir", data);
        Assert.True(SpinWait.SpinUntil(() => HoldsAFileLock(game.Id), Limit), "the game never took the lock:\n" + game.Output);

        game.Dispose();

        DataFolderLock? after = null;
        // Dispose sends the kill without waiting for the process to be gone, so the lock may be
        // held a moment longer; hence retries for up to 5000 ms.
        Assert.True(SpinWait.SpinUntil(() => DataFolderLock.TryTake(data, out after, out _) == DataFolderLock.Outcome.Taken, 5000),
            "the lock outlived the killed game");
        after!.Dispose();
    }

    /// <summary>True when /proc/locks lists a flock held by the process (lines like "1: FLOCK ADVISORY WRITE 4242 ...").</summary>
    private static bool HoldsAFileLock(int pid) =>
        File.ReadLines("/proc/locks").Any(l => l.Split(' ', StringSplitOptions.RemoveEmptyEntries) is [_, "FLOCK", _, "WRITE", var holder, ..] && holder == pid.ToString(System.Globalization.CultureInfo.InvariantCulture));
}
