using System.Buffers.Binary;

namespace Pelluna.Host.Content;

/// <summary>What the headers of an OGG Vorbis file say: its channels, its sample rate and its last sample.</summary>
public readonly record struct OggVorbisInfo(int Channels, int SampleRate, long Samples)
{
    public double Seconds => Samples / (double)SampleRate;
}

/// <summary>
/// Reads an OGG Vorbis file's length from its pages alone: the identification header on the first page gives
/// the channels and the sample rate, the last page of that stream its last sample. Every page must start where
/// the last one ended, carry the "OggS" mark and version 0 and pass its checksum, the file must end where a page
/// ends, and the stream's second and third packets must be its comment and set-up headers. The sound data and
/// the set-up header's code books are not decoded here: a decoder fed a damaged file searched for the next
/// page for ever, and a few bytes of code book could make it allocate gigabytes. The walk reads each byte
/// once, with one page of memory, so it ends in time linear in the file's size.
/// </summary>
public static class OggPages
{
    private const int HeaderBytes = 27;
    private const int MaxPageBytes = HeaderBytes + 255 + 255 * 255;
    private const int IdentificationBytes = 30;

    private static readonly uint[] CrcTable = MakeCrcTable();

    /// <summary>The stream's facts, or throws <see cref="InvalidDataException"/> saying what is wrong.</summary>
    public static OggVorbisInfo Read(Stream stream)
    {
        byte[] page = new byte[MaxPageBytes];
        long at = 0;
        int pages = 0;
        int serial = 0, channels = 0, rate = 0;
        long samples = -1;
        // The header packets after the identification: how far the current one has come, and its first bytes.
        int packet = 1;
        int packetBytes = 0;
        byte[] packetStart = new byte[7];
        while (true)
        {
            int got = ReadUpTo(stream, page, 0, HeaderBytes);
            if (got == 0)
                break;
            if (got < HeaderBytes)
                throw Broken($"the page at byte {at} is cut off");
            if (!page.AsSpan(0, 4).SequenceEqual("OggS"u8))
                throw Broken(pages == 0 ? "it does not start with an OGG page" : $"no OGG page starts at byte {at}");
            if (page[4] != 0)
                throw Broken($"the page at byte {at} is of an unknown version {page[4]}");
            int segments = page[26];
            if (ReadUpTo(stream, page, HeaderBytes, segments) < segments)
                throw Broken($"the page at byte {at} is cut off");
            int body = 0;
            for (int i = 0; i < segments; i++)
                body += page[HeaderBytes + i];
            int length = HeaderBytes + segments + body;
            if (ReadUpTo(stream, page, HeaderBytes + segments, body) < body)
                throw Broken($"the page at byte {at} is cut off");
            if (Crc(page.AsSpan(0, length)) != BinaryPrimitives.ReadUInt32LittleEndian(page.AsSpan(22, 4)))
                throw Broken($"the page at byte {at} fails its checksum");
            int pageSerial = BinaryPrimitives.ReadInt32LittleEndian(page.AsSpan(14, 4));
            if (pages == 0)
            {
                serial = pageSerial;
                (channels, rate) = Identification(page, segments);
            }
            else if (pageSerial == serial)
            {
                if (packet <= 2)
                    packet = HeaderPackets(page, segments, packet, ref packetBytes, packetStart);
                long granule = BinaryPrimitives.ReadInt64LittleEndian(page.AsSpan(6, 8));
                if (granule >= 0)
                    samples = Math.Max(samples, granule);
            }
            at += length;
            pages++;
        }
        if (pages == 0)
            throw Broken("the file is empty");
        if (packet <= 2)
            throw Broken("the stream ends before its comment and set-up headers");
        if (samples < 0)
            throw Broken("no page gives the stream's length");
        return new OggVorbisInfo(channels, rate, samples);
    }

    /// <summary>The first page holds the identification header alone: the channels, the rate and two block sizes.</summary>
    private static (int Channels, int Rate) Identification(byte[] page, int segments)
    {
        if ((page[5] & 0x02) == 0)
            throw Broken("its first page does not begin a stream");
        ReadOnlySpan<byte> id = page.AsSpan(HeaderBytes + segments);
        if (segments != 1 || page[HeaderBytes] != IdentificationBytes || id[0] != 1 || !id[1..7].SequenceEqual("vorbis"u8))
            throw Broken("its first page is not a Vorbis identification header");
        uint version = BinaryPrimitives.ReadUInt32LittleEndian(id[7..]);
        int channels = id[11];
        uint rate = BinaryPrimitives.ReadUInt32LittleEndian(id[12..]);
        int small = id[28] & 0x0F, large = id[28] >> 4;
        if (version != 0 || channels == 0 || rate == 0 || rate > int.MaxValue || small < 6 || large > 13 || small > large || (id[29] & 1) == 0)
            throw Broken("its Vorbis identification header is damaged");
        return (channels, (int)rate);
    }

    /// <summary>
    /// Follows the packets of a page of the stream while they are the second and third (comment and set-up),
    /// checking each one's first bytes; returns the number of the packet under way after the page.
    /// </summary>
    private static int HeaderPackets(byte[] page, int segments, int packet, ref int packetBytes, byte[] start)
    {
        int offset = HeaderBytes + segments;
        for (int s = 0; s < segments && packet <= 2; s++)
        {
            int lace = page[HeaderBytes + s];
            for (int i = 0; i < lace && packetBytes + i < start.Length; i++)
                start[packetBytes + i] = page[offset + i];
            packetBytes += lace;
            offset += lace;
            if (lace < 255)
            {
                byte kind = packet == 1 ? (byte)3 : (byte)5;
                if (packetBytes < start.Length || start[0] != kind || !start.AsSpan(1, 6).SequenceEqual("vorbis"u8))
                    throw Broken(packet == 1 ? "its second packet is not a Vorbis comment header" : "its third packet is not a Vorbis set-up header");
                packet++;
                packetBytes = 0;
            }
        }
        return packet;
    }

    private static InvalidDataException Broken(string why) => new($"not a readable OGG Vorbis file ({why})");

    private static int ReadUpTo(Stream stream, byte[] buffer, int offset, int count)
    {
        int total = 0;
        while (total < count)
        {
            int n = stream.Read(buffer, offset + total, count - total);
            if (n == 0)
                break;
            total += n;
        }
        return total;
    }

    /// <summary>The page's checksum, taken with its own checksum field counted as zeros.</summary>
    internal static uint Crc(ReadOnlySpan<byte> page)
    {
        uint crc = 0;
        for (int i = 0; i < page.Length; i++)
        {
            byte b = i is >= 22 and < 26 ? (byte)0 : page[i];
            crc = (crc << 8) ^ CrcTable[(crc >> 24) ^ b];
        }
        return crc;
    }

    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint i = 0; i < 256; i++)
        {
            uint r = i << 24;
            for (int k = 0; k < 8; k++)
                r = (r & 0x80000000) != 0 ? (r << 1) ^ 0x04C11DB7 : r << 1;
            table[i] = r;
        }
        return table;
    }
}
