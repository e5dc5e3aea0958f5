using Pelluna.Host.Content;

namespace Pelluna.Fuzz.Targets;

/// <summary>A sound file's length, read as the host reads every clip a scene names.</summary>
internal sealed class WavTarget : Target
{
    public override string Name => "wav";

    public override string Reads => "WAV files: the RIFF chunks before the sound";

    public override IEnumerable<(string Name, byte[] Bytes)> Seeds(Repository repo) =>
        repo.Files(".wav", 16 * 1024).Take(20).Select(f => (f.Name, f.Bytes.Take(2048).ToArray()));

    public override void Run(byte[] input)
    {
        try
        {
            float seconds = SoundLength.OfWav(input);
            if (float.IsNaN(seconds) || seconds < 0)
                throw new InvalidOperationException($"a length of {seconds} s");
        }
        catch (InvalidDataException)
        {
            // The reader's own refusal: the clip is a content error.
        }
    }
}
