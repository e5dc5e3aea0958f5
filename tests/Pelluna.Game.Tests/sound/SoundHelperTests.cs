/*
 * Checks the small sound components one by one in a simulated world: an item that sounds while
 * moved, a pop-up tied to its sound, a click sound and a drag sound. A test builds its objects
 * detached, makes them live, then steps frames or sends presses and looks at the audio source or
 * the one-shot voices. Configuration has to be done before the object goes live, since some
 * sources start playing on creation.
 */
using System.Numerics;
using Pelluna.Game.Sound;
using Pelluna.Game.Tests.Support;
using Pelluna.Host.Audio;
using Pelluna.Host.Objects;
using Pelluna.Testing;

namespace Pelluna.Game.Tests.Sound;

public class SoundHelperTests
{
    [Fact]
    public void A_sound_item_plays_while_away_from_its_start_and_stops_when_back()
    {
        using TestWorld t = Make.NewWorld();
        SceneObject duck = Make.Detached("duck", new Vector3(1f, 0f, 0f));
        AudioSource squeak = duck.With<AudioSource>(a => (a.Clip, a.Loop) = (Make.Clip("squeak", 0.4f), true));
        duck.With<SoundItem>(s => s.playOnMove = true);
        t.Live(duck);
        Assert.True(squeak.IsPlaying); // it started by itself on creation...
        t.Step();
        Assert.False(squeak.IsPlaying); // ...and the start stopped it

        // The start position was x = 1, so x = 2 counts as away. The later move back to exactly x
        // = 1 is what stops the sound.
        duck.Transform.LocalPosition = new Vector3(2f, 0f, 0f);
        t.Step();
        Assert.True(squeak.IsPlaying);
        // A source restarted at each frame would stay near the beginning of its clip, so a
        // playback time that has added up over several frames rules that out.
        t.Step(3);
        Assert.True(squeak.PlaybackTime > 0.04f, "not restarted every frame");

        duck.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        t.Step();
        Assert.False(squeak.IsPlaying);
    }

    [Fact]
    public void A_sound_item_without_play_on_move_stays_quiet()
    {
        using TestWorld t = Make.NewWorld();
        SceneObject duck = Make.Detached("duck");
        AudioSource squeak = duck.With<AudioSource>(a => a.Clip = Make.Clip("squeak", 0.4f));
        // playOnMove keeps its default here, so the same move that starts the sound in the test
        // above must leave this one silent.
        duck.With<SoundItem>();
        t.Live(duck);
        t.Step();
        duck.Transform.LocalPosition = new Vector3(2f, 0f, 0f);
        t.Step();
        Assert.False(squeak.IsPlaying);
    }

    private static (SceneObject popUp, SceneObject next) PopUp(TestWorld t, float seconds, bool withSource = true)
    {
        SceneObject next = Make.Detached("nextTool");
        // Starts inactive, so that finding it active later proves the pop-up switched it on.
        next.SetActive(false);
        t.Live(next);
        SceneObject popUp = Make.Detached("wellDone");
        if (withSource)
            popUp.With<AudioSource>(a => a.PlayOnCreate = false);
        popUp.With<PopUpSound>(p => (p.au, p.nextThing) = (Make.Clip("welldone", seconds), next));
        t.Live(popUp);
        return (popUp, next);
    }

    [Fact]
    public void A_pop_up_lasts_as_long_as_its_sound_and_half_a_second_then_brings_on_the_next_thing()
    {
        using TestWorld t = Make.NewWorld();
        var (popUp, next) = PopUp(t, 1f);
        t.Step();
        Assert.True(popUp.Get<AudioSource>()!.IsPlaying);

        // A 1 s clip plus 0.5 s makes 1.5 s. The checks at about 1.45 s and 1.55 s sit on either
        // side of that moment.
        t.RunSeconds(1.45f);
        Assert.True(popUp.Exists());
        Assert.False(next.ActiveSelf);
        t.RunSeconds(0.1f);
        Assert.False(popUp.Exists());
        Assert.True(next.ActiveSelf);
    }

    [Fact]
    public void A_pop_up_removed_early_by_its_scene_still_brings_on_the_next_thing()
    {
        using TestWorld t = Make.NewWorld();
        var (popUp, next) = PopUp(t, 3f);
        t.Step(10);
        // Left alone, the pop-up would stay for 3 + 0.5 = 3.5 s, so the next thing can only come
        // on now because of the removal.
        popUp.Destroy();
        t.Step();
        Assert.True(next.ActiveSelf);
    }

    [Fact]
    public void A_pop_up_without_an_audio_source_still_goes_away_in_time_and_says_so()
    {
        using TestWorld t = Make.NewWorld();
        var (popUp, next) = PopUp(t, 1f, withSource: false);
        t.Step();
        // Past the same 1.5 s as with a source, so the time is taken from the clip's length and
        // does not depend on playback.
        t.RunSeconds(1.6f);
        Assert.False(popUp.Exists());
        Assert.True(next.ActiveSelf);
        Assert.Single(t.Log, l => l.Contains("no audio source", StringComparison.Ordinal));
    }

    [Fact]
    public void A_click_sound_plays_once_at_the_object_without_an_audio_source()
    {
        using TestWorld t = Make.NewWorld();
        AudioClip click = Make.Clip("click", 0.1f);
        SceneObject button = Make.Pressable("star", new Vector3(-3f, 1f, 0f));
        button.With<PlaySoundOnClick>(p => p.sound = click);
        t.Live(button);
        t.Step();
        t.Tap(new Vector3(-3f, 1f, 0f));
        AudioVoice voice = Assert.Single(t.OneShots());
        Assert.Same(click, voice.Clip);
        Assert.Equal(new Vector3(-3f, 1f, 0f), voice.Position);
        // The click must be a free one-shot voice; the button has not gained a source of its own.
        Assert.Null(button.Get<AudioSource>());
    }

    [Fact]
    public void A_drag_sound_plays_from_press_to_release()
    {
        using TestWorld t = Make.NewWorld();
        SceneObject sponge = Make.Pressable("sponge");
        AudioSource scrub = sponge.With<AudioSource>(a => (a.Clip, a.Loop, a.PlayOnCreate) = (Make.Clip("scrub", 0.7f), true, false));
        sponge.With<DragSound>();
        t.Live(sponge);
        t.Step();

        // No step stands between the press and the assert, or between the release and its assert,
        // so both calls must carry the input through to the script themselves.
        t.Press(Vector3.Zero);
        Assert.True(scrub.IsPlaying);
        t.Step(5);
        Assert.True(scrub.IsPlaying);
        t.Release();
        Assert.False(scrub.IsPlaying);
    }
}
