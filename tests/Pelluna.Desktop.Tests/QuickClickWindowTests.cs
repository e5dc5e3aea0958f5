using System.Globalization;
using System.Text.Json;

namespace Pelluna.Desktop.Tests;

/// <summary>
/// Instant clicks in a real window (xdotool's click presses and releases at once, as a touchpad tap does):
/// the press and release fall between two frames, and the game must still see both.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class QuickClickWindowTests : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);
    private readonly string dir = Repo.TempDir("quick-click");

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [WindowFact]
    public void InstantClicks_OnTheDressButton_EachPressIt()
    {
        using GameProcess game = GameProcess.Start("--scene", "DressSandbox", "--frames", "300", "--data-dir", Path.Combine(dir, "data"));
        // The dress button at (-4.4, 1.7) in the world is window (200, 214) from the top.
        ClickInstantly(game, 200, 214, times: 3);
        Assert.Equal(0, game.WaitForExit(Limit));
        int presses = game.Output.Split('\n').Count(line => line.Trim() == "BKM");
        Assert.True(presses == 3, $"3 instant clicks pressed the dress button {presses} times:\n{game.Output}");
    }

    [WindowFact]
    public void InstantClicks_OnAScreenLeftAlone_EachPressIt()
    {
        // Left alone, the game steps only every few frames and reads the input in between: each click comes
        // after a wait longer than that takes to begin, and must still press the button.
        using GameProcess game = GameProcess.Start("--scene", "DressSandbox", "--data-dir", Path.Combine(dir, "data"));
        game.WaitForOutput("Startup: first frame drawn", Limit);
        TimeSpan leftAlone = TimeSpan.FromSeconds(Pelluna.Desktop.Window.IdlePacing.IdleAfterSeconds + 1);
        string window = XDo.Run("search", "--sync", "--onlyvisible", "--pid", game.Id.ToString(CultureInfo.InvariantCulture)).Trim().Split('\n')[0];
        XDo.Run("mousemove", "--window", window, "200", "214");
        for (int i = 0; i < 2; i++)
        {
            Thread.Sleep(leftAlone);
            XDo.Run("click", "1");
        }
        Thread.Sleep(500);
        game.Kill();
        int presses = game.Output.Split('\n').Count(line => line.Trim() == "BKM");
        Assert.True(presses == 2, $"2 instant clicks on a screen left alone pressed the dress button {presses} times:\n{game.Output}");
    }

    [WindowFact]
    public void InstantClick_OnADraggableTool_PressesAndReleasesIt()
    {
        string content = Path.Combine(dir, "content");
        Directory.CreateDirectory(Path.Combine(content, "scenes"));
        File.WriteAllText(Path.Combine(content, "project.json"), """{ "firstScene": "Tool" }""");
        // The tool shows its hint once it is let go and back home, which only a press and a release lead to.
        File.WriteAllText(Path.Combine(content, "scenes", "Tool.scene.json"), """
            { "objects": [
              { "name": "Camera", "tag": "MainCamera", "transform": { "position": [0, 0, -10] },
                "components": [ { "type": "Camera", "OrthographicSize": 3.84 } ] },
              { "name": "Brush", "components": [ { "type": "SpriteRenderer" }, { "type": "BoxCollider2D", "Size": [2, 2] },
                { "type": "Drag", "myHint": "Hint" } ] },
              { "name": "Hint", "active": false } ] }
            """);
        string dump = Path.Combine(dir, "dump.json");
        using GameProcess game = GameProcess.Start("--content", content, "--frames", "200", "--dump", dump, "--data-dir", Path.Combine(dir, "data"));
        ClickInstantly(game, 640, 384, times: 1);
        Assert.Equal(0, game.WaitForExit(Limit));

        using JsonDocument doc = JsonDocument.Parse(File.ReadAllBytes(dump));
        JsonElement hint = doc.RootElement.GetProperty("objects").EnumerateArray().Single(o => o.GetProperty("name").GetString() == "Hint");
        Assert.True(hint.GetProperty("active").GetBoolean(), $"the instant click never reached the tool:\n{game.Output}");
    }

    private static void ClickInstantly(GameProcess game, int x, int y, int times)
    {
        string window = XDo.Run("search", "--sync", "--onlyvisible", "--pid", game.Id.ToString(CultureInfo.InvariantCulture)).Trim().Split('\n')[0];
        Thread.Sleep(300);
        XDo.Run("mousemove", "--window", window, x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture));
        Thread.Sleep(200);
        for (int i = 0; i < times; i++)
        {
            XDo.Run("click", "1");
            Thread.Sleep(500);
        }
    }
}
