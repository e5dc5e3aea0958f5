/*
 * Follows a SoundPlayAddon from the request for a sound to its playing, mostly by the lines it
 * logs. A request logs "play", a timed call then logs "do play", and the sound that starts logs
 * its own line, for its own clip with the length at the end. The helper builds a pressable object
 * with the script and, if a clip is given, an audio source; tests make it live and step frames,
 * because the timed call runs in a later frame even with no delay. Instances with play1Time share
 * the static isPlay flag across scenes.
 */
using System.Numerics;
using Pelluna.Game.Shell;
using Pelluna.Game.Sound;
using Pelluna.Game.Tests.Support;
using Pelluna.Host.Animation;
using Pelluna.Host.Audio;
using Pelluna.Host.Objects;
using Pelluna.Testing;

namespace Pelluna.Game.Tests.Sound;

public class SoundPlayAddonTests
{
    private static SceneObject Chime(string name, Action<SoundPlayAddon> configure, AudioClip? clip = null, Vector3 at = default)
    {
        SceneObject obj = Make.Pressable(name, at);
        // Without a clip there is no audio source at all, which the silent and feedback tests rely
        // on. With one, PlayOnCreate is off so that only the script can start it.
        if (clip is not null)
            obj.With<AudioSource>(a => (a.Clip, a.PlayOnCreate) = (clip, false));
        obj.With(configure);
        return obj;
    }

    [Fact]
    public void On_start_it_logs_play_then_do_play_and_plays_its_own_sound_with_its_length_in_the_log()
    {
        using TestWorld t = Make.NewWorld();
        SceneObject obj = t.Live(Chime("bell", _ => { }, Make.Clip("bell", 1.5f)));
        t.Step(2);

        // The second condition is needed because "do play" does not begin with "play"; other log
        // lines are left out of the comparison.
        Assert.Equal(["play", "do play", "play my sound1.5"], t.Log.Where(l => l.StartsWith("play", StringComparison.Ordinal) || l == "do play"));
        Assert.True(obj.Get<AudioSource>()!.IsPlaying);
    }

    [Fact]
    public void The_sound_waits_for_the_delay()
    {
        using TestWorld t = Make.NewWorld();
        SceneObject obj = t.Live(Chime("bell", a => a.delayTime = 0.5f, Make.Clip("bell", 1f)));
        t.Step();
        // Still short of the 0.5 s delay; the next 0.1 s takes the time past it.
        t.RunSeconds(0.45f);
        Assert.False(obj.Get<AudioSource>()!.IsPlaying);
        t.RunSeconds(0.1f);
        Assert.True(obj.Get<AudioSource>()!.IsPlaying);
    }

    [Fact]
    public void Two_play_once_instances_in_different_scenes_only_the_first_ever_plays()
    {
        using TestWorld t = Make.NewWorld();
        AudioClip hello = Make.Clip("hello", 1f);
        t.Scenes.Register("Home", () => Chime("welcome", a => a.play1Time = true, hello));
        // This "welcome" is a new object with the same rule, so what holds it back is the static
        // flag, not state of its own. Its makeAnimation is on with no animator given, to show how
        // far it gets.
        t.Scenes.Register("Bath", () => [
            Chime("welcome", a => (a.play1Time, a.makeAnimation) = (true, true), hello),
            Chime("splash", _ => { }, Make.Clip("splash", 0.5f)),
        ]);
        t.Open("Home");
        t.Step(2);
        Assert.True(t.World.Tree.Find("welcome")!.Get<AudioSource>()!.IsPlaying);
        Assert.True(SoundPlayAddon.isPlay);

        t.Open("Bath");
        t.Step(2);
        Assert.False(t.World.Tree.Find("welcome")!.Get<AudioSource>()!.IsPlaying);
        Assert.True(t.World.Tree.Find("splash")!.Get<AudioSource>()!.IsPlaying, "instances without the rule are not affected");
        Assert.Equal(1, t.LogCount("play my sound1"));
        Assert.Single(t.Log, l => l == "play my sound0.5");
        // One from Home and two from Bath: the held-back instance still gets as far as "do play"
        // and stops after it, before its sound line.
        Assert.Equal(3, t.LogCount("do play"));
        Assert.DoesNotContain(t.Log, l => l.Contains("no animator", StringComparison.Ordinal)); // stopped before the animation too
    }

