using System.Numerics;

namespace Pelluna.Host.Audio;

/// <summary>
/// The audio model: every voice playing, advanced on real time (audio does not follow the time scale), the
/// process-wide output volume and pause. A sound device, when there is one, reads <see cref="Voices"/> each
/// frame and mirrors them; without one the game runs silently and behaves the same.
/// </summary>
public sealed class AudioSystem
{
    private readonly List<AudioVoice> voices = [];
    // Ended voices, for the next sounds: playing a sound allocates nothing once a few have ended.
    private readonly Stack<AudioVoice> ended = new();
    private int nextId;

    public IReadOnlyList<AudioVoice> Voices => voices;

    /// <summary>Output volume of every sound, 0 to 1 (the only mute: sounds keep playing silently).</summary>
    public float Volume
    {
        get;
        set => field = ClampVolume(value, field);
    } = 1f;

    /// <summary>Pauses every sound while true.</summary>
    public bool Paused { get; set; }

    /// <summary>Plays a clip once at a world position, independent of any audio source.</summary>
    public AudioVoice? PlayOneShot(AudioClip? clip, Vector3 position, float volume = 1f) =>
        clip is null ? null : Add(clip, false, ClampVolume(volume, 1f), position, null);

    /// <summary>How many one-shots of that clip are sounding now.</summary>
    public int OneShotsOf(AudioClip clip) => voices.Count(v => v.IsOneShot && v.Clip == clip);

    /// <summary>A volume from 0 to 1; a value that is not a number leaves <paramref name="fallback"/>.</summary>
    internal static float ClampVolume(float value, float fallback) => float.IsNaN(value) ? fallback : Math.Clamp(value, 0f, 1f);

    /// <summary>A new voice, or null for a clip without length: there is nothing to hear, looping or not.</summary>
    internal AudioVoice? Add(AudioClip clip, bool loop, float volume, Vector3 position, AudioSource? source)
    {
        if (!(clip.Length > 0f))
            return null;
        AudioVoice v;
        if (ended.TryPop(out AudioVoice? free))
        {
            free.Reuse(++nextId, clip, loop, volume, position, source);
            v = free;
        }
        else
            v = new AudioVoice(++nextId, clip, loop, volume, position, source);
        voices.Add(v);
        return v;
    }

    internal void Remove(AudioVoice voice)
    {
        if (voices.Remove(voice))
            ended.Push(voice);
    }

    /// <summary>Moves every playing voice on by the frame's real seconds (a time scale of 0 does not stop sound).</summary>
    internal void Update(float dt)
    {
        if (Paused)
            return;
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            AudioVoice v = voices[i];
            if (v.Paused)
                continue;
            v.Time += dt;
            if (v.Time < v.Clip.Length)
                continue;
            if (v.Loop)
                v.Time %= v.Clip.Length;
            else
                End(v);
        }
    }

    private void End(AudioVoice v)
    {
        voices.Remove(v);
        v.Source?.VoiceEnded(v);
        ended.Push(v);
    }
}
