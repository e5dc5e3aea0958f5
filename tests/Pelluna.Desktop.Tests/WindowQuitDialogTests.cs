using System.Globalization;
using Pelluna.Host.Rendering;

namespace Pelluna.Desktop.Tests;

/// <summary>The back key in a real window: Escape pauses a level and the quit dialog is drawn over it.</summary>
[Collection(DisplayCollection.Name)]
public sealed class WindowQuitDialogTests : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);
    private readonly string dir = Repo.TempDir("quit");

    private string LastOutput = "";

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private Texture2D Shot(bool pressEscape)
    {
        string shot = Path.Combine(dir, pressEscape ? "escape.png" : "plain.png");
        using GameProcess game = GameProcess.Start("--scene", "FootSpa1", "--frames", "240", "--screenshot", shot, "--data-dir", Path.Combine(dir, "data"));
        string[] windows = XDo.Run("search", "--sync", "--onlyvisible", "--pid", game.Id.ToString(CultureInfo.InvariantCulture)).Trim().Split('\n');
        // A key pressed before the first frame would find no game to read it.
        game.WaitForOutput("Startup: first frame drawn", Limit);
        Thread.Sleep(300);
        if (pressEscape)
        {
            // One quick tap, its press and release sent back to back; the search may list a helper window too.
            foreach (string window in windows)
                XDo.Run("key", "--window", window, "Escape");
        }
        Assert.True(game.WaitForExit(Limit) == 0, game.Output);
        LastOutput = game.Output;
        return PngCodec.Decode(File.ReadAllBytes(shot));
    }

    [WindowFact]
    public void Escape_OnALevel_DrawsTheQuitDialog_OverTheDimmedLevel()
    {
        Texture2D plain = Shot(pressEscape: false);
        Texture2D dialog = Shot(pressEscape: true);

        // Picture rows count from the bottom. The small dialog's panel is cream, its yes button (leave) peach, not
        // the mint of "done", its no button (play on) pink, and the level around it is dimmed.
        Color panel = dialog.GetPixel(330, 228), yes = dialog.GetPixel(580, 268), no = dialog.GetPixel(890, 268);
        Assert.True(panel.R > 0.95f && panel.G > 0.88f && panel.B > 0.82f, $"the panel should be cream, found {panel}; the game said:\n{LastOutput}");
        Assert.True(yes.R > 0.95f && yes.G is > 0.7f and < 0.85f && yes.B < 0.7f, $"the yes button should be peach, found {yes}");
        Assert.True(no.R > 0.95f && no.G < 0.85f, $"the no button should be pink, found {no}");
        Color before = plain.GetPixel(60, 68), after = dialog.GetPixel(60, 68);
        Assert.True(after.R + after.G + after.B < before.R + before.G + before.B - 0.3f, $"the level should be dimmed: {before} before, {after} after");
    }
}
