using Pelluna.Host.Content;

namespace Pelluna.Fuzz.Targets;

/// <summary>
/// An OGG Vorbis file's length. Where the first byte is odd, the checksum of every page that lies whole in
/// the rest is set right first, so that mutations reach past the page check into the headers.
/// </summary>
internal sealed class OggTarget : Target
{
    public override string Name => "ogg";

    public override string Reads => "OGG Vorbis files: pages and headers (first byte odd: checksums set right)";

    public override IEnumerable<(string Name, byte[] Bytes)> Seeds(Repository repo)
    {
        foreach ((string name, byte[] bytes) in repo.Files(".ogg"))
        {
            yield return (name, [0, .. bytes]);
            yield return (name + "+crc", [1, .. bytes]);
        }
    }

    public override void Run(byte[] input)
    {
        if (input.Length == 0)
            return;
        byte[] file = input[1..];
        if ((input[0] & 1) != 0)
            FixChecksums(file);
        try
        {
            float seconds = SoundLength.OfOgg(new MemoryStream(file, writable: false));
            if (float.IsNaN(seconds) || seconds < 0)
                throw new InvalidOperationException($"a length of {seconds} s");
        }
        catch (InvalidDataException)
        {
            // The reader's own refusal: the clip is a content error.
        }
    }

    private static void FixChecksums(byte[] file)
    {
        int at = 0;
        while (at + 27 <= file.Length && file.AsSpan(at, 4).SequenceEqual("OggS"u8))
        {
            int segments = file[at + 26];
            if (at + 27 + segments > file.Length)
                return;
            int body = 0;
            for (int i = 0; i < segments; i++)
                body += file[at + 27 + i];
            int length = 27 + segments + body;
            if (at + length > file.Length)
                return;
            System.Buffers.Binary.BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(at + 22), OggPages.Crc(file.AsSpan(at, length)));
            at += length;
        }
    }
}
