/*
 * Checks how an Animator picks and changes its state: by integer parameters and conditions, at the
 * end of a clip, through Play, and after being switched off or given another controller. A test
 * builds a controller, often Clips.IdleAndTalk, attaches it with Clips.Animated, sets parameters
 * and steps the TestWorld. State changes show only after a step, because transitions are followed
 * in the animation update, while switching off or replacing the controller clears CurrentState at
 * once. Clip times and the transform values written by the curves tell whether a state was
 * started, continued or held.
 */
using System.Numerics;
using Pelluna.Host.Animation;
using Pelluna.Host.Objects;
using Pelluna.Testing;

namespace Pelluna.Host.Tests.Animation;

public class AnimatorStateTests
{
    /// <summary>
    /// The time one t.Step() adds, and so the expected ClipTime of a state entered in that step:
    /// the new clip already advances in the frame that enters it.
    /// </summary>
    private const float Frame = 1f / 60f;

    [Fact]
    public void Stage_switches_idle_to_talk_and_back_each_from_its_start()
    {
        using var t = new TestWorld();
        Animator animator = Clips.Animated(t, Clips.IdleAndTalk());
        Assert.Null(animator.CurrentState); // nothing plays before the first animation update

        t.RunSeconds(0.5f);
        Assert.Equal("idle", animator.CurrentStateName);
        // Idle moves x from 0 to 1 in one second, so x equals the seconds played.
        Assert.Equal(0.5f, animator.Transform.LocalPosition.X, 1e-4f);

        animator.SetInteger("stage", 1);
        t.Step();
        Assert.Equal("talk", animator.CurrentStateName);
        Assert.Equal(Frame, animator.ClipTime, 1e-5f);
        // With the step that entered talk this makes 15 frames, or 0.25 s: half of the 0.5 s clip,
        // where the y scale is halfway from 1 to 2.
        t.Step(14);
        Assert.Equal(1.5f, animator.Transform.LocalScale.Y, 1e-4f);
        Assert.Equal(0.5f, animator.Transform.LocalPosition.X, 1e-4f); // idle's curve no longer writes

        animator.SetInteger("stage", 0);
        t.Step();
        Assert.Equal("idle", animator.CurrentStateName);
        // One frame's worth of movement instead of a value past 0.5 shows that idle began again
        // and did not resume.
        Assert.Equal(Frame, animator.Transform.LocalPosition.X, 1e-4f);
    }

    [Fact]
    public void Stage_set_in_a_handler_switches_the_state_in_the_same_frame()
    {
        using var t = new TestWorld();
        Animator animator = Clips.Animated(t, Clips.IdleAndTalk());
        t.Step();
        // The component writes "stage" from OnUpdate, so the switch within one step requires the
        // animation update to run after the update handlers of that frame.
        var setter = animator.Owner.Add<StageOnUpdate>();
        setter.Value = 1;

        t.Step();

        Assert.Equal("talk", animator.CurrentStateName);
    }

    [Fact]
    public void Stage_already_set_before_the_first_update_skips_the_default_state()
    {
        using var t = new TestWorld();
        Animator animator = Clips.Animated(t, Clips.IdleAndTalk());
        // A marker idle could not produce, as its curve writes x between 0 and 1. Talk only writes
        // the y scale, so 5 survives if idle is never applied.
        animator.Transform.LocalPosition = new Vector3(5f, 0f, 0f);
        animator.SetInteger("stage", 1);

        t.Step();

        Assert.Equal("talk", animator.CurrentStateName);
        Assert.Equal(5f, animator.Transform.LocalPosition.X); // idle never wrote its pose
    }

    /// <summary>
    /// Each mode gets a stage that meets it and one that doesn't. Greater and Less are strict: a
    /// stage equal to the threshold 2 leaves the animator in "off".
    /// </summary>
    [Theory]
    [InlineData(ConditionMode.Equal, 2, 2, "on")]
    [InlineData(ConditionMode.Equal, 2, 3, "off")]
    [InlineData(ConditionMode.NotEqual, 2, 3, "on")]
    [InlineData(ConditionMode.NotEqual, 2, 2, "off")]
    [InlineData(ConditionMode.Greater, 2, 3, "on")]
    [InlineData(ConditionMode.Greater, 2, 2, "off")]
    [InlineData(ConditionMode.Less, 2, 1, "on")]
    [InlineData(ConditionMode.Less, 2, 2, "off")]
    public void Any_state_transition_follows_its_condition(ConditionMode mode, int threshold, int stage, string expected)
    {
        using var t = new TestWorld();
        // No default state is named, so the animator starts in the first one, "off", and stays
        // there unless the condition holds.
        var controller = new AnimatorController("switch",
            [new AnimatorState("off"), new AnimatorState("on")],
            anyState: [new AnimatorTransition("on", [new AnimatorCondition("stage", mode, threshold)])]);
        Animator animator = Clips.Animated(t, controller);
        animator.SetInteger("stage", stage);

        t.Step(2);

        Assert.Equal(expected, animator.CurrentStateName);
    }

