/*
 * Checks when tweens start, progress and end, measured in scaled game time. Each test sends a
 * request through the world's Tween, advances a known number of 1/60 second frames and compares
 * the transform with a hand-computed value. Points on the way are compared with a tolerance, but
 * end points of moves exactly, because a finished tween must land on its target without rounding
 * error.
 */
using System.Numerics;
using Pelluna.Host.Tweens;

namespace Pelluna.Host.Tests.Tweens;

public class TweenTimingTests
{
    private static readonly TweenArgs LinearSecond = new() { Ease = EaseType.Linear, Time = 1f };

    [Fact]
    public void Move_is_halfway_at_half_time_and_exactly_on_target_at_the_end()
    {
        using var f = new TweenFixture(new Vector3(1, 2, 0));
        var target = new Vector3(11, -2, 3);
        f.World.World.Tween.MoveTo(f.Obj, target, LinearSecond with { OnComplete = "Done" });
        f.Seconds(0.5f);
        TweenFixture.Near(new Vector3(6, 0, 1.5f), f.Position);
        Assert.Empty(f.Recorder.Calls);
        f.Seconds(0.5f);
        Assert.Equal(target, f.Position);
        Assert.Equal(["Done"], f.Recorder.Calls);
        // The finished tween has to be gone in the same frame that calls its callback.
        Assert.Equal(0, f.World.World.Tweens.RunningCount);
    }

    [Fact]
    public void A_request_without_settings_takes_one_second_with_ease_out_expo()
    {
        using var f = new TweenFixture();
        Assert.Equal(1f, TweenArgs.Default.Time);
        Assert.Equal(0f, TweenArgs.Default.Delay);
        Assert.Equal(EaseType.EaseOutExpo, TweenArgs.Default.Ease);
        Assert.Equal(LoopType.None, TweenArgs.Default.Loop);

        f.World.World.Tween.MoveTo(f.Obj, new Vector3(10, 0, 0));
        f.Seconds(0.5f);
        // Ease-out-expo is 1 - 2^(-10t), so at t = 0.5 the move has covered 0.96875 of the way and
        // x is 9.6875.
        Assert.Equal(10 * (1 - Math.Pow(2, -5)), f.Position.X, 1e-3);
        f.Seconds(0.5f);
        Assert.Equal(new Vector3(10, 0, 0), f.Position);
    }

    [Fact]
    public void Delay_holds_the_tween_and_its_start_value_is_read_when_the_delay_ends()
    {
        using var f = new TweenFixture();
        f.World.World.Tween.MoveTo(f.Obj, new Vector3(10, 0, 0), LinearSecond with { Delay = 0.5f });
        f.Seconds(0.25f);
        Assert.Equal(Vector3.Zero, f.Position);
        f.Obj.Transform.Position = new Vector3(2, 0, 0); // moved by something else while the tween waits
        f.Seconds(0.25f);
        TweenFixture.Near(new Vector3(2, 0, 0), f.Position);
        f.Seconds(0.5f);
        // Halfway from 2 to 10 is 6; a start value read at the time of the request would give 5.
        TweenFixture.Near(new Vector3(6, 0, 0), f.Position);
        f.Seconds(0.5f);
        Assert.Equal(new Vector3(10, 0, 0), f.Position);
    }

    [Fact]
    public void Time_scale_zero_pauses_tweens_and_their_delays()
    {
        using var f = new TweenFixture();
        f.World.World.Tween.MoveTo(f.Obj, new Vector3(10, 0, 0), LinearSecond);
        f.World.World.Tween.ScaleTo(f.Obj, new Vector3(3, 3, 3), LinearSecond with { Delay = 0.5f });
        f.Seconds(0.25f);
        f.World.World.Time.Scale = 0f;
        // 200 frames are over three seconds unscaled, enough to finish both tweens if either the
        // move or the delay ignored the time scale.
        f.World.Step(200);
        TweenFixture.Near(new Vector3(2.5f, 0, 0), f.Position);
        Assert.Equal(Vector3.One, f.Obj.Transform.LocalScale);
        f.World.World.Time.Scale = 1f;
        // The move needs exactly these 0.75 seconds to finish. The scale spends 0.25 on the rest
        // of its delay and 0.5 running, which puts it halfway from 1 to 3.
        f.Seconds(0.75f);
        Assert.Equal(new Vector3(10, 0, 0), f.Position);
        TweenFixture.Near(new Vector3(2, 2, 2), f.Obj.Transform.LocalScale);
    }

    [Fact]
    public void Double_time_scale_finishes_in_half_the_frames()
    {
        using var f = new TweenFixture();
        f.World.World.Time.Scale = 2f;
        f.World.World.Tween.MoveTo(f.Obj, new Vector3(10, 0, 0), LinearSecond);
        // 15 frames of 1/60 second count double, giving half a second of tween time.
        f.World.Step(15);
        TweenFixture.Near(new Vector3(5, 0, 0), f.Position);
        f.World.Step(15);
        Assert.Equal(new Vector3(10, 0, 0), f.Position);
    }

    /// <summary>
    /// NaN needs its own row because every ordered comparison with it is false, so a plain "time
    /// &lt;= 0" test would let it through.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void A_tween_of_no_time_lands_on_its_target_in_the_next_frame(float time)
    {
        using var f = new TweenFixture();
        f.World.World.Tween.MoveTo(f.Obj, new Vector3(4, 0, 0), new TweenArgs { Time = time, OnComplete = "Done" });
        f.World.Step();
        Assert.Equal(new Vector3(4, 0, 0), f.Position);
        Assert.Equal(["Done"], f.Recorder.Calls);
    }
}
