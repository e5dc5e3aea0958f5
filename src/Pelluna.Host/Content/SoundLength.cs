using System.Buffers.Binary;
using NVorbis;

namespace Pelluna.Host.Content;

/// <summary>
/// The length in seconds of a sound file, which the host needs for every clip (it keeps its own clock of
/// what is playing): read from a WAV file's header, or from an OGG Vorbis stream through NVorbis.
/// </summary>
public static class SoundLength
{
    public static float Read(string path)
    {
        string ext = Path.GetExtension(path).ToLowerInvariant();
        return ext switch
        {
            ".wav" => OfWav(File.ReadAllBytes(path)),
            ".ogg" => OfOgg(path),
            _ => throw new InvalidDataException($"'{Path.GetFileName(path)}' is neither WAV nor OGG"),
        };
    }

    /// <summary>Walks the RIFF chunks: the "fmt " chunk gives bytes per second, the "data" chunk its size.</summary>
    public static float OfWav(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length < 12 || !bytes[..4].SequenceEqual("RIFF"u8) || !bytes[8..12].SequenceEqual("WAVE"u8))
            throw new InvalidDataException("not a WAV file (no RIFF/WAVE header)");
        int byteRate = 0;
        long dataSize = -1;
        int at = 12;
        while (at + 8 <= bytes.Length)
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
                dataSize = Math.Min(size, bytes.Length - body);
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

    public static float OfOgg(string path)
    {
        try
        {
            using var reader = new VorbisReader(path);
            double seconds = reader.TotalTime.TotalSeconds;
            if (double.IsNaN(seconds) || seconds < 0)
                throw new InvalidDataException("OGG file gives no length");
            return (float)seconds;
        }
        catch (Exception ex) when (ex is not (InvalidDataException or IOException or UnauthorizedAccessException or OutOfMemoryException))
        {
            // The decoder reports a broken stream with exceptions of many kinds; each means "not a usable OGG".
            throw new InvalidDataException($"not a readable OGG Vorbis file ({ex.Message})", ex);
        }
    }
}
