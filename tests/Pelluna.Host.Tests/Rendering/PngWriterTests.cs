/*
 * Checks the files PngWriter produces, across its row filters and several compression levels.
 * Sample builds a picture, the writer encodes it, and two readers, PngFile and PngCodec, must both
 * return its exact pixels. Checksum and file size have tests of their own.
 */
using System.IO.Compression;
using Pelluna.Host.Rendering;
using Pelluna.Testing;

namespace Pelluna.Host.Tests.Rendering;

public class PngWriterTests
{
    public static TheoryData<PngRowFilter, CompressionLevel> FiltersAndLevels()
    {
        var cases = new TheoryData<PngRowFilter, CompressionLevel>();
        // Listing the enum's values means that a filter added later is tested without a change
        // here.
        foreach (PngRowFilter f in Enum.GetValues<PngRowFilter>())
            cases.Add(f, CompressionLevel.Fastest);
        cases.Add(PngRowFilter.Up, CompressionLevel.Optimal);
        cases.Add(PngRowFilter.Paeth, CompressionLevel.SmallestSize);
        return cases;
    }

    /// <summary>Noise with smooth stretches and a half-transparent corner, so every filter has work on both.</summary>
    private static Texture2D Sample(int width, int height)
    {
        // Noise fills the whole picture, then the lower half is overwritten with gradients. At 37
        // x 21 that is rows 0 to 9, with alpha 128 in columns 0 to 17.
        var bytes = new byte[width * height * 4];
        new Random(width * 7 + height).NextBytes(bytes);
        for (int y = 0; y < height / 2; y++)
        {
            for (int x = 0; x < width; x++)
            {
                int i = (y * width + x) * 4;
                (bytes[i], bytes[i + 1], bytes[i + 2], bytes[i + 3]) = ((byte)(x * 3), (byte)(y * 5), (byte)(x + y), (byte)(x < width / 2 ? 128 : 255));
            }
        }
        return new Texture2D(width, height, bytes);
    }

    [Theory]
    [MemberData(nameof(FiltersAndLevels))]
    public void Every_filter_gives_a_file_that_an_independent_reader_and_the_stb_decoder_read_back_exactly(PngRowFilter filter, CompressionLevel level)
    {
        Texture2D tex = Sample(37, 21);

        byte[] file = PngWriter.Encode(tex, filter, level);

        PngFile png = PngFile.Read(file);
        // Bit depth 8 with colour type 6 is RGBA in PNG terms, and 0 means not interlaced.
        Assert.Equal((37, 21, 8, 6, 0), (png.Width, png.Height, png.BitDepth, png.ColourType, png.Interlace));
        Assert.Equal(["IHDR", "IDAT", "IEND"], png.Chunks);
        Assert.Equal(tex.RawPixels.ToArray(), png.BottomUpRgba());
        Assert.Equal(tex.RawPixels.ToArray(), PngCodec.Decode(file).RawPixels.ToArray());
    }

    [Fact]
    public void The_checksum_is_the_standard_crc32_and_a_one_pixel_file_ends_with_the_well_known_IEND_chunk()
    {
        // This is the published check value of CRC-32 for these nine digits. The IEND chunk has no
        // data, so its 12 bytes, checksum included, are the same in every PNG.
        Assert.Equal(0xCBF43926u, Crc32.Of("123456789"u8));

        byte[] file = PngWriter.Encode(new Texture2D(1, 1));

        Assert.Equal(new byte[] { 0, 0, 0, 0, (byte)'I', (byte)'E', (byte)'N', (byte)'D', 0xAE, 0x42, 0x60, 0x82 }, file[^12..]);
    }

    [Fact]
    public void A_game_sized_frame_is_smaller_than_its_raw_pixels()
    {
        Texture2D tex = Sample(320, 192);
        // The fill replaces all the noise. The raw size is 245760 bytes, so the file must stay
        // under 4915.
        tex.Fill(new Color(1f, 0.56f, 0.69f, 1f));

        byte[] file = PngWriter.Encode(tex);

        Assert.True(file.Length < 320 * 192 * 4 / 50, $"a flat picture packs to {file.Length} bytes");
    }
}
