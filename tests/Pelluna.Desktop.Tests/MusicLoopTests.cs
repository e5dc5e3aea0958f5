using System.Buffers.Binary;
using System.Text.RegularExpressions;

namespace Pelluna.Desktop.Tests;

/// <summary>
/// The tunes the shipped scenes loop: enough different ones, each long enough, that half an hour of play does not
/// hear the same half minute over and over. Lengths are read from the WAV files' own headers.
/// </summary>
public partial class MusicLoopTests
{
    [GeneratedRegex("\"(sounds/music_[a-z_]+\\.wav)\"")]
    private static partial Regex MusicClip();

    /// <summary>Seconds of sound in a PCM WAV file: the data chunk's bytes over the bytes per second of its format.</summary>
    private static double Seconds(string path)
    {
        byte[] wav = File.ReadAllBytes(path);
        int bytesPerSecond = 0;
        for (int at = 12; at + 8 <= wav.Length;)
        {
            string id = System.Text.Encoding.ASCII.GetString(wav, at, 4);
            int size = BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(at + 4));
            if (id == "fmt ")
                bytesPerSecond = BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(at + 16));
            if (id == "data")
                return (double)size / bytesPerSecond;
            at += 8 + size + (size & 1);
        }
        throw new InvalidDataException($"{path} has no data chunk");
    }

    [Fact]
    public void The_scenes_loop_at_least_four_tunes_each_a_minute_or_more()
    {
        string scenes = Path.Combine(Repo.Content, "scenes");
        var tunes = Directory.GetFiles(scenes, "*.scene.json")
            .SelectMany(f => MusicClip().Matches(File.ReadAllText(f)).Select(m => m.Groups[1].Value))
            .ToHashSet();

        Assert.True(tunes.Count >= 4, "tunes: " + string.Join(", ", tunes));
        Assert.All(tunes, t => Assert.True(Seconds(Path.Combine(Repo.Content, t)) >= 60.0, $"{t} lasts {Seconds(Path.Combine(Repo.Content, t)):F1} s"));
    }
}
