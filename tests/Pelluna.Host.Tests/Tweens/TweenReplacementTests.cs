/*
 * Pins down what happens when an object that is already tweening gets another request: a differing
 * request of the same kind takes over, an equal one is dropped, and other kinds run alongside. The
 * tests issue requests through the world's Tween, advance frames of 1/60 second and compare the
 * transform with values worked out from linear easing. Recorded completion callbacks tell a
 * replaced tween from a finished one.
 */
using System.Numerics;
using Pelluna.Host.Tweens;

namespace Pelluna.Host.Tests.Tweens;

public class TweenReplacementTests
{
    private static readonly TweenArgs LinearSecond = new() { Ease = EaseType.Linear, Time = 1f };

    [Fact]
    public void A_new_move_replaces_the_running_one_which_never_completes()
    {
        using var f = new TweenFixture();
        f.World.World.Tween.MoveTo(f.Obj, new Vector3(10, 0, 0), LinearSecond with { OnComplete = "Other" });
        f.Seconds(0.5f);
        f.World.World.Tween.MoveTo(f.Obj, new Vector3(5, 10, 0), LinearSecond with { OnComplete = "Done" });
        f.Seconds(0.5f);
        // The running move still takes the frame in which the new one starts (to x = 5 + 1/6); the new one sets off from there.
        TweenFixture.Near(new Vector3((5f + 1f / 6f + 5f) / 2f, 5f, 0), f.Position);
        // Two seconds also outlast the first move's own end, so "Other" would be recorded by now
        // if that move were still running.
        f.Seconds(2f);
        Assert.Equal(new Vector3(5, 10, 0), f.Position);
        Assert.Equal(["Done"], f.Recorder.Calls);
    }

    [Fact]
    public void The_same_request_again_is_dropped_and_the_running_tween_keeps_its_timing()
    {
        using var f = new TweenFixture();
        TweenArgs args = LinearSecond with { OnComplete = "DoneWith", OnCompleteArg = 3 };
        f.World.World.Tween.MoveTo(f.Obj, new Vector3(10, 0, 0), args);
        f.Seconds(0.5f);
        // The settings are built afresh with equal values, so the match has to be on content. A
        // restart would leave x near 7.6 at the next check instead of at 10.
        f.World.World.Tween.MoveTo(f.Obj, new Vector3(10, 0, 0), LinearSecond with { OnComplete = "DoneWith", OnCompleteArg = 3 });
        f.Seconds(0.5f);
        Assert.Equal(new Vector3(10, 0, 0), f.Position);
        Assert.Equal(["Done 3"], f.Recorder.Calls);
        Assert.False(f.World.World.Tweens.IsTweening(f.Obj));
    }

    /// <summary>
    /// Each row changes one setting of LinearSecond, which the first request uses as it stands.
    /// </summary>
    public static TheoryData<TweenArgs> NearlyTheSame => new()
    {
        LinearSecond with { Time = 2f },
        LinearSecond with { Ease = EaseType.EaseInQuad },
        LinearSecond with { OnComplete = "Done" },
        LinearSecond with { OnCompleteArg = 4 },
    };

    [Theory]
    [MemberData(nameof(NearlyTheSame))]
    public void A_request_differing_in_any_setting_replaces_instead_of_being_dropped(TweenArgs second)
    {
        using var f = new TweenFixture();
        f.World.World.Tween.MoveTo(f.Obj, new Vector3(10, 0, 0), LinearSecond);
        f.Seconds(0.5f);
        f.World.World.Tween.MoveTo(f.Obj, new Vector3(10, 0, 0), second);
        f.Seconds(0.5f);
        // A replacement sets off from about 5.17, so half a second later x is about 7.58 in the
        // linear one-second rows and 6.38 in the two-second and EaseInQuad rows; a dropped request
        // would have let the first move reach 10.
        Assert.True(f.Position.X < 9.99f, $"restarted from half way, so not there yet: {f.Position}");
        Assert.True(f.World.World.Tweens.IsTweening(f.Obj));
    }

    [Fact]
    public void Move_scale_and_rotate_run_together()
    {
        using var f = new TweenFixture();
        f.World.World.Tween.MoveTo(f.Obj, new Vector3(10, 0, 0), LinearSecond);
        f.World.World.Tween.ScaleTo(f.Obj, new Vector3(3, 3, 1), LinearSecond);
        f.World.World.Tween.RotateTo(f.Obj, new Vector3(0, 0, 90), LinearSecond);
        f.Seconds(0.5f);
        TweenFixture.Near(new Vector3(5, 0, 0), f.Position);
        // Scale runs from 1 to 3 in x and y, so it passes 2 halfway, while z has the same start
        // and target.
        TweenFixture.Near(new Vector3(2, 2, 1), f.Obj.Transform.LocalScale);
        TweenFixture.Near(new Vector3(0, 0, 45), f.Obj.Transform.LocalEulerAngles);
        f.Seconds(0.5f);
        Assert.Equal(new Vector3(10, 0, 0), f.Position);
        Assert.Equal(new Vector3(3, 3, 1), f.Obj.Transform.LocalScale);
        Assert.Equal(new Vector3(0, 0, 90), f.Obj.Transform.LocalEulerAngles);
    }

    [Fact]
    public void A_delayed_request_replaces_only_when_its_delay_is_over()
    {
        using var f = new TweenFixture();
        f.World.World.Tween.MoveTo(f.Obj, new Vector3(10, 0, 0), LinearSecond with { OnComplete = "Other" });
        // The first move runs alone to x = 5; this one then starts from there, is halfway at (2.5,
        // 5) and ends 1.5 seconds after the request.
        f.World.World.Tween.MoveTo(f.Obj, new Vector3(0, 10, 0), LinearSecond with { Delay = 0.5f, OnComplete = "Done" });
        f.Seconds(0.5f);
        TweenFixture.Near(new Vector3(5, 0, 0), f.Position);
        f.Seconds(0.5f);
        TweenFixture.Near(new Vector3(2.5f, 5, 0), f.Position);
        f.Seconds(0.5f);
        Assert.Equal(new Vector3(0, 10, 0), f.Position);
        Assert.Equal(["Done"], f.Recorder.Calls);
    }

    [Fact]
    public void Two_requests_in_one_frame_leave_the_later_one_running()
    {
        using var f = new TweenFixture();
        f.World.World.Tween.MoveTo(f.Obj, new Vector3(-4, 0, 0), LinearSecond);
        // No frame runs between the two calls, so the earlier move has had no chance to start when
        // this one arrives.
        f.World.World.Tween.MoveTo(f.Obj, new Vector3(0, 6, 0), LinearSecond);
        f.Seconds(1f);
        Assert.Equal(new Vector3(0, 6, 0), f.Position);
    }

    [Fact]
    public void Scale_from_replaces_a_running_scale_to()
    {
        using var f = new TweenFixture();
        f.World.World.Tween.ScaleTo(f.Obj, new Vector3(5, 5, 5), LinearSecond with { OnComplete = "Other" });
        f.Seconds(0.5f);
        // A scale-from runs from the given value to the scale the object has when it starts, here
        // from 1 to about 3.07, so the end depends on how far the scale-to got.
        f.World.World.Tween.ScaleFrom(f.Obj, new Vector3(1, 1, 1), LinearSecond);
        f.World.Step();
        // The scale-from starts in this frame, after the running scale-to took it a frame further.
        Vector3 current = new(1 + 4 * 31 / 60f);
        f.Seconds(1f);
        TweenFixture.Near(current, f.Obj.Transform.LocalScale);
        Assert.Empty(f.Recorder.Calls);
    }
}
