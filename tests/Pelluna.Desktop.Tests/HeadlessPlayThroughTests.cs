using System.Text.Json;

namespace Pelluna.Desktop.Tests;

/// <summary>
/// The game run as a process, headless, played by an input script as a grown-up and a child would: the first
/// run's privacy frame, and the back key with its quit dialog. Positions are design pixels from the bottom left.
/// </summary>
public sealed class HeadlessPlayThroughTests : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);
    private const string PrivacyOk = "880 250";
    private const string Play = "610 284";
    private const string SoundToggle = "1215 703";
    private const string DialogYes = "485 289";
    private const string DialogNo = "795 289";

    private readonly string dir = Repo.TempDir("playthrough");

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private string Data => Path.Combine(dir, "data");

    private string Script(params string[] lines)
    {
        string script = Path.Combine(dir, "script.txt");
        File.WriteAllLines(script, lines);
        return script;
    }

    private static string[] Tap(int frame, string at) => [$"{frame} down {at}", $"{frame + 1} up"];

    private int Stored(string key)
    {
        string file = Path.Combine(Data, "store.json");
        Assert.True(File.Exists(file), "no store was written");
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllBytes(file));
        return doc.RootElement.TryGetProperty(key, out JsonElement v) ? v.GetInt32() : 0;
    }

    /// <summary>Runs the game headless for <paramref name="frames"/> frames and returns the scene it ended in, from its dump.</summary>
    private string RunAndDump(int frames, string script)
    {
        string dump = Path.Combine(dir, "dump.json");
        (int code, string output) = GameProcess.Run(Limit, "--headless", "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--input", script, "--data-dir", Data, "--seed", "3", "--dump", dump);
        Assert.True(code == 0, output);
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllBytes(dump));
        return doc.RootElement.GetProperty("scene").GetString()!;
    }

    [Fact]
    public void The_first_run_is_held_on_home_by_the_privacy_frame_until_ok_which_is_kept_for_every_later_run()
    {
        // The play button does nothing under the frame; OK lifts it, then the play button opens the level choice.
        string script = Script([.. Tap(10, Play), .. Tap(100, PrivacyOk), .. Tap(130, Play)]);
        Assert.Equal("Home", RunAndDump(90, script));
        Assert.Equal(0, Stored("PrivacyFrame"));

        Assert.Equal("LevelChoice", RunAndDump(260, script));
        Assert.Equal(1, Stored("PrivacyFrame"));

        // A later run: no frame, the first tap on play counts.
        Assert.Equal("LevelChoice", RunAndDump(140, Script([.. Tap(10, Play)])));
    }

    [Fact]
    public void Back_then_no_resumes_home_where_play_goes_on()
    {
        Repo.AcknowledgePrivacy(Data);
        string script = Script(["10 back", .. Tap(20, Play), .. Tap(40, DialogNo), .. Tap(60, Play)]);
        // The play button under the open dialog does nothing; after no it opens the level choice.
        Assert.Equal("LevelChoice", RunAndDump(200, script));
    }

    [Fact]
    public void Back_then_yes_ends_the_game_by_itself_with_what_the_child_changed_in_the_store()
    {
        Repo.AcknowledgePrivacy(Data);
        // The sound toggle is not written at once; only the end of the game writes it.
        string script = Script([.. Tap(5, SoundToggle), "20 back", .. Tap(30, DialogYes)]);
        (int code, string output) = GameProcess.Run(Limit, "--headless", "--frames", "2000000000", "--input", script, "--data-dir", Data);
        Assert.True(code == 0, output);
        Assert.Equal(1, Stored("Sound"));
    }
}
