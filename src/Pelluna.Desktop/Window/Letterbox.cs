using System.Numerics;

namespace Pelluna.Desktop.Window;

/// <summary>
/// Fits the camera's picture (design pixels, origin bottom left) into the window (pixels, origin top left)
/// as large as it goes with its shape kept, centred, with bars on the sides or above and below. The window
/// size is always taken in the pixels the picture is drawn in, so high-DPI scaling cannot skew it.
/// </summary>
internal readonly record struct Letterbox(Vector2 Offset, float Scale, Vector2 Design, Vector2 Window)
{
    public static Letterbox Fit(Vector2 design, Vector2 window)
    {
        if (design.X <= 0 || design.Y <= 0 || window.X <= 0 || window.Y <= 0)
            return new Letterbox(Vector2.Zero, 1f, design, window);
        float scale = MathF.Min(window.X / design.X, window.Y / design.Y);
        Vector2 size = design * scale;
        Vector2 offset = new(MathF.Floor((window.X - size.X) / 2f), MathF.Floor((window.Y - size.Y) / 2f));
        return new Letterbox(offset, scale, design, window);
    }

    /// <summary>The picture's area in the window: left, top, width, height.</summary>
    public (float X, float Y, float Width, float Height) Area => (Offset.X, Offset.Y, Design.X * Scale, Design.Y * Scale);

    /// <summary>A design pixel (origin bottom left) to a window pixel (origin top left).</summary>
    public Vector2 ToWindow(Vector2 design) => new(Offset.X + design.X * Scale, Offset.Y + (Design.Y - design.Y) * Scale);

    /// <summary>A window pixel to a design pixel, held inside the picture (a press on a bar lands on its edge).</summary>
    public Vector2 ToDesign(Vector2 window)
    {
        Vector2 d = new((window.X - Offset.X) / Scale, Design.Y - (window.Y - Offset.Y) / Scale);
        return Vector2.Clamp(d, Vector2.Zero, Design);
    }
}
