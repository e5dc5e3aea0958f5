/*
 * Does rectangle arithmetic on half-open ranges: XMax and YMax lie one past the last pixel, so
 * sizes are plain differences.
 */
namespace Pelluna.Host.Rendering;

/// <summary>A rectangle of whole pixels; X, Y is the lower-left corner.</summary>
public readonly record struct RectInt(int X, int Y, int Width, int Height)
{
    public int XMax => X + Width;

    public int YMax => Y + Height;

    public bool IsEmpty => Width <= 0 || Height <= 0;

    public int Area => IsEmpty ? 0 : Width * Height;

    public RectInt Union(RectInt other)
    {
        // An empty rectangle's position must not stretch the result.
        if (IsEmpty)
            return other;
        if (other.IsEmpty)
            return this;
        int x0 = Math.Min(X, other.X), y0 = Math.Min(Y, other.Y);
        int x1 = Math.Max(XMax, other.XMax), y1 = Math.Max(YMax, other.YMax);
        return new RectInt(x0, y0, x1 - x0, y1 - y0);
    }

    public RectInt Intersect(RectInt other)
    {
        int x0 = Math.Max(X, other.X), y0 = Math.Max(Y, other.Y);
        int x1 = Math.Min(XMax, other.XMax), y1 = Math.Min(YMax, other.YMax);
        // Rectangles that only touch share no pixel: X 0..4 and 4..8 give x0 = x1 = 4, hence the
        // empty default.
        return x1 <= x0 || y1 <= y0 ? default : new RectInt(x0, y0, x1 - x0, y1 - y0);
    }
}
