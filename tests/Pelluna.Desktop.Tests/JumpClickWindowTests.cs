using System.Globalization;
using System.Text.Json;

namespace Pelluna.Desktop.Tests;

/// <summary>
/// A click that comes with a jump of the pointer, as a touchscreen tap, a pen or a remote desktop gives it
/// (xdotool moves and clicks in one go): the press acts where the pointer jumped to, not where it had been.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class JumpClickWindowTests : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);
    private readonly string dir = Repo.TempDir("jump-click");

    public void Dispose() => Directory.Delete(dir, recursive: true);

    // Home's play button is at window (610, 484) from the top; (1000, 148) is the empty meadow.
    [WindowTheory]
    [InlineData(1000, 148, 610, 484, "LevelChoice")]
    [InlineData(610, 484, 1000, 148, "Home")]
    public void A_jump_and_a_click_in_one_go_press_where_the_pointer_jumped_to(int fromX, int fromY, int toX, int toY, string scene)
    {
        string data = Path.Combine(dir, "data");
        Repo.AcknowledgePrivacy(data);
        string dump = Path.Combine(dir, "dump.json");
        using GameProcess game = GameProcess.Start("--frames", "300", "--dump", dump, "--data-dir", data);
        string window = XDo.Run("search", "--sync", "--onlyvisible", "--pid", game.Id.ToString(CultureInfo.InvariantCulture)).Trim().Split('\n')[0];
        game.WaitForOutput("Startup: first frame drawn", Limit);
        Thread.Sleep(1500);
        XDo.Run("mousemove", "--window", window, Px(fromX), Px(fromY));
        Thread.Sleep(500);
        XDo.Run("mousemove", "--window", window, Px(toX), Px(toY), "click", "1");
        Thread.Sleep(300);
        // Away from both, so whatever is seen afterwards is not a pointer resting on the button.
        XDo.Run("mousemove", "--window", window, "5", "5");
        Assert.Equal(0, game.WaitForExit(Limit));

        using JsonDocument doc = JsonDocument.Parse(File.ReadAllBytes(dump));
        Assert.True(doc.RootElement.GetProperty("scene").GetString() == scene,
            $"after a jump to ({toX}, {toY}) and a click, the game is in {doc.RootElement.GetProperty("scene")}:\n{game.Output}");
    }

    private static string Px(int v) => v.ToString(CultureInfo.InvariantCulture);
}
