/*
 * Runs the game headless in its own process with a scripted press, then reads the button's scale
 * from the JSON dump of that run. Each measurement is a fresh run of another length, so together
 * they sample the button before its pulse, early in it and later on.
 */
using System.Text.Json;

namespace Pelluna.Desktop.Tests.Levels;

/// <summary>
/// The press pulse of the shipped navigation buttons, read from the scene dump of a headless run: a pressed
/// button grows towards 1.2 and never shrinks below its resting size.
/// </summary>
public sealed class ButtonPulseTests : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);
    private readonly string dir = Repo.TempDir("pulse");

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// Searches depth first, each object before its children, and compares whole paths; null means
    /// nothing in this list or below it matches.
    /// </summary>
    private static JsonElement? FindByPath(JsonElement list, string path)
    {
        foreach (JsonElement o in list.EnumerateArray())
        {
            if (o.GetProperty("path").GetString() == path)
                return o;
            if (FindByPath(o.GetProperty("children"), path) is { } found)
                return found;
        }
        return null;
    }

    /// <summary>
    /// The press comes at frame 2 and the release at frame 3, so a run of 1 frame ends before
    /// either and gives the resting scale.
    /// </summary>
    private float ScaleAfter(string scene, string button, int pressX, int pressY, int frames)
    {
        string script = Path.Combine(dir, "press.txt");
        File.WriteAllLines(script, [$"2 down {pressX} {pressY}", "3 up"]);
        string dump = Path.Combine(dir, $"{scene}-{frames}.json");
        Repo.AcknowledgePrivacy(Path.Combine(dir, "data"));

        (int code, string output) = GameProcess.Run(Limit, "--headless", "--scene", scene, "--input", script,
            "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--dump", dump, "--data-dir", Path.Combine(dir, "data"));

        Assert.True(code == 0, output);
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllBytes(dump));
        JsonElement found = FindByPath(doc.RootElement.GetProperty("objects"), button)
            ?? throw new InvalidOperationException($"no {button} in the dump of {scene}");
        float[] scale = found.GetProperty("scale").EnumerateArray().Select(e => e.GetSingle()).ToArray();
        Assert.Equal(scale[0], scale[1], 3);
        return scale[0];
    }

    /// <summary>
    /// Presses are in pixels, 100 to a unit, with y counted up from the bottom of the 1280 x 768
    /// screen: (-0.3, -1.0) becomes 640 - 30 = 610 and 384 - 100 = 284.
    /// </summary>
    [Theory]
    [InlineData("Home", "PlayHolder/Play", 610, 284)] // the play button, at (-0.3, -1.0)
    [InlineData("LevelChoice", "Level1", 310, 474)]   // the first level tile, at (-3.3, 0.9)
    public void A_pressed_navigation_button_rests_at_one_and_grows_during_its_pulse(string scene, string button, int x, int y)
    {
        Assert.Equal(1f, ScaleAfter(scene, button, x, y, frames: 1), 3);
        float early = ScaleAfter(scene, button, x, y, frames: 8);
        float middle = ScaleAfter(scene, button, x, y, frames: 32);

        Assert.InRange(early, 1.02f, 1.2f);
        Assert.InRange(middle, 1.15f, 1.2001f);
    }
}
