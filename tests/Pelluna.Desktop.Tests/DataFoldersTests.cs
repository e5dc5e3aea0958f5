/*
 * Covers where the game keeps its data and photos, and how frame timings are summed up in the
 * bench report. Folder tests pass an environment lookup of their own, so results do not depend on
 * the machine's variables, and use temporary config folders where a user-dirs file matters. The
 * statistics tests feed fixed numbers to FrameStats and compare percentiles and report text.
 */
using Pelluna.Desktop.Launch;
using Pelluna.Desktop.Window;
using Pelluna.Dev.Bench;

namespace Pelluna.Desktop.Tests;

public sealed class DataFoldersTests
{
    [Fact]
    public void DataDir_HoldsTheStoreAndThePhotos()
    {
        (string data, string pictures) = DataFolders.Resolve("/tmp/pelluna-x");
        // An explicit folder wins over the defaults, and the photos go into a "Pictures" folder
        // inside it.
        Assert.Equal(("/tmp/pelluna-x", "/tmp/pelluna-x/Pictures"), (data, pictures));
    }

    [Fact]
    public void Defaults_FollowTheXdgFolders()
    {
        string config = Path.Combine(Path.GetTempPath(), "pelluna-cfg-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(config);
        // The comment line must be skipped, and $HOME must be replaced by the HOME of the lookup,
        // giving /home/kid/Bilder.
        File.WriteAllLines(Path.Combine(config, "user-dirs.dirs"), ["# made by a test", "XDG_PICTURES_DIR=\"$HOME/Bilder\""]);
        var env = new Dictionary<string, string> { ["HOME"] = "/home/kid", ["XDG_DATA_HOME"] = "/data", ["XDG_CONFIG_HOME"] = config };
        try
        {
            Assert.Equal(("/data/Pelluna", "/home/kid/Bilder"), DataFolders.Resolve(null, k => env.GetValueOrDefault(k)));
            // With no XDG_DATA_HOME and a config folder that has no user-dirs file, both answers
            // fall back to folders under HOME.
            Assert.Equal(("/home/kid/.local/share/Pelluna", "/home/kid/Pictures"),
                DataFolders.Resolve(null, k => k == "HOME" ? "/home/kid" : k == "XDG_CONFIG_HOME" ? "/nowhere" : null));
        }
        finally
        {
            Directory.Delete(config, recursive: true);
        }
    }

    [Fact]
    public void UserDirsFileThatIsAFifo_IsPassedOver_AndTheDefaultServes()
    {
        if (OperatingSystem.IsWindows())
            return;
        string config = Repo.TempDir("cfg-fifo");
        // Opening a fifo for reading waits for a writer, and none exists here, so a resolver that
        // simply read the file would hang.
        System.Diagnostics.Process.Start("mkfifo", Path.Combine(config, "user-dirs.dirs"))!.WaitForExit();
        try
        {
            Assert.Equal("/home/kid/Pictures", DataFolders.Resolve(null, k => k == "HOME" ? "/home/kid" : k == "XDG_CONFIG_HOME" ? config : null).Pictures);
        }
        finally
        {
            Directory.Delete(config, recursive: true);
        }
    }

    /// <summary>
    /// A path under $HOME or an absolute path is accepted. Null comes back for bare $HOME/, for a
    /// relative path and for another folder's key, leaving the caller to use its default.
    /// </summary>
    [Theory]
    [InlineData("XDG_PICTURES_DIR=\"$HOME/Pictures\"", "/home/kid/Pictures")]
    [InlineData("XDG_PICTURES_DIR=\"/srv/photos\"", "/srv/photos")]
    [InlineData("XDG_PICTURES_DIR=\"$HOME/\"", null)]
    [InlineData("XDG_PICTURES_DIR=\"relative/dir\"", null)]
    [InlineData("XDG_MUSIC_DIR=\"$HOME/Music\"", null)]
    public void PicturesLine_IsRead(string line, string? expected)
    {
        Assert.Equal(expected, DataFolders.PicturesEntry(line, "/home/kid"));
    }

    [Fact]
    public void Percentiles_AreNearestRank()
    {
        // Deliberately unsorted. Nearest rank over ten values takes the 5th smallest for 50 (10 x
        // 0.50), the 10th for 99 (9.9 rounded up) and the 1st for 1 (0.1 rounded up).
        double[] values = [5, 1, 4, 2, 3, 10, 9, 8, 7, 6];
        Assert.Equal(5, FrameStats.Percentile(values, 50));
        Assert.Equal(10, FrameStats.Percentile(values, 99));
        Assert.Equal(1, FrameStats.Percentile(values, 1));
    }
    [Fact]
    public void The_report_gives_each_press_and_switch_with_the_two_frames_after_it()
    {
        var stats = new FrameStats();
        // Frame 1 switches the scene, frame 4 has a press: each is listed with the two frames after it, the press
        // with what its own frame allocated; a press in a switch frame counts as the switch only.
        (double Work, bool Switch, bool Press, long Bytes)[] frames =
            [(1, false, false, 0), (20, true, true, 0), (3, false, false, 0), (4, false, false, 0), (30, false, true, 2048), (5, false, false, 0), (6, false, false, 0)];
        foreach ((double work, bool switched, bool pressed, long bytes) in frames)
        {
            // Logic time is a tenth of the work time, so each pair in the report can be
            // recognised: 20.00 goes with 2.00.
            stats.AddLogic(work / 10, switched, pressed);
            stats.AddAllocated(bytes);
            stats.Add(16.7, work, 0, 0, 1, 0, 0, 1);
        }
        string report = stats.Report(gpuMeasured: true);
        // The switch in frame 1 is followed by frames 2 and 3, hence 20, 3 and 4.
        Assert.Contains("the one after, ms): 20.00 (2.00, 0 KB) / 3.00 (0.30, 0 KB) / 4.00 (0.40, 0 KB).", report);
        // Frame 4 and its two followers give 30, 5 and 6, and its 2048 bytes appear as 2.0 KB. The
        // press in frame 1 is absent because that frame counts as a switch.
        Assert.Contains("Presses (the same, of the press frame / the next / the one after): 30.00 (3.00, 0 KB) / 5.00 (0.50, 0 KB) / 6.00 (0.60, 0 KB) [2.0 KB allocated].", report);
    }
}
