namespace Pelluna.Game.Cleaning;

/// <summary>
/// Paints one stroke segment into a working texture: reads only the changed block (the segment's box grown by
/// the margin, clamped to the texture) as raw bytes, applies a rule to every pixel whose centre lies within reach
/// of the segment, writes back the bytes of the pixels the rule changed, and uploads the block. Only the pixels
/// within reach are turned into colours and back (most of a long segment's box lies beyond it), and the bytes
/// of a changed pixel are those of <see cref="Color.ToByte"/>. The buffers are kept between strokes, so a stroke
/// allocates nothing once they have grown to the largest block.
/// </summary>
public sealed class StrokeBlock
{
    private byte[] pixels = [];
    private byte[] cover = [];

    /// <summary>
    /// Strokes from <paramref name="from"/> to <paramref name="to"/> (texture pixels). Pixels within
    /// <paramref name="radius"/> + 1 of the segment (compared squared, in floats) take the rule's colour;
    /// <paramref name="alsoRead"/>, when given, is read over the same block and handed to the rule pixel by pixel.
    /// </summary>
    public void Paint<TRule>(Texture2D texture, Texture2D? alsoRead, Vector3 from, Vector3 to, int margin, int radius, ref TRule rule)
        where TRule : struct, IStrokeRule
    {
        (int x0, int y0, int bw, int bh) = StrokeGeometry.ChangedBlock(from, to, margin, texture.Width, texture.Height);
        if (bw <= 0 || bh <= 0)
            return;
        int count = bw * bh * 4;
        int most = texture.Width * texture.Height * 4;
        Span<byte> block = Grow(ref pixels, count, most);
        texture.GetRawBlock(x0, y0, bw, bh, block);
        Span<byte> second = default;
        if (alsoRead is not null)
        {
            second = Grow(ref cover, count, most);
            alsoRead.GetRawBlock(x0, y0, bw, bh, second);
        }

        var segment = new StrokeGeometry.Segment(new Vector2(from.X, from.Y), new Vector2(to.X, to.Y));
        float limit = (radius + 1) * (float)(radius + 1);
        for (int i = 0; i < bh; i++)
        {
            float qy = y0 + i + 0.5f;
            for (int j = 0; j < bw; j++)
            {
                float squared = segment.SquaredDistance(new Vector2(x0 + j + 0.5f, qy));
                if (squared > limit)
                    continue;
                int k = (i * bw + j) * 4;
                Color pixel = Color.FromBytes(block[k], block[k + 1], block[k + 2], block[k + 3]);
                Color beneath = alsoRead is null ? Color.Clear : Color.FromBytes(second[k], second[k + 1], second[k + 2], second[k + 3]);
                Color painted = rule.Apply(pixel, beneath, squared);
                if (painted == pixel)
                    continue;
                block[k] = Color.ToByte(painted.R);
                block[k + 1] = Color.ToByte(painted.G);
                block[k + 2] = Color.ToByte(painted.B);
                block[k + 3] = Color.ToByte(painted.A);
            }
        }
        texture.SetRawBlock(x0, y0, bw, bh, block);
        texture.Apply();
    }

    /// <summary>
    /// At least <paramref name="count"/> bytes, at most the texture's <paramref name="most"/>. The buffer at least
    /// doubles when it grows: a block that grows a little every frame (a long segment while the brush moves on)
    /// would otherwise take a new buffer every frame.
    /// </summary>
    private static Span<byte> Grow(ref byte[] buffer, int count, int most)
    {
        if (buffer.Length < count)
            buffer = new byte[Math.Max(count, Math.Min(2 * buffer.Length, most))];
        return buffer.AsSpan(0, count);
    }
}
