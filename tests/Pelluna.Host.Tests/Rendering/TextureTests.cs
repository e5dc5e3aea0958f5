/*
 * Exercises Texture2D: float colours stored as 8-bit RGBA bytes, block reads and writes with
 * clipping, the readable switch, copies out of a RenderTarget, and the tracking of what must be
 * uploaded. Single-pixel access is the yardstick that block operations are compared with. Writes
 * grow ChangedRegion, Apply moves that rectangle into the pending upload and counts its bytes, and
 * TakePendingUpload hands the pending rectangle over and empties it. The tests build their own
 * textures and share no mutable state, so their order does not matter.
 */
using Pelluna.Host.Rendering;
using Pelluna.Testing;

namespace Pelluna.Host.Tests.Rendering;

public class TextureTests
{
    /// <summary>
    /// Rounding to the nearest step moves a channel by at most 0.5 / 255, about 0.00196. Cutting
    /// off the fraction could move it by almost a whole step and would fail the checks.
    /// </summary>
    private const float HalfStep = 0.5f / 255f + 1e-6f; // half an 8-bit step, and float rounding

    /// <summary>
    /// The 0.002 rows sit just above the first halfway point: 0.002 * 255 = 0.51, which rounds to
    /// byte 1 and reads back as 0.0039. Truncation would store 0 and miss by 0.002, just over the
    /// tolerance.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(1f, 1f, 1f, 1f)]
    [InlineData(0f, 0f, 0f, 0.002f)]
    [InlineData(1f, 1f, 1f, 0.002f)]
    [InlineData(0.2f, 0.4f, 0.6f, 0.8f)]
    [InlineData(0.123f, 0.987f, 0.5f, 0.333f)]
    public void Pixel_reads_back_what_was_written_to_8_bit_precision(float r, float g, float b, float a)
    {
        var tex = new Texture2D(4, 4);
        var written = new Color(r, g, b, a);
        tex.SetPixel(1, 2, written);

        Color read = tex.GetPixel(1, 2);

        Assert.InRange(MathF.Abs(read.R - r), 0f, HalfStep);
        Assert.InRange(MathF.Abs(read.G - g), 0f, HalfStep);
        Assert.InRange(MathF.Abs(read.B - b), 0f, HalfStep);
        Assert.InRange(MathF.Abs(read.A - a), 0f, HalfStep);
        tex.SetPixel(1, 2, read);
        Assert.Equal(read, tex.GetPixel(1, 2)); // a value read back is stored again unchanged
    }

    [Fact]
    public void Block_read_gives_the_same_colours_as_pixel_reads_for_every_byte_value()
    {
        var tex = new Texture2D(16, 16);
        var bytes = new byte[16 * 16 * 4];
        // 7 and 256 share no factor, so any 256 bytes in a row hold each value once; the 1024
        // bytes here hold each of them four times.
        for (int i = 0; i < bytes.Length; i++)
            bytes[i] = (byte)(i * 7 % 256);
        tex.SetRawBlock(0, 0, 16, 16, bytes);

        Color[] block = tex.GetPixels();

        // The array from GetPixels is row by row, so pixel (x, y) is at y * width + x.
        for (int y = 0; y < 16; y++)
        {
            for (int x = 0; x < 16; x++)
                Assert.Equal(tex.GetPixel(x, y), block[y * 16 + x]);
        }
    }

