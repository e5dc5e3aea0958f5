namespace Pelluna.Game.Gallery;

/// <summary>Shrinks a picture to fit a box, keeping its shape; every thumbnail pixel is the average of the photo pixels under it.</summary>
public static class Thumbnail
{
    /// <summary>
    /// A picture at most <paramref name="maxWidth"/> × <paramref name="maxHeight"/> (never larger than the source),
    /// of the source's shape, named <paramref name="name"/>.
    /// </summary>
    public static Texture2D Shrink(Texture2D source, int maxWidth, int maxHeight, string name)
    {
        double scale = Math.Min(1.0, Math.Min(maxWidth / (double)source.Width, maxHeight / (double)source.Height));
        int w = Math.Max(1, (int)Math.Round(source.Width * scale)), h = Math.Max(1, (int)Math.Round(source.Height * scale));
        ReadOnlySpan<byte> src = source.RawPixels;
        var dst = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
        {
            int sy0 = (int)((long)y * source.Height / h), sy1 = Math.Max(sy0 + 1, (int)((long)(y + 1) * source.Height / h));
            for (int x = 0; x < w; x++)
            {
                int sx0 = (int)((long)x * source.Width / w), sx1 = Math.Max(sx0 + 1, (int)((long)(x + 1) * source.Width / w));
                long r = 0, g = 0, b = 0, a = 0;
                for (int sy = sy0; sy < sy1; sy++)
                {
                    int i = (sy * source.Width + sx0) * 4;
                    for (int sx = sx0; sx < sx1; sx++, i += 4)
                    {
                        r += src[i];
                        g += src[i + 1];
                        b += src[i + 2];
                        a += src[i + 3];
                    }
                }
                long n = (long)(sy1 - sy0) * (sx1 - sx0);
                int o = (y * w + x) * 4;
                dst[o] = (byte)((r + n / 2) / n);
                dst[o + 1] = (byte)((g + n / 2) / n);
                dst[o + 2] = (byte)((b + n / 2) / n);
                dst[o + 3] = (byte)((a + n / 2) / n);
            }
        }
        var thumb = new Texture2D(w, h, dst, name);
        thumb.Apply();
        return thumb;
    }
}
