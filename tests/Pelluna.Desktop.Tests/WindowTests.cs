/*
 * Starts the game with chosen arguments and judges it by what it leaves behind: its exit code, its
 * printed output, a screenshot or a JSON dump of the scene's objects. Runs that need no outside
 * help go through RunDev, which returns the code and output; those that need a real mouse or a
 * resize start the process, find its window with XDo, act on it and then wait for the exit.
 * Screenshots and dumps are read only after that exit. Picture and script rows count from the
 * bottom, the window pixels given to XDo from the top, so the same point has two y values (164 and
 * 604 in a picture 768 high).
 */
using System.Text.Json;
using Pelluna.Host.Rendering;

namespace Pelluna.Desktop.Tests;

/// <summary>The sandbox in a real window (under Xvfb in CI), each run as its own process of the game.</summary>
[Collection(DisplayCollection.Name)]
public sealed class WindowTests : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so a test has this folder to itself
    /// and fixed names such as "dump.json" cannot clash between tests.
    /// </summary>
    private readonly string dir = Repo.TempDir("window");

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private Texture2D Screenshot(params string[] extra)
    {
        string shot = Path.Combine(dir, $"shot-{Guid.NewGuid():N}.png");
        (int code, string output) = GameProcess.RunDev(Limit, [.. extra, "--scene", "Sandbox", "--screenshot", shot, "--frames", "5", "--data-dir", Path.Combine(dir, "data")]);
        Assert.True(code == 0, $"The game ended with {code}:\n{output}");
        return PngCodec.Decode(File.ReadAllBytes(shot), shot);
    }

    [WindowFact]
    public void BenchFrames_CountTheGpusDrawingAsWork_AndSayWhatEachFrameDrew()
    {
        (int code, string output) = GameProcess.RunDev(Limit, "--scene", "FootSpa1", "--bench-frames", "10", "--data-dir", Path.Combine(dir, "data"));

        Assert.True(code == 0, $"The game ended with {code}:\n{output}");
        Assert.Contains("+ the GPU finishing the drawing", output, StringComparison.Ordinal);
        var calls = System.Text.RegularExpressions.Regex.Match(output, @"draw calls p50 (\d+)");
        Assert.True(calls.Success, output);
        // A foot-spa level shows the cached back layers and the moving sprites over them, with a call for each
        // change of picture: a count of 0 or 1 would mean nothing is counted.
        Assert.InRange(int.Parse(calls.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture), 3, 500);
        Assert.Matches(@"texture upload p50 [\d.]+ KB, max [\d.]+ KB per frame", output);
        // The level's back layers alone fill the screen once; a level paints a few screenfuls, not tens.
        var screenfuls = System.Text.RegularExpressions.Regex.Match(output, @"sprite pixels drawn p50 ([\d.]+), max [\d.]+ screenfuls");
        Assert.True(screenfuls.Success, output);
        Assert.InRange(double.Parse(screenfuls.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture), 1.0, 10.0);
        // The 10 in "of 10 frames" is the --bench-frames argument above; change the two together.
        Assert.Matches(@"Allocated per frame \(main thread, step and drawing\): mean \d+ B, p50 \d+ B, max \d+ B, \d+ of 10 frames allocate", output);
    }

    [WindowFact]
    public void A_level_loaded_again_and_again_holds_no_more_GPU_textures_than_its_first_load()
    {
        // The level's working copies of its layers are made anew with each load: the GPU copies of the last
        // load's are freed once the next load is drawn, not kept for the usual ten seconds.
        (int code, string output) = GameProcess.RunDev(TimeSpan.FromMinutes(3), "--scene", "FootSpa1", "--bench-loads", "12", "--levels", "FootSpa1", "--data-dir", Path.Combine(dir, "data"));

        Assert.True(code == 0, $"The game ended with {code}:\n{output}");
        // Picks the table rows out of the output: a load number, two decimal figures, then a whole
        // number at the line's end. A row "  12  3.4  56.7  89" would give rows[12] = 89.
        // ToDictionary throws if a load number turns up twice.
        var rows = System.Text.RegularExpressions.Regex.Matches(output, @"^\s+(\d+)\s+[\d.]+\s+[\d.]+\s+(\d+)\s*$", System.Text.RegularExpressions.RegexOptions.Multiline)
            .ToDictionary(m => int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture), m => int.Parse(m.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture));
        // Checked before the lookups, so that a missing row fails with the game's output instead
        // of a bare KeyNotFoundException.
        Assert.True(rows.ContainsKey(1) && rows.ContainsKey(12), output);
        // Equality is stricter than the test's name: a last load holding fewer textures than the
        // first fails too.
        Assert.Equal(rows[1], rows[12]);
        // Only the line's presence and form are checked; the memory figures themselves have no
        // limit here.
        Assert.Matches(@"from load 10 to 12: resident [+-][\d.]+ MB, managed [+-][\d.]+ MB", output);
    }

    [WindowFact]
    public void SandboxScreenshot_ShowsThePictures_NotJustTheBackground()
    {
        Texture2D shot = Screenshot();

        // Comes first because the fixed pixel positions below hold only at this size.
        Assert.Equal((1280, 768), (shot.Width, shot.Height));
        Color sky = Color.FromBytes(0xA7, 0xD8, 0xFF, 0xFF);
        int differing = 0;
        var colours = new HashSet<uint>();
        ReadOnlySpan<byte> px = shot.RawPixels;
        for (int i = 0; i < px.Length; i += 4)
        {
            // The four bytes of a pixel become one number, used only to tell colours apart, so the
            // byte order does not matter.
            colours.Add(BitConverter.ToUInt32(px.Slice(i, 4)));
            // The three channel differences are added up and alpha is left out: 8 levels off in
            // each channel makes 24 and still counts as sky, 9 in each makes 27 and does not.
            if (Math.Abs(px[i] - 0xA7) + Math.Abs(px[i + 1] - 0xD8) + Math.Abs(px[i + 2] - 0xFF) > 24)
                differing++;
        }
        Assert.Equal(sky, shot.GetPixel(5, 5));
        // Of 983,040 pixels, between 49,152 and 589,824 must differ from the sky, so neither an
        // empty scene nor a covered one passes.
        Assert.InRange(differing / (double)(shot.Width * shot.Height), 0.05, 0.6);
        Assert.True(colours.Count > 200, $"only {colours.Count} colours");
        // The follower (a pink circle) sits at world (0, -2.2): screen (640, 164) from the bottom.
        Color follower = shot.GetPixel(640, 164);
        // The sky has more blue than red (0xFF against 0xA7), so bare background at this spot
        // fails.
        Assert.True(follower.R > follower.B, $"expected the pink circle at the follower, found {follower}");
    }

    [WindowFact]
    public void RealMouseDrag_MovesTheFollower()
    {
        string dump = Path.Combine(dir, "dump.json");
        using GameProcess game = GameProcess.StartDev("--scene", "Sandbox", "--frames", "420", "--dump", dump, "--data-dir", Path.Combine(dir, "data"));
        // The search waits until the process has a visible window. It may list several, one id a
        // line; the first is used.
        string window = XDo.Run("search", "--sync", "--onlyvisible", "--pid", game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)).Trim().Split('\n')[0];
        // Window pixels, origin top left: (640, 604) is the follower; (900, 300) is world (2.6, 0.84).
        XDo.Run("mousemove", "--window", window, "640", "604");
        XDo.Run("mousedown", "1");
        // Ten steps of 26 right and 30.4 up end at (640 + 260, 604 - 304) = (900, 300); each y is
        // rounded to a whole pixel.
        for (int i = 1; i <= 10; i++)
            XDo.Run("mousemove", "--window", window, (640 + 26 * i).ToString(System.Globalization.CultureInfo.InvariantCulture), (604 - 30.4 * i).ToString("0", System.Globalization.CultureInfo.InvariantCulture));
        // Gives the running game time to read the last position before the button goes up.
        Thread.Sleep(300);
        XDo.Run("mouseup", "1");
        Assert.Equal(0, game.WaitForExit(Limit));

        using JsonDocument doc = JsonDocument.Parse(File.ReadAllBytes(dump));
        // Single throws unless exactly one object has this name.
        JsonElement follower = doc.RootElement.GetProperty("objects").EnumerateArray().Single(o => o.GetProperty("name").GetString() == "Follower");
        double[] p = follower.GetProperty("position").EnumerateArray().Select(e => e.GetDouble()).ToArray();
        // Compared after rounding to one decimal, which is about 5 pixels either way at 100 pixels
        // a unit.
        Assert.Equal(2.6, p[0], 1);
        Assert.Equal(0.84, p[1], 1);
    }

    [WindowFact]
    public void InputScript_InTheWindow_DrivesThePointerInsteadOfTheMouse()
    {
        string script = Path.Combine(dir, "drag.txt");
        var lines = new List<string> { "2 down 640 164" };
        // Twenty moves of 13 and 15.2 pixels: frame 3 is at (653, 179.2), frame 22 at (900, 468).
        // From the centre (640, 384) that is 260 and 84 pixels, or world (2.6, 0.84).
        for (int f = 3; f <= 22; f++)
            lines.Add($"{f} move {640 + (f - 2) * 13} {164 + (f - 2) * 15.2f:0.0}");
        lines.Add("30 up");
        File.WriteAllLines(script, lines);
        string dump = Path.Combine(dir, "dump.json");

        (int code, string output) = GameProcess.RunDev(Limit, "--scene", "Sandbox", "--input", script, "--frames", "40", "--dump", dump, "--data-dir", Path.Combine(dir, "data"));

        Assert.True(code == 0, output);
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllBytes(dump));
        JsonElement follower = doc.RootElement.GetProperty("objects").EnumerateArray().Single(o => o.GetProperty("name").GetString() == "Follower");
        double[] p = follower.GetProperty("position").EnumerateArray().Select(e => e.GetDouble()).ToArray();
        // Two decimals, about half a pixel: tighter than for the real mouse.
        Assert.Equal(2.6, p[0], 2);
        Assert.Equal(0.84, p[1], 2);
    }

    /// <summary>The level choice's picture after 240 frames in a window resized to <paramref name="width"/> × <paramref name="height"/> as it opens.</summary>
    private Texture2D LevelChoiceShot(string file, int width, int height, string? input = null)
    {
        string shot = Path.Combine(dir, file);
        List<string> args = ["--scene", "LevelChoice", "--frames", "240", "--screenshot", shot, "--data-dir", Path.Combine(dir, "data")];
        if (input is not null)
        {
            string script = Path.Combine(dir, file + ".txt");
            File.WriteAllText(script, input);
            args.AddRange(["--input", script]);
        }
        using GameProcess game = GameProcess.Start([.. args]);
        string window = XDo.Run("search", "--sync", "--onlyvisible", "--pid", game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)).Trim().Split('\n')[0];
        // The resize has to arrive before frame 240, when the run ends and the picture is due.
        XDo.Run("windowsize", window, width.ToString(System.Globalization.CultureInfo.InvariantCulture), height.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(0, game.WaitForExit(Limit));
        return PngCodec.Decode(File.ReadAllBytes(shot), shot);
    }

    /// <summary>
    /// Works out the expected colour in the test's own process from an opened LevelChoice world, so
    /// it does not depend on the screenshot under test.
    /// </summary>
    private static Color LevelChoiceSoftColour()
    {
        using Pelluna.Testing.TestWorld t = Levels.GameWorld.Open("LevelChoice");
        return SceneColour.Of(t.World);
    }

    [WindowFact]
    public void WindowOfAnotherShape_FillsTheBarsBesideThePicture_WithTheScenesSoftColour()
    {
        // The height sets the scale: 760 / 768 is 0.99, and 1280 times that is 1267 pixels, which
        // leaves 233 columns to share between the two bars.
        Texture2D picture = LevelChoiceShot("wide.png", 1500, 760);
        Assert.Equal((1500, 760), (picture.Width, picture.Height));
        Color soft = LevelChoiceSoftColour();
        // Were the soft colour black, plain black bars would pass the test.
        Assert.NotEqual(Color.Black, soft);
        // The picture is 1267 pixels wide in the middle: the bars are the 116 columns on each side.
        foreach (int x in new[] { 5, 110, 1390, 1494 })
        {
            Color bar = picture.GetPixel(x, 380);
            // One level of slack in each channel allows for rounding to bytes.
            Assert.True(Math.Abs(Color.ToByte(bar.R) - Color.ToByte(soft.R)) <= 1 && Math.Abs(Color.ToByte(bar.G) - Color.ToByte(soft.G)) <= 1
                && Math.Abs(Color.ToByte(bar.B) - Color.ToByte(soft.B)) <= 1, $"column {x} is {bar}, the scene's soft colour {soft}");
        }
    }

    [WindowFact]
    public void Under_the_quit_dialog_the_bars_beside_the_picture_are_dimmed_as_the_picture_is()
    {
        // The back key comes at frame 200, which leaves 40 frames for the dialog to appear before
        // the screenshot.
        Texture2D picture = LevelChoiceShot("wide-dim.png", 1500, 760, "200 back\n");
        Assert.Equal((1500, 760), (picture.Width, picture.Height));
        Color soft = LevelChoiceSoftColour();
        // The dialog's dimming: its picture's colour at the tint's alpha, laid over the soft colour.
        Texture2D dimPicture = PngCodec.Decode(File.ReadAllBytes(Path.Combine(Repo.Content, "pictures", "dim.png")));
        Color dim = dimPicture.GetPixel(32, 32);
        // Has to match the alpha of the dialog's tint. A channel of 0.8 under a dimming of 0
        // should come out as 0.8 × 0.45 = 0.36, give or take 3 levels.
        const float a = 0.55f;
        foreach (int x in new[] { 5, 1494 })
        {
            Color bar = picture.GetPixel(x, 380);
            foreach ((float got, float under, float over) in new[] { (bar.R, soft.R, dim.R), (bar.G, soft.G, dim.G), (bar.B, soft.B, dim.B) })
                Assert.True(Math.Abs(got - (under * (1f - a) + over * a)) < 3f / 255f, $"column {x} is {bar}: not the soft colour {soft} under the dimming {dim}");
        }
    }

    [WindowFact]
    public void A_window_made_smaller_than_half_the_design_size_goes_back_to_that_size()
    {
        // Both sides asked for are below half of 1280 × 768, and the screenshot's size tells what
        // the window ended up as.
        Texture2D picture = LevelChoiceShot("small.png", 300, 200);
        Assert.Equal((640, 384), (picture.Width, picture.Height));
    }

    // No window is needed: the script is read before one would open.
    [Fact]
    public void BrokenInputScript_ForTheWindow_IsRefusedBeforeAWindowOpens()
    {
        string script = Path.Combine(dir, "bad.txt");
        File.WriteAllText(script, "ten down 1 2\n");

        (int code, string output) = GameProcess.RunDev(Limit, "--scene", "Sandbox", "--input", script, "--frames", "5", "--data-dir", Path.Combine(dir, "data"));

        // Code 2 sets a refused script apart from a start scene that cannot be loaded, which ends
        // the game with 1.
        Assert.Equal(2, code);
        Assert.Contains($"{script}:1: a line starts with a frame number of at least 1", output);
    }
}
