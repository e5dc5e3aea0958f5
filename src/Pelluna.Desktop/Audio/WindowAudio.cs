using Raylib_cs;
using Sound = Raylib_cs.Sound;

namespace Pelluna.Desktop.Audio;

/// <summary>
/// Raylib's sound device: each clip's samples are loaded once, and every voice plays through its own sound
/// alias of them, so one-shots of the same clip overlap. Without a device (as under Xvfb) it says so in one
/// log line and the game runs silently. The device may be opened on another thread than the one that plays.
/// </summary>
internal sealed class WindowAudio : ISoundDevice, IDisposable
{
    private readonly Dictionary<string, Sound?> clips = new(StringComparer.Ordinal);
    private readonly Dictionary<int, Sound> voices = [];
    private Action<string> log = _ => { };

    public WindowAudio()
    {
        AlsaQuiet.Apply();
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Ready = Raylib.IsAudioDeviceReady();
    }

    public bool Ready { get; }

    /// <summary>From now on tells the device's problems to <paramref name="to"/>, starting with a missing device.</summary>
    public void LogTo(Action<string> to)
    {
        log = to;
        if (!Ready)
            log("Audio: no sound device; the game runs silently.");
    }

    public bool Start(int voice, string path, float volume)
    {
        if (!Ready || Base(path) is not { } sound)
            return false;
        Sound alias = Raylib.LoadSoundAlias(sound);
        voices[voice] = alias;
        Raylib.SetSoundVolume(alias, volume);
        Raylib.PlaySound(alias);
        return true;
    }

    public void SetVolume(int voice, float volume)
    {
        if (voices.TryGetValue(voice, out Sound s))
            Raylib.SetSoundVolume(s, volume);
    }

    public void Pause(int voice)
    {
        if (voices.TryGetValue(voice, out Sound s))
            Raylib.PauseSound(s);
    }

    public void Resume(int voice)
    {
        if (voices.TryGetValue(voice, out Sound s))
            Raylib.ResumeSound(s);
    }

    public bool IsPlaying(int voice) => voices.TryGetValue(voice, out Sound s) && Raylib.IsSoundPlaying(s);

    public void Restart(int voice)
    {
        if (voices.TryGetValue(voice, out Sound s))
            Raylib.PlaySound(s);
    }

    public void Stop(int voice)
    {
        if (!voices.Remove(voice, out Sound s))
            return;
        Raylib.StopSound(s);
        Raylib.UnloadSoundAlias(s);
    }

    public void SetMasterVolume(float volume)
    {
        if (Ready)
            Raylib.SetMasterVolume(volume);
    }

    private Sound? Base(string path)
    {
        if (clips.TryGetValue(path, out Sound? known))
            return known;
        Sound s = Raylib.LoadSound(path);
        Sound? result = Raylib.IsSoundValid(s) ? s : null;
        if (result is null)
            log($"Audio: '{path}' could not be opened by the sound device; it stays silent.");
        clips[path] = result;
        return result;
    }

    public void Dispose()
    {
        if (!Ready)
            return;
        foreach (int voice in voices.Keys.ToList())
            Stop(voice);
        foreach (Sound? s in clips.Values)
        {
            if (s is { } sound)
                Raylib.UnloadSound(sound);
        }
        clips.Clear();
        Raylib.CloseAudioDevice();
    }
}
