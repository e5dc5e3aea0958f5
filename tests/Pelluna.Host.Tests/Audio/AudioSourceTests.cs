/*
 * Checks how an AudioSource starts, times, pauses, loops, hands over and ends its sound. Each test
 * builds its own TestWorld, takes a source from LiveSource or adds one to a detached object, moves
 * time on with RunSeconds or Step, then reads the state of the source. Many also read the voice
 * list of the world's audio service, because a source that has stopped must leave no voice there.
 * Expected times mostly follow from the half-second clip the tests share.
 */
using System.Numerics;
using Pelluna.Host.Audio;
using Pelluna.Host.Objects;
using Pelluna.Testing;

namespace Pelluna.Host.Tests.Audio;

public class AudioSourceTests
{
    private static readonly AudioClip HalfSecond = new("chime", 0.5f);

    /// <summary>
    /// The object is already in the world when the source is added, and the clip is set last. A
    /// null clip falls back to HalfSecond, so a test of an unplayable clip has to pass one of
    /// length 0.
    /// </summary>
    private static AudioSource LiveSource(TestWorld t, AudioClip? clip = null, SceneObject? parent = null)
    {
        SceneObject obj = t.Spawn("speaker", parent: parent);
        var source = obj.Add<AudioSource>();
        source.Clip = clip ?? HalfSecond;
        return source;
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    [InlineData(3f)]
    public void Source_plays_for_its_clip_length_in_real_time_whatever_the_time_scale(float timeScale)
    {
        using var t = new TestWorld();
        // Playback must ignore this scale: at 3 a scaled clock would reach 1.2 s and end the clip
        // before the first check, and at 0 it would never leave the start.
        t.World.Clock.TimeScale = timeScale;
        AudioSource source = LiveSource(t);
        source.Play();

        t.RunSeconds(0.4f);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.4f, source.PlaybackTime, 1e-4f);

        // 0.4 + 0.2 = 0.6 s, past the clip's 0.5 s, so the voice must be gone as well.
        t.RunSeconds(0.2f);
        Assert.False(source.IsPlaying);
        Assert.Empty(t.World.Services.Audio.Voices);
    }

    [Fact]
    public void A_source_that_takes_over_another_s_sound_plays_it_on_unbroken_after_the_other_is_gone()
    {
        using var t = new TestWorld();
        var tune = new AudioClip("tune", 10f);
        AudioSource first = LiveSource(t, tune);
        first.Loop = true;
        first.Volume = 0.35f;
        first.Play();
        t.RunSeconds(2f);
        // This source starts out with HalfSecond and its own volume, so the later check on clip
        // and volume shows that both came over from the first.
        AudioSource second = LiveSource(t);
        second.PlayOnCreate = false;
        // The id is read before the handover: finding it again afterwards proves that the same
        // voice went on, not that a new one was started at 2 s.
        int id = t.World.Services.Audio.Voices.Single().Id;

        Assert.True(second.TakeOver(first));
        first.Owner.Destroy();
        t.Step();
        t.RunSeconds(1f);

        AudioVoice voice = Assert.Single(t.World.Services.Audio.Voices);
        Assert.Equal((id, true), (voice.Id, voice.Loop));
        Assert.Same(second, voice.Source);
        // 2 s under the first source plus 1 s under the second. The wide tolerance leaves room for
        // the single step in between.
        Assert.Equal(3f, second.PlaybackTime, 0.05f);
        Assert.Equal((tune, 0.35f), (second.Clip, second.Volume));
        Assert.False(first.IsPlaying);
        // A source that is gone takes nothing; nothing is taken from a source that plays nothing, nor from itself.
        Assert.False(first.TakeOver(second));
        Assert.False(second.TakeOver(second));
        AudioSource silent = LiveSource(t);
        silent.Stop();
        Assert.False(second.TakeOver(silent));
        // The refused handovers must not disturb the sound the source already holds.
        Assert.True(second.IsPlaying);
    }

