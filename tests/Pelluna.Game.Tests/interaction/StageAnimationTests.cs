/*
 * Checks three animation helpers: a click that sets the stage of another object's animator, a
 * receiver for named animation events, and an idle animation with a random pause and speed. The
 * event tests build a cat through one helper and then call its handlers by name with SendMessage,
 * as an animation event would. Results are read straight from the animator, the audio voices or
 * the log. Each world is stepped once after its objects go live, so that start-up has run before
 * the checks.
 */
using System.Numerics;
using Pelluna.Game.Interaction;
using Pelluna.Host.Animation;
using Pelluna.Host.Audio;
using Pelluna.Host.Objects;
using Pelluna.Testing;
using static Pelluna.Game.Tests.Support.Make;

namespace Pelluna.Game.Tests.Interaction;

public class StageAnimationTests
{
    /// <summary>
    /// With the flag off the click leaves "stage" unset, and GetInteger then reads 0.
    /// </summary>
    [Theory]
    [InlineData(true, 3)]
    [InlineData(false, 0)]
    public void A_click_sets_the_other_objects_stage_only_with_ActiveOnClick(bool onClick, int expectedStage)
    {
        using TestWorld t = NewWorld();
        // Stands away at x = 4, so the tap at the origin is meant for the flower and reaches the
        // animator only through its ani reference.
        SceneObject princess = Detached("princess", new Vector3(4f, 0f, 0f));
        Animator face = princess.Add<Animator>();
        t.Live(princess);
        SceneObject flower = Detached("flower");
        flower.Box();
        flower.With<ActiveOtherAnimtaor>(a =>
        {
            a.ani = face;
            a.ActiveOnClick = onClick;
            a.targetAnimatorStage = 3;
        });
        t.Live(flower);
        t.Step();

        t.Tap(Vector3.Zero);

        Assert.Equal(expectedStage, face.GetInteger("stage"));
    }

    /// <summary>
    /// Configures the cat fully while it is detached, then makes it live and steps once, so
    /// start-up already sees the speed, clips and source. Without ownClip the cat has no audio
    /// source.
    /// </summary>
    private static (SceneObject obj, Animator ani, AnimationSetValue values) Animated(TestWorld t, Action<AnimationSetValue>? configure = null, AudioClip? ownClip = null)
    {
        SceneObject cat = Detached("cat", new Vector3(1f, 2f, 0f));
        Animator ani = cat.Add<Animator>();
        if (ownClip is not null)
        {
            AudioSource source = cat.Add<AudioSource>();
            // Keeps the source silent until a message starts it; otherwise a playing source would
            // prove nothing about PlaySound.
            source.PlayOnCreate = false;
            source.Clip = ownClip;
        }
        AnimationSetValue values = cat.With(configure);
        t.Live(cat);
        t.Step();
        return (cat, ani, values);
    }

    [Fact]
    public void At_start_the_animation_plays_at_the_given_speed()
    {
        using TestWorld t = NewWorld();
        var (_, ani, _) = Animated(t, v => v.speed = 0.25f);
        Assert.Equal(0.25f, ani.Speed);
    }

    /// <summary>
    /// Each row holds the message, its argument, the parameter and the expected value. The 7 comes
    /// from nextStepID, which the test sets. The last row shows that blanks around the name and
    /// number are ignored and that a minus sign is read: " stage = -1 " gives stage = -1.
    /// </summary>
    public static TheoryData<string, object?, string, int> StageMessages => new()
    {
        { "setStageValue", 4, "stage", 4 },
        { "setManuelStageValue", null, "stage", 7 },
        { "setIntValue", "mood=2", "mood", 2 },
        { "setIntValue", " stage = -1 ", "stage", -1 },
    };

