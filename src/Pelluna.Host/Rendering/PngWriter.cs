using System.Buffers.Binary;
using System.IO.Compression;

namespace Pelluna.Host.Rendering;

/// <summary>The row filters a PNG may put before each row (the file's filter method 0).</summary>
public enum PngRowFilter : byte
{
    None = 0,
    Sub = 1,
    Up = 2,
    Average = 3,
    Paeth = 4,
}

/// <summary>
/// Writes 8-bit RGBA PNG files (colour type 6, no interlace): one IHDR, one IDAT of zlib-packed filtered rows,
/// one IEND. Every row gets the same filter. The default, Up at the fastest deflate level, packs a game frame of
/// 1280 × 768 in a few milliseconds, where a general-purpose encoder that tries every filter on every row takes
/// well over ten times as long; see the photo benchmark for the figures of each filter and level.
/// </summary>
public static class PngWriter
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    /// <summary>Encodes a texture (bottom row first in memory; the file holds the top row first).</summary>
    public static byte[] Encode(Texture2D texture, PngRowFilter filter = PngRowFilter.Up, CompressionLevel level = CompressionLevel.Fastest)
    {
        using var output = new MemoryStream(texture.Width * texture.Height + 1024);
        Write(output, texture.RawPixels, texture.Width, texture.Height, filter, level);
        return output.ToArray();
    }

    /// <summary>Writes RGBA rows (bottom row first, 4 bytes a pixel) as a PNG file to <paramref name="output"/>.</summary>
    public static void Write(Stream output, ReadOnlySpan<byte> rgbaBottomUp, int width, int height,
        PngRowFilter filter = PngRowFilter.Up, CompressionLevel level = CompressionLevel.Fastest)
    {
        if (width <= 0 || height <= 0 || rgbaBottomUp.Length != (long)width * height * 4)
            throw new ArgumentException($"Pixel data of {rgbaBottomUp.Length} bytes does not fit {width} x {height}.", nameof(rgbaBottomUp));
        output.Write(Signature);

        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], height);
        header[8] = 8;  // bits per channel
        header[9] = 6;  // colour type: RGBA
        header[10] = 0; // deflate
        header[11] = 0; // filter method 0
        header[12] = 0; // no interlace
        WriteChunk(output, "IHDR"u8, header);

        byte[] packed = PackRows(rgbaBottomUp, width, height, filter, level);
        WriteChunk(output, "IDAT"u8, packed);
        WriteChunk(output, "IEND"u8, []);
    }

    private static byte[] PackRows(ReadOnlySpan<byte> rgba, int width, int height, PngRowFilter filter, CompressionLevel level)
    {
        int stride = width * 4;
        using var packed = new MemoryStream(stride * height / 2 + 64);
        byte[] line = System.Buffers.ArrayPool<byte>.Shared.Rent(stride + 1);
        try
        {
            using (var zlib = new ZLibStream(packed, level, leaveOpen: true))
            {
                ReadOnlySpan<byte> previous = default;
                for (int y = height - 1; y >= 0; y--)
                {
                    ReadOnlySpan<byte> row = rgba.Slice(y * stride, stride);
                    line[0] = (byte)filter;
                    FilterRow(filter, row, previous, line.AsSpan(1, stride));
                    zlib.Write(line, 0, stride + 1);
                    previous = row;
                }
            }
            return packed.ToArray();
        }
        finally
        {
            System.Buffers.ArrayPool<byte>.Shared.Return(line);
        }
    }

    /// <summary>Filters one row; the row above the first is all zero, as is the pixel left of the first.</summary>
    internal static void FilterRow(PngRowFilter filter, ReadOnlySpan<byte> row, ReadOnlySpan<byte> above, Span<byte> into)
    {
        const int bpp = 4;
        bool hasAbove = !above.IsEmpty;
        switch (filter)
        {
            case PngRowFilter.None:
                row.CopyTo(into);
                break;
            case PngRowFilter.Sub:
                row[..bpp].CopyTo(into);
                for (int i = bpp; i < row.Length; i++)
                    into[i] = (byte)(row[i] - row[i - bpp]);
                break;
            case PngRowFilter.Up:
                if (!hasAbove)
                {
                    row.CopyTo(into);
                    break;
                }
                SubtractRows(row, above, into);
                break;
            case PngRowFilter.Average:
                for (int i = 0; i < row.Length; i++)
                {
                    int left = i >= bpp ? row[i - bpp] : 0, up = hasAbove ? above[i] : 0;
                    into[i] = (byte)(row[i] - ((left + up) >> 1));
                }
                break;
            case PngRowFilter.Paeth:
                for (int i = 0; i < row.Length; i++)
                {
                    int left = i >= bpp ? row[i - bpp] : 0, up = hasAbove ? above[i] : 0;
                    int upLeft = i >= bpp && hasAbove ? above[i - bpp] : 0;
                    into[i] = (byte)(row[i] - Paeth(left, up, upLeft));
                }
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(filter), filter, "No such PNG row filter.");
        }
    }

    /// <summary>into = row − above, byte by byte, wrapping; vectorised where the machine can.</summary>
    private static void SubtractRows(ReadOnlySpan<byte> row, ReadOnlySpan<byte> above, Span<byte> into)
    {
        int i = 0;
        if (System.Numerics.Vector.IsHardwareAccelerated)
        {
            int lanes = System.Numerics.Vector<byte>.Count;
            for (; i + lanes <= row.Length; i += lanes)
                (new System.Numerics.Vector<byte>(row[i..]) - new System.Numerics.Vector<byte>(above[i..])).CopyTo(into[i..]);
        }
        for (; i < row.Length; i++)
            into[i] = (byte)(row[i] - above[i]);
    }

    internal static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        if (pa <= pb && pa <= pc)
            return a;
        return pb <= pc ? b : c;
    }

    private static void WriteChunk(Stream output, ReadOnlySpan<byte> type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        output.Write(word);
        output.Write(type);
        output.Write(data);
        uint crc = Crc32.Append(Crc32.Append(Crc32.Start, type), data);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc32.Finish(crc));
        output.Write(word);
    }
}
