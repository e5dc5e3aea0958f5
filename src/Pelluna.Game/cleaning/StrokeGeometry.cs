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
    /// Texture pixel of a brush at world position <paramref name="brush"/> on a layer centred at
    /// <paramref name="layer"/> (neither scaled nor rotated), with a world <paramref name="offset"/> added.
    /// </summary>
    public static Vector3 MapBrush(Vector3 brush, Vector3 layer, Vector3 offset, int width, int height, int radius)
    {
        Vector3 d = brush - layer;
        d.Z = 0f;
        return ToPixel(d + offset, width, height, radius);
    }

    /// <summary>
    /// A stroke segment prepared once per frame: <see cref="SquaredDistance"/> gives, for a point, exactly what
    /// <see cref="NearestPointStrict"/> followed by the squared distance gives, without redoing the segment's
    /// direction and length for every pixel.
    /// </summary>
    public readonly struct Segment
    {
        private readonly Vector2 start;
        private readonly Vector2 u;
        private readonly float uu;
        private readonly float length;
        private readonly bool point;

        public Segment(Vector2 start, Vector2 end)
        {
            this.start = start;
            Vector2 full = end - start;
            point = full == Vector2.Zero;
            u = point ? Vector2.Zero : Normalize(full);
            uu = Vector2.Dot(u, u);
            length = full.Length();
        }

        public float SquaredDistance(Vector2 q)
        {
            if (point)
                return Vector2.DistanceSquared(q, start);
            float t = Math.Clamp(Vector2.Dot(q - start, u) / uu, 0f, length);
            return Vector2.DistanceSquared(q, start + u * t);
        }
    }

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

    /// <summary>
    /// For R of 1 or more the falloff is above zero everywhere within reach (at R + 1 it is still about 1e-15,
    /// far above the smallest float), so the clear rule needs no power per pixel; for R = 0 nothing clears.
    /// </summary>
    public static bool FalloffClears(float squaredDistance, int radius) =>
        radius >= 1 || GaussFalloff(MathF.Sqrt(squaredDistance), radius) > 0f;
}
