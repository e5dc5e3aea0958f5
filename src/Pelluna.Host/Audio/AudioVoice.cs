using System.Numerics;

namespace Pelluna.Host.Audio;

/// <summary>
/// One sound being played: an audio source's clip or a one-shot. The model advances <see cref="Time"/> on the
/// host's real-time clock; a sound device mirrors the list of voices onto real playback. A voice that has ended
/// is used again for a later sound, under a new <see cref="Id"/>: hold one only while it plays.
/// </summary>
public sealed class AudioVoice
{
    internal AudioVoice(int id, AudioClip clip, bool loop, float volume, Vector3 position, AudioSource? source) =>
        Reuse(id, clip, loop, volume, position, source);

    public int Id { get; private set; }

    public AudioClip Clip { get; private set; } = null!;

    public bool Loop { get; internal set; }

    public float Volume { get; internal set; }

    /// <summary>
    /// A level the game's mixer sets on top of <see cref="Volume"/>, 0 to 1 (music or effects quieter);
    /// the sound device plays <see cref="MixedVolume"/>.
    /// </summary>
    public float Mix
    {
        get;
        set => field = AudioSystem.ClampVolume(value, field);
    } = 1f;

    /// <summary>What is heard of this voice before the process-wide volume: its volume times the mix.</summary>
    public float MixedVolume => Volume * Mix;

    public Vector3 Position { get; private set; }

    /// <summary>Seconds played so far (wraps when looping).</summary>
    public float Time { get; internal set; }

    public bool Paused { get; internal set; }

    /// <summary>Null for a one-shot.</summary>
    public AudioSource? Source { get; private set; }

    public bool IsOneShot => Source is null;

    /// <summary>The voice goes on as another source's, where it is.</summary>
    internal void HandTo(AudioSource source) => Source = source;

    /// <summary>Makes the voice a new sound from its start.</summary>
    internal void Reuse(int id, AudioClip clip, bool loop, float volume, Vector3 position, AudioSource? source)
    {
        Id = id;
        Clip = clip;
        Loop = loop;
        Volume = volume;
        Position = position;
        Source = source;
        Time = 0f;
        Paused = false;
        Mix = 1f;
    }
}
