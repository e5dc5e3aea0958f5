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
        Assert.Equal(("/tmp/pelluna-x", "/tmp/pelluna-x/Pictures"), (data, pictures));
    }

    [Fact]
    public void Defaults_FollowTheXdgFolders()
    {
        string config = Path.Combine(Path.GetTempPath(), "pelluna-cfg-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(config);
        File.WriteAllLines(Path.Combine(config, "user-dirs.dirs"), ["# made by a test", "XDG_PICTURES_DIR=\"$HOME/Bilder\""]);
        var env = new Dictionary<string, string> { ["HOME"] = "/home/kid", ["XDG_DATA_HOME"] = "/data", ["XDG_CONFIG_HOME"] = config };
        try
        {
            Assert.Equal(("/data/Pelluna", "/home/kid/Bilder"), DataFolders.Resolve(null, k => env.GetValueOrDefault(k)));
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
        double[] values = [5, 1, 4, 2, 3, 10, 9, 8, 7, 6];
        Assert.Equal(5, FrameStats.Percentile(values, 50));
        Assert.Equal(10, FrameStats.Percentile(values, 99));
        Assert.Equal(1, FrameStats.Percentile(values, 1));
    }
}
