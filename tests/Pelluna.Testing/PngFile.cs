using System.Buffers.Binary;
using System.IO.Compression;

namespace Pelluna.Testing;

/// <summary>
/// A PNG file read by the tests themselves, apart from any encoder or decoder of the game: the chunks are
/// walked and their CRCs checked (with a bit-by-bit CRC, not a table), IDAT is inflated, and each row is
/// unfiltered by the five filters of the PNG standard. Only 8-bit RGBA without interlace is decoded; other
/// files still give their header.
/// </summary>
public sealed class PngFile
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    public int Width { get; private init; }

    public int Height { get; private init; }

    public int BitDepth { get; private init; }

    public int ColourType { get; private init; }

    public int Interlace { get; private init; }

    public IReadOnlyList<string> Chunks { get; private init; } = [];

    /// <summary>RGBA bytes, top row first as in the file; null when the file is not 8-bit RGBA.</summary>
    public byte[]? TopDownRgba { get; private init; }

    /// <summary>Reads the file; throws <see cref="InvalidDataException"/> for anything that breaks the format.</summary>
    public static PngFile Read(byte[] file)
    {
        if (file.Length < 8 || !file.AsSpan(0, 8).SequenceEqual(Signature))
            throw new InvalidDataException("no PNG signature");
        var chunks = new List<string>();
        var idat = new MemoryStream();
        byte[]? header = null;
        int at = 8;
        while (true)
        {
            if (at + 12 > file.Length)
                throw new InvalidDataException("the file ends inside a chunk, before IEND");
            int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
            if (length < 0 || at + 12L + length > file.Length)
                throw new InvalidDataException($"chunk at {at} claims {length} bytes");
            string type = System.Text.Encoding.ASCII.GetString(file, at + 4, 4);
            uint stored = BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(at + 8 + length));
            if (BitwiseCrc(file.AsSpan(at + 4, 4 + length)) != stored)
                throw new InvalidDataException($"chunk {type} has a wrong CRC");
            chunks.Add(type);
            ReadOnlySpan<byte> data = file.AsSpan(at + 8, length);
            if (type == "IHDR")
                header = data.ToArray();
            else if (type == "IDAT")
                idat.Write(data);
            at += 12 + length;
            if (type == "IEND")
                break;
        }
        if (header is not { Length: 13 } || chunks[0] != "IHDR")
            throw new InvalidDataException("IHDR must come first and hold 13 bytes");
        int width = BinaryPrimitives.ReadInt32BigEndian(header), height = BinaryPrimitives.ReadInt32BigEndian(header.AsSpan(4));
        int depth = header[8], colour = header[9], interlace = header[12];
        byte[]? pixels = depth == 8 && colour == 6 && interlace == 0 ? Unfilter(Inflate(idat.ToArray()), width, height) : null;
        return new PngFile
        {
            Width = width,
            Height = height,
            BitDepth = depth,
            ColourType = colour,
            Interlace = interlace,
            Chunks = chunks,
            TopDownRgba = pixels,
        };
    }

    /// <summary>The pixels bottom row first, as the game's textures hold them.</summary>
    public byte[] BottomUpRgba()
    {
        byte[] top = TopDownRgba ?? throw new InvalidOperationException("not an 8-bit RGBA file");
        var bottom = new byte[top.Length];
        int stride = Width * 4;
        for (int y = 0; y < Height; y++)
            Array.Copy(top, y * stride, bottom, (Height - 1 - y) * stride, stride);
        return bottom;
    }

    private static byte[] Inflate(byte[] packed)
    {
        using var z = new ZLibStream(new MemoryStream(packed), CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        return raw.ToArray();
    }

    private static byte[] Unfilter(byte[] raw, int width, int height)
    {
        int stride = width * 4;
        if (raw.Length != (long)(stride + 1) * height)
            throw new InvalidDataException($"IDAT unpacks to {raw.Length} bytes, not {(long)(stride + 1) * height}");
        var pixels = new byte[stride * height];
        for (int y = 0; y < height; y++)
        {
            int filter = raw[y * (stride + 1)];
            for (int i = 0; i < stride; i++)
            {
                int x = raw[y * (stride + 1) + 1 + i];
                int a = i >= 4 ? pixels[y * stride + i - 4] : 0;
                int b = y > 0 ? pixels[(y - 1) * stride + i] : 0;
                int c = i >= 4 && y > 0 ? pixels[(y - 1) * stride + i - 4] : 0;
                int predicted = filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => PaethPredictor(a, b, c),
                    _ => throw new InvalidDataException($"row {y} has filter {filter}"),
                };
                pixels[y * stride + i] = (byte)(x + predicted);
            }
        }
        return pixels;
    }

    // The predictor as the PNG standard writes it out.
    private static int PaethPredictor(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a);
        int pb = Math.Abs(p - b);
        int pc = Math.Abs(p - c);
        if (pa <= pb && pa <= pc)
            return a;
        else if (pb <= pc)
            return b;
        return c;
    }

    private static uint BitwiseCrc(ReadOnlySpan<byte> data)
    {
        uint crc = 0xFFFFFFFF;
        foreach (byte value in data)
        {
            crc ^= value;
            for (int k = 0; k < 8; k++)
                crc = (crc >> 1) ^ (0xEDB88320u & (uint)-(int)(crc & 1));
        }
        return ~crc;
    }
}
