using System.Diagnostics;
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
        string data = Repo.TempDir("lock-kill");
        var game = GameProcess.Start("--headless", "--frames", "100000000", "--data-dir", data);
        var clock = Stopwatch.StartNew();
        DataFolderLock.Outcome outcome;
        while ((outcome = DataFolderLock.TryTake(data, out DataFolderLock? early, out _)) != DataFolderLock.Outcome.HeldByAnother)
        {
            Assert.Equal(DataFolderLock.Outcome.Taken, outcome);
            early!.Dispose();
            Assert.True(clock.Elapsed < Limit, "the game never took the lock:\n" + game.Output);
            Thread.Sleep(20);
        }

        game.Dispose();

        DataFolderLock? after = null;
        Assert.True(SpinWait.SpinUntil(() => DataFolderLock.TryTake(data, out after, out _) == DataFolderLock.Outcome.Taken, 5000),
            "the lock outlived the killed game");
        after!.Dispose();
    }
}
