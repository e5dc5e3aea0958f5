/*
 * Checks how animation events call component methods by name as a clip plays: which argument
 * arrives, how often, in what order, and what an event may do to its own animator. WithEvents puts
 * an Animator and an EventReceiver on one object; stepping the TestWorld advances the clip, the
 * events reach the receiver, and the tests compare its Calls list with the expected text. Events
 * and controller also affect each other, because the receiver's methods can set "stage", disable
 * the animator or destroy the object in the middle of an update.
 */
using Pelluna.Host.Animation;
using Pelluna.Host.Objects;
using Pelluna.Testing;

namespace Pelluna.Host.Tests.Animation;

public class AnimationEventTests
{
    /// <summary>
    /// The receiver is added to the animator's own object, since that is where events look for
    /// their methods. Both are returned before any step, so a test can still add components before
    /// the first event fires.
    /// </summary>
    private static (Animator Animator, EventReceiver Receiver) WithEvents(TestWorld t, float length, bool loop, params AnimationEvent[] events)
    {
        var clip = new AnimationClip("clip", length, loop, events: events);
        Animator animator = Clips.Animated(t, Clips.Single(clip));
        return (animator, animator.Owner.Add<EventReceiver>());
    }

    /// <summary>
    /// The last three rows are the edge cases: a missing argument reaches an int parameter as 0,
    /// and an argument given to a method without parameters is dropped, so Ping with 7 is still
    /// recorded as "Ping()".
    /// </summary>
    public static TheoryData<string, object?, string> Arguments => new()
    {
        { "setStageValue", 2, "setStageValue(2)" },
        { "Grow", 1.5f, "Grow(1.5)" },
        { "Say", "hello", "Say(hello)" },
        { "Ping", null, "Ping()" },
        { "setStageValue", null, "setStageValue(0)" },
        { "Ping", 7, "Ping()" },
    };

    [Theory]
    [MemberData(nameof(Arguments))]
    public void Event_calls_its_method_by_name_with_its_argument(string method, object? argument, string expected)
    {
        using var t = new TestWorld();
        (_, EventReceiver receiver) = WithEvents(t, 1f, false, new AnimationEvent(0.1f, method, argument));

        // Half a second passes the event at 0.1 but not the clip's end at 1, so the one-item list
        // also proves a single call.
        t.RunSeconds(0.5f);

        Assert.Equal([expected], receiver.Calls);
    }

    [Fact]
    public void Event_reaches_every_component_with_the_method_and_none_is_no_error()
    {
        using var t = new TestWorld();
        (Animator animator, EventReceiver first) = WithEvents(t, 1f, false,
            new AnimationEvent(0.1f, "Say", "hi"), new AnimationEvent(0.2f, "NobodyHasThis"));
        // A second receiver on the same object, added after the first, must get the same call. The
        // empty log below covers the event at 0.2, whose method no component has.
        var second = animator.Owner.Add<EventReceiver>();

        t.RunSeconds(0.5f);

        Assert.Equal(["Say(hi)"], first.Calls);
        Assert.Equal(["Say(hi)"], second.Calls);
        Assert.Empty(t.Log);
    }

    /// <summary>
    /// The clip lasts 0.5 s, so an event at 0.25 is due at 0.25, 0.75, 1.25 and 1.75 within 2.1 s,
    /// which makes 4 calls. An event at 0 also fires as the first pass starts: 0, 0.5, 1, 1.5 and 2
    /// make 5. Run times stay clear of the due moments, so frame rounding can't change a count.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.1f, 1)]
    [InlineData(0f, 0.55f, 2)]
    [InlineData(0f, 2.1f, 5)]
    [InlineData(0.25f, 0.2f, 0)]
    [InlineData(0.25f, 0.3f, 1)]
    [InlineData(0.25f, 2.1f, 4)]
    [InlineData(0.5f, 0.45f, 0)]
    [InlineData(0.5f, 0.55f, 1)]
    [InlineData(0.5f, 2.1f, 4)]
    public void Event_of_a_looping_clip_fires_once_per_pass(float eventTime, float seconds, int calls)
    {
        using var t = new TestWorld();
        (_, EventReceiver receiver) = WithEvents(t, 0.5f, true, new AnimationEvent(eventTime, "Ping"));

        t.RunSeconds(seconds);

        Assert.Equal(calls, receiver.Calls.Count);
    }

    [Fact]
    public void Events_crossed_in_one_long_frame_all_fire_in_clip_order()
    {
        using var t = new TestWorld();
        (_, EventReceiver receiver) = WithEvents(t, 0.5f, true,
            new AnimationEvent(0.4f, "Say", "b"), new AnimationEvent(0.1f, "Say", "a"));

        // One step of 1.2 s covers two whole passes and 0.2 s of a third: a at 0.1, b at 0.4, a at
        // 0.6, b at 0.9, a at 1.1. The events were handed over with b first, so the expected order
        // comes from their times.
        t.World.Step(1.2f);

        Assert.Equal(["Say(a)", "Say(b)", "Say(a)", "Say(b)", "Say(a)"], receiver.Calls);
    }

