using System.Numerics;
using Pelluna.Host.Rendering;
using Color = Pelluna.Host.Rendering.Color;
using HostTexture = Pelluna.Host.Rendering.Texture2D;

namespace Pelluna.Desktop.Window;

/// <summary>
/// One sprite as the window draws it this frame: which picture (and which upload of it), which part of it, the
/// four window points of the part's lower-left, lower-right, upper-right and upper-left corners, the tint, and the
/// window rectangle it is cut to when it lies under a sprite clip. Two equal quads draw the same pixels.
/// </summary>
internal readonly record struct SpriteQuad(HostTexture Texture, int Version, RectInt Rect,
    Vector2 P00, Vector2 P10, Vector2 P11, Vector2 P01, Color Tint, bool OnGrid)
{
    /// <summary>The window pixels (left, top, width, height) the quad is drawn inside, or none.</summary>
    public (int X, int Y, int Width, int Height)? Clip { get; init; }

    /// <summary>The window pixels it covers (it is a parallelogram).</summary>
    public float Area
    {
        get
        {
            Vector2 a = P10 - P00, b = P01 - P00;
            return MathF.Abs(a.X * b.Y - a.Y * b.X);
        }
    }

    /// <summary>Its bounding box in the window: left, top, right, bottom.</summary>
    public (float X0, float Y0, float X1, float Y1) Bounds => (
        MathF.Min(MathF.Min(P00.X, P10.X), MathF.Min(P11.X, P01.X)), MathF.Min(MathF.Min(P00.Y, P10.Y), MathF.Min(P11.Y, P01.Y)),
        MathF.Max(MathF.Max(P00.X, P10.X), MathF.Max(P11.X, P01.X)), MathF.Max(MathF.Max(P00.Y, P10.Y), MathF.Max(P11.Y, P01.Y)));
}
