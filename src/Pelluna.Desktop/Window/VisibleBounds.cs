using System.Numerics;
using System.Runtime.InteropServices;
using RectInt = Pelluna.Host.Rendering.RectInt;

namespace Pelluna.Desktop.Window;

/// <summary>
/// The smallest rectangle of a picture that holds every pixel that is not fully transparent. A sprite drawn only
/// over that part of its picture puts the same pixels on the screen: most of a foam dab or a mud layer is clear,
/// and a software GL spends as long blending a clear pixel as a coloured one.
/// </summary>
internal static class VisibleBounds
{
    private static readonly uint AlphaMask = BitConverter.IsLittleEndian ? 0xFF000000u : 0x000000FFu;

    /// <summary>
    /// Shrinks <paramref name="within"/> (clipped to the picture) from its edges inwards to the visible pixels of
    /// the RGBA picture <paramref name="width"/> pixels wide, rows bottom up; empty when all of it is clear. It reads
    /// no further in than the clear margin, so a picture with colour at its edges costs a row and a column.
    /// </summary>
    public static RectInt Find(ReadOnlySpan<byte> rgba, int width, RectInt within)
    {
        int height = rgba.Length / 4 / Math.Max(width, 1);
        RectInt r = within.Intersect(new RectInt(0, 0, width, height));
        if (r.IsEmpty)
            return default;
        ReadOnlySpan<uint> pixels = MemoryMarshal.Cast<byte, uint>(rgba);
        int x0 = r.X, x1 = r.XMax, y0 = r.Y, y1 = r.YMax;
        while (y0 < y1 && !AnyVisible(pixels.Slice(y0 * width + x0, x1 - x0)))
            y0++;
        if (y0 == y1)
            return default;
        while (!AnyVisible(pixels.Slice((y1 - 1) * width + x0, x1 - x0)))
            y1--;
        int left = x1, right = x0;
        for (int y = y0; y < y1; y++)
        {
            ReadOnlySpan<uint> row = pixels.Slice(y * width, width);
            for (int x = x0; x < left; x++)
            {
                if ((row[x] & AlphaMask) != 0)
                {
                    left = x;
                    break;
                }
            }
            for (int x = x1 - 1; x >= right; x--)
            {
                if ((row[x] & AlphaMask) != 0)
                {
                    right = x + 1;
                    break;
                }
            }
        }
        return new RectInt(left, y0, right - left, y1 - y0);
    }

    /// <summary>
    /// The visible part of a GPU copy after the region <paramref name="sent"/> of the picture was sent to it, from
    /// the part it had before. Outside the old part and the sent region the copy is still clear. Pixels written but not
    /// yet sent (<paramref name="unsent"/>) still hold on the GPU what they held before, so the old part keeps those.
    /// </summary>
    public static RectInt AfterUpload(ReadOnlySpan<byte> rgba, int width, RectInt before, RectInt sent, RectInt unsent) =>
        Find(rgba, width, before.Union(sent)).Union(before.Intersect(unsent));

    private static bool AnyVisible(ReadOnlySpan<uint> row)
    {
        int i = 0;
        if (Vector.IsHardwareAccelerated && row.Length >= Vector<uint>.Count)
        {
            var mask = new Vector<uint>(AlphaMask);
            for (; i <= row.Length - Vector<uint>.Count; i += Vector<uint>.Count)
            {
                if (!Vector.EqualsAll(new Vector<uint>(row.Slice(i, Vector<uint>.Count)) & mask, Vector<uint>.Zero))
                    return true;
            }
        }
        for (; i < row.Length; i++)
        {
            if ((row[i] & AlphaMask) != 0)
                return true;
        }
        return false;
    }
}