    /// <summary>
    /// Feeds the block-write test with values where two ways of converting a float to a byte could
    /// part: out of range, not a number, infinite, and right at the rounding borders.
    /// </summary>
    public static TheoryData<float> ChannelValues()
    {
        var data = new TheoryData<float>
        {
            // 0.5 itself comes from the steps below: it is halfway between 127 and 128.
            -1f, -0f, 1.5f, 1e9f, float.NaN, float.PositiveInfinity, float.NegativeInfinity, 0.002f, 0.02f,
        };
        // 255 is left out because its halfway point, 255.5 / 255, already lies above 1.
        foreach (int k in new[] { 0, 1, 2, 63, 127, 128, 200, 254 })
        {
            data.Add((k + 0.5f) / 255f);   // halfway between two steps
            data.Add(k / 255f);
            data.Add(MathF.BitIncrement(k / 255f));
            // The float next below a halfway point must still go down to k, while the halfway
            // point itself depends on the rounding rule; both conversion paths have to agree on
            // each.
            data.Add(MathF.BitDecrement((k + 0.5f) / 255f));
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(ChannelValues))]
    public void Block_write_stores_each_channel_as_a_single_pixel_write_does(float channel)
    {
        // 9 pixels (36 channels), so the vector path (16 channels at a time) and its scalar tail both take part.
        var colours = new Color[9];
        // Green gets the mirrored value, 0.98 beside 0.02 for instance, so a path that put
        // channels in the wrong order would store different bytes.
        for (int i = 0; i < colours.Length; i++)
            colours[i] = new Color(channel, 1f - channel, channel, channel);
        var block = new Texture2D(9, 1);
        var single = new Texture2D(9, 1);

        block.SetPixels(0, 0, 9, 1, colours);
        for (int i = 0; i < colours.Length; i++)
            single.SetPixel(i, 0, colours[i]);

        // Raw bytes are compared, since these are what the two paths produce; colours read back
        // would add a second conversion in between.
        Assert.Equal(single.RawPixels.ToArray(), block.RawPixels.ToArray());
        // Ties the result to Color.ToByte as well, because the two write paths could agree with
        // each other and both be wrong. Byte 0 is the red of the first pixel.
        Assert.Equal(Color.ToByte(channel), block.RawPixels[0]);
    }

    [Fact]
    public void Block_round_trip_keeps_a_block_at_its_place_with_the_bottom_row_first()
    {
        var tex = new Texture2D(10, 8);
        var block = new Color[3 * 2];
        // With six colours i * 40 goes no higher than 200, so the casts do not wrap and each
        // colour is different; a swapped row or column would show.
        for (int i = 0; i < block.Length; i++)
            block[i] = Color.FromBytes((byte)(i * 40), (byte)(255 - i * 40), (byte)i, 255);

        tex.SetPixels(4, 5, 3, 2, block);

        Assert.Equal(block, tex.GetPixels(4, 5, 3, 2));
        Assert.Equal(block[0], tex.GetPixel(4, 5));  // first colour: bottom-left of the block
        // Index 5 in a block 3 wide is row 1, column 2, which lands on (4 + 2, 5 + 1) = (6, 6).
        Assert.Equal(block[5], tex.GetPixel(6, 6));  // last colour: top-right
        // The pixel just left of the block must keep the clear colour a new texture starts with.
        Assert.Equal(Color.Clear, tex.GetPixel(3, 5));
    }

    /// <summary>
    /// A read returns the full size asked for, with clear colours where the block leaves the
    /// texture, so the caller's indices stay valid. In the first row, x runs from -2 to 1 and y
    /// from -1 to 1, which leaves a 2 x 2 piece at (0, 0) and 4 white pixels.
    /// </summary>
    [Theory]
    [InlineData(-2, -1, 4, 3)]   // over the bottom-left corner
    [InlineData(8, 6, 5, 5)]     // over the top-right corner
    [InlineData(-3, 2, 20, 1)]   // wider than the texture
    [InlineData(20, 20, 4, 4)]   // wholly outside
    [InlineData(-10, -10, 4, 4)] // wholly outside, below and left
    public void Block_partly_or_wholly_outside_is_clipped_without_throwing(int x, int y, int width, int height)
    {
        var tex = new Texture2D(10, 8);
        var white = Enumerable.Repeat(Color.White, width * height).ToArray();

        tex.SetPixels(x, y, width, height, white);
        Color[] back = tex.GetPixels(x, y, width, height);

        for (int row = 0; row < height; row++)
        {
            for (int col = 0; col < width; col++)
            {
                bool inside = x + col is >= 0 and < 10 && y + row is >= 0 and < 8;
                Assert.Equal(inside ? Color.White : Color.Clear, back[row * width + col]);
            }
        }
        var inTexture = new RectInt(x, y, width, height).Intersect(tex.Bounds);
        // Only the clipped part may count as changed. For a block wholly outside, the region must
        // equal the empty intersection, so nothing would be uploaded.
        Assert.Equal(inTexture, tex.ChangedRegion);
        // Counting over the whole texture catches pixels that wrapped round to another row, which
        // reading the same block back could miss.
        Assert.Equal(inTexture.Area, tex.GetPixels().Count(c => c == Color.White));
    }

