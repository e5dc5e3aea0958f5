using System.Numerics;
using Pelluna.Host.Objects;

namespace Pelluna.Host.Rendering;

/// <summary>
/// A window that the sprites of its object, and of every object under it, are drawn inside: a world rectangle of
/// <see cref="Size"/> whose centre is <see cref="Frame"/>'s position (or this object's) moved by
/// <see cref="Offset"/>. A scrolling strip puts it on the strip with its frame on the panel that stays, so the
/// items scrolled past the panel's edge are cut there. Clips above one another cut to their overlap. A clip that
/// is switched off, or whose size is not above zero, cuts nothing. Renderers cut alike: a pixel is drawn when its
/// centre lies inside the rectangle, as a sprite's own edge is.
/// </summary>
public sealed class SpriteClip : Component
{
    public Vector2 Size { get; set; }

    public Vector2 Offset { get; set; }

    public SceneObject? Frame { get; set; }

    /// <summary>The world rectangle now, or false when this clip cuts nothing.</summary>
    public bool TryRect(out Vector2 min, out Vector2 max)
    {
        min = max = default;
        if (!IsActiveAndEnabled || !(Size.X > 0f) || !(Size.Y > 0f) || !float.IsFinite(Size.X) || !float.IsFinite(Size.Y))
            return false;
        Vector3 at = (Frame.Exists() ? Frame : Owner).Transform.Position;
        Vector2 centre = new Vector2(at.X, at.Y) + Offset;
        min = centre - Size * 0.5f;
        max = centre + Size * 0.5f;
        return true;
    }

    /// <summary>
    /// The world rectangle the renderer's sprite is cut to (the overlap of every clip on its object and above it),
    /// or false when none cuts it. An empty overlap gives a rectangle with max below min, which draws nothing.
    /// </summary>
    public static bool TryClipOf(SpriteRenderer renderer, out Vector2 min, out Vector2 max)
    {
        bool any = false;
        min = new Vector2(float.MinValue);
        max = new Vector2(float.MaxValue);
        for (SceneObject? o = renderer.Owner; o is not null; o = o.Parent)
        {
            if (o.Get<SpriteClip>() is not { } clip || !clip.TryRect(out Vector2 lo, out Vector2 hi))
                continue;
            any = true;
            min = Vector2.Max(min, lo);
            max = Vector2.Min(max, hi);
        }
        return any;
    }

    /// <summary>
    /// The pixels of a camera picture of <paramref name="width"/> × <paramref name="height"/> (origin bottom left,
    /// <paramref name="pixelsPerWorldUnit"/> pixels a unit, centred on <paramref name="camera"/>) whose centres lie
    /// inside the world rectangle: columns [x0, x1), rows [y0, y1), clamped to the picture.
    /// </summary>
    public static (int X0, int Y0, int X1, int Y1) PixelBox(Vector2 min, Vector2 max, Vector2 camera, double pixelsPerWorldUnit, int width, int height)
    {
        double sx0 = (min.X - camera.X) * pixelsPerWorldUnit + width * 0.5, sx1 = (max.X - camera.X) * pixelsPerWorldUnit + width * 0.5;
        double sy0 = (min.Y - camera.Y) * pixelsPerWorldUnit + height * 0.5, sy1 = (max.Y - camera.Y) * pixelsPerWorldUnit + height * 0.5;
        int x0 = (int)Math.Clamp(Math.Ceiling(sx0 - 0.5), 0, width), x1 = (int)Math.Clamp(Math.Floor(sx1 - 0.5) + 1, 0, width);
        int y0 = (int)Math.Clamp(Math.Ceiling(sy0 - 0.5), 0, height), y1 = (int)Math.Clamp(Math.Floor(sy1 - 0.5) + 1, 0, height);
        return (x0, y0, Math.Max(x0, x1), Math.Max(y0, y1));
    }
}
