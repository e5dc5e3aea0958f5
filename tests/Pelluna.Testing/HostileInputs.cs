using System.Buffers.Binary;
using System.Text;
using Pelluna.Host.Rendering;

namespace Pelluna.Testing;

/// <summary>
/// The smallest inputs found so far that got past a reader's error handling (a crash, a hang, a flood of
/// memory), one table per reader. The tests run each through the game's own call sites; the fuzzer starts
/// from them too, so a mended fault stays mended.
/// </summary>
public static class HostileInputs
{
    /// <summary>Content JSON whose tokens are fine but one text cannot become a string; the fault is on line 2.</summary>
    public static IEnumerable<object[]> ContentJson() =>
    [
        ["a lone high surrogate in a value", Utf8("{ \"objects\": [\n { \"name\": \"Camera\\ud800\" } ] }")],
        ["a lone low surrogate in a name", Utf8("{ \"objects\": [\n { \"na\\udc00me\": \"Camera\" } ] }")],
        ["a surrogate pair the wrong way round", Utf8("{ \"objects\": [\n { \"name\": \"\\udc00\\ud800\" } ] }")],
        ["a byte that is no UTF-8 in a value", WithByte("{ \"objects\": [\n { \"name\": \"Cam", 0xFF, "era\" } ] }")],
        ["a cut-off UTF-8 sequence in a name", WithByte("{ \"objects\": [\n { \"na", 0xC3, "\": 1 } ] }")],
    ];

    /// <summary>
    /// A 64 × 4 PNG whose second chunk (bKGD) claims 0xFFFFFFF4 bytes: taken as a signed length, that is a step
    /// of 12 bytes backwards, and the decoder walked the same chunks for ever.
    /// </summary>
    public static byte[] PngWithEndlessChunk()
    {
        byte[] good = PngCodec.Encode(new Texture2D(64, 4));
        const int afterHeader = 8 + 25;
        byte[] chunk = new byte[12 + 6];
        BinaryPrimitives.WriteUInt32BigEndian(chunk, 0xFFFFFFF4);
        "bKGD"u8.CopyTo(chunk.AsSpan(4));
        return [.. good.AsSpan(0, afterHeader), .. chunk, .. good.AsSpan(afterHeader)];
    }

    /// <summary>
    /// Six bytes of JPEG (a start marker, an APP14 marker, a second start marker): the decoder's JPEG reader
    /// went round for ever, both when reading the size and when decoding.
    /// </summary>
    public static byte[] JpegMarkersOnly() => [0xFF, 0xD8, 0xFF, 0xEE, 0xFF, 0xD8];

    /// <summary>
    /// A 16 × 16 PNG whose image data is 32 MiB of zeros packed into about 32 KiB: the decoder unpacks it whole
    /// before it looks at the size.
    /// </summary>
    public static byte[] PngThatUnpacksToAFlood()
    {
        using var packed = new MemoryStream();
        using (var z = new System.IO.Compression.ZLibStream(packed, System.IO.Compression.CompressionLevel.SmallestSize, leaveOpen: true))
            z.Write(new byte[32 << 20]);
        byte[] good = PngCodec.Encode(new Texture2D(16, 16));
        const int afterHeader = 8 + 25;
        byte[] idat = new byte[12 + packed.Length];
        BinaryPrimitives.WriteUInt32BigEndian(idat, (uint)packed.Length);
        "IDAT"u8.CopyTo(idat.AsSpan(4));
        packed.ToArray().CopyTo(idat, 8);
        return [.. good.AsSpan(0, afterHeader), .. idat, 0, 0, 0, 0, .. "IEND"u8, 0xAE, 0x42, 0x60, 0x82];
    }

    /// <summary>
    /// A 64 × 64 PNG (found by the fuzzer) whose packed image data the unpacker refuses with its own
    /// IOException, which escaped the download's check of the unpacked size.
    /// </summary>
    public static byte[] PngWithBrokenPacking() => Convert.FromHexString(
        ""
        + "89504e470d0a1a0a0000000d4948445200000040000000400802000000250be68900000006624b474400ff00ff00ffa0"
        + "bda79300000064494441546862ed000000ff6400c04040165648f02f6322785c96f414b4f3ec3bfe6ce980570d680d68"
        + "0d680d680d680d680d680d680d680d680d680d680d680d680d680d680d5b0d720d680d680d680d680d680d630d680d68"
        + "0d680d680d680d680d681f0e7d017389bfbff80000000049454e449f426082");

    /// <summary>Picture bytes that hung the decoder, with what they are.</summary>
    public static IEnumerable<object[]> Pictures() =>
    [
        ["a PNG chunk of 0xFFFFFFF4 bytes", PngWithEndlessChunk()],
        ["six bytes of JPEG markers", JpegMarkersOnly()],
    ];

    /// <summary>
    /// OGG files (in the host tests' fixtures) that hung the old reader before the first frame, with the length
    /// that the pages give (0 where the file is refused).
    /// </summary>
    public static IEnumerable<object[]> OggFiles() =>
    [
        // A page that fails its checksum: the decoder's search for the next page went round the same bytes for ever.
        ["a damaged page", "damaged-page.ogg", 0f],
        // Checksums all good, but the set-up header's code book made the decoder allocate gigabytes; its
        // length comes from the pages, and the code books are left to the sound device.
        ["a code book of gigabytes", "huge-codebook.ogg", 0.5f],
    ];

    /// <summary>A user-dirs file whose pictures folder holds a NUL: every file call on that path threw.</summary>
    public const string UserDirsWithNul = "XDG_PICTURES_DIR=\"$HOME/Pic\0tures\"\n";

    /// <summary>Zone B feeds whose XML declaration the XML reader refuses with an ArgumentException, not an XmlException.</summary>
    public static IEnumerable<object[]> ZoneBFeeds() =>
    [
        ["<?xml version=\"1.0 \"?><promo><ids>a</ids><sheet>x</sheet></promo>"],
        ["<?xml version=\"1.0a\"?><promo><ids>a</ids><sheet>x</sheet></promo>"],
    ];

    private static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);

    private static byte[] WithByte(string before, byte b, string after) => [.. Utf8(before), b, .. Utf8(after)];
}
