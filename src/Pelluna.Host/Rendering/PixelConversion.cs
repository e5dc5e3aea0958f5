using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Pelluna.Host.Rendering;

/// <summary>
/// Converts rows of 8-bit RGBA bytes to <see cref="Color"/>s and back, sixteen channels at a time where the
/// machine has vector units. The results are bit for bit those of <see cref="Color.FromBytes"/> (byte ÷ 255)
/// and <see cref="Color.ToByte"/> (clamp to 0..1, × 255, round half to even; NaN gives 0), so a block read and
/// a pixel read of the same texel always agree.
/// </summary>
internal static class PixelConversion
{
    public static void ToColors(ReadOnlySpan<byte> rgba, Span<Color> colors)
    {
        Span<float> f = MemoryMarshal.Cast<Color, float>(colors);
        int n = Math.Min(rgba.Length, f.Length);
        int i = 0;
        if (Vector128.IsHardwareAccelerated)
        {
            Vector128<float> scale = Vector128.Create(255f);
            for (; i + 16 <= n; i += 16)
            {
                Vector128<byte> b = Vector128.Create(rgba.Slice(i, 16));
                (Vector128<ushort> lo, Vector128<ushort> hi) = Vector128.Widen(b);
                (Vector128<uint> a0, Vector128<uint> a1) = Vector128.Widen(lo);
                (Vector128<uint> a2, Vector128<uint> a3) = Vector128.Widen(hi);
                (Vector128.ConvertToSingle(a0.AsInt32()) / scale).CopyTo(f.Slice(i, 4));
                (Vector128.ConvertToSingle(a1.AsInt32()) / scale).CopyTo(f.Slice(i + 4, 4));
                (Vector128.ConvertToSingle(a2.AsInt32()) / scale).CopyTo(f.Slice(i + 8, 4));
                (Vector128.ConvertToSingle(a3.AsInt32()) / scale).CopyTo(f.Slice(i + 12, 4));
            }
        }
        for (; i < n; i++)
            f[i] = rgba[i] / 255f;
    }

    public static void ToBytes(ReadOnlySpan<Color> colors, Span<byte> rgba)
    {
        ReadOnlySpan<float> f = MemoryMarshal.Cast<Color, float>(colors);
        int n = Math.Min(rgba.Length, f.Length);
        int i = 0;
        if (Vector128.IsHardwareAccelerated)
        {
            for (; i + 16 <= n; i += 16)
            {
                Vector128<uint> a0 = Quantise(Vector128.Create(f.Slice(i, 4)));
                Vector128<uint> a1 = Quantise(Vector128.Create(f.Slice(i + 4, 4)));
                Vector128<uint> a2 = Quantise(Vector128.Create(f.Slice(i + 8, 4)));
                Vector128<uint> a3 = Quantise(Vector128.Create(f.Slice(i + 12, 4)));
                Vector128<byte> packed = Vector128.Narrow(Vector128.Narrow(a0, a1), Vector128.Narrow(a2, a3));
                packed.CopyTo(rgba.Slice(i, 16));
            }
        }
        for (; i < n; i++)
            rgba[i] = Color.ToByte(f[i]);
    }

    private static Vector128<uint> Quantise(Vector128<float> v)
    {
        v = Vector128.ConditionalSelect(Vector128.Equals(v, v), v, Vector128<float>.Zero);
        v = Vector128.Min(Vector128.Max(v, Vector128<float>.Zero), Vector128<float>.One);
        return Vector128.ConvertToInt32(Vector128.Round(v * 255f)).AsUInt32(); // 0..255, so the signed conversion (one instruction) is exact
    }
}