    /// <summary>
    /// A size of zero or less is a valid request for nothing. -3 x 5 would give a length of -15,
    /// which cannot be allocated, so the size has to be checked before any array is made.
    /// </summary>
    [Theory]
    [InlineData(0, 5)]
    [InlineData(5, 0)]
    [InlineData(-3, 5)]
    public void Block_of_no_size_reads_and_writes_nothing(int width, int height)
    {
        var tex = new Texture2D(4, 4);
        tex.SetPixels(1, 1, width, height, ReadOnlySpan<Color>.Empty);
        Assert.Empty(tex.GetPixels(1, 1, width, height));
        Assert.True(tex.ChangedRegion.IsEmpty);
    }

    [Fact]
    public void Block_buffer_too_small_is_refused_with_a_clear_message()
    {
        var tex = new Texture2D(4, 4);
        // 3 x 3 needs 9 colours and the buffer holds 8. The message must name the size asked for,
        // so that the caller can see what did not fit.
        var ex = Assert.Throws<ArgumentException>(() => tex.GetPixels(0, 0, 3, 3, new Color[8]));
        Assert.Contains("3 x 3", ex.Message);
    }

    [Fact]
    public void Upload_sends_the_union_of_the_writes_since_the_last_upload()
    {
        var tex = new Texture2D(64, 64);
        // Taking the first upload also empties it; otherwise the whole-texture rectangle would
        // swallow the smaller one checked below.
        Assert.Equal(tex.Bounds, tex.TakePendingUpload()); // a new texture goes to the screen whole

        tex.SetPixel(2, 3, Color.White);
        tex.SetPixels(10, 10, 5, 5, Enumerable.Repeat(Color.Black, 25).ToArray());
        // The union reaches from (2, 3) to the block's far edge at (15, 15), exclusive, so it is
        // 13 wide and 12 high.
        Assert.Equal(new RectInt(2, 3, 13, 12), tex.ChangedRegion);
        tex.Apply();

        // The whole rectangle is paid for, 624 bytes, though only 26 pixels were written.
        Assert.Equal(13 * 12 * 4, tex.LastUploadBytes);
        Assert.True(tex.ChangedRegion.IsEmpty);
        Assert.Equal(new RectInt(2, 3, 13, 12), tex.TakePendingUpload());
        Assert.True(tex.TakePendingUpload().IsEmpty);

        // An Apply with no writes before it must reset the count to 0, not leave the 624 of the
        // one before.
        tex.Apply();
        Assert.Equal(0, tex.LastUploadBytes);
    }

    [Fact]
    public void Uploads_not_yet_sent_to_the_screen_accumulate()
    {
        var tex = new Texture2D(64, 64);
        // Drops the whole-texture upload of a new texture, so that the rectangle at the end comes
        // from the two writes alone.
        tex.TakePendingUpload();
        tex.SetPixel(0, 0, Color.White);
        tex.Apply();
        tex.SetPixel(9, 9, Color.White);
        tex.Apply();

        Assert.Equal(4, tex.LastUploadBytes);
        // The byte counts belong to each Apply, 4 + 4, while the pending rectangles merge into one
        // that spans both corners. The new texture's own first upload is not in the total.
        Assert.Equal(8, tex.TotalUploadBytes);
        Assert.Equal(new RectInt(0, 0, 10, 10), tex.TakePendingUpload());
    }

    [Fact]
    public void Block_upload_costs_the_block_not_the_texture()
    {
        var tex = new Texture2D(1024, 1024);
        tex.SetPixels(500, 300, 60, 60, new Color[3600]);
        tex.Apply();
        // 60 * 60 pixels of 4 bytes. The whole texture would cost 4 MiB.
        Assert.Equal(14_400, tex.LastUploadBytes);
    }

