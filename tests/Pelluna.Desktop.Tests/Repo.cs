namespace Pelluna.Desktop.Tests;

/// <summary>Where the repository, its content and the built game are, seen from the test's output folder.</summary>
internal static class Repo
{
    public static string Root { get; } = FindRoot();

    public static string Content => Path.Combine(Root, "content");

    /// <summary>The game as built next to these tests (same configuration).</summary>
    public static string Executable => Built("Pelluna.Desktop", "pelluna");

    /// <summary>The developer's program (the game with the monkey, the frame benchmark and the helper components), built likewise.</summary>
    public static string DevExecutable => Built("Pelluna.Dev", "pelluna-dev");

    private static string Built(string project, string name)
    {
        string config = new DirectoryInfo(AppContext.BaseDirectory).Parent!.Name;
        string dir = Path.Combine(Root, "src", project, "bin", config, "net10.0");
        return Path.Combine(dir, OperatingSystem.IsWindows() ? name + ".exe" : name);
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
