/*
 * Starts the game in its own process, finds its window with xdotool, reads the icon property with
 * xprop and compares it with app_icon.png. The size must agree exactly, the pixels at five sample
 * points. The property belongs to the window, so it is read before the game is killed.
 */
using System.Diagnostics;
using System.Globalization;
using Pelluna.Host.Rendering;

namespace Pelluna.Desktop.Tests.Release;

/// <summary>The window carries the game's icon, for the task bar and the window switcher.</summary>
public sealed class WindowIconTests : IDisposable
{
    private readonly string dir = Repo.TempDir("window-icon");

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [WindowFact]
    public void The_window_shows_the_princess_icon()
    {
        using GameProcess game = GameProcess.Start("--data-dir", Path.Combine(dir, "data"));
        game.WaitForOutput("Startup: first frame drawn", TimeSpan.FromSeconds(60));
        // The search prints one window id a line; the first is taken.
        string window = XDo.Run("search", "--sync", "--onlyvisible", "--pid", game.Id.ToString(CultureInfo.InvariantCulture)).Trim().Split('\n')[0];
        uint[] icon = Xprop(window, "_NET_WM_ICON");
        game.Kill();

        string file = Path.Combine(Repo.Content, "pictures", "app_icon.png");
        Texture2D picture = PngCodec.Decode(File.ReadAllBytes(file), file);
        Assert.Equal(((uint)picture.Width, (uint)picture.Height), (icon[0], icon[1]));
        // The property holds width and height first, then one value a pixel, hence the 2 here and
        // in the index below.
        Assert.Equal(2 + picture.Width * picture.Height, icon.Length);
        // The icon is given as 0xAARRGGBB from the top row down; the picture's pixels are RGBA from the bottom row up.
        ReadOnlySpan<byte> raw = picture.RawPixels;
        foreach ((int x, int y) in new[] { (256, 256), (256, 130), (60, 60), (200, 300), (0, 0) })
        {
            // With a 512 x 512 picture, the icon's pixel (0, 0) is in the last stored row: (511 *
            // 512 + 0) * 4 = byte 1,046,528.
            int at = ((picture.Height - 1 - y) * picture.Width + x) * 4;
            uint expected = (uint)raw[at + 3] << 24 | (uint)raw[at] << 16 | (uint)raw[at + 1] << 8 | raw[at + 2];
            Assert.True(expected == icon[2 + y * picture.Width + x], $"pixel ({x}, {y}): {icon[2 + y * picture.Width + x]:X8}, not {expected:X8}");
        }
    }

    // xprop reads 250,000 bytes of a property unless told more; a 512 × 512 icon is 1 MiB.
    private static uint[] Xprop(string window, string property)
    {
        // The format prints the values as unsigned decimals parted by commas after an equals sign,
        // which the parsing below relies on.
        var info = new ProcessStartInfo("xprop", ["-id", window, "-notype", "-len", "4000000", "-f", property, "32c", "=$0+\n", property]) { UseShellExecute = false, RedirectStandardOutput = true };
        using Process p = Process.Start(info)!;
        // Read before waiting: the text of so many numbers would fill the pipe and keep xprop from
        // ending.
        string output = p.StandardOutput.ReadToEnd();
        Assert.True(p.WaitForExit(TimeSpan.FromSeconds(30)), "xprop did not finish");
        int equals = output.IndexOf('=', StringComparison.Ordinal);
        Assert.True(equals > 0, $"the window has no {property}: {output}");
        return output[(equals + 1)..].Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries)
            .Select(n => uint.Parse(n, CultureInfo.InvariantCulture)).ToArray();
    }
}
