namespace Pelluna.Desktop.Window;

/// <summary>
/// The smallest window the game keeps: half the design size, where the picture still shows every button at
/// about a finger's size on a desktop screen. The window manager is asked for it; where none enforces it (a bare
/// X server, some tiling managers) the window is put back to it after a resize below it.
/// </summary>
public static class WindowMinimum
{
    public const int Width = 640;
    public const int Height = 384;

    /// <summary>The size to put the window back to, or null when <paramref name="width"/> × <paramref name="height"/> is large enough.</summary>
    public static (int Width, int Height)? Restore(int width, int height)
    {
        if (width >= Width && height >= Height)
            return null;
        return (Math.Max(width, Width), Math.Max(height, Height));
    }
}
