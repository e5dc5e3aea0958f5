using StbImageSharp;

namespace Pelluna.Host.Rendering;

/// <summary>PNG pictures to textures through the stb decoder, and textures to PNG through our own writer.</summary>
public static class PngCodec
{
    /// <summary>Reads width and height from a PNG's header without decoding it; false when it is no PNG.</summary>
    /// <remarks>
    /// Only PNG is read, though the decoder knows more formats: its JPEG reader went round for ever over six
    /// bytes (a start marker, a segment marker and the end of the file), and the game's pictures, shipped and
    /// downloaded, are PNG. A PNG's size is read here directly: the decoder refuses sizes it thinks too large
    /// as "no picture", and the caller wants to say "too large" for those.
    /// </remarks>
    public static bool TryReadSize(byte[] bytes, out int width, out int height) => TryReadPngHeader(bytes, out width, out height);

    private static ReadOnlySpan<byte> PngSignature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    private static bool IsPng(ReadOnlySpan<byte> bytes) => bytes.Length >= 8 && bytes[..8].SequenceEqual(PngSignature);

    /// <summary>
    /// Whether every chunk of a PNG lies inside the file, up to its end chunk: a length must fit in 31 bits (the
    /// decoder takes a larger one as a step backwards and reads the same chunks for ever) and must not run past
    /// the file's end. With this the decoder's walk over the chunks moves forwards on every step.
    /// </summary>
    internal static bool ChunksAreWhole(ReadOnlySpan<byte> bytes)
    {
        long at = 8;
        while (at + 12 <= bytes.Length)
        {
            uint length = System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(bytes.Slice((int)at, 4));
            if (length > int.MaxValue || at + 12 + length > bytes.Length)
                return false;
            if (bytes.Slice((int)at + 4, 4).SequenceEqual("IEND"u8))
                return true;
            at += 12 + length;
        }
        return false;
    }

    /// <summary>The width and height of a PNG's first chunk (IHDR), capped at <see cref="int.MaxValue"/>.</summary>
    private static bool TryReadPngHeader(byte[] bytes, out int width, out int height)
    {
        width = height = 0;
        if (bytes.Length < 24 || !bytes.AsSpan(0, 8).SequenceEqual(PngSignature) || !bytes.AsSpan(12, 4).SequenceEqual("IHDR"u8))
            return false;
        uint w = System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(16, 4));
        uint h = System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(20, 4));
        if (w == 0 || h == 0)
            return false;
        width = (int)Math.Min(w, int.MaxValue);
        height = (int)Math.Min(h, int.MaxValue);
        return true;
    }

    /// <summary>Decodes a PNG into an RGBA texture (bottom row first). Throws <see cref="InvalidDataException"/> for bytes that are no PNG.</summary>
    public static Texture2D Decode(byte[] bytes, string name = "picture")
    {
        if (!IsPng(bytes))
            throw new InvalidDataException($"'{name}' is not a picture: only PNG pictures are read.");
        if (!ChunksAreWhole(bytes))
            throw new InvalidDataException($"'{name}' is not a picture: a chunk of it is cut off or claims more bytes than a PNG chunk may hold.");
        ImageResult image;
        try
        {
            image = ImageResult.FromMemory(bytes, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception ex) when (ex is InvalidOperationException or ArgumentException or IndexOutOfRangeException or NotSupportedException or IOException)
        {
            throw new InvalidDataException($"'{name}' is not a picture: {ex.Message}", ex);
        }
        if (image is null || image.Width <= 0 || image.Height <= 0)
            throw new InvalidDataException($"'{name}' is not a picture.");
        FlipRowsInPlace(image.Data, image.Width, image.Height);
        return new Texture2D(image.Width, image.Height, image.Data, name);
    }

    /// <summary>Encodes a texture as an 8-bit RGBA PNG (top row first in the file, as PNG wants), with <see cref="PngWriter"/>.</summary>
    public static byte[] Encode(Texture2D texture) => PngWriter.Encode(texture);

    /// <summary>Turns rows upside down (RGBA, 4 bytes a pixel); the picture files and the GPU count rows from the top.</summary>
    public static byte[] FlipRows(ReadOnlySpan<byte> rgba, int width, int height)
    {
        var flipped = new byte[rgba.Length];
        int stride = width * 4;
        for (int y = 0; y < height; y++)
            rgba.Slice(y * stride, stride).CopyTo(flipped.AsSpan((height - 1 - y) * stride, stride));
        return flipped;
    }

    /// <summary>The same, within the array (one row of scratch instead of a second picture).</summary>
    public static void FlipRowsInPlace(byte[] rgba, int width, int height)
    {
        int stride = width * 4;
        byte[] scratch = System.Buffers.ArrayPool<byte>.Shared.Rent(stride);
        Span<byte> row = scratch.AsSpan(0, stride);
        for (int top = 0, bottom = height - 1; top < bottom; top++, bottom--)
        {
            Span<byte> a = rgba.AsSpan(top * stride, stride), b = rgba.AsSpan(bottom * stride, stride);
            a.CopyTo(row);
            b.CopyTo(a);
            row.CopyTo(b);
        }
        System.Buffers.ArrayPool<byte>.Shared.Return(scratch);
    }
}
