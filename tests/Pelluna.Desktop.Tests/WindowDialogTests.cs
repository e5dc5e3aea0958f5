/*
 * Shows a dialog from a tiny content folder, written by the constructor, in the developer's
 * program running as its own process. One test lets it draw three frames and checks pixels of the
 * screenshot; the other clicks with xdotool while it runs and reads the answer from its output
 * after it ends. XDo runs the tool for other window tests too, and fails the calling test when the
 * tool fails.
 */
using System.Diagnostics;
using System.Globalization;
using Pelluna.Host.Rendering;

namespace Pelluna.Desktop.Tests;

/// <summary>The modal dialog in a real window: drawn over the dimmed picture, and answered by a click on its button.</summary>
[Collection(DisplayCollection.Name)]
public sealed class WindowDialogTests : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);
    private readonly string dir = Repo.TempDir("dialog");
    private readonly string content;

    /// <summary>
    /// xUnit makes a new instance for each test, so each has its own content and data. The white
    /// camera background gives the dimming check a known brightness of 1 to fall below.
    /// </summary>
    public WindowDialogTests()
    {
        content = Path.Combine(dir, "content");
        Directory.CreateDirectory(Path.Combine(content, "scenes"));
        File.WriteAllText(Path.Combine(content, "project.json"), """{ "firstScene": "Ask" }""");
        File.WriteAllText(Path.Combine(content, "scenes", "Ask.scene.json"), """
            { "objects": [
              { "name": "Camera", "components": [ { "type": "Camera", "BackgroundColor": [1, 1, 1, 1] } ] },
              { "name": "Ask", "components": [ { "type": "DialogPreview", "Title": "Saved Image", "Message": "image saved on your device" } ] } ] }
            """);
    }

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [WindowFact]
    public void Dialog_IsDrawnOverADimmedPicture_WithItsCaptions()
    {
        string shot = Path.Combine(dir, "dialog.png");
        (int code, string output) = GameProcess.RunDev(Limit, "--content", content, "--screenshot", shot, "--frames", "3", "--data-dir", Path.Combine(dir, "data"));
        Assert.True(code == 0, output);
        Texture2D picture = PngCodec.Decode(File.ReadAllBytes(shot));

        Color corner = picture.GetPixel(10, 10), panel = picture.GetPixel(640, 420);
        Assert.True(corner.R < 0.8f, $"the white background should be dimmed, found {corner}");
        Assert.True(panel.R > 0.95f && panel.G > 0.95f, $"the panel should be cream, found {panel}");
        // The caption of the first button is dark plum text on pale pink: the button's middle has dark pixels.
        int dark = 0;
        // The box of 110 x 40 pixels lies around the button's middle, so more than 100 dark ones
        // is a little over 2 % of its 4400.
        for (int x = 330; x < 440; x++)
        {
            for (int y = 235; y < 275; y++)
            {
                if (picture.GetPixel(x, y).R < 0.5f)
                    dark++;
            }
        }
        Assert.True(dark > 100, $"no caption drawn on the first button ({dark} dark pixels)");
    }

    [WindowFact]
    public void ClickOnTheFirstButton_AnswersConfirm()
    {
        using GameProcess game = GameProcess.StartDev("--content", content, "--frames", "300", "--data-dir", Path.Combine(dir, "data"));
        string window = XDo.Run("search", "--sync", "--onlyvisible", "--pid", game.Id.ToString(CultureInfo.InvariantCulture)).Trim().Split('\n')[0];
        Thread.Sleep(300);
        // The first button's middle: design (383, 255) from the bottom, window (383, 513) from the top.
        XDo.Run("mousemove", "--window", window, "383", "513");
        XDo.Run("mousedown", "1");
        // Held for a while so that the press spans several frames, about nine at 60 a second.
        Thread.Sleep(150);
        XDo.Run("mouseup", "1");
        Assert.Equal(0, game.WaitForExit(Limit));
        Assert.Contains("Dialog answered: Confirm", game.Output, StringComparison.Ordinal);
    }
}

/// <summary>Runs xdotool against the test display.</summary>
internal static class XDo
{
    /// <summary>
    /// Returns what the tool printed. A non-zero exit code fails the test with the arguments and
    /// the error text, so callers use the result without checking it.
    /// </summary>
    public static string Run(params string[] args)
    {
        var info = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string a in args)
            info.ArgumentList.Add(a);
        using Process p = Process.Start(info)!;
        string output = p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(TimeSpan.FromSeconds(15)))
        {
            // Killed first, because Assert.Fail throws and disposing a Process does not end the
            // program.
            p.Kill();
            Assert.Fail($"xdotool {string.Join(' ', args)} did not finish");
        }
        Assert.True(p.ExitCode == 0, $"xdotool {string.Join(' ', args)} failed: {p.StandardError.ReadToEnd()}");
        return output;
    }
}
