/*
 * Checks the audio service as a whole: one-shots that belong to no source, the global pause and
 * volume, and when voices leave the list. Tests start sounds through PlayOneShot or an
 * AudioSource, run the world's time forward and read Voices, which holds both kinds together.
 * OneShotsOf counts the one-shots of a clip that are still sounding.
 */
using System.Numerics;
using Pelluna.Host.Audio;
using Pelluna.Host.Objects;
using Pelluna.Testing;

namespace Pelluna.Host.Tests.Audio;

public class AudioSystemTests
{
    private static readonly AudioClip Pop = new("pop", 0.5f);

    [Fact]
    public void One_shots_of_the_same_clip_overlap_and_end_one_after_the_other()
    {
        using var t = new TestWorld();
        t.World.Services.Audio.PlayOneShot(Pop, new Vector3(1, 0, 0));
        t.RunSeconds(0.2f);
        t.World.Services.Audio.PlayOneShot(Pop, new Vector3(-1, 0, 0));

        Assert.Equal(2, t.World.Services.Audio.OneShotsOf(Pop));
        Assert.Equal([new Vector3(1, 0, 0), new Vector3(-1, 0, 0)], t.World.Services.Audio.Voices.Select(v => v.Position));

        // At 0.55 s the first has passed its 0.5 s while the second, started at 0.2 s, is only
        // 0.35 s in; it ends in the next run.
        t.RunSeconds(0.35f);
        Assert.Equal(1, t.World.Services.Audio.OneShotsOf(Pop));
        t.RunSeconds(0.2f);
        Assert.Equal(0, t.World.Services.Audio.OneShotsOf(Pop));
    }

    [Fact]
    public void A_sound_after_one_that_ended_starts_fresh_and_the_ended_source_stays_stopped()
    {
        using var t = new TestWorld();
        var source = t.Spawn("speaker").Add<AudioSource>();
        source.Clip = Pop;
        source.Play();
        t.RunSeconds(0.2f);
        // Pausing and resuming changes the state of this voice before it ends; the next sound must
        // show no trace of it.
        source.Pause();
        source.UnPause();
        t.RunSeconds(0.4f);
        Assert.False(source.IsPlaying);

        AudioVoice next = t.World.Services.Audio.PlayOneShot(Pop, new Vector3(2, 0, 0), 0.5f)!;

        Assert.True(next.IsOneShot);
        Assert.Equal((0f, false, 0.5f, new Vector3(2, 0, 0)), (next.Time, next.Paused, next.Volume, next.Position));
        // A voice is sounding again, but the ended source must not take it for its own.
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.PlaybackTime);
        Assert.Single(t.World.Services.Audio.Voices);
    }

    [Fact]
    public void One_shot_does_not_count_as_a_source_playing()
    {
        using var t = new TestWorld();
        SceneObject obj = t.Spawn("speaker");
        var source = obj.Add<AudioSource>();
        source.Clip = Pop;

        AudioVoice? voice = t.World.Services.Audio.PlayOneShot(Pop, Vector3.Zero);

        Assert.NotNull(voice);
        Assert.True(voice.IsOneShot);
        Assert.False(source.IsPlaying);
    }

    [Theory]
    [InlineData(null)]
    [InlineData(0f)]
    public void One_shot_of_no_clip_or_a_clip_without_length_plays_nothing(float? length)
    {
        using var t = new TestWorld();
        // A null length stands for no clip at all, because the pattern does not match null; 0
        // gives a clip that exists but has no length.
        AudioClip? clip = length is float l ? new AudioClip("empty", l) : null;

        Assert.Null(t.World.Services.Audio.PlayOneShot(clip, Vector3.Zero));
        Assert.Empty(t.World.Services.Audio.Voices);
    }

    [Fact]
    public void Global_pause_freezes_sources_and_one_shots_until_it_is_lifted()
    {
        using var t = new TestWorld();
        var source = t.Spawn("speaker").Add<AudioSource>();
        source.Clip = Pop;
        source.Play();
        t.World.Services.Audio.PlayOneShot(Pop, Vector3.Zero);
        t.RunSeconds(0.2f);

        t.World.Services.Audio.Paused = true;
        t.RunSeconds(3f);
        Assert.True(t.World.Services.Audio.Paused);
        // Unlike a source's own Pause, the global pause leaves IsPlaying true; only the time of
        // the voices stands still, at 0.2 s.
        Assert.True(source.IsPlaying);
        Assert.Equal(1, t.World.Services.Audio.OneShotsOf(Pop));
        Assert.All(t.World.Services.Audio.Voices, v => Assert.Equal(0.2f, v.Time, 1e-4f));

        t.World.Services.Audio.Paused = false;
        // 0.2 + 0.35 = 0.55 s, so both sounds end, and the 3 s spent paused count for nothing.
        t.RunSeconds(0.35f);
        Assert.False(source.IsPlaying);
        Assert.Empty(t.World.Services.Audio.Voices);
    }

    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.6f, 0.6f)]
    [InlineData(1f, 1f)]
    [InlineData(7f, 1f)]
    public void Global_and_one_shot_volumes_are_clamped(float given, float kept)
    {
        using var t = new TestWorld();
        t.World.Services.Audio.Volume = given;
        AudioVoice? voice = t.World.Services.Audio.PlayOneShot(Pop, Vector3.Zero, given);

        Assert.Equal(kept, t.World.Services.Audio.Volume);
        // The voice keeps its own volume, not multiplied by the global one: with 0.6 for both it
        // reads 0.6, not 0.36.
        Assert.Equal(kept, voice!.Volume);
    }

    [Fact]
    public void Volume_that_is_not_a_number_keeps_the_global_volume_and_plays_a_one_shot_at_full_volume()
    {
        using var t = new TestWorld();
        t.World.Services.Audio.Volume = 0.3f;
        t.World.Services.Audio.Volume = float.NaN;
        // The global volume has an earlier value to fall back on; a new one-shot has none, so NaN
        // gives it full volume.
        AudioVoice? voice = t.World.Services.Audio.PlayOneShot(Pop, Vector3.Zero, float.NaN);

        Assert.Equal(0.3f, t.World.Services.Audio.Volume);
        Assert.Equal(1f, voice!.Volume);
    }

    [Fact]
    public void Muted_sounds_keep_playing_silently_and_end_on_time()
    {
        using var t = new TestWorld();
        // Zero volume must not be treated as stopped: the clip still plays at 0.4 s and is over by
        // 0.6 s.
        t.World.Services.Audio.Volume = 0f;
        var source = t.Spawn("speaker").Add<AudioSource>();
        source.Clip = Pop;
        source.Play();

        t.RunSeconds(0.4f);
        Assert.True(source.IsPlaying);
        t.RunSeconds(0.2f);
        Assert.False(source.IsPlaying);
    }
}
