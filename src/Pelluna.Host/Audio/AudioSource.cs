using Pelluna.Host.Objects;

namespace Pelluna.Host.Audio;

/// <summary>
/// Plays one clip on its object: play (from the start), pause, resume, stop. Whether it is playing is known
/// from the host's own clock, with or without a sound device. Switching the source or its object off stops it.
/// </summary>
public sealed class AudioSource : Component
{
    private AudioVoice? voice;

    public AudioClip? Clip { get; set; }

    /// <summary>Starts playing when the object first comes alive.</summary>
    public bool PlayOnCreate { get; set; } = true;

    public bool Loop
    {
        get;
        set
        {
            field = value;
            voice?.Loop = value;
        }
    }

    public float Volume
    {
        get;
        set
        {
            field = AudioSystem.ClampVolume(value, field);
            voice?.Volume = field;
        }
    } = 1f;

    public bool IsPlaying => voice is { Paused: false };

    public bool IsPaused => voice is { Paused: true };

    /// <summary>Seconds into the clip.</summary>
    public float PlaybackTime => voice?.Time ?? 0f;

    protected override void OnCreate()
    {
        if (PlayOnCreate && Clip is not null)
            Play();
    }

    protected override void OnDisable() => Stop();

    protected override void OnDestroyed() => Stop();

    /// <summary>Plays the clip from its start; a source that is switched off plays nothing.</summary>
    public void Play()
    {
        AudioSystem? system = Owner?.Home?.Part<AudioSystem>();
        if (Clip is null || system is null || !IsActiveAndEnabled)
            return;
        if (voice is not null)
            system.Remove(voice);
        voice = system.Add(Clip, Loop, Volume, Transform.Position, this);
    }

    /// <summary>
    /// Takes over what <paramref name="from"/> is playing, without a break: its voice, with its clip, loop, volume
    /// and place in the clip, becomes this source's, and <paramref name="from"/> plays nothing from then on (so
    /// its object may go while the sound goes on). Whatever this source played stops. False, changing nothing,
    /// when <paramref name="from"/> plays nothing or this source cannot play (switched off, or no world).
    /// </summary>
    public bool TakeOver(AudioSource from)
    {
        ArgumentNullException.ThrowIfNull(from);
        AudioSystem? system = Owner?.Home?.Part<AudioSystem>();
        if (ReferenceEquals(from, this) || from.voice is null || system is null || !IsActiveAndEnabled)
            return false;
        if (voice is not null)
            system.Remove(voice);
        voice = from.voice;
        from.voice = null;
        voice.HandTo(this);
        Clip = voice.Clip;
        Loop = voice.Loop;
        Volume = voice.Volume;
        return true;
    }

    public void Pause()
    {
        if (voice is not null)
            voice.Paused = true;
    }

    public void UnPause()
    {
        if (voice is not null)
            voice.Paused = false;
    }

    public void Stop()
    {
        if (voice is null)
            return;
        Owner?.Home?.Part<AudioSystem>()?.Remove(voice);
        voice = null;
    }

    internal void VoiceEnded(AudioVoice ended)
    {
        if (voice == ended)
            voice = null;
    }
}