    [Fact]
    public void Every_condition_of_a_transition_must_hold()
    {
        using var t = new TestWorld();
        var controller = new AnimatorController("both",
            [new AnimatorState("wait"), new AnimatorState("go")],
            anyState: [new AnimatorTransition("go",
                [new AnimatorCondition("stage", ConditionMode.Greater, 0), new AnimatorCondition("mood", ConditionMode.Equal, 3)])]);
        Animator animator = Clips.Animated(t, controller);

        // Only the first condition holds now: "mood" was never set and reads 0, not 3.
        animator.SetInteger("stage", 1);
        t.Step();
        Assert.Equal("wait", animator.CurrentStateName);

        animator.SetInteger("mood", 3);
        t.Step();
        Assert.Equal("go", animator.CurrentStateName);
    }

    [Fact]
    public void Parameter_never_set_reads_the_controller_default()
    {
        using var t = new TestWorld();
        var controller = new AnimatorController("defaults",
            [new AnimatorState("idle"), new AnimatorState("talk")],
            parameters: [new AnimatorParameter("stage", 1)],
            anyState: [new AnimatorTransition("talk", [new AnimatorCondition("stage", ConditionMode.Equal, 1)])]);
        Animator animator = Clips.Animated(t, controller);

        // The default is used on reading and not stored: "stage" gives 1 while Integers, which
        // holds the values set, stays empty. A name the controller doesn't declare reads 0.
        // Conditions see the same default, so the first step leads to talk.
        Assert.Equal(1, animator.GetInteger("stage"));
        Assert.Equal(0, animator.GetInteger("unknown"));
        Assert.Empty(animator.Integers);
        t.Step();
        Assert.Equal("talk", animator.CurrentStateName);
    }

    [Fact]
    public void Transition_at_clip_end_waits_for_a_clip_played_once_and_held()
    {
        using var t = new TestWorld();
        var wave = new AnimationClip("wave", 0.5f, curves: [Clips.Line(AnimatedProperty.RotationZ, 0f, 30f, 0.5f)]);
        var controller = new AnimatorController("waver",
            [
                new AnimatorState("wave", wave, transitions: [new AnimatorTransition("idle", atClipEnd: true)]),
                new AnimatorState("idle"),
            ]);
        Animator animator = Clips.Animated(t, controller);

        // The clip finishes within this run, but the state stays for that frame with the last
        // pose, 30 degrees. The transition is followed in the next update, so the end pose is seen
        // before idle takes over.
        t.RunSeconds(0.5f);
        Assert.Equal("wave", animator.CurrentStateName);
        Assert.True(animator.IsClipFinished);
        Assert.Equal(30f, animator.Transform.LocalEulerAngles.Z, 1e-4f);

        t.Step();
        Assert.Equal("idle", animator.CurrentStateName);
    }

    [Fact]
    public void Transition_at_clip_end_of_a_looping_clip_waits_for_one_whole_pass()
    {
        using var t = new TestWorld();
        var spin = new AnimationClip("spin", 0.5f, loop: true, curves: [Clips.Line(AnimatedProperty.RotationZ, 0f, 360f, 0.5f)]);
        var controller = new AnimatorController("spinner",
            [new AnimatorState("spin", spin, transitions: [new AnimatorTransition("rest", atClipEnd: true)]), new AnimatorState("rest")]);
        Animator animator = Clips.Animated(t, controller);

        // Steps of 0.25 s are exact in binary, so the second one lands precisely on the end of the
        // 0.5 s pass and ClipTime wraps to exactly 0. The third step then finds a whole pass done
        // and moves to rest.
        t.World.Step(0.25f);
        Assert.Equal("spin", animator.CurrentStateName);
        t.World.Step(0.25f);
        Assert.Equal("spin", animator.CurrentStateName); // the pass ended in this update
        Assert.Equal(0f, animator.ClipTime);
        t.World.Step(0.25f);
        Assert.Equal("rest", animator.CurrentStateName);
    }

