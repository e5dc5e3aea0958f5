/*
 * Checks the scale tween, which takes a target, a time and an optional callback, on the object of
 * a TweenFixture. Each test makes its request, lets time pass with Seconds, then compares the
 * scale and the callbacks that ran. Two tests run it beside the tweens reached through
 * World.Tween.
 */
using System.Numerics;
using Pelluna.Host.Tweens;

namespace Pelluna.Host.Tests.Tweens;

public class ScaleTweenTests
{
    [Fact]
    public void Scale_tween_eases_out_quad_and_calls_back_once_at_the_end()
    {
        using var f = new TweenFixture();
        int calls = 0;
        f.World.World.ScaleTween.To(f.Obj, new Vector3(3, 3, 1), 1f, () => calls++);
        f.Seconds(0.5f);
        // ease-out-quad at one half: 1 - (1 - 0.5)² = 0.75 of the way from 1 to 3
        TweenFixture.Near(new Vector3(2.5f, 2.5f, 1), f.Obj.Transform.LocalScale);
        Assert.Equal(0, calls);
        f.Seconds(0.5f);
        // Compared exactly: the end has to be the target itself, not a sum of small steps near it.
        Assert.Equal(new Vector3(3, 3, 1), f.Obj.Transform.LocalScale);
        Assert.Equal(1, calls);
        f.Seconds(1f);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_second_scale_tween_replaces_the_first_whose_callback_never_runs()
    {
        using var f = new TweenFixture();
        var calls = new List<string>();
        // Its end at 0.5 s lies within the time stepped below, so "squeeze" would appear if the
        // replaced tween were still alive.
        f.World.World.ScaleTween.To(f.Obj, new Vector3(0.8f, 0.8f, 1), 0.5f, () => calls.Add("squeeze"));
        f.Seconds(0.25f);
        f.World.World.ScaleTween.To(f.Obj, Vector3.One, 0.5f, () => calls.Add("back"));
        f.Seconds(1f);
        Assert.Equal(Vector3.One, f.Obj.Transform.LocalScale);
        Assert.Equal(["back"], calls);
    }

    [Fact]
    public void Scale_tween_leaves_the_first_library_tweens_running()
    {
        using var f = new TweenFixture();
        f.World.World.Tween.MoveTo(f.Obj, new Vector3(4, 0, 0), new TweenArgs { Time = 1f, OnComplete = "Done" });
        f.World.World.Tween.RotateTo(f.Obj, new Vector3(0, 0, 90), new TweenArgs { Time = 1f });
        // Shares the object with a move and a rotation; replacing a running tween must not reach
        // those two.
        f.World.World.ScaleTween.To(f.Obj, new Vector3(2, 2, 2), 1f);
        f.Seconds(1f);
        Assert.Equal(new Vector3(4, 0, 0), f.Position);
        Assert.Equal(new Vector3(0, 0, 90), f.Obj.Transform.LocalEulerAngles);
        Assert.Equal(new Vector3(2, 2, 2), f.Obj.Transform.LocalScale);
        Assert.Equal(["Done"], f.Recorder.Calls);
    }

    [Fact]
    public void A_callback_that_throws_is_logged_and_the_frame_goes_on()
    {
        using var f = new TweenFixture();
        f.World.World.ScaleTween.To(f.Obj, new Vector3(2, 2, 2), 0.5f, () => throw new InvalidOperationException("oops"));
        // Still has half its way to go when the callback throws at 0.5 s, so arriving shows that
        // later frames were worked through.
        f.World.World.Tween.MoveTo(f.Obj, new Vector3(1, 0, 0), new TweenArgs { Time = 1f });
        f.Seconds(1f);
        Assert.Equal(new Vector3(1, 0, 0), f.Position);
        Assert.Contains(f.World.Log, l => l.Contains("'mover'") && l.Contains("oops"));
    }
}
