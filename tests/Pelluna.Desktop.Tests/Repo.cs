namespace Pelluna.Desktop.Tests;

/// <summary>Where the repository, its content and the built game are, seen from the test's output folder.</summary>
internal static class Repo
{
    public static string Root { get; } = FindRoot();

    public static string Content => Path.Combine(Root, "content");

    /// <summary>The game as built next to these tests (same configuration).</summary>
    public static string Executable
    {
        get
        {
            string config = new DirectoryInfo(AppContext.BaseDirectory).Parent!.Name;
            string dir = Path.Combine(Root, "src", "Pelluna.Desktop", "bin", config, "net10.0");
            return Path.Combine(dir, OperatingSystem.IsWindows() ? "pelluna.exe" : "pelluna");
        }
    }

    /// <summary>A data folder where a grown-up acknowledged the privacy frame on an earlier run, so it does not cover Home.</summary>
    public static void AcknowledgePrivacy(string dataDir)
    {
        var store = new Pelluna.Host.Storage.PersistentStore(dataDir, new Pelluna.Host.Diagnostics.LogSink());
        store.SetInt(Pelluna.Game.Privacy.PrivacyManager.FrameKey, 1);
        Assert.True(store.Flush());
    }

    public static string TempDir(string what)
    {
        string dir = Path.Combine(Path.GetTempPath(), $"pelluna-{what}-{Guid.NewGuid():N}");
        Directory.CreateDirectory(dir);
        return dir;
    }

    private static string FindRoot()
    {
        for (string? dir = AppContext.BaseDirectory; dir is not null; dir = Path.GetDirectoryName(dir))
        {
            if (File.Exists(Path.Combine(dir, "Pelluna.sln")))
                return dir;
        }
        throw new InvalidOperationException("The tests run outside the repository.");
    }
}
