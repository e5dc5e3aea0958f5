using System.Globalization;
using Pelluna.Host.Rendering;

namespace Pelluna.Desktop.Tests;

/// <summary>
/// The grown-up dialogs in a real window, in the game's own look: the photo just saved stands in its frame beside
/// the message, a mint tick and the round close are its only buttons; a question's buttons answer where they are
/// drawn. Pixel rows count from the bottom; the window is the design size, so window and design pixels agree.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class WindowGameDialogTests : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(90);
    private readonly string dir = Repo.TempDir("gamedialog");

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private static bool Near(Color a, Color b, float within) =>
        MathF.Abs(a.R - b.R) <= within && MathF.Abs(a.G - b.G) <= within && MathF.Abs(a.B - b.B) <= within;

    private static Color Mean(Texture2D picture, int x0, int y0, int x1, int y1)
    {
        float r = 0, g = 0, b = 0;
        int n = 0;
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                Color c = picture.GetPixel(x, y);
                r += c.R;
                g += c.G;
                b += c.B;
                n++;
            }
        }
        return new Color(r / n, g / n, b / n, 1f);
    }

    [WindowFact]
    public void The_saved_photo_stands_in_the_dialog_with_a_tick_and_the_round_close_only()
    {
        string data = Path.Combine(dir, "data");
        Repo.AcknowledgePrivacy(data);
        string script = Path.Combine(dir, "save.txt");
        // The photo sandbox's camera button, then its save button.
        File.WriteAllText(script, "20 down 1195 103\n22 up\n60 down 945 243\n62 up\n");
        string shot = Path.Combine(dir, "saved.png");
        (int code, string output) = GameProcess.Run(Limit, "--scene", "PhotoSandbox", "--input", script, "--screenshot", shot, "--frames", "90", "--data-dir", data);
        Assert.True(code == 0, output);
        Assert.Contains("SHOW DIALOG", output, StringComparison.Ordinal);
        Texture2D picture = PngCodec.Decode(File.ReadAllBytes(shot));
        string saved = Assert.Single(Directory.GetFiles(Path.Combine(data, "Pictures"), "Pelluna_*.png"));
        Texture2D photo = PngCodec.Decode(File.ReadAllBytes(saved));

        // The picture in the dialog is the photo saved: its colours on average, undimmed (the panel is 900 x 580
        // around the middle; the photo, 362 x 217 at its 5 : 3, sits in the frame at the left from (254, 299)).
        Color shown = Mean(picture, 260, 305, 610, 510), written = Mean(photo, 0, 0, photo.Width, photo.Height);
        Assert.True(Near(shown, written, 0.05f), $"the dialog should show the saved photo: {shown} in the dialog, {written} in the file");
        Color frame = picture.GetPixel(241, 400);
        Assert.True(frame.R > 0.9f && frame.G > 0.75f && frame.B < 0.65f, $"the photo's frame should be gold, found {frame}");

        // One button in the middle of the row: the mint tick (not a text box's YES, NO, CANCEL); where a NO would
        // stand is the panel; the round pink close at the panel's top right.
        Color tick = picture.GetPixel(752, 195), none = picture.GetPixel(880, 190), close = picture.GetPixel(1010, 622);
        Assert.True(tick.G > 0.8f && tick.R < 0.8f && tick.G > tick.B, $"the button should be the mint tick, found {tick}");
        Assert.True(none.R > 0.95f && none.G > 0.85f && none.B > 0.8f, $"no second button should stand beside the tick, found {none}");
        Assert.True(close.R > 0.9f && close.G < 0.8f, $"the round close should be pink, found {close}");
    }

    [WindowFact]
    public void Three_wrong_tries_at_the_gate_from_Home_s_gear_bring_the_resting_message_with_its_hourglass()
    {
        string data = Path.Combine(dir, "data");
        Repo.AcknowledgePrivacy(data);
        string script = Path.Combine(dir, "gate.txt");
        // Three times: the gear at the bottom left, then the key "1" (with this seed never the first number asked).
        File.WriteAllText(script, string.Join('\n', new[] { 30, 160, 290 }.SelectMany(f =>
            new[] { $"{f} down 55 55", $"{f + 2} up", $"{f + 60} down 515 378", $"{f + 62} up" })) + "\n");
        string shot = Path.Combine(dir, "resting.png");
        (int code, string output) = GameProcess.Run(Limit, "--scene", "Home", "--seed", "3", "--input", script, "--screenshot", shot, "--frames", "480", "--data-dir", data);
        Assert.True(code == 0, output);
        Texture2D picture = PngCodec.Decode(File.ReadAllBytes(shot));

        // The hourglass on its lilac disc stands at the left of the message (its 228 x 228 from (230, 294)).
        int lilac = 0;
        for (int y = 294; y < 522; y += 2)
        {
            for (int x = 230; x < 458; x += 2)
            {
                Color c = picture.GetPixel(x, y);
                if (c.B > 0.85f && c.R is > 0.7f and < 0.9f && c.G < 0.75f)
                    lilac++;
            }
        }
        Assert.True(lilac > 300, $"no hourglass drawn ({lilac} lilac pixels); the game said:\n{output}");
        Color tick = picture.GetPixel(752, 195), close = picture.GetPixel(1010, 622);
        Assert.True(tick.G > 0.8f && tick.R < 0.8f && tick.G > tick.B, $"its one button should be the mint tick, found {tick}");
        Assert.True(close.R > 0.9f && close.G < 0.8f, $"the round close should be pink, found {close}");
    }

    private string PreviewContent(string look)
    {
        string content = Path.Combine(dir, "content-" + look);
        Directory.CreateDirectory(Path.Combine(content, "scenes"));
        foreach (string shared in new[] { "pictures", "fonts" })
            Directory.CreateSymbolicLink(Path.Combine(content, shared), Path.Combine(Repo.Content, shared));
        File.WriteAllText(Path.Combine(content, "project.json"), """{ "firstScene": "Ask" }""");
        File.WriteAllText(Path.Combine(content, "scenes", "Ask.scene.json"), $$"""
            { "objects": [
              { "name": "Camera", "components": [ { "type": "Camera", "BackgroundColor": [1, 1, 1, 1] } ] },
              { "name": "Ask", "components": [ { "type": "DialogPreview", "Look": "{{look}}", "Picture": "pictures/bg_photo_garden.png" } ] } ] }
            """);
        return content;
    }

    [WindowTheory]
    // Window pixels from the top: the row's YES and NO at x 480 and 800, y 578; a lone tick at x 640; the round close at (1038, 146).
    [InlineData("reset", 480, 578, "Dialog answered: Confirm")]
    [InlineData("reset", 800, 578, null)]
    [InlineData("saved", 640, 578, "Dialog answered: Confirm")]
    [InlineData("saved", 1038, 146, "Dialog answered: Cancel")]
    public void A_click_on_a_drawn_button_closes_the_dialog_with_that_button_s_answer(string look, int x, int y, string? answered)
    {
        string shot = Path.Combine(dir, "after.png");
        using GameProcess game = GameProcess.StartDev("--content", PreviewContent(look), "--frames", "400", "--screenshot", shot, "--data-dir", Path.Combine(dir, "data"));
        string window = XDo.Run("search", "--sync", "--onlyvisible", "--pid", game.Id.ToString(CultureInfo.InvariantCulture)).Trim().Split('\n')[0];
        game.WaitForOutput("Startup: first frame drawn", Limit);
        Thread.Sleep(300);
        XDo.Run("mousemove", "--window", window, x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture));
        XDo.Run("mousedown", "1");
        Thread.Sleep(150);
        XDo.Run("mouseup", "1");
        Assert.Equal(0, game.WaitForExit(Limit));

        // Closed: the white scene shows again, undimmed, where the panel was.
        Color middle = PngCodec.Decode(File.ReadAllBytes(shot)).GetPixel(640, 384);
        Assert.True(middle.R > 0.97f && middle.G > 0.97f && middle.B > 0.97f, $"the dialog should be closed, found {middle}; the game said:\n{game.Output}");
        if (answered is null)
            Assert.DoesNotContain("Dialog answered", game.Output, StringComparison.Ordinal);
        else
            Assert.Contains(answered, game.Output, StringComparison.Ordinal);
    }
}
