using Pelluna.Host;
using Pelluna.Host.Audio;
using Raylib_cs;
using Sound = Raylib_cs.Sound;

namespace Pelluna.Desktop.Window;

/// <summary>
/// Mirrors the host's audio model onto Raylib's sound device, once a frame: each voice the host plays gets
/// its own sound alias of its clip (so one-shots of the same clip overlap), paused, resumed, re-started
/// when it loops, and stopped when the host drops it; the process-wide volume and pause apply to all.
/// The host keeps its own clock of what plays, so without a sound device the game behaves the same, silently.
/// </summary>
internal sealed class WindowAudio : IFrameSystem, IDisposable
{
    private readonly Dictionary<string, Sound?> clips = new(StringComparer.Ordinal);
    private readonly Dictionary<int, Playing> playing = [];
    private readonly HashSet<int> alive = [];
    private readonly List<int> ended = [];
    private readonly Action<string> log;

    private sealed class Playing
    {
        public Sound Alias;
        public bool Paused;
    }

    public WindowAudio(Action<string> log)
    {
        this.log = log;
        Raylib.InitAudioDevice();
        Ready = Raylib.IsAudioDeviceReady();
        if (!Ready)
            log("Audio: no sound device; the game runs silently.");
    }

    public bool Ready { get; }

    public void Update(World world)
    {
        if (!Ready)
            return;
        AudioSystem audio = world.Audio;
        Raylib.SetMasterVolume(audio.Volume);
        alive.Clear();
        foreach (AudioVoice v in audio.Voices)
        {
            alive.Add(v.Id);
            bool paused = audio.Paused || v.Paused;
            if (!playing.TryGetValue(v.Id, out Playing? p))
            {
                if (v.Clip.SourcePath is not { } path || Base(path) is not { } sound)
                    continue;
                p = new Playing { Alias = Raylib.LoadSoundAlias(sound) };
                playing[v.Id] = p;
                Raylib.SetSoundVolume(p.Alias, v.Volume);
                Raylib.PlaySound(p.Alias);
                if (paused)
                    Raylib.PauseSound(p.Alias);
                p.Paused = paused;
                continue;
            }
            Raylib.SetSoundVolume(p.Alias, v.Volume);
            if (paused != p.Paused)
            {
                if (paused)
                    Raylib.PauseSound(p.Alias);
                else
                    Raylib.ResumeSound(p.Alias);
                p.Paused = paused;
            }
            else if (!paused && v.Loop && !Raylib.IsSoundPlaying(p.Alias))
                Raylib.PlaySound(p.Alias);
        }
        foreach (int id in playing.Keys)
        {
            if (!alive.Contains(id))
                ended.Add(id);
        }
        foreach (int id in ended)
        {
            Raylib.StopSound(playing[id].Alias);
            Raylib.UnloadSoundAlias(playing[id].Alias);
            playing.Remove(id);
        }
        ended.Clear();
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
        foreach (Playing p in playing.Values)
        {
            Raylib.StopSound(p.Alias);
            Raylib.UnloadSoundAlias(p.Alias);
        }
        playing.Clear();
        foreach (Sound? s in clips.Values)
        {
            if (s is { } sound)
                Raylib.UnloadSound(sound);
        }
        clips.Clear();
        Raylib.CloseAudioDevice();
    }
}
