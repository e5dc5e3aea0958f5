namespace Pelluna.Host.Audio;

/// <summary>A sound: its length in seconds, and where the sound device finds its samples.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float length, string? sourcePath = null)
    {
        Name = name;
        Length = length < 0f || float.IsNaN(length) ? 0f : length;
        SourcePath = sourcePath;
    }

    public string Name { get; }

    /// <summary>Length in seconds.</summary>
    public float Length { get; }

    /// <summary>The sound file, for the device; null for clips made in code (tests).</summary>
    public string? SourcePath { get; }

    public override string ToString() => Name;
}
