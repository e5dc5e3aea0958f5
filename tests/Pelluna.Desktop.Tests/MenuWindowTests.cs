using System.Globalization;
using System.Text.Json;

namespace Pelluna.Desktop.Tests;

/// <summary>The menus play-room in a real window made half its size: the menus count in design pixels.</summary>
[Collection(DisplayCollection.Name)]
public sealed class MenuWindowTests : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);
    private readonly string dir = Repo.TempDir("menu-window");

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private static string Px(double v) => v.ToString("0", CultureInfo.InvariantCulture);

    [WindowFact]
    public void In_a_half_size_window_a_drag_of_100_window_pixels_scrolls_the_strip_200_design_pixels()
    {
        string dump = Path.Combine(dir, "dump.json");
        using GameProcess game = GameProcess.Start("--scene", "MenuSandbox", "--frames", "420", "--dump", dump, "--data-dir", Path.Combine(dir, "data"));
        string window = XDo.Run("search", "--sync", "--onlyvisible", "--pid", game.Id.ToString(CultureInfo.InvariantCulture)).Trim().Split('\n')[0];
        XDo.Run("windowsize", "--sync", window, "640", "384");
        Thread.Sleep(500);
        // The strip's panel at design (1175, 300) from the bottom is window (587, 234) from the top.
        XDo.Run("mousemove", "--window", window, "587", "234");
        XDo.Run("mousedown", "1");
        // A few frames still, so the press is seen where the finger went down (fewer than a hold's 16).
        Thread.Sleep(150);
        for (int i = 1; i <= 10; i++)
            XDo.Run("mousemove", "--window", window, "587", Px(234 - 10 * i));
        Thread.Sleep(300);
        XDo.Run("mouseup", "1");
        Assert.Equal(0, game.WaitForExit(Limit));

        using JsonDocument doc = JsonDocument.Parse(File.ReadAllBytes(dump));
        JsonElement strip = doc.RootElement.GetProperty("objects").EnumerateArray().Single(o => o.GetProperty("name").GetString() == "Strip");
        double[] p = strip.GetProperty("position").EnumerateArray().Select(e => e.GetDouble()).ToArray();
        // From 3.05 up by 2 units (200 design pixels), still inside its bounds, so it stays there.
        Assert.Equal(5.05, p[1], 1);
    }
}
