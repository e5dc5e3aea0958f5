using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Pelluna.Host.Rendering;

/// <summary>
/// One sprite ready to be drawn by <see cref="CpuRenderer"/>: the inverse of its texel-to-screen mapping, its
/// screen bounding box, its texels and tint. Drawing walks the destination pixels of a row and maps each
/// pixel centre back into the sprite's rectangle.
/// </summary>
internal readonly struct SpriteDraw
{
    private readonly int textureWidth;
    private readonly int rectX, rectY, rectW, rectH;
    // Texel position (u, v) within the rectangle, in texels, of screen point (sx, sy): u = ua·sx + ub·sy + uc.
    private readonly float ua, ub, uc, va, vb, vc;
    private readonly Vector4 tint;
    // When the mapping is one texel per pixel, unrotated, on whole-pixel offsets: texel column = x + exactU, row = y + exactV.
    private readonly bool exact;
    private readonly int exactU, exactV;

    private SpriteDraw(byte[] texels, int textureWidth, RectInt rect, double[] inverse, Vector4 tint, int x0, int y0, int x1, int y1)
    {
        Texels = texels;
        this.textureWidth = textureWidth;
        (rectX, rectY, rectW, rectH) = (rect.X, rect.Y, rect.Width, rect.Height);
        ua = (float)inverse[0];
        ub = (float)inverse[1];
        uc = (float)inverse[2];
        va = (float)inverse[3];
        vb = (float)inverse[4];
        vc = (float)inverse[5];
        this.tint = tint;
        (X0, Y0, X1, Y1) = (x0, y0, x1, y1);
        exact = IsTexelExact(inverse, x0, y0, x1, y1, out exactU, out exactV);
    }

    /// <summary>
    /// True when every pixel centre of the box maps to within 1/1000 texel of the centre of texel
    /// (x + offsetU, y + offsetV): then the filter would return that texel anyway (to well under half a level),
    /// and it is taken as it is.
    /// </summary>
    private static bool IsTexelExact(double[] m, int x0, int y0, int x1, int y1, out int offsetU, out int offsetV)
    {
        const double Tolerance = 1e-3;
        offsetU = (int)Math.Round(m[2]);
        offsetV = (int)Math.Round(m[5]);
        foreach ((double x, double y) in (ReadOnlySpan<(double, double)>)[(x0 + 0.5, y0 + 0.5), (x1 - 0.5, y0 + 0.5), (x0 + 0.5, y1 - 0.5), (x1 - 0.5, y1 - 0.5)])
        {
            double du = (m[0] - 1.0) * x + m[1] * y + (m[2] - offsetU); // distance from the centre of texel x + offsetU
            double dv = m[3] * x + (m[4] - 1.0) * y + (m[5] - offsetV);
            if (Math.Abs(du) >= Tolerance || Math.Abs(dv) >= Tolerance)
                return false;
        }
        return true;
    }

    /// <summary>Screen bounding box in whole pixels, clipped to the target; X1 and Y1 exclusive.</summary>
    public int X0 { get; }

    public int Y0 { get; }

    public int X1 { get; }

    public int Y1 { get; }

    public byte[] Texels { get; private init; }

    public SpriteDraw WithTexels(byte[] copy) => this with { Texels = copy };

    /// <summary>
    /// Prepares a renderer's sprite for a camera picture of <paramref name="width"/> × <paramref name="height"/>
    /// with <paramref name="pixelsPerWorldUnit"/> screen pixels per world unit, centred on <paramref name="camera"/>.
    /// False when nothing of it can show (off screen, zero scale, fully transparent tint).
    /// </summary>
    public static bool TryPrepare(SpriteRenderer renderer, Vector2 camera, double pixelsPerWorldUnit, int width, int height, out SpriteDraw draw)
    {
        draw = default;
        Sprite sprite = renderer.Sprite!;
        RectInt rect = sprite.Rect;
        Color c = renderer.Color;
        if (rect.IsEmpty || !(c.A > 0f))
            return false;

        Matrix4x4 m = renderer.Transform.WorldMatrix;
        double k = pixelsPerWorldUnit / sprite.PixelsPerUnit;
        Vector2 pivot = sprite.PivotPixels;
        // Forward mapping, texel (u, v) of the rectangle to screen: s = (au·u + av·v + cx, bu·u + bv·v + cy).
        double au = m.M11 * k, av = m.M21 * k, bu = m.M12 * k, bv = m.M22 * k;
        double cx = (m.M41 - camera.X) * pixelsPerWorldUnit + width * 0.5 - (au * pivot.X + av * pivot.Y);
        double cy = (m.M42 - camera.Y) * pixelsPerWorldUnit + height * 0.5 - (bu * pivot.X + bv * pivot.Y);
        double det = au * bv - av * bu;
        if (!double.IsFinite(det) || Math.Abs(det) < 1e-12 || !double.IsFinite(cx) || !double.IsFinite(cy))
            return false;

        double minX = double.MaxValue, minY = double.MaxValue, maxX = double.MinValue, maxY = double.MinValue;
        foreach ((double u, double v) in (ReadOnlySpan<(double, double)>)[(0, 0), (rect.Width, 0), (0, rect.Height), (rect.Width, rect.Height)])
        {
            double sx = au * u + av * v + cx, sy = bu * u + bv * v + cy;
            minX = Math.Min(minX, sx);
            maxX = Math.Max(maxX, sx);
            minY = Math.Min(minY, sy);
            maxY = Math.Max(maxY, sy);
        }
        // A pixel is a candidate when its centre (x + 0.5) lies within the box.
        int x0 = (int)Math.Clamp(Math.Ceiling(minX - 0.5), 0, width), x1 = (int)Math.Clamp(Math.Floor(maxX - 0.5) + 1, 0, width);
        int y0 = (int)Math.Clamp(Math.Ceiling(minY - 0.5), 0, height), y1 = (int)Math.Clamp(Math.Floor(maxY - 0.5) + 1, 0, height);
        if (SpriteClip.TryClipOf(renderer, out Vector2 clipMin, out Vector2 clipMax))
        {
            (int cx0, int cy0, int cx1, int cy1) = SpriteClip.PixelBox(clipMin, clipMax, camera, pixelsPerWorldUnit, width, height);
            (x0, y0, x1, y1) = (Math.Max(x0, cx0), Math.Max(y0, cy0), Math.Min(x1, cx1), Math.Min(y1, cy1));
        }
        if (x1 <= x0 || y1 <= y0)
            return false;

        double[] inverse = [bv / det, -av / det, (av * cy - bv * cx) / det, -bu / det, au / det, (bu * cx - au * cy) / det];
        var tint = new Vector4(Math.Clamp(c.R, 0f, 1f), Math.Clamp(c.G, 0f, 1f), Math.Clamp(c.B, 0f, 1f), Math.Clamp(c.A, 0f, 1f));
        draw = new SpriteDraw(sprite.Texture.RawArray, sprite.Texture.Width, rect, inverse, tint, x0, y0, x1, y1);
        return true;
    }

    /// <summary>Draws the sprite's part of destination rows [rowStart, rowEnd) over what is there.</summary>
    public void DrawRows(Span<uint> destination, int destinationWidth, int rowStart, int rowEnd)
    {
        ReadOnlySpan<uint> tex = MemoryMarshal.Cast<byte, uint>(Texels);
        int from = Math.Max(rowStart, Y0), to = Math.Min(rowEnd, Y1);
        for (int y = from; y < to; y++)
        {
            Span<uint> row = destination.Slice(y * destinationWidth, destinationWidth);
            if (exact)
                DrawExactRow(tex, row, y);
            else
                DrawFilteredRow(tex, row, y);
        }
    }

    private void DrawExactRow(ReadOnlySpan<uint> tex, Span<uint> row, int y)
    {
        int texelRow = y + exactV;
        if ((uint)texelRow >= (uint)rectH)
            return;
        int xs = Math.Max(X0, -exactU), xe = Math.Min(X1, rectW - exactU);
        if (xe <= xs)
            return;
        ReadOnlySpan<uint> source = tex.Slice((rectY + texelRow) * textureWidth + rectX + exactU + xs, xe - xs);
        Span<uint> target = row[xs..xe];
        for (int i = 0; i < source.Length; i++)
            Blend(ref target[i], Unpack(source[i]) * tint);
    }

    private void DrawFilteredRow(ReadOnlySpan<uint> tex, Span<uint> row, int y)
    {
        float cy = y + 0.5f;
        float u0 = ua * 0.5f + ub * cy + uc;
        float v0 = va * 0.5f + vb * cy + vc;
        int xs = X0, xe = X1;
        Narrow(u0, ua, rectW, ref xs, ref xe);
        Narrow(v0, va, rectH, ref xs, ref xe);
        float w = rectW, h = rectH;
        for (int x = xs; x < xe; x++)
        {
            float u = u0 + ua * x, v = v0 + va * x;
            if (!(u >= 0f && u < w && v >= 0f && v < h))
                continue;
            Blend(ref row[x], Sample(tex, u, v) * tint);
        }
    }

    /// <summary>Puts a tinted sample (channels 0..255) over a destination pixel.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Blend(ref uint d, Vector4 s)
    {
        float sa = s.W / 255f;
        if (sa <= 0f)
            return;
        d = sa >= 1f ? Pack(s) : Over(s, sa, Unpack(d));
    }

    /// <summary>Bilinear filtering between texel centres, clamped to the sprite's own rectangle.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private Vector4 Sample(ReadOnlySpan<uint> tex, float u, float v)
    {
        float fx = u - 0.5f, fy = v - 0.5f;
        float flx = MathF.Floor(fx), fly = MathF.Floor(fy);
        float tx = fx - flx, ty = fy - fly;
        int ix = (int)flx, iy = (int)fly;
        int xa = Math.Clamp(ix, 0, rectW - 1), xb = Math.Clamp(ix + 1, 0, rectW - 1);
        int ya = Math.Clamp(iy, 0, rectH - 1), yb = Math.Clamp(iy + 1, 0, rectH - 1);
        int rowA = (rectY + ya) * textureWidth + rectX, rowB = (rectY + yb) * textureWidth + rectX;
        Vector4 p00 = Unpack(tex[rowA + xa]), p10 = Unpack(tex[rowA + xb]);
        Vector4 p01 = Unpack(tex[rowB + xa]), p11 = Unpack(tex[rowB + xb]);
        Vector4 bottom = p00 + (p10 - p00) * tx;
        Vector4 top = p01 + (p11 - p01) * tx;
        return bottom + (top - bottom) * ty;
    }

    /// <summary>Source over destination, straight (not premultiplied) alpha; channels 0..255, <paramref name="sa"/> 0..1.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static uint Over(Vector4 s, float sa, Vector4 d)
    {
        float keep = d.W / 255f * (1f - sa);
        float oa = sa + keep;
        Vector4 o = (s * sa + d * keep) / oa;
        o.W = oa * 255f;
        return Pack(o);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static Vector4 Unpack(uint rgba)
    {
        Vector128<byte> bytes = Vector128.CreateScalarUnsafe(rgba).AsByte();
        Vector128<uint> wide = Vector128.WidenLower(Vector128.WidenLower(bytes));
        return Vector128.ConvertToSingle(wide.AsInt32()).AsVector4();
    }

    /// <summary>Channels 0..255 to bytes, rounding half up.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static uint Pack(Vector4 channels)
    {
        Vector128<float> v = Vector128.Min(Vector128.Max(channels.AsVector128(), Vector128<float>.Zero), Vector128.Create(255f));
        Vector128<int> i = Vector128.ConvertToInt32(v + Vector128.Create(0.5f));
        Vector128<byte> b = Vector128.Shuffle(i.AsByte(), Vector128.Create((byte)0, 4, 8, 12, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0));
        return b.AsUInt32().ToScalar();
    }

    /// <summary>Cuts [xs, xe) to the pixels whose coordinate p0 + slope·x may lie in [0, limit), with a pixel to spare.</summary>
    private static void Narrow(float p0, float slope, int limit, ref int xs, ref int xe)
    {
        if (slope == 0f)
        {
            if (!(p0 >= 0f && p0 < limit))
                xe = xs;
            return;
        }
        float a = -p0 / slope, b = (limit - p0) / slope;
        if (a > b)
            (a, b) = (b, a);
        xs = Math.Max(xs, (int)Math.Clamp(MathF.Floor(a) - 1f, int.MinValue / 2, int.MaxValue / 2));
        xe = Math.Min(xe, (int)Math.Clamp(MathF.Ceiling(b) + 1f, int.MinValue / 2, int.MaxValue / 2));
    }
}
