/*
 * Checks two things by plain calls, without starting the game: the folders that DataFolders picks
 * for each system, and the log file that RunLog keeps for a run. The folder test hands in the
 * platform, the environment and the special folders as arguments, so one machine can check the
 * rules of all three systems. The RunLog tests work on real files in temporary folders and delete
 * them in a finally block.
 */
using Pelluna.Desktop.Launch;
using Pelluna.Desktop.Platform;

namespace Pelluna.Desktop.Tests.Release;

/// <summary>Each system's usual places for the store, the photos and the run logs.</summary>
public sealed class PlatformFoldersTests
{
    /// <summary>
    /// Fixed answers for the folders the resolver may ask for. Any other request throws, so a
    /// lookup of a further folder fails the test instead of passing with a path of the machine.
    /// </summary>
    private static string Known(Environment.SpecialFolder f) => f switch
    {
        Environment.SpecialFolder.LocalApplicationData => @"C:\Users\kid\AppData\Local",
        Environment.SpecialFolder.MyPictures => @"C:\Users\kid\Pictures",
        Environment.SpecialFolder.UserProfile => "/Users/kid",
        _ => throw new ArgumentException(f.ToString()),
    };

    [Fact]
    public void WindowsAndMacOS_UseTheirOwnFolders_AndKeepTheLogsApart()
    {
        string? NoEnv(string _) => null;
        string? MacHome(string k) => k == "HOME" ? "/Users/kid" : null;
        // The Windows paths are expected with the separator of the system that runs the test: on
        // Linux that gives C:\Users\kid\AppData\Local/Pelluna.
        string sep = Path.DirectorySeparatorChar.ToString();

        (string data, string pictures) = DataFolders.Resolve(null, NoEnv, DesktopPlatform.Windows, Known);
        Assert.Equal((@"C:\Users\kid\AppData\Local" + sep + "Pelluna", @"C:\Users\kid\Pictures"), (data, pictures));
        Assert.Equal(data + sep + "logs", DataFolders.Logs(null, NoEnv, DesktopPlatform.Windows, Known));

        Assert.Equal(("/Users/kid/Library/Application Support/Pelluna", "/Users/kid/Pictures"),
            DataFolders.Resolve(null, MacHome, DesktopPlatform.MacOS, Known));
        Assert.Equal("/Users/kid/Library/Logs/Pelluna", DataFolders.Logs(null, MacHome, DesktopPlatform.MacOS, Known));
        // Without HOME the user's profile folder serves.
        Assert.Equal("/Users/kid/Pictures", DataFolders.Resolve(null, NoEnv, DesktopPlatform.MacOS, Known).Pictures);

        // Linux keeps what a program prints in the desktop's own log; --data-dir keeps a run's logs with its data.
        Assert.Null(DataFolders.Logs(null, MacHome, DesktopPlatform.Linux, Known));
        Assert.Equal("/tmp/p/logs", DataFolders.Logs("/tmp/p", NoEnv, DesktopPlatform.MacOS, Known));
    }

    [Fact]
    public void RunLogs_KeepTheLastRuns_AndTouchNoOtherFile()
    {
        string folder = Repo.TempDir("runlog");
        try
        {
            string[] older = ["pelluna-20260101-090000-11.log", "pelluna-20260102-090000-12.log", "pelluna-20260103-090000-13.log",
                "pelluna-20260104-090000-14.log", "pelluna-20260105-090000-15.log", "pelluna-20260106-090000-16.log"];
            foreach (string name in older)
                File.WriteAllText(Path.Combine(folder, name), name);
            string[] foreign = ["pelluna-notes.log", "pelluna-2026.log", "other.log"];
            foreach (string name in foreign)
                File.WriteAllText(Path.Combine(folder, name), "mine");

            using (RunLog log = RunLog.Start(folder, new DateTime(2026, 2, 1, 8, 30, 5))!)
            {
                Console.WriteLine("a line of this run");
                Console.Error.WriteLine("an error line of this run");
                Assert.StartsWith("pelluna-20260201-083005-", Path.GetFileName(log.Path));
            }

            // The pattern also matches pelluna-notes.log and pelluna-2026.log, so the names are
            // filtered again. Date and time stand first in a run's name, so sorting by name sorts
            // by age.
            string[] runs = Directory.GetFiles(folder, "pelluna-*.log").Select(Path.GetFileName).Where(n => RunLog.IsRunLogName(n!)).Order().ToArray()!;
            Assert.Equal(RunLog.Kept, runs.Length);
            // The new run takes one of the kept places: were Kept 5, the four logs from 20260103
            // to 20260106 would remain, with the February run last. The slice needs at least Kept
            // - 1 names in older.
            Assert.Equal(older[^(RunLog.Kept - 1)..], runs[..^1]);
            Assert.Equal(["a line of this run", "an error line of this run"], File.ReadAllLines(Path.Combine(folder, runs[^1])));
            foreach (string name in foreign)
                Assert.True(File.Exists(Path.Combine(folder, name)), name);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void AnUnwritableLogFolder_LeavesTheConsoleOnly()
    {
        // A file stands at the very path given as the folder, so no folder can be created there,
        // whatever rights the user has.
        string blocker = Path.Combine(Repo.TempDir("runlog-file"), "logs");
        File.WriteAllText(blocker, "a file where the folder would be");
        try
        {
            Assert.Null(RunLog.Start(blocker, DateTime.Now));
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(blocker)!, recursive: true);
        }
    }
}