    [Fact]
    public void Paused_source_keeps_its_position_and_goes_on_from_there()
    {
        using var t = new TestWorld();
        AudioSource source = LiveSource(t);
        source.Play();
        t.RunSeconds(0.2f);
        source.Pause();
        // Four times the clip's length, so a position that still moved while paused would have run
        // off the end.
        t.RunSeconds(2f);

        // A paused source does not count as playing; IsPaused is what tells it from a stopped one.
        Assert.False(source.IsPlaying);
        Assert.True(source.IsPaused);
        Assert.Equal(0.2f, source.PlaybackTime, 1e-4f);

        source.UnPause();
        t.RunSeconds(0.2f);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.4f, source.PlaybackTime, 1e-4f);
        // The position goes from 0.4 to 0.6 s, so the clip ends as if the pause had taken no time.
        t.RunSeconds(0.2f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Looping_source_keeps_playing_and_ends_after_the_pass_in_which_loop_is_cleared()
    {
        using var t = new TestWorld();
        AudioSource source = LiveSource(t);
        source.Loop = true;
        source.Play();

        t.RunSeconds(1.3f);
        Assert.True(source.IsPlaying);
        // 1.3 s is two full passes of 0.5 s and 0.3 s of the third: the position is counted within
        // the pass, not from the first start.
        Assert.Equal(0.3f, source.PlaybackTime, 1e-3f);

        // Clearing the loop does not cut the sound: the pass goes on from 0.3 to 0.45 s, still
        // playing, and then ends at 0.5 s.
        source.Loop = false;
        t.RunSeconds(0.15f);
        Assert.True(source.IsPlaying);
        t.RunSeconds(0.1f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Playing_again_restarts_the_clip_with_one_voice()
    {
        using var t = new TestWorld();
        AudioSource source = LiveSource(t);
        source.Play();
        t.RunSeconds(0.3f);
        source.Play();

        Assert.Equal(0f, source.PlaybackTime);
        Assert.Single(t.World.Services.Audio.Voices);
        // Without the rewind the position would be 0.3 + 0.4 = 0.7 s and the clip over; from zero
        // it is at 0.4 s and still plays.
        t.RunSeconds(0.4f);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void Stopped_source_is_silent_and_forgets_its_position()
    {
        using var t = new TestWorld();
        AudioSource source = LiveSource(t);
        source.Play();
        t.RunSeconds(0.2f);
        source.Stop();

        Assert.False(source.IsPlaying);
        Assert.False(source.IsPaused);
        Assert.Equal(0f, source.PlaybackTime);
        Assert.Empty(t.World.Services.Audio.Voices);
    }

    /// <summary>
    /// The ways a source can be silenced from outside. Parent leaves the source and its own object
    /// switched on, so it covers a state that comes only from above in the tree.
    /// </summary>
    public enum SwitchOff
    {
        Component,
        Object,
        Parent,
        Destroy,
    }

    [Theory]
    [InlineData(SwitchOff.Component)]
    [InlineData(SwitchOff.Object)]
    [InlineData(SwitchOff.Parent)]
    [InlineData(SwitchOff.Destroy)]
    public void Source_switched_off_stops(SwitchOff how)
    {
        using var t = new TestWorld();
        SceneObject parent = t.Spawn("room");
        AudioSource source = LiveSource(t, parent: parent);
        // Looping rules out that the clip ends by itself, so silence can come only from the
        // switch.
        source.Loop = true;
        source.Play();
        t.Step();

        switch (how)
        {
            case SwitchOff.Component: source.Enabled = false; break;
            case SwitchOff.Object: source.Owner.SetActive(false); break;
            case SwitchOff.Parent: parent.SetActive(false); break;
            case SwitchOff.Destroy: source.Owner.Destroy(); break;
        }
        t.Step();

        Assert.False(source.IsPlaying);
        Assert.Empty(t.World.Services.Audio.Voices);
    }

    [Fact]
    public void Switched_off_source_refuses_to_play()
    {
        using var t = new TestWorld();
        AudioSource source = LiveSource(t);
        source.Enabled = false;
        source.Play();

        Assert.False(source.IsPlaying);
        Assert.Empty(t.World.Services.Audio.Voices);
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    public void Play_on_create_starts_the_clip_when_the_object_comes_alive(bool playOnCreate, bool enabled, bool playing)
    {
        using var t = new TestWorld();
        var obj = new SceneObject("radio");
        var source = obj.Add<AudioSource>();
        source.Clip = HalfSecond;
        source.PlayOnCreate = playOnCreate;
        source.Enabled = enabled;
        Assert.False(source.IsPlaying); // a detached object plays nothing

        // The source is fully set up before this call, and the check follows without a step: the
        // sound must start within Spawn itself.
        t.World.Spawn(obj);

        Assert.Equal(playing, source.IsPlaying);
    }

    [Fact]
    public void Play_on_create_waits_for_an_inactive_object_to_be_switched_on()
    {
        using var t = new TestWorld();
        var obj = new SceneObject("radio");
        obj.SetActive(false);
        // PlayOnCreate is left untouched, so this test also relies on it being on by default.
        obj.Add<AudioSource>().Clip = HalfSecond;
        t.World.Spawn(obj);
        t.RunSeconds(1f);
        Assert.False(obj.Get<AudioSource>()!.IsPlaying);

        obj.SetActive(true);

        Assert.True(obj.Get<AudioSource>()!.IsPlaying);
    }

    [Fact]
    public void Copy_of_a_template_plays_on_create_at_its_own_place()
    {
        using var t = new TestWorld();
        var template = new SceneObject("pop");
        template.Add<AudioSource>().Clip = HalfSecond;

        // The template never enters the world and must stay silent; only the copy starts, and its
        // voice has the given position before any step has run.
        SceneObject copy = t.World.Instantiate(template, new Vector3(2, 3, 0), Vector3.Zero);

        Assert.True(copy.Get<AudioSource>()!.IsPlaying);
        Assert.False(template.Get<AudioSource>()!.IsPlaying);
        Assert.Equal(new Vector3(2, 3, 0), Assert.Single(t.World.Services.Audio.Voices).Position);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Clip_without_length_is_not_reported_as_playing(bool loop)
    {
        using var t = new TestWorld();
        AudioSource source = LiveSource(t, new AudioClip("broken", 0f));
        // Looping must make no difference: a pass of zero length would otherwise repeat without
        // ever moving on.
        source.Loop = loop;
        source.Play();
        t.Step();

        Assert.False(source.IsPlaying);
        Assert.Empty(t.World.Services.Audio.Voices);
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(3f, 1f)]
    public void Source_volume_is_clamped_and_reaches_its_voice(float given, float kept)
    {
        using var t = new TestWorld();
        AudioSource source = LiveSource(t);
        source.Play();
        // Set after Play, so the change has to reach a voice that is already sounding, clamped to
        // 0..1: -1 becomes 0 and 3 becomes 1.
        source.Volume = given;

        Assert.Equal(kept, source.Volume);
        Assert.Equal(kept, Assert.Single(t.World.Services.Audio.Voices).Volume);
    }

    [Fact]
    public void Source_volume_that_is_not_a_number_keeps_the_previous_volume()
    {
        using var t = new TestWorld();
        AudioSource source = LiveSource(t);
        source.Volume = 0.4f;
        // NaN compares false with both bounds, so a plain clamp would let it through; it has to be
        // turned away separately.
        source.Volume = float.NaN;
        Assert.Equal(0.4f, source.Volume);
    }
}
