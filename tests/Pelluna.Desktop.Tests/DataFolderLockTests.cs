/*
 * Checks that one data folder serves one running game, using both direct calls to the lock and
 * real game processes started on the same folder. The test process can itself be the first holder,
 * so a child game meets a lock that is truly taken. Other tests cover release by Dispose, release
 * by the death of the holder, a leftover lock file, and a lock name occupied by something that is
 * not a plain file.
 */
using Pelluna.Desktop.Launch;

namespace Pelluna.Desktop.Tests;

public sealed class DataFolderLockTests
{
    /// <summary>
    /// Upper bound for a child game to finish or to take its lock; passing it fails the test
    /// instead of hanging the run.
    /// </summary>
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    [Fact]
    public void SecondCopyOnTheSameFolder_SaysSoAndExitsNonZero_AndRunsOnceTheFolderIsFree()
    {
        string data = Repo.TempDir("lock");
        // The lock is held by this process until Dispose below, so the child started next has to
        // be refused.
        Assert.Equal(DataFolderLock.Outcome.Taken, DataFolderLock.TryTake(data, out DataFolderLock? held, out _));

        (int code, string output) = GameProcess.Run(Limit, "--headless", "--frames", "2", "--data-dir", data);
        Assert.NotEqual(0, code);
        Assert.Contains($"pelluna: another copy of the game is using the data folder '{data}'", output);

        // Releasing the lock is the only change between the two runs, so the second exit code of 0
        // shows that the lock caused the first failure.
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
        // The huge frame count keeps the game running until it is killed; a short run could end
        // and free the lock normally.
        var game = GameProcess.Start("--headless", "--frames", "100000000", "--data-dir", data);
        Assert.True(SpinWait.SpinUntil(() => HoldsAFileLock(game.Id), Limit), "the game never took the lock:\n" + game.Output);

        // Dispose kills the process tree without waiting for it to be gone, which is why the lock
        // is then tried repeatedly for up to 5 seconds.
        game.Dispose();

        DataFolderLock? after = null;
        Assert.True(SpinWait.SpinUntil(() => DataFolderLock.TryTake(data, out after, out _) == DataFolderLock.Outcome.Taken, 5000),
            "the lock outlived the killed game");
        after!.Dispose();
    }

    [Theory]
    [InlineData("link")]
    [InlineData("fifo")]
    [InlineData("folder")]
    public void Something_else_under_the_lock_s_name_is_left_alone_and_the_game_goes_on_with_one_line(string kind)
    {
        // The fifo case runs the mkfifo program, which Windows does not have.
        if (OperatingSystem.IsWindows())
            return;
        string data = Repo.TempDir("lock-" + kind);
        // The file lies beside the data folder, not in it, and is the link's target. Unchanged
        // text afterwards shows that nothing was written through the link.
        string victim = data + "-victim.txt";
        File.WriteAllText(victim, "the family's letter");
        try
        {
            string path = Path.Combine(data, DataFolderLock.FileName);
            if (kind == "link")
                File.CreateSymbolicLink(path, victim);
            else if (kind == "fifo")
                System.Diagnostics.Process.Start("mkfifo", path)!.WaitForExit();
            else
                Directory.CreateDirectory(path);

            // Unavailable is distinct from HeldByAnother: the game refuses to run on the latter
            // but carries on without a lock here.
            Assert.Equal(DataFolderLock.Outcome.Unavailable, DataFolderLock.TryTake(data, out DataFolderLock? taken, out string? reason));
            Assert.Null(taken);
            Assert.StartsWith($"'{DataFolderLock.FileName}' is ", reason);
            Assert.Equal("the family's letter", File.ReadAllText(victim));

            (int code, string output) = GameProcess.Run(Limit, "--headless", "--frames", "2", "--data-dir", data);
            Assert.True(code == 0, output);
            Assert.Single(output.Split('\n'), l => l.StartsWith($"pelluna: the data folder '{data}' cannot be locked ('{DataFolderLock.FileName}' is ", StringComparison.Ordinal));
            Assert.Equal("the family's letter", File.ReadAllText(victim));
        }
        finally
        {
            File.Delete(victim);
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void A_lock_file_left_by_an_earlier_run_is_taken_again()
    {
        string data = Repo.TempDir("lock-again");
        // Old text in the file does not count as a holder; only a live lock does.
        File.WriteAllText(Path.Combine(data, DataFolderLock.FileName), "4242\n");
        Assert.Equal(DataFolderLock.Outcome.Taken, DataFolderLock.TryTake(data, out DataFolderLock? held, out _));
        // A second attempt is refused even within the same process while the first is held.
        Assert.Equal(DataFolderLock.Outcome.HeldByAnother, DataFolderLock.TryTake(data, out _, out _));
        held!.Dispose();
        Directory.Delete(data, recursive: true);
    }

    /// <summary>True when /proc/locks lists a flock held by the process (lines like "1: FLOCK ADVISORY WRITE 4242 ...").</summary>
    private static bool HoldsAFileLock(int pid) =>
        File.ReadLines("/proc/locks").Any(l => l.Split(' ', StringSplitOptions.RemoveEmptyEntries) is [_, "FLOCK", _, "WRITE", var holder, ..] && holder == pid.ToString(System.Globalization.CultureInfo.InvariantCulture));
}
