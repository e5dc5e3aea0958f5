using System.Numerics;

namespace Pelluna.Game.Cleaning;

/// <summary>
/// The brush geometry shared by every layer that is painted or scrubbed along a stroke: the world-to-pixel
/// mapping, the block a stroke may change, the nearest point of a stroke segment and the soft falloff.
/// Everything is computed in single precision, exactly as the layers compare it.
/// </summary>
public static class StrokeGeometry
{
    /// <summary>World units to texture pixels for the layers' pictures.</summary>
    public const float PixelsPerUnit = 100f;

    public static Vector2 Normalize(Vector2 p) => p / p.Length();

    /// <summary>Soft brush falloff: about 0.94 at the centre, falling towards 0 with distance.</summary>
    public static float GaussFalloff(float distance, float inRadius)
    {
        float v = MathF.Pow(360f, -0.01f - MathF.Pow(distance / inRadius, 2.5f));
        return v < 0f ? 0f : v > 1f ? 1f : v;
    }

    /// <summary>The point of the segment nearest to <paramref name="point"/>; the start itself when the segment has no length.</summary>
    public static Vector2 NearestPointStrict(Vector2 lineStart, Vector2 lineEnd, Vector2 point)
    {
        Vector2 full = lineEnd - lineStart;
        if (full == Vector2.Zero)
            return lineStart;
        Vector2 u = Normalize(full);
        float t = Vector2.Dot(point - lineStart, u) / Vector2.Dot(u, u);
        t = Math.Clamp(t, 0f, full.Length());
        return lineStart + u * t;
    }

    /// <summary>
    /// Texture pixel of a brush at world offset <paramref name="d"/> from the layer's centre. The R div 2 term puts
    /// the brush centre half a radius to the left of and below the brush position.
    /// </summary>
    public static Vector3 ToPixel(Vector3 d, int width, int height, int radius) => new(
        (int)(PixelsPerUnit * d.X) + width / 2 - radius / 2,
        (int)(PixelsPerUnit * d.Y) + height / 2 - radius / 2,
        d.Z);

    /// <summary>
    /// The block of pixels a stroke from <paramref name="from"/> to <paramref name="to"/> may change: the segment's
    /// box grown by R (not R + 1), clamped to the texture. Empty when it lies wholly outside.
    /// </summary>
    public static (int X, int Y, int Width, int Height) ChangedBlock(Vector3 from, Vector3 to, int radius, int width, int height)
    {
        int x0 = (int)Math.Clamp(MathF.Min(from.X, to.X) - radius, 0f, width);
        int y0 = (int)Math.Clamp(MathF.Min(from.Y, to.Y) - radius, 0f, height);
        float x1 = Math.Clamp(MathF.Max(from.X, to.X) + radius, 0f, width);
        float y1 = Math.Clamp(MathF.Max(from.Y, to.Y) + radius, 0f, height);
        int bw = (int)(x1 - x0);
        int bh = (int)(y1 - y0);
        return (x0, y0, Math.Max(0, bw), Math.Max(0, bh));
    }

    /// <summary>True when the centre of pixel (x, y) lies within R + 1 of the segment; <paramref name="squaredDistance"/> is its squared distance.</summary>
    public static bool WithinReach(Vector2 from, Vector2 to, int x, int y, int radius, out float squaredDistance)
    {
        Vector2 q = new(x + 0.5f, y + 0.5f);
        Vector2 n = NearestPointStrict(from, to, q);
        squaredDistance = Vector2.DistanceSquared(q, n);
        float reach = radius + 1;
        return squaredDistance <= reach * reach;
    }
}
