using Pelluna.Host.Rendering;

namespace Pelluna.Desktop.Tests;

/// <summary>The window's picture against the CPU renderer's, for the same scene after the same frames.</summary>
[Collection(DisplayCollection.Name)]
public sealed class WindowMatchTests : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);
    private readonly string dir = Repo.TempDir("match");

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private Texture2D Shot(string content, string scene, int frames, bool headless, string? input = null)
    {
        string file = Path.Combine(dir, $"{scene}-{(headless ? "cpu" : "gpu")}.png");
        List<string> args = ["--content", content, "--scene", scene, "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--screenshot", file, "--seed", "3", "--data-dir", Path.Combine(dir, "data")];
        if (input is not null)
        {
            string script = Path.Combine(dir, "input.txt");
            File.WriteAllText(script, input);
            args.AddRange(["--input", script]);
        }
        if (headless)
            args.Insert(0, "--headless");
        (int code, string output) = GameProcess.RunDev(Limit, [.. args]);
        Assert.True(code == 0, $"The game ended with {code}:\n{output}");
        return PngCodec.Decode(File.ReadAllBytes(file), file);
    }

    /// <summary>A content folder of one scene (the first scene) with an empty pictures folder for the test to fill.</summary>
    private string OneSceneContent(string scene, string sceneJson)
    {
        string content = Path.Combine(dir, "content");
        Directory.CreateDirectory(Path.Combine(content, "scenes"));
        Directory.CreateDirectory(Path.Combine(content, "pictures"));
        File.WriteAllText(Path.Combine(content, "project.json"), $$"""{ "firstScene": "{{scene}}" }""");
        File.WriteAllText(Path.Combine(content, "scenes", scene + ".scene.json"), sceneJson);
        return content;
    }

    /// <summary>The two pictures agree to within a level on average, with hardly a pixel far off.</summary>
    private static void AssertSamePicture(Texture2D gpu, Texture2D cpu)
    {
        (double mean, double off) = Difference(gpu, cpu);
        Assert.True(mean < 1.0 && off < 0.005, $"mean difference {mean:0.###} levels, {off:P2} of pixels off by more than 16");
    }

    /// <summary>Mean absolute difference per channel (0..255) and the share of pixels more than 16 levels off in any channel.</summary>
    private static (double Mean, double Off) Difference(Texture2D a, Texture2D b)
    {
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        ReadOnlySpan<byte> pa = a.RawPixels, pb = b.RawPixels;
        long sum = 0;
        int off = 0;
        for (int i = 0; i < pa.Length; i += 4)
        {
            int worst = 0;
            for (int c = 0; c < 3; c++)
            {
                int d = Math.Abs(pa[i + c] - pb[i + c]);
                sum += d;
                worst = Math.Max(worst, d);
            }
            if (worst > 16)
                off++;
        }
        int pixels = a.Width * a.Height;
        return (sum / (3.0 * pixels), off / (double)pixels);
    }

    // Home and the level choice move (a bobbing princess, a breathing button and halo): a screenshot run steps
    // the window's game time like a headless run's, so they stand where the CPU's frames put them.
    [WindowTheory]
    [InlineData("Home")]
    [InlineData("Sandbox")]
    [InlineData("LevelChoice")]
    [InlineData("FootSpa2")]
    [InlineData("DressUp3")]
    public void ContentScene_InTheWindow_MatchesTheCpuRenderer(string scene)
    {
        Texture2D gpu = Shot(Repo.Content, scene, 5, headless: false);
        Texture2D cpu = Shot(Repo.Content, scene, 5, headless: true);
        AssertSamePicture(gpu, cpu);
    }

    // The toenail editor, opened by a scripted tap on the big toenail and painted with a stroke (the all-nails
    // view's design buttons are on-screen buttons, which only the window draws); the photo scene once its
    // confetti has gone, since confetti flies by the window's real frame times.
    [WindowTheory]
    [InlineData("Nails2", 40, "3 down 222 320\n5 up\n10 down 480 85\n12 up\n16 down 560 460\n26 move 720 470\n30 up\n")]
    [InlineData("Photo1", 300, null)]
    public void MakeoverScene_InTheWindow_MatchesTheCpuRenderer(string scene, int frames, string? input)
    {
        Texture2D gpu = Shot(Repo.Content, scene, frames, headless: false, input);
        Texture2D cpu = Shot(Repo.Content, scene, frames, headless: true, input);
        AssertSamePicture(gpu, cpu);
    }

    [WindowFact]
    public void PhotoOfACamera_RenderedOnTheGpu_MatchesTheCpu_TheRightWayUp()
    {
        // The photo camera looks at a square up left and a circle down right, far from the main camera.
        string content = OneSceneContent("Photo", """
            { "objects": [
              { "name": "Main", "tag": "MainCamera", "components": [ { "type": "Camera", "BackgroundColor": "#A7D8FF" } ] },
              { "name": "PhotoCam", "transform": { "position": [30, 0, -10] },
                "components": [ { "type": "Camera", "OrthographicSize": 1.92, "BackgroundColor": "#FFF1A8" } ] },
              { "name": "Square", "transform": { "position": [28, 1, 0] }, "components": [ { "type": "SpriteRenderer", "Sprite": "pictures/sb_square.png" } ] },
              { "name": "Circle", "transform": { "position": [32, -1, 0] }, "components": [ { "type": "SpriteRenderer", "Sprite": "pictures/sb_circle.png", "Color": [1, 1, 1, 0.6] } ] },
              { "name": "Photo", "transform": { "scale": [2, 2] }, "components": [
                { "type": "SpriteRenderer" },
                { "type": "PhotoPreview", "Camera": "PhotoCam", "Target": [320, 192], "Show": "Photo", "AtFrame": 2 } ] } ] }
            """);
        foreach (string picture in new[] { "sb_square.png", "sb_circle.png" })
            File.Copy(Path.Combine(Repo.Content, "pictures", picture), Path.Combine(content, "pictures", picture));

        Texture2D gpu = Shot(content, "Photo", 4, headless: false);
        Texture2D cpu = Shot(content, "Photo", 4, headless: true);

        AssertSamePicture(gpu, cpu);
        // The photo (640 x 384 on screen, centred) shows the square in its upper-left quarter: green, not butter.
        Color upperLeft = gpu.GetPixel(640 - 160, 384 + 96), lowerLeft = gpu.GetPixel(640 - 160, 384 - 96);
        Assert.True(upperLeft.G > upperLeft.R + 0.15f, $"upper left of the photo is {upperLeft}");
        Assert.True(lowerLeft.R > 0.9f && lowerLeft.B < 0.75f, $"lower left of the photo is {lowerLeft}");
    }

    [WindowFact]
    public void APhotoTakenAgainAfterAChange_ShowsTheChange_AsOnTheCpu()
    {
        // The camera, another face for her, the camera again, then save: the window draws the studio ahead between
        // presses, and the saved photo must still be the one the CPU renderer makes of the studio as it is then.
        const string input = "60 down 1170 119\n62 up\n80 down 1185 589\n82 up\n120 down 1170 119\n122 up\n150 down 1005 239\n152 up\n";
        Texture2D Saved(bool headless)
        {
            string data = Path.Combine(dir, headless ? "cpu-data" : "gpu-data"), script = Path.Combine(dir, "photo-input.txt");
            File.WriteAllText(script, input);
            List<string> args = ["--scene", "Photo1", "--frames", "170", "--input", script, "--seed", "3", "--data-dir", data];
            if (headless)
                args.Insert(0, "--headless");
            (int code, string output) = GameProcess.RunDev(Limit, [.. args]);
            Assert.True(code == 0, $"The game ended with {code}:\n{output}");
            string saved = Assert.Single(Directory.GetFiles(Path.Combine(data, "Pictures"), "Pelluna_*.png"));
            return PngCodec.Decode(File.ReadAllBytes(saved), saved);
        }
        // Her face is a small part of the photo: the old one would leave about a thousand pixels far off, where the
        // same photo has none.
        (double mean, double off) = Difference(Saved(headless: false), Saved(headless: true));
        Assert.True(mean < 1.0 && off < 0.0002, $"mean difference {mean:0.###} levels, {off:P3} of pixels off by more than 16");
    }

    [WindowFact]
    public void SpritesCutToAClip_ShowTheSamePixelsAsOnTheCpu_AndNothingOutsideIt()
    {
        // A strip of three squares (one turned) in a window 3 units wide and 2 high around the frame at (1, 0.5);
        // the outer one is cut again by a clip of its own, and a square beside the strip is not cut at all.
        string content = OneSceneContent("Clip", """
            { "objects": [
              { "name": "Camera", "components": [ { "type": "Camera", "BackgroundColor": "#A8E6CF" } ] },
              { "name": "Frame", "transform": { "position": [1, 0.5, 0] } },
              { "name": "Strip", "transform": { "position": [-0.7, 0.2, 0] }, "components": [ { "type": "SpriteClip", "Size": [3, 2], "Frame": "Frame" } ],
                "children": [
                  { "name": "A", "transform": { "scale": [1.5, 1.5] }, "components": [ { "type": "SpriteRenderer", "Sprite": "pictures/sb_square.png", "Color": "#D03030" } ] },
                  { "name": "B", "transform": { "position": [1.6, 0.4, 0], "rotation": [0, 0, 30], "scale": [1.5, 1.5] }, "components": [ { "type": "SpriteRenderer", "Sprite": "pictures/sb_square.png", "Color": "#3050D0" } ] },
                  { "name": "C", "transform": { "position": [3.1, 0.2, 0], "scale": [1.5, 1.5] }, "components": [
                    { "type": "SpriteClip", "Size": [0.8, 5] },
                    { "type": "SpriteRenderer", "Sprite": "pictures/sb_square.png", "Color": "#F0C020" } ] } ] },
              { "name": "Free", "transform": { "position": [-4, -2, 0] }, "components": [ { "type": "SpriteRenderer", "Sprite": "pictures/sb_square.png", "Color": "#F0C020" } ] } ] }
            """);
        File.Copy(Path.Combine(Repo.Content, "pictures", "sb_square.png"), Path.Combine(content, "pictures", "sb_square.png"));

        Texture2D gpu = Shot(content, "Clip", 4, headless: false);
        Texture2D cpu = Shot(content, "Clip", 4, headless: true);

        AssertSamePicture(gpu, cpu);
        // The clip spans x from -0.5 to 2.5 and y from -0.5 to 1.5 units: pixels 590 to 890 and 334 to 534 (rows from
        // the bottom). Inside it, and just outside it where the squares reach, on both renderers alike:
        Color background = cpu.GetPixel(5, 5);
        foreach (Texture2D shot in new[] { gpu, cpu })
        {
            Assert.NotEqual(background, shot.GetPixel(595, 400)); // A, inside
            Assert.Equal(background, shot.GetPixel(585, 400)); // A, cut at the clip's left edge
            Assert.Equal(background, shot.GetPixel(620, 329)); // A, cut at the bottom edge
            // C (x 1.44 to 3.36 units) is cut by its own clip (x 2.0 to 2.8: pixels 840 to 920) and then by the strip's.
            Assert.Equal(background, shot.GetPixel(820, 354));
            Assert.NotEqual(background, shot.GetPixel(870, 354));
            Assert.Equal(background, shot.GetPixel(895, 354));
            Assert.NotEqual(background, shot.GetPixel(240, 184)); // the free square
        }
    }

    [WindowFact]
    public void ABackLayerThatGoesAfterHoldingStill_IsGoneOnScreenToo()
    {
        // Sky and ground hold still and are cached as the back of the picture; the ground goes after 0.2 s.
        string content = OneSceneContent("Layers", """
            { "objects": [
              { "name": "Camera", "components": [ { "type": "Camera", "BackgroundColor": "#A7D8FF" } ] },
              { "name": "Sky", "transform": { "scale": [6, 4] }, "components": [ { "type": "SpriteRenderer", "Sprite": "pictures/sb_square.png", "Color": "#FFF1A8" } ] },
              { "name": "Ground", "transform": { "position": [-2, -1, 0], "scale": [2, 2] }, "components": [
                { "type": "SpriteRenderer", "Sprite": "pictures/sb_square.png", "Color": "#D03030" },
                { "type": "AutoDestroy", "timeToDestroy": 0.2 } ] },
              { "name": "Sun", "transform": { "position": [2, 1, 0] }, "components": [ { "type": "SpriteRenderer", "Sprite": "pictures/sb_circle.png" } ] } ] }
            """);
        foreach (string picture in new[] { "sb_square.png", "sb_circle.png" })
            File.Copy(Path.Combine(Repo.Content, "pictures", picture), Path.Combine(content, "pictures", picture));

        Texture2D gpu = Shot(content, "Layers", 40, headless: false);
        Texture2D cpu = Shot(content, "Layers", 40, headless: true);

        AssertSamePicture(gpu, cpu);
        Color whereTheGroundWas = gpu.GetPixel(640 - 200, 384 - 100);
        Assert.False(whereTheGroundWas.R > 0.7f && whereTheGroundWas.G < 0.3f, $"the ground still shows: {whereTheGroundWas}");
    }

    [WindowFact]
    public void ASpriteMovedUnderOneThatHeldStill_StaysUnderIt_AsOnTheCpu()
    {
        // The ball comes before the lid in drawing order. While it is away the lid (and the star) hold still and are
        // cached with the sky; dragged under the lid, the ball must still be covered by it.
        string content = OneSceneContent("Under", """
            { "objects": [
              { "name": "Camera", "components": [ { "type": "Camera", "BackgroundColor": "#A7D8FF" } ] },
              { "name": "Sky", "transform": { "scale": [6, 4] }, "components": [ { "type": "SpriteRenderer", "Sprite": "pictures/sb_square.png", "Color": "#FFF1A8" } ] },
              { "name": "Ball", "transform": { "position": [-4, -2, 0] }, "components": [
                { "type": "SpriteRenderer", "Sprite": "pictures/sb_circle.png", "Color": [0.2, 0.6, 1, 1] },
                { "type": "FollowPointer" } ] },
              { "name": "Lid", "transform": { "position": [3, 1, 0], "scale": [1.5, 1.5] }, "components": [ { "type": "SpriteRenderer", "Sprite": "pictures/sb_square.png", "Color": "#D03030" } ] },
              { "name": "Star", "transform": { "position": [-4, 2.5, 0] }, "components": [ { "type": "SpriteRenderer", "Sprite": "pictures/sb_star.png" } ] } ] }
            """);
        foreach (string picture in new[] { "sb_square.png", "sb_circle.png", "sb_star.png" })
            File.Copy(Path.Combine(Repo.Content, "pictures", picture), Path.Combine(content, "pictures", picture));
        const string drag = "12 down 240 184\n15 move 400 250\n18 move 600 330\n21 move 800 420\n24 move 940 484\n";

        Texture2D gpu = Shot(content, "Under", 40, headless: false, drag);
        Texture2D cpu = Shot(content, "Under", 40, headless: true, drag);

        AssertSamePicture(gpu, cpu);
        Color lid = gpu.GetPixel(940, 484), ballsStart = gpu.GetPixel(240, 184);
        Assert.True(lid.R > lid.B + 0.25f, $"the lid's middle shows {lid}");
        Assert.False(ballsStart.B > 0.6f && ballsStart.R < 0.4f, $"the ball still shows where it started: {ballsStart}");
    }

    [WindowFact]
    public void APictureDrawnOnlyWhereItIsNotClear_ShowsTheSamePixels_AsThePictureDrawnWhole()
    {
        // Two copies of one picture: "cut.png" is clear around a hard-edged block, so the window draws only the block
        // (and a texel around it); "whole.png" has a barely visible corner pixel, so it is drawn whole. The left half of
        // the screen shows the whole one magnified and turned, at one texel a pixel, and shrunk and turned; the right
        // half the cut one placed the same, 640 pixels (6.4 units) further right.
        string Half(string picture, float x) => string.Create(System.Globalization.CultureInfo.InvariantCulture, $$"""
              { "name": "Big {{picture}}", "transform": { "position": [{{x - 0.2f}}, 0.3, 0], "rotation": [0, 0, 30], "scale": [2.3, 2.3] }, "components": [ { "type": "SpriteRenderer", "Sprite": "pictures/{{picture}}" } ] },
              { "name": "Plain {{picture}}", "transform": { "position": [{{x + 1f}}, -2.4, 0] }, "components": [ { "type": "SpriteRenderer", "Sprite": "pictures/{{picture}}" } ] },
              { "name": "Small {{picture}}", "transform": { "position": [{{x - 1.5f}}, -2.6, 0], "rotation": [0, 0, -20], "scale": [0.45, 0.45] }, "components": [ { "type": "SpriteRenderer", "Sprite": "pictures/{{picture}}", "Color": [1, 1, 1, 0.7] } ] }
            """);
        string content = OneSceneContent("Cut", $$"""
            { "objects": [
              { "name": "Camera", "components": [ { "type": "Camera", "BackgroundColor": "#A8E6CF" } ] },
            {{Half("whole.png", -3.2f)}},
            {{Half("cut.png", 3.2f)}} ] }
            """);
        var cut = new Texture2D(200, 160);
        for (int y = 40; y < 120; y++)
        {
            for (int x = 60; x < 150; x++)
                cut.SetPixel(x, y, Color.FromBytes((byte)(x + 60), (byte)(y * 2), (byte)(x ^ y), 255));
        }
        Texture2D whole = cut.Copy("whole");
        whole.SetPixel(199, 159, Color.FromBytes(0, 0, 0, 1));
        File.WriteAllBytes(Path.Combine(content, "pictures", "cut.png"), PngCodec.Encode(cut));
        File.WriteAllBytes(Path.Combine(content, "pictures", "whole.png"), PngCodec.Encode(whole));

        Texture2D gpu = Shot(content, "Cut", 3, headless: false);

        Color background = Color.FromBytes(0xA8, 0xE6, 0xCF, 255);
        int worst = 0, shown = 0;
        for (int y = 0; y < gpu.Height; y++)
        {
            for (int x = 0; x < 640; x++)
            {
                Color left = gpu.GetPixel(x, y), right = gpu.GetPixel(x + 640, y);
                worst = Math.Max(worst, new[] { left.R - right.R, left.G - right.G, left.B - right.B }.Max(d => (int)MathF.Round(MathF.Abs(d) * 255f)));
                if (MathF.Abs(left.R - background.R) + MathF.Abs(left.G - background.G) + MathF.Abs(left.B - background.B) > 0.05f)
                    shown++;
            }
        }
        // The corner pixel of the whole picture may move a level; a cut that reached into the block would move many.
        Assert.True(worst <= 1, $"the halves differ by up to {worst} levels");
        Assert.True(shown > 40_000, $"only {shown} pixels of the left half show the pictures");
    }

    [WindowTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void PartialTextureUploads_ShowOnScreen_AsOnTheCpu(bool clearCanvas)
    {
        // A clear canvas is not drawn at all at first: the paint sent to it must make its rows show.
        string content = OneSceneContent("Paint", """
            { "objects": [
              { "name": "Camera", "components": [ { "type": "Camera", "BackgroundColor": "#A8E6CF" } ] },
              { "name": "Canvas", "transform": { "scale": [3, 3] }, "components": [
                { "type": "SpriteRenderer", "Sprite": "pictures/plain.png" },
                { "type": "StripePainter", "RowsPerFrame": 7 } ] } ] }
            """);
        var plain = new Texture2D(200, 160);
        plain.Fill(clearCanvas ? Color.Clear : new Color(1f, 0.76f, 0.83f, 1f));
        File.WriteAllBytes(Path.Combine(content, "pictures", "plain.png"), PngCodec.Encode(plain));

        Texture2D gpu = Shot(content, "Paint", 12, headless: false);
        Texture2D cpu = Shot(content, "Paint", 12, headless: true);

        AssertSamePicture(gpu, cpu);
        // The painted stripe (plum) covers the canvas's lower left; its upper left is still pink, or the background.
        Color painted = gpu.GetPixel(640 - 150, 384 - 200), unpainted = gpu.GetPixel(640 - 150, 384 + 200);
        Assert.True(painted.R < 0.5f && unpainted.R > (clearCanvas ? 0.6f : 0.9f), $"painted {painted}, unpainted {unpainted}");
    }
}
