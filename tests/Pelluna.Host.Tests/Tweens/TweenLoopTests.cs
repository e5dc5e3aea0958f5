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
        Tween.MoveTo(f.Obj, new Vector3(10, 0, 0), new TweenArgs { Ease = EaseType.Linear, Loop = loop, OnComplete = "Done" });
        f.Seconds(seconds);
        Assert.Equal(expectedX, f.Position.X, 1e-3f);
        Assert.Equal(completions, f.Recorder.Calls.Count);
        Assert.True(f.World.World.Tweens.IsTweening(f.Obj));
    }

    [Fact]
    public void Ping_pong_eases_the_way_back_as_the_way_out_played_backwards()
    {
        using var f = new TweenFixture();
        Tween.MoveTo(f.Obj, new Vector3(10, 0, 0), new TweenArgs { Ease = EaseType.EaseInQuad, Loop = LoopType.PingPong });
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
        Tween.ScaleTo(f.Obj, new Vector3(2, 2, 2), new TweenArgs { Ease = EaseType.Linear, Loop = LoopType.Loop, Time = 0.5f, OnComplete = "StopNow" });
        f.Seconds(2f);
        Assert.Equal(1, stopper.Calls);
        Assert.Equal(new Vector3(2, 2, 2), f.Obj.Transform.LocalScale);
        Assert.False(f.World.World.Tweens.IsTweening(f.Obj));
    }

    [Fact]
    public void A_zero_time_loop_completes_once_per_frame_and_never_hangs()
    {
        using var f = new TweenFixture();
        Tween.MoveTo(f.Obj, new Vector3(1, 0, 0), new TweenArgs { Time = 0f, Loop = LoopType.Loop, OnComplete = "Done" });
        f.World.Step(5);
        Assert.Equal(5, f.Recorder.Calls.Count);
    }

    private sealed class LoopStopper : Pelluna.Host.Objects.Component
    {
        public int Calls;

        public void StopNow()
        {
            Calls++;
            Tween.Stop(Owner);
        }
    }
}
