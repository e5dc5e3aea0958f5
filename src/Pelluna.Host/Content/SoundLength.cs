using System.Buffers.Binary;
using Pelluna.Host.Files;

namespace Pelluna.Host.Content;

/// <summary>
/// The length in seconds of a sound file, which the host needs for every clip (it keeps its own clock of
/// what is playing): read from a WAV file's header, or from an OGG Vorbis stream's pages. Only
/// regular files of at most <see cref="BoundedFile.SoundFileLimit"/> are read, only a WAV file's header is
/// read, and a sound that would decode to more than <see cref="MaxDecodedBytes"/> is refused, since the sound
/// device decodes every clip whole.
/// </summary>
public static class SoundLength
{
    /// <summary>About six minutes of 44.1 kHz 16-bit stereo.</summary>
    public const long MaxDecodedBytes = 64L << 20;

    /// <summary>The chunks before a WAV file's sound data are read from this much of its start.</summary>
    public const int WavHeaderBytes = 1 << 20;

    public static float Read(string path)
    {
        string ext = Path.GetExtension(path).ToLowerInvariant();
        if (ext is not (".wav" or ".ogg"))
            throw new InvalidDataException($"'{Path.GetFileName(path)}' is neither WAV nor OGG");
        long size = BoundedFile.SizeWithin(path, BoundedFile.SoundFileLimit, "a sound file", out string? problem)
            ?? throw new InvalidDataException(problem);
        return ext == ".wav" ? OfWavFile(path, size) : OfOgg(path);
    }

    /// <summary>The chunks before the sound data usually fit in this much; only a file whose do not is read further.</summary>
    private const int UsualHeaderBytes = 4096;

    // Reading the whole header allowance of every clip (a megabyte each) made a scene's first load wait for the disk.
    private static float OfWavFile(string path, long size)
    {
        if (size > UsualHeaderBytes)
        {
            try
            {
                return OfWav(ReadStart(path, UsualHeaderBytes), size);
            }
            catch (InvalidDataException)
            {
                // The header goes on past the first bytes read (or is broken): read all of its allowance.
            }
        }
        return OfWav(ReadStart(path, WavHeaderBytes), size);
    }

    private static byte[] ReadStart(string path, int count)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        byte[] start = new byte[(int)Math.Min(count, Math.Max(stream.Length, 0))];
        stream.ReadExactly(start);
        return start;
    }

    /// <summary>
    /// Walks the RIFF chunks: the "fmt " chunk gives bytes per second, the "data" chunk its size.
    /// <paramref name="bytes"/> may be only the start of a file of <paramref name="fileLength"/> bytes.
    /// </summary>
    public static float OfWav(ReadOnlySpan<byte> bytes, long fileLength = -1)
    {
        if (fileLength < 0)
            fileLength = bytes.Length;
        if (bytes.Length < 12 || !bytes[..4].SequenceEqual("RIFF"u8) || !bytes[8..12].SequenceEqual("WAVE"u8))
            throw new InvalidDataException("not a WAV file (no RIFF/WAVE header)");
        int byteRate = 0;
        long dataSize = -1;
        int at = 12;
        // A chunk may claim a size that takes the next chunk's place to just below int.MaxValue: add in long.
        while ((long)at + 8 <= bytes.Length)
        {
            ReadOnlySpan<byte> id = bytes.Slice(at, 4);
            long size = BinaryPrimitives.ReadUInt32LittleEndian(bytes.Slice(at + 4, 4));
            int body = at + 8;
            if (id.SequenceEqual("fmt "u8))
            {
                if (size < 16 || body + 16 > bytes.Length)
                    throw new InvalidDataException("WAV format chunk is too short");
                byteRate = BinaryPrimitives.ReadInt32LittleEndian(bytes.Slice(body + 8, 4));
            }
            else if (id.SequenceEqual("data"u8))
            {
                // A streamed WAV may leave the size at its maximum: take what the file holds.
                dataSize = Math.Min(size, fileLength - body);
                break;
            }
            long next = body + size + (size & 1);
            if (next > int.MaxValue)
                break;
            at = (int)next;
        }
        if (byteRate <= 0)
            throw new InvalidDataException("WAV file has no usable format chunk");
        if (dataSize < 0)
            throw new InvalidDataException("WAV file has no data chunk");
        return (float)(dataSize / (double)byteRate);
    }

    public static float OfOgg(string path, long maxDecodedBytes = MaxDecodedBytes)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        return OfOgg(stream, maxDecodedBytes);
    }

    /// <summary>The length of an OGG Vorbis stream, from its pages and headers; the sound itself is not decoded.</summary>
    public static float OfOgg(Stream stream, long maxDecodedBytes = MaxDecodedBytes)
    {
        OggVorbisInfo info = OggPages.Read(stream);
        // A damaged last page can claim any sample count: the product is taken without overflow.
        double decoded = (double)info.Samples * info.Channels * sizeof(short);
        if (decoded > maxDecodedBytes)
            throw new InvalidDataException($"it decodes to {BoundedFile.Size((long)Math.Min(decoded, long.MaxValue))}, over the limit of {BoundedFile.Size(maxDecodedBytes)} for a sound");
        return (float)info.Seconds;
    }
}
