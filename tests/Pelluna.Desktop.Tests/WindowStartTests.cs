namespace Pelluna.Desktop.Tests;

/// <summary>
/// The window's start: the content, the sound device and the font are made on worker threads while the window
/// opens; whatever of them fails is still said in the log, and the game starts or stops as it did.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class WindowStartTests : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);
    private readonly string dir = Repo.TempDir("window-start");

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private string Data => Path.Combine(dir, "data");

    [WindowFact]
    public void The_first_frame_follows_the_sound_device_s_line_and_the_font_loads()
    {
        (int code, string output) = GameProcess.Run(Limit, "--frames", "3", "--data-dir", Data);

        Assert.True(code == 0, $"The game ended with {code}:\n{output}");
        int startup = output.IndexOf("Startup: first frame drawn", StringComparison.Ordinal);
        Assert.True(startup >= 0, output);
        // Under Xvfb there is no sound card; the line is said once, before the first frame.
        int audio = output.IndexOf("Audio: no sound device; the game runs silently.", StringComparison.Ordinal);
        Assert.InRange(audio, 0, startup);
        Assert.DoesNotContain("Font:", output, StringComparison.Ordinal);
    }

    [WindowFact]
    public void Without_its_font_file_the_game_says_so_and_starts_with_the_built_in_font()
    {
        string content = Path.Combine(dir, "content");
        CopyFolder(Repo.Content, content);
        File.Delete(Path.Combine(content, "fonts", "Quicksand-Bold.ttf"));

        (int code, string output) = GameProcess.Run(Limit, "--content", content, "--frames", "3", "--data-dir", Data);

        Assert.True(code == 0, $"The game ended with {code}:\n{output}");
        Assert.Contains("Font: 'fonts/Quicksand-Bold.ttf' could not be loaded; the built-in font is used.", output, StringComparison.Ordinal);
        Assert.Contains("Startup: first frame drawn", output, StringComparison.Ordinal);
    }

    [WindowFact]
    public void A_start_scene_that_cannot_be_loaded_ends_the_game_with_1_after_saying_so()
    {
        (int code, string output) = GameProcess.Run(Limit, "--scene", "NoSuchScene", "--frames", "3", "--data-dir", Data);

        Assert.True(code == 1, $"The game ended with {code}:\n{output}");
        Assert.Contains("pelluna: the start scene 'NoSuchScene' could not be loaded", output, StringComparison.Ordinal);
        Assert.DoesNotContain("Startup: first frame drawn", output, StringComparison.Ordinal);
    }

    private static void CopyFolder(string from, string to)
    {
        foreach (string folder in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, folder)));
        foreach (string file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
    }
}