    [Fact]
    public void Pressed_twice_a_touch_sound_plays_once()
    {
        using TestWorld t = Make.NewWorld();
        // Start is switched off as a trigger, so the single "play" counted below can come from
        // nothing but a tap.
        t.Live(Chime("duck", a => (a.playOnStart, a.playOnTouch) = (false, true), Make.Clip("quack", 0.3f)));
        t.Step();
        t.Tap(Vector3.Zero);
        t.Step();
        t.Tap(Vector3.Zero);
        t.Step(2);
        // LogCount has to match whole lines for this to hold, since "do play" and "play my
        // sound0.3" contain the same word.
        Assert.Equal(1, t.LogCount("play"));
        Assert.Equal(1, t.LogCount("play my sound0.3"));
    }

    [Fact]
    public void Without_an_audio_source_its_own_sound_plays_nothing_and_the_stage_goes_to_one_and_straight_back()
    {
        using TestWorld t = Make.NewWorld();
        SceneObject actor = Make.Detached("princess");
        Animator animator = actor.Add<Animator>();
        t.Live(actor);
        t.Live(Chime("silent", a => (a.makeAnimation, a.ani2Control) = (true, animator)));
        // Sampled after each frame because the stage is 1 for a single frame; a check at the end
        // would miss it.
        var stages = new List<int>();
        for (int i = 0; i < 4; i++)
        {
            t.Step();
            stages.Add(animator.GetInteger("stage"));
        }

        // Start asks for the sound; its timed call for 0 s runs in the next frame (stage 1, drawn once), and the
        // way back after 0 s in the frame after.
        Assert.Equal([0, 1, 0, 0], stages);
        Assert.DoesNotContain(t.Log, l => l.StartsWith("play my sound", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(SoundPlayAddon.PLAYMODE.GOOD, "play sound good")]
    [InlineData(SoundPlayAddon.PLAYMODE.BAD, "play sound bad")]
    public void Feedback_modes_play_the_game_manager_s_sound_and_hold_the_stage_for_its_length(SoundPlayAddon.PLAYMODE mode, string line)
    {
        using TestWorld t = Make.NewWorld();
        // Two different clips of equal length: the one-shot count tells which was played, while
        // the timing below fits both modes.
        AudioClip great = Make.Clip("great", 0.8f), oops = Make.Clip("oops", 0.8f);
        SceneObject manager = Make.Detached("GameManager");
        manager.With<GameManager>(g => (g.Au_good, g.Au_bad) = ([great], [oops]));
        t.Live(manager);
        SceneObject actor = Make.Detached("princess");
        Animator animator = actor.Add<Animator>();
        t.Live(actor);
        // Lets the manager start before the script that takes its sounds goes live.
        t.Step();

        t.Live(Chime("cheer", a => (a.mode, a.makeAnimation, a.ani2Control) = (mode, true, animator)));
        t.Step(2);

        Assert.Equal(1, t.LogCount(line));
        Assert.Equal(1, t.World.Services.Audio.OneShotsOf(mode == SoundPlayAddon.PLAYMODE.GOOD ? great : oops));
        Assert.Equal(1, animator.GetInteger("stage"));
        // At about 0.7 s the 0.8 s clip still holds the stage at 1; 0.15 s more makes 0.85 s, and
        // the stage is back at 0.
        t.RunSeconds(0.7f);
        Assert.Equal(1, animator.GetInteger("stage"));
        t.RunSeconds(0.15f);
        Assert.Equal(0, animator.GetInteger("stage"));
    }

    [Fact]
    public void A_sound_on_destruction_is_asked_for_but_never_plays_because_the_call_dies_with_its_object()
    {
        using TestWorld t = Make.NewWorld();
        SceneObject obj = t.Live(Chime("pop", a => (a.playOnStart, a.playOnDel) = (false, true), Make.Clip("pop", 0.2f)));
        t.Step();
        obj.Destroy();
        // With no delay the timed call would be due in the next frame, so five frames are enough
        // to show that it is gone.
        t.Step(5);
        Assert.Equal(1, t.LogCount("play"));
        Assert.Equal(0, t.LogCount("do play"));
    }

    [Fact]
    public void Two_pending_calls_of_one_instance_each_run_in_turn()
    {
        using TestWorld t = Make.NewWorld();
        // playOnStart keeps its default, which is on, so the start makes one request and the tap a
        // second while the first still waits out its 0.5 s. Both must run: the later one neither
        // replaces the earlier nor is dropped.
        t.Live(Chime("bell", a => (a.playOnTouch, a.delayTime) = (true, 0.5f), Make.Clip("bell", 1f)));
        t.Step();
        t.Tap(Vector3.Zero);
        t.RunSeconds(0.6f);
        Assert.Equal(2, t.LogCount("do play"));
        Assert.Equal(2, t.LogCount("play my sound1"));
    }
}