    [Theory]
    [MemberData(nameof(StageMessages))]
    public void Animation_events_set_parameters_by_name(string method, object? argument, string parameter, int expected)
    {
        using TestWorld t = NewWorld();
        var (cat, ani, _) = Animated(t, v => v.nextStepID = 7);

        cat.SendMessage(method, argument);

        Assert.Equal(expected, ani.GetInteger(parameter));
    }

    [Fact]
    public void A_parameter_event_without_a_number_sets_nothing_and_says_so()
    {
        using TestWorld t = NewWorld();
        var (cat, ani, _) = Animated(t);

        cat.SendMessage("setIntValue", "mood");

        // The whole set must be empty, so the bad text may not even leave "mood" behind with a
        // value of 0.
        Assert.Empty(ani.Integers);
        Assert.Single(t.Log, l => l.Contains("setIntValue") && l.Contains("\"mood\""));
    }

    [Fact]
    public void Disable_switches_the_animation_off_and_DestroyItself_removes_the_object()
    {
        using TestWorld t = NewWorld();
        var (cat, ani, _) = Animated(t);

        cat.SendMessage("Disable");
        Assert.False(ani.Enabled);
        cat.SendMessage("DestroyItself");
        // No step lies between the message and this check, so the object must be gone as soon as
        // the message returns.
        Assert.False(cat.IsAlive);
    }

    [Fact]
    public void PlaySound_with_a_clip_plays_it_once_where_the_object_is_and_StopSound_leaves_it()
    {
        // Two different clips show which one was chosen: sound wins over the clip of the cat's own
        // source.
        AudioClip meow = Clip("meow");
        AudioClip purr = Clip("purr");
        using TestWorld t = NewWorld();
        var (cat, _, _) = Animated(t, v => v.sound = meow, ownClip: purr);

        cat.SendMessage("PlaySound");
        cat.SendMessage("StopSound");

        // StopSound has already been sent, so finding the voice here shows that it does not cut
        // off the one-shot.
        AudioVoice shot = Assert.Single(t.World.Services.Audio.Voices);
        Assert.Same(meow, shot.Clip);
        Assert.True(shot.IsOneShot);
        Assert.Equal(new Vector3(1f, 2f, 0f), shot.Position);
    }

    [Fact]
    public void Without_a_clip_PlaySound_and_StopSound_start_and_stop_the_objects_own_source()
    {
        AudioClip purr = Clip("purr");
        using TestWorld t = NewWorld();
        var (cat, _, _) = Animated(t, ownClip: purr);
        AudioSource source = cat.Get<AudioSource>()!;

        cat.SendMessage("PlaySound");
        Assert.True(source.IsPlaying);
        cat.SendMessage("StopSound");
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void An_idle_animation_is_frozen_for_one_or_two_seconds_then_runs_at_half_to_full_speed()
    {
        // Collects the whole-second pauses over twelve seeds, since one seed can show only one of
        // the two lengths.
        var pauses = new HashSet<int>();
        for (int seed = 1; seed <= 12; seed++)
        {
            using TestWorld t = NewWorld(seed);
            SceneObject bird = Detached("bird");
            Animator ani = bird.Add<Animator>();
            bird.Add<AnimationWare>();
            t.Live(bird);
            t.Step();
            float start = t.Now();

            Assert.Equal(0f, ani.Speed);
            // The limit of 200 ends the wait with a failed check if the animation never starts.
            Assert.True(t.RunUntil(() => ani.Speed != 0f, 200));
            float pause = t.Now() - start;
            // The pause must be a whole number of seconds within 0.02: 1.99 passes, while 1.5 lies
            // 0.5 away from 2 and fails.
            Assert.True(MathF.Abs(pause - MathF.Round(pause)) < 0.02f, $"paused {pause} s");
            pauses.Add((int)MathF.Round(pause));
            Assert.InRange(ani.Speed, 0.5f, 1f);
        }
        // Both lengths must turn up and no other. The set has no order of its own, so it is sorted
        // before comparing.
        Assert.Equal([1, 2], pauses.Order());
    }
}
