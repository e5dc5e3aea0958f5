using System.Buffers.Binary;
using System.IO.Compression;

namespace Pelluna.Host.Rendering;

/// <summary>
/// Whether a PNG's packed image data unpacks to no more than its header's size calls for. The decoder unpacks
/// it whole, into memory it grows as it goes, before it compares the size: a few megabytes of packed zeros
/// would take gigabytes. The data is unpacked here once into a small buffer, counting, and given up on as soon
/// as it passes the size. Downloads are checked this way; the game's own pictures are not, as it costs a
/// tenth of the decoding time.
/// </summary>
public static class PngPacking
{
    /// <summary>
    /// False when the image data unpacks past its size or is no packed data at all (the decoder's own unpacker
    /// would take either further than this one); true otherwise, and for bytes that are no whole PNG, which the
    /// decoder refuses itself.
    /// </summary>
    public static bool UnpacksWithinItsSize(byte[] png)
    {
        if (png.Length < 33 || !PngCodec.ChunksAreWhole(png))
            return true;
        long width = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(16, 4));
        long height = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(20, 4));
        int depth = png[24];
        int channels = png[25] switch
        {
            0 or 3 => 1,
            2 => 3,
            4 => 2,
            6 => 4,
            _ => 0,
        };
        if (channels == 0 || depth is not (1 or 2 or 4 or 8 or 16))
            return true;
        // A row is its filter byte and its pixels; an interlaced picture has up to seven passes, each with
        // rows of its own, so it may take up to about twice that.
        long rowBytes = (width * channels * depth + 7) / 8;
        long limit = 2 * height * (1 + rowBytes) + 64 * 1024;

        using var packed = new MemoryStream();
        int at = 8;
        while (at + 12 <= png.Length)
        {
            int length = (int)BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at, 4));
            ReadOnlySpan<byte> type = png.AsSpan(at + 4, 4);
            if (type.SequenceEqual("IDAT"u8))
                packed.Write(png, at + 8, length);
            else if (type.SequenceEqual("IEND"u8))
                break;
            at += 12 + length;
        }
        packed.Position = 0;
        byte[] sink = System.Buffers.ArrayPool<byte>.Shared.Rent(64 * 1024);
        try
        {
            using var unpack = new ZLibStream(packed, CompressionMode.Decompress);
            long total = 0;
            int n;
            while ((n = unpack.Read(sink, 0, sink.Length)) > 0)
            {
                total += n;
                if (total > limit)
                    return false;
            }
            return true;
        }
        catch (Exception ex) when (ex is InvalidDataException or IOException)
        {
            // Broken packed data (the unpacker's own error is an IOException).
            return false;
        }
        finally
        {
            System.Buffers.ArrayPool<byte>.Shared.Return(sink);
        }
    }
}