    [Fact]
    public void Event_at_the_end_of_a_clip_played_once_fires_on_its_last_frame_and_never_again()
    {
        using var t = new TestWorld();
        (Animator animator, EventReceiver receiver) = WithEvents(t, 0.5f, false,
            new AnimationEvent(0.5f, "Say", "end"), new AnimationEvent(3f, "Say", "late"));

        t.RunSeconds(0.45f);
        Assert.Empty(receiver.Calls);

        t.RunUntil(() => animator.IsClipFinished);
        // The event at 3 s lies beyond the 0.5 s clip, yet it fires with the end event when the
        // clip finishes, after it in time order.
        Assert.Equal(["Say(end)", "Say(late)"], receiver.Calls);

        // The finished clip is held for two more seconds, and holding it must not fire its end
        // events again.
        t.RunSeconds(2f);
        Assert.Equal(2, receiver.Calls.Count);
    }

    [Fact]
    public void Event_that_sets_the_stage_moves_the_controller_on()
    {
        using var t = new TestWorld();
        // The argument 0 is what leads back: at the clip's end the receiver writes it to "stage",
        // and wave's transition to idle waits for exactly that value.
        var wave = new AnimationClip("wave", 0.5f, events: [new AnimationEvent(0.5f, "setStageValue", 0)]);
        var controller = new AnimatorController("waver",
            [
                new AnimatorState("idle", transitions: [new AnimatorTransition("wave", [new AnimatorCondition("stage", ConditionMode.Equal, 2)])]),
                new AnimatorState("wave", wave, transitions: [new AnimatorTransition("idle", [new AnimatorCondition("stage", ConditionMode.Equal, 0)])]),
            ]);
        Animator animator = Clips.Animated(t, controller);
        var receiver = animator.Owner.Add<EventReceiver>();
        // Enters idle first, so that the change to stage 2 is seen as a move from idle to wave.
        t.Step();

        animator.SetInteger("stage", 2);
        t.Step();
        Assert.Equal("wave", animator.CurrentStateName);

        // The clip needs about 30 frames, so the limit of 60 leaves room for the event and the
        // transition after it.
        t.RunUntil(() => animator.CurrentStateName == "idle", maxFrames: 60);
        Assert.Equal("idle", animator.CurrentStateName);
        Assert.Equal(["setStageValue(0)"], receiver.Calls);
        Assert.Equal(0, animator.GetInteger("stage"));
    }

    /// <summary>
    /// The first Ping shares the time 0.1 with Disable and comes after it in the list, so it shows
    /// that the rest of the same update is dropped. The run of 2 s outlasts the clip, so the Ping
    /// at 0.9 would have had its turn too.
    /// </summary>
    [Fact]
    public void Event_that_switches_the_animator_off_ends_the_events_of_that_update()
    {
        using var t = new TestWorld();
        (Animator animator, EventReceiver receiver) = WithEvents(t, 1f, false,
            new AnimationEvent(0.1f, "Disable"), new AnimationEvent(0.1f, "Ping"), new AnimationEvent(0.9f, "Ping"));

        t.RunSeconds(2f);

        Assert.Equal(["Disable()"], receiver.Calls);
        Assert.False(animator.Enabled);
    }

    [Fact]
    public void Event_that_destroys_its_object_ends_the_clip_quietly()
    {
        using var t = new TestWorld();
        (Animator animator, EventReceiver receiver) = WithEvents(t, 0.5f, false,
            new AnimationEvent(0.5f, "DestroyItself"), new AnimationEvent(0.5f, "Ping"));
        // Taken before the run, so the check afterwards doesn't have to go through the animator of
        // a destroyed object.
        SceneObject obj = animator.Owner;

        t.RunSeconds(1f);

        Assert.Equal(["DestroyItself()"], receiver.Calls);
        Assert.False(obj.IsAlive);
        Assert.Empty(t.Log);
    }

    [Fact]
    public void Event_whose_method_throws_is_logged_and_the_next_event_still_fires()
    {
        using var t = new TestWorld();
        // Built by hand because the log line carries the object's name, and Explode needs a
        // Thrower beside the receiver. Only Thrower has Explode and only the receiver has Ping, so
        // each event has one taker.
        SceneObject obj = t.Spawn("thrower");
        obj.Add<Thrower>();
        var receiver = obj.Add<EventReceiver>();
        var animator = obj.Add<Animator>();
        animator.Controller = Clips.Single(new AnimationClip("c", 1f,
            events: [new AnimationEvent(0.1f, "Explode"), new AnimationEvent(0.2f, "Ping")]));

        t.RunSeconds(0.5f);

        Assert.Equal(["Ping()"], receiver.Calls);
        Assert.Contains(t.Log, l => l.StartsWith("Exception in 'thrower' (Thrower) during Explode", StringComparison.Ordinal));
    }

    /// <summary>
    /// The values are a double, a bool and a char; 2.0 without the f suffix is not a float. The
    /// constructor itself must refuse them, with exactly ArgumentException, since Assert.Throws
    /// doesn't accept derived types.
    /// </summary>
    [Theory]
    [InlineData(2.0)]
    [InlineData(true)]
    [InlineData('c')]
    public void Event_argument_other_than_int_float_or_string_is_refused(object argument)
    {
        Assert.Throws<ArgumentException>(() => new AnimationEvent(0f, "Ping", argument));
    }

    internal sealed class Thrower : Component
    {
        public void Explode() => throw new InvalidOperationException("pop");
    }
}
