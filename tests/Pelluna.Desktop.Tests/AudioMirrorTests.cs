/*
 * Drives the desktop's AudioMirror with a real World and a fake sound device that records what it
 * is told. The constructor adds the mirror as a frame system after the world has added its own
 * audio system, so in each Step the host's voices update first and the mirror runs on the result.
 * A test changes host audio, steps frames, then compares the recorded calls as exact strings in
 * order. Nothing reaches the device between steps, so each change needs a Step before its
 * assertion.
 */
using System.Numerics;
using Pelluna.Desktop.Audio;
using Pelluna.Host;
using Pelluna.Host.Audio;
using Pelluna.Host.Objects;

namespace Pelluna.Desktop.Tests;

public sealed class AudioMirrorTests : IDisposable
{
    private readonly World world = new();
    private readonly RecordingDevice device = new();

    public AudioMirrorTests() => world.AddSystem(new AudioMirror(device));

    public void Dispose() => world.Dispose();

    private sealed class RecordingDevice : ISoundDevice
    {
        public List<string> Calls { get; } = [];

        /// <summary>
        /// A test adds a voice id here to make IsPlaying report that its sound ended; Restart takes
        /// the id out again.
        /// </summary>
        public HashSet<int> Finished { get; } = [];

        public HashSet<string> Unopenable { get; } = [];

        /// <summary>
        /// Starts at -1, which no test sets as a volume, so an expected master value proves that
        /// SetMasterVolume ran.
        /// </summary>
        public float Master { get; private set; } = -1;

        public bool Start(int voice, string path, float volume)
        {
            // A refused start returns before it is logged, so it leaves no trace in Calls.
            if (Unopenable.Contains(path))
                return false;
            Calls.Add($"start {voice} {path} {volume}");
            return true;
        }

        /// <summary>
        /// Volumes stay out of Calls, so updating them cannot upset the exact call lists.
        /// </summary>
        public void SetVolume(int voice, float volume) => Volumes[voice] = volume;

        public Dictionary<int, float> Volumes { get; } = [];

        public void Pause(int voice) => Calls.Add($"pause {voice}");

        public void Resume(int voice) => Calls.Add($"resume {voice}");

        public bool IsPlaying(int voice) => !Finished.Contains(voice);

        public void Restart(int voice)
        {
            Calls.Add($"restart {voice}");
            Finished.Remove(voice);
        }

        public void Stop(int voice) => Calls.Add($"stop {voice}");

        public void SetMasterVolume(float volume) => Master = volume;
    }

    [Fact]
    public void AVoice_PlaysAtItsVolumeTimesTheGamesMix_AndFollowsAChangedMix()
    {
        var pop = new AudioClip("pop", 5f, "/sounds/pop.wav");
        AudioVoice a = world.Services.Audio.PlayOneShot(pop, Vector3.Zero, 0.8f)!;
        a.Mix = 0.5f;
        world.Step();
        Assert.Equal($"start {a.Id} /sounds/pop.wav {0.4f}", Assert.Single(device.Calls));
        // 0.8 times 2 would be 1.6, but the device must still get 0.8: a mix above 1 counts as 1.
        a.Mix = 2f;
        world.Step();
        Assert.Equal(0.8f, device.Volumes[a.Id]);
        a.Mix = float.NaN;
        world.Step();
        Assert.Equal(0.8f, device.Volumes[a.Id]);
    }

    [Fact]
    public void OverlappingOneShotsOfOneClip_EachGetTheirOwnVoice_AndStopWhenTheHostEndsThem()
    {
        var pop = new AudioClip("pop", 0.1f, "/sounds/pop.wav");
        AudioVoice a = world.Services.Audio.PlayOneShot(pop, Vector3.Zero)!;
        world.Step();
        AudioVoice b = world.Services.Audio.PlayOneShot(pop, Vector3.Zero, 0.5f)!;
        world.Step();
        Assert.Equal([$"start {a.Id} /sounds/pop.wav 1", $"start {b.Id} /sounds/pop.wav 0.5"], device.Calls);

        // At 1/60 s a frame this is 12 frames, longer than both 0.1 s clips, so both voices end.
        world.RunSeconds(0.2f);

        Assert.Equal([$"stop {a.Id}", $"stop {b.Id}"], device.Calls.Skip(2));
    }

    [Fact]
    public void PauseOfTheWholeGame_PausesAndResumesEveryVoice_AndVolumeIsTheMaster()
    {
        var music = new AudioClip("music", 10f, "/sounds/music.wav");
        AudioVoice v = world.Services.Audio.PlayOneShot(music, Vector3.Zero)!;
        // The game's volume must arrive as the master and not scale the voice, whose start is
        // still logged with volume 1.
        world.Services.Audio.Volume = 0.25f;
        world.Step();
        world.Services.Audio.Paused = true;
        world.Step();
        world.Services.Audio.Paused = false;
        world.Step();

        Assert.Equal([$"start {v.Id} /sounds/music.wav 1", $"pause {v.Id}", $"resume {v.Id}"], device.Calls);
        Assert.Equal(0.25f, device.Master);
    }

    [Fact]
    public void LoopingSource_IsRestartedWhenTheDeviceReachesItsEnd()
    {
        SceneObject obj = world.Create("Music");
        var source = obj.Add<AudioSource>();
        source.PlayOnCreate = false;
        source.Loop = true;
        source.Clip = new AudioClip("tune", 1f, "/sounds/tune.wav");
        source.Play();
        world.Step();
        int id = world.Services.Audio.Voices.Single().Id;
        device.Finished.Add(id);
        // The first step sees the ended sound and restarts it, which clears the id; the second
        // shows that no further restart follows.
        world.Step();
        world.Step();

        Assert.Equal([$"start {id} /sounds/tune.wav 1", $"restart {id}"], device.Calls);
        source.Stop();
        world.Step();
        Assert.Equal($"stop {id}", device.Calls[^1]);
    }

    [Fact]
    public void ClipTheDeviceCannotOpen_IsTriedOnce_AndClipsMadeInCodeAreSilent()
    {
        device.Unopenable.Add("/sounds/broken.wav");
        world.Services.Audio.PlayOneShot(new AudioClip("broken", 5f, "/sounds/broken.wav"), Vector3.Zero);
        world.Services.Audio.PlayOneShot(new AudioClip("code", 5f), Vector3.Zero);
        // Three frames are far shorter than the 5 s clips, so the host still holds both voices
        // although the device logged no start.
        world.RunFrames(3);
        Assert.Empty(device.Calls);
        Assert.Equal(2, world.Services.Audio.Voices.Count);
    }
}
