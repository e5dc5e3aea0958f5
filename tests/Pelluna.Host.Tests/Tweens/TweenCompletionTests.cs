/*
 * Checks which methods a finished tween calls, on which object and with what argument. TweenArgs
 * names the method as a string, and CompletionRecorder components note the calls that arrive.
 * Without a named target the call goes to the tweened object; with one it goes there alone. The
 * last test starts a new tween from inside a completion.
 */
using System.Numerics;
using Pelluna.Host.Tweens;

namespace Pelluna.Host.Tests.Tweens;

public class TweenCompletionTests
{
    [Fact]
    public void Completion_with_an_argument_is_called_on_the_tweened_object()
    {
        using var f = new TweenFixture();
        // The number reaches DoneWith as its int parameter, giving "Done 42".
        f.World.World.Tween.ScaleTo(f.Obj, new Vector3(2, 2, 2), new TweenArgs { Time = 0.5f, OnComplete = "DoneWith", OnCompleteArg = 42 });
        f.Seconds(0.5f);
        Assert.Equal(["Done 42"], f.Recorder.Calls);
    }

    [Fact]
    public void Completion_goes_to_the_named_target_and_not_to_the_tweened_object()
    {
        using var f = new TweenFixture();
        var receiver = f.World.Spawn("receiver").Add<CompletionRecorder>();
        // Both objects carry a recorder with a Done method, so a call sent to the wrong one would
        // be seen.
        f.World.World.Tween.MoveTo(f.Obj, new Vector3(1, 0, 0), new TweenArgs { Time = 0.5f, OnComplete = "Done", OnCompleteTarget = receiver.Owner });
        f.Seconds(0.5f);
        Assert.Equal(["Done"], receiver.Calls);
        Assert.Empty(f.Recorder.Calls);
    }

    [Fact]
    public void Completion_reaches_every_component_that_has_the_method()
    {
        using var f = new TweenFixture();
        var second = f.Obj.Add<CompletionRecorder>();
        f.World.World.Tween.RotateTo(f.Obj, new Vector3(0, 0, 30), new TweenArgs { Time = 0.5f, OnComplete = "Done" });
        f.Seconds(0.5f);
        Assert.Equal(["Done"], f.Recorder.Calls);
        Assert.Equal(["Done"], second.Calls);
    }

    [Fact]
    public void A_completion_no_component_has_does_nothing()
    {
        using var f = new TweenFixture();
        // Counted before the request, so that the comparison at the end shows an unknown
        // completion name adds no log line.
        int lines = f.World.Log.Count;
        f.World.World.Tween.MoveTo(f.Obj, new Vector3(1, 0, 0), new TweenArgs { Time = 0.5f, OnComplete = "NoSuchMethod" });
        f.Seconds(1f);
        Assert.Equal(new Vector3(1, 0, 0), f.Position);
        Assert.Empty(f.Recorder.Calls);
        Assert.Equal(lines, f.World.Log.Count);
    }

    [Fact]
    public void A_named_target_destroyed_before_the_end_gets_nothing_and_the_tweened_object_neither()
    {
        using var f = new TweenFixture();
        var receiver = f.World.Spawn("receiver").Add<CompletionRecorder>();
        f.World.World.Tween.MoveTo(f.Obj, new Vector3(1, 0, 0), new TweenArgs { Time = 0.5f, OnComplete = "Done", OnCompleteTarget = receiver.Owner });
        f.Seconds(0.25f);
        // Halfway through the move. The move still finishes, but its completion must not fall back
        // to the tweened object.
        receiver.Owner.Destroy();
        f.Seconds(0.5f);
        Assert.Equal(new Vector3(1, 0, 0), f.Position);
        Assert.Empty(receiver.Calls);
        Assert.Empty(f.Recorder.Calls);
    }

    [Fact]
    public void A_completion_may_request_the_next_tween_of_the_same_kind()
    {
        using var f = new TweenFixture();
        var chain = f.Obj.Add<Chain>();
        f.World.World.Tween.MoveTo(f.Obj, new Vector3(1, 0, 0), new TweenArgs { Time = 0.5f, Ease = EaseType.Linear, OnComplete = "Next" });
        f.Seconds(0.5f);
        Assert.Equal(1, chain.Calls);
        f.Seconds(0.25f);
        // Half of the second move's 0.5 s has passed, so it is halfway from (1, 0, 0) to (1, 2,
        // 0).
        TweenFixture.Near(new Vector3(1, 1, 0), f.Position);
        f.Seconds(0.25f);
        Assert.Equal(new Vector3(1, 2, 0), f.Position);
    }

    /// <summary>
    /// Starts a second move from the completion of the first.
    /// </summary>
    internal sealed class Chain : Pelluna.Host.Objects.Component
    {
        public int Calls;

        public void Next()
        {
            Calls++;
            // Runs while the first move is just ending, so removing that one must not take this
            // new move of the same kind with it. It has no OnComplete, which ends the chain here.
            Tween.MoveTo(Owner, new Vector3(1, 2, 0), new TweenArgs { Time = 0.5f, Ease = EaseType.Linear });
        }
    }
}
