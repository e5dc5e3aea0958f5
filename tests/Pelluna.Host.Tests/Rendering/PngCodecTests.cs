/*
 * Checks that PngCodec.Encode followed by Decode returns the same bytes, and that input which is
 * no PNG is refused.
 */
using Pelluna.Host.Rendering;

namespace Pelluna.Host.Tests.Rendering;

public class PngCodecTests
{
    [Fact]
    public void Png_round_trip_keeps_every_pixel_and_the_bottom_row_at_the_bottom()
    {
        var tex = new Texture2D(3, 2);
        tex.SetPixel(0, 0, new Color(1f, 0f, 0f, 1f));          // bottom left
        tex.SetPixel(2, 1, new Color(0f, 0f, 1f, 0.5f));        // top right, half transparent
        tex.SetPixel(1, 1, new Color(0.2f, 0.4f, 0.6f, 0.8f));

        Texture2D back = PngCodec.Decode(PngCodec.Encode(tex));

        Assert.Equal((3, 2), (back.Width, back.Height));
        // Raw bytes are compared because they are what the file stores; the colours were already
        // rounded to 8 bits by SetPixel.
        Assert.Equal(tex.RawPixels.ToArray(), back.RawPixels.ToArray());
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(5, 1)]
    [InlineData(4, 3)]
    [InlineData(7, 8)]
    public void Png_round_trip_keeps_rows_in_order_for_odd_and_even_heights(int width, int height)
    {
        var bytes = new byte[width * height * 4];
        // A seed made from the size keeps the noise the same on every run. Alpha is random too, so
        // a codec that multiplied colour by alpha on the way would change the bytes.
        new Random(width * 31 + height).NextBytes(bytes);
        var tex = new Texture2D(width, height, bytes);

        Texture2D back = PngCodec.Decode(PngCodec.Encode(tex));

        Assert.Equal(bytes, back.RawPixels.ToArray());
    }

    [Fact]
    public void Bytes_that_are_no_picture_are_refused_without_a_crash()
    {
        byte[] junk = "definitely not a png"u8.ToArray();
        Assert.False(PngCodec.TryReadSize(junk, out _, out _));
        // Assert.Throws accepts only this exact exception type, so an index or null error from
        // inside the decoder would fail the test.
        Assert.Throws<InvalidDataException>(() => PngCodec.Decode(junk));
    }
}