    [Fact]
    public void Transition_to_the_state_it_is_in_never_restarts_it()
    {
        using var t = new TestWorld();
        var idle = new AnimationClip("idle", 1f, loop: true, curves: [Clips.Line(AnimatedProperty.PositionX, 0f, 1f, 1f)]);
        // Both transitions have no conditions and so hold in every update. If either restarted
        // idle, ClipTime would stay near one frame instead of reaching 0.5.
        var controller = new AnimatorController("self",
            [new AnimatorState("idle", idle, transitions: [new AnimatorTransition("idle")])],
            anyState: [new AnimatorTransition("idle")]);
        Animator animator = Clips.Animated(t, controller);

        t.RunSeconds(0.5f);

        Assert.Equal(0.5f, animator.ClipTime, 1e-4f);
    }

    /// <summary>
    /// Runs once through the component's Enabled and once through the object's active flag, which
    /// must have the same effect.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Animator_switched_off_and_on_starts_over_from_the_default_state_keeping_its_parameters(bool switchObject)
    {
        using var t = new TestWorld();
        Animator animator = Clips.Animated(t, Clips.IdleAndTalk());
        animator.SetInteger("stage", 1);
        t.RunSeconds(0.3f);
        Assert.Equal("talk", animator.CurrentStateName);

        if (switchObject)
            animator.Owner.SetActive(false);
        else
            animator.Enabled = false;
        Assert.Null(animator.CurrentState);
        // Set while the animator is off, to show that parameters can still be changed then. With
        // stage still 1, the next update would lead to talk and not stay in idle.
        animator.SetInteger("stage", 0);
        if (switchObject)
            animator.Owner.SetActive(true);
        else
            animator.Enabled = true;
        t.Step();

        Assert.Equal("idle", animator.CurrentStateName);
        Assert.Equal(Frame, animator.ClipTime, 1e-5f);
    }

    [Fact]
    public void Play_jumps_to_a_named_state_and_an_unknown_name_is_logged()
    {
        using var t = new TestWorld();
        // The object gets its own name because the log message for an unknown state quotes it.
        Animator animator = Clips.Animated(t, Clips.IdleAndTalk(), name: "princess");
        t.RunSeconds(0.2f);

        animator.Play("talk");
        // Talk goes back to idle while "stage" is not 1, so without this the next step would leave
        // the state that Play has just entered.
        animator.SetInteger("stage", 1);
        t.Step();
        Assert.Equal("talk", animator.CurrentStateName);
        Assert.Equal(Frame, animator.ClipTime, 1e-5f);

        // An unknown name only adds a log line; the state being played stays current.
        animator.Play("dance");
        Assert.Contains("Animator on 'princess' has no state 'dance'.", t.Log);
        Assert.Equal("talk", animator.CurrentStateName);
    }

    [Fact]
    public void Changing_the_controller_starts_over_in_its_default_state()
    {
        using var t = new TestWorld();
        Animator animator = Clips.Animated(t, Clips.IdleAndTalk());
        t.Step();
        // The default is the second state, so ending up in "b" shows that defaultState is used and
        // not the order of the list.
        var other = new AnimatorController("other", [new AnimatorState("a"), new AnimatorState("b")], defaultState: "b");

        animator.Controller = other;
        Assert.Null(animator.CurrentState);
        t.Step();

        Assert.Equal("b", animator.CurrentStateName);
    }

    [Fact]
    public void Animator_without_controller_or_states_does_nothing()
    {
        using var t = new TestWorld();
        // One animator has no controller at all, the other a controller with an empty state list.
        // Both must survive stepping with CurrentState null and no exception logged; other log
        // lines are not checked.
        Animator bare = Clips.Animated(t, null!, name: "bare");
        Animator empty = Clips.Animated(t, new AnimatorController("empty", []), name: "empty");

        t.RunSeconds(0.2f);

        Assert.Null(bare.CurrentState);
        Assert.Null(empty.CurrentState);
        Assert.DoesNotContain(t.Log, l => l.StartsWith("Exception", StringComparison.Ordinal));
    }

    /// <summary>
    /// Needs an Animator on the same object, as OnUpdate uses it without a null check. Value is
    /// written in each update, so set it before the step that should see it.
    /// </summary>
    internal sealed class StageOnUpdate : Component
    {
        public int Value;

        protected override void OnUpdate() => Get<Animator>()!.SetInteger("stage", Value);
    }
}
