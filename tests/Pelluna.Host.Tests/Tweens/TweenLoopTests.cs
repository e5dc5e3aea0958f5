using System.Numerics;
using Pelluna.Host.Tweens;

namespace Pelluna.Host.Tests.Tweens;

public class TweenLoopTests
{
    [Theory]
    // loop: every pass runs from the start to the target again
    [InlineData(LoopType.Loop, 0.25f, 2.5f, 0)]
    [InlineData(LoopType.Loop, 1.25f, 2.5f, 1)]
    [InlineData(LoopType.Loop, 2.5f, 5f, 2)]
    [InlineData(LoopType.Loop, 3.75f, 7.5f, 3)]
    // ping-pong: out to the target, back to the start, and so on
    [InlineData(LoopType.PingPong, 0.5f, 5f, 0)]
    [InlineData(LoopType.PingPong, 1f, 10f, 1)]
    [InlineData(LoopType.PingPong, 1.25f, 7.5f, 1)]
    [InlineData(LoopType.PingPong, 2f, 0f, 2)]
    [InlineData(LoopType.PingPong, 2.25f, 2.5f, 2)]
    [InlineData(LoopType.PingPong, 3.5f, 5f, 3)]
    public void Looping_move_position_and_completions_over_time(LoopType loop, float seconds, float expectedX, int completions)
    {
        using var f = new TweenFixture();
        f.World.World.Tween.MoveTo(f.Obj, new Vector3(10, 0, 0), new TweenArgs { Ease = EaseType.Linear, Loop = loop, OnComplete = "Done" });
        f.Seconds(seconds);
        Assert.Equal(expectedX, f.Position.X, 1e-3f);
        Assert.Equal(completions, f.Recorder.Calls.Count);
        Assert.True(f.World.World.Tweens.IsTweening(f.Obj));
    }

    [Theory]
    // A pass of 0.25 s inside one frame of 0.35 s: the 0.1 s past the pass end counts in the next pass.
    [InlineData(LoopType.Loop, 0.25f, 0.35f, 1, 1.4f, 1)]      // 0.1 / 0.25 of the way out again
    [InlineData(LoopType.PingPong, 0.25f, 0.35f, 1, 1.6f, 1)]  // 0.1 / 0.25 of the way back
    // Passes of 0.11 s over sixty frames of 1/60 s: nine passes end (0.99 s) and 0.01 s is in the tenth.
    [InlineData(LoopType.Loop, 0.11f, 1f / 60f, 60, 1.0909f, 9)]
    public void Time_past_the_end_of_a_pass_carries_into_the_next(LoopType loop, float pass, float frame, int frames,
        float expectedScale, int completions)
    {
        using var f = new TweenFixture();
        f.World.World.Tween.ScaleTo(f.Obj, new Vector3(2, 2, 2), new TweenArgs { Ease = EaseType.Linear, Loop = loop, Time = pass, OnComplete = "Done" });

        for (int i = 0; i < frames; i++)
            f.World.World.Step(frame);

        Assert.Equal(expectedScale, f.Obj.Transform.LocalScale.X, 1e-3f);
        Assert.Equal(completions, f.Recorder.Calls.Count);
    }

    [Fact]
    public void Only_the_object_with_a_tween_is_tweening_and_only_until_it_ends()
    {
        using var f = new TweenFixture();
        var other = f.World.Spawn("still");
        f.World.World.Tween.MoveTo(f.Obj, new Vector3(1, 0, 0), new TweenArgs { Time = 0.5f, Delay = 0.2f });

        Assert.True(f.World.World.Tweens.IsTweening(f.Obj)); // waiting for its delay counts
        Assert.False(f.World.World.Tweens.IsTweening(other));
        f.Seconds(0.5f);
        Assert.True(f.World.World.Tweens.IsTweening(f.Obj));
        Assert.False(f.World.World.Tweens.IsTweening(other));
        f.Seconds(0.3f);
        Assert.False(f.World.World.Tweens.IsTweening(f.Obj));
    }

    [Fact]
    public void Ping_pong_eases_the_way_back_as_the_way_out_played_backwards()
    {
        using var f = new TweenFixture();
        f.World.World.Tween.MoveTo(f.Obj, new Vector3(10, 0, 0), new TweenArgs { Ease = EaseType.EaseInQuad, Loop = LoopType.PingPong });
        f.Seconds(0.5f);
        Assert.Equal(2.5f, f.Position.X, 1e-3f);
        f.Seconds(0.75f); // a quarter into the way back: the way out at three quarters
        Assert.Equal(10 * 0.75f * 0.75f, f.Position.X, 1e-3f);
    }

    [Fact]
    public void A_completion_that_stops_the_loop_ends_it_on_the_pass_end()
    {
        using var f = new TweenFixture();
        var stopper = f.Obj.Add<LoopStopper>();
        f.World.World.Tween.ScaleTo(f.Obj, new Vector3(2, 2, 2), new TweenArgs { Ease = EaseType.Linear, Loop = LoopType.Loop, Time = 0.5f, OnComplete = "StopNow" });
        f.Seconds(2f);
        Assert.Equal(1, stopper.Calls);
        Assert.Equal(new Vector3(2, 2, 2), f.Obj.Transform.LocalScale);
        Assert.False(f.World.World.Tweens.IsTweening(f.Obj));
    }

    [Fact]
    public void A_zero_time_loop_completes_once_per_frame_and_never_hangs()
    {
        using var f = new TweenFixture();
        f.World.World.Tween.MoveTo(f.Obj, new Vector3(1, 0, 0), new TweenArgs { Time = 0f, Loop = LoopType.Loop, OnComplete = "Done" });
        f.World.Step(5);
        Assert.Equal(5, f.Recorder.Calls.Count);
    }

    internal sealed class LoopStopper : Pelluna.Host.Objects.Component
    {
        public int Calls;

        public void StopNow()
        {
            Calls++;
            Tween.Stop(Owner);
        }
    }
}
