using Pelluna.Host;
using Pelluna.Host.Audio;

namespace Pelluna.Desktop.Audio;

/// <summary>
/// Mirrors the host's audio model onto a sound device, once a frame: a voice the host starts is started on
/// the device, paused and resumed with it (and with the process-wide pause), re-started when it loops past
/// its end, and stopped when the host drops it; each voice plays at its mixed volume, and the process-wide
/// volume is the device's master volume.
/// The host keeps its own clock of what plays, so the game behaves the same with or without a device.
/// </summary>
internal sealed class AudioMirror : IFrameSystem
{
    private readonly ISoundDevice device;
    private readonly Dictionary<int, bool> playing = [];
    private readonly HashSet<int> alive = [];
    private readonly List<int> ended = [];
    private readonly HashSet<int> unplayable = [];

    public AudioMirror(ISoundDevice device) => this.device = device;

    public void Update(World world)
    {
        AudioSystem audio = world.Services.Audio;
        device.SetMasterVolume(audio.Volume);
        alive.Clear();
        foreach (AudioVoice v in audio.Voices)
        {
            alive.Add(v.Id);
            bool paused = audio.Paused || v.Paused;
            if (!playing.TryGetValue(v.Id, out bool wasPaused))
            {
                if (unplayable.Contains(v.Id) || v.Clip.SourcePath is not { } path)
                    continue;
                if (!device.Start(v.Id, path, v.MixedVolume))
                {
                    unplayable.Add(v.Id);
                    continue;
                }
                if (paused)
                    device.Pause(v.Id);
                playing[v.Id] = paused;
                continue;
            }
            device.SetVolume(v.Id, v.MixedVolume);
            if (paused != wasPaused)
            {
                if (paused)
                    device.Pause(v.Id);
                else
                    device.Resume(v.Id);
                playing[v.Id] = paused;
            }
            else if (!paused && v.Loop && !device.IsPlaying(v.Id))
                device.Restart(v.Id);
        }
        foreach (int id in playing.Keys)
        {
            if (!alive.Contains(id))
                ended.Add(id);
        }
        foreach (int id in ended)
        {
            device.Stop(id);
            playing.Remove(id);
        }
        ended.Clear();
        unplayable.IntersectWith(alive);
    }

    /// <summary>Stops everything (the window is closing).</summary>
    public void StopAll()
    {
        foreach (int id in playing.Keys)
            device.Stop(id);
        playing.Clear();
    }
}