    [Fact]
    public void Unreadable_texture_reads_as_clear_and_says_so_once()
    {
        using var t = new TestWorld();
        // Filled while still readable and then locked, so the clear colours read below can come
        // only from the refusal and not from an empty texture.
        var tex = new Texture2D(4, 4, "dirt") { Readable = true, Log = t.World.Log };
        tex.Fill(Color.White);
        tex.Readable = false;

        Assert.Equal(Color.Clear, tex.GetPixel(1, 1));
        Assert.All(tex.GetPixels(0, 0, 2, 2), c => Assert.Equal(Color.Clear, c));
        var copy = new Texture2D(4, 4);
        copy.CopyFrom(tex);
        Assert.Equal(Color.Clear, copy.GetPixel(0, 0));

        // Three reads were refused, by pixel, by block and as the source of a copy, yet the log
        // gets one line, so a read repeated each frame does not flood it.
        Assert.Single(t.Log, l => l.Contains("'dirt' is not readable"));
        Assert.Equal(255, tex.RawPixels[0]); // the picture itself is intact and still drawn
    }

    /// <summary>
    /// Readable holds back reads only. The switch goes back on before the check because the written
    /// pixel could not be seen otherwise.
    /// </summary>
    [Fact]
    public void Unreadable_texture_can_still_be_written()
    {
        using var t = new TestWorld();
        var tex = new Texture2D(2, 2) { Readable = false };
        tex.SetPixel(0, 0, Color.White);
        tex.Readable = true;
        Assert.Equal(Color.White, tex.GetPixel(0, 0));
    }

    [Fact]
    public void Fill_sets_every_pixel_and_marks_the_whole_texture()
    {
        var tex = new Texture2D(3, 5);
        var blank = new Color(1f, 1f, 1f, 0.002f);
        tex.Fill(blank);
        Assert.All(tex.GetPixels(), c => Assert.Equal(tex.GetPixel(0, 0), c));
        // Byte 3 is the alpha of the first pixel. An alpha this small must go through the same
        // rounding as a single write and not be dropped to 0.
        Assert.Equal(Color.ToByte(0.002f), tex.RawPixels[3]);
        Assert.Equal(tex.Bounds, tex.ChangedRegion);
    }

    [Theory]
    [InlineData(0, 0, 0, 0, 4, 4)]
    [InlineData(2, 2, 0, 0, 2, 2)]    // source rectangle reaching past the target's corner
    [InlineData(0, 0, 3, 3, 1, 1)]    // destination reaching past the texture's corner
    [InlineData(-1, -1, 0, 0, 3, 3)]  // source starting outside the target
    public void Reading_a_render_target_copies_the_clipped_rectangle(int sx, int sy, int dx, int dy, int expectW, int expectH)
    {
        var rt = new RenderTarget(4, 4);
        for (int y = 0; y < 4; y++)
        {
            // Each pixel carries its own position in red and green, so a copy shifted by one pixel
            // gives a wrong colour.
            for (int x = 0; x < 4; x++)
                rt.Pixels.SetPixel(x, y, Color.FromBytes((byte)x, (byte)y, 0, 255));
        }
        var tex = new Texture2D(4, 4);

        tex.ReadPixels(rt, new RectInt(sx, sy, 4, 4), dx, dy);

        // A source that starts outside the target moves the destination by the same amount: with
        // sx = -1 and dx = 0, column 0 has no source, so writing starts at x = 1 and covers 3
        // columns.
        Assert.Equal(new RectInt(dx + Math.Max(0, -sx), dy + Math.Max(0, -sy), expectW, expectH), tex.ChangedRegion);
        RectInt written = tex.ChangedRegion;
        for (int y = written.Y; y < written.YMax; y++)
        {
            // Undoes the offset to find the source pixel: for sx = -1 and dx = 0, texture x = 1
            // came from target x = 0.
            for (int x = written.X; x < written.XMax; x++)
                Assert.Equal(rt.Pixels.GetPixel(x - dx + sx, y - dy + sy), tex.GetPixel(x, y));
        }
    }
}
