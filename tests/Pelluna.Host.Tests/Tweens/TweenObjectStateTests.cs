/*
 * Checks what happens to running tweens when their object is switched off, destroyed, stopped or
 * left behind by a scene change, and when a request has no usable object. Tests start tweens on
 * the fixture's object, change its state partway and step on. The position or scale shows whether
 * a tween went on, and RunningCount whether it is still held. Recorders show whether a completion
 * was called.
 */
using System.Numerics;
using Pelluna.Host.Tweens;

namespace Pelluna.Host.Tests.Tweens;

public class TweenObjectStateTests
{
    /// <summary>
    /// Linear over one second, so 0.5 s is halfway. Its "Done" completion makes an unwanted end
    /// visible in a recorder.
    /// </summary>
    private static readonly TweenArgs LinearSecond = new() { Ease = EaseType.Linear, Time = 1f, OnComplete = "Done" };

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_tween_of_an_inactive_object_waits_and_goes_on_when_it_is_active_again(bool switchParentOff)
    {
        // Runs once with the object itself switched off and once with its parent, since an object
        // under an inactive parent has to wait in the same way.
        using var f = new TweenFixture();
        var parent = f.World.Spawn("parent");
        f.Obj.SetParent(parent, keepWorldPosition: true);
        f.World.World.Tween.MoveTo(f.Obj, new Vector3(10, 0, 0), LinearSecond);
        f.Seconds(0.5f);
        (switchParentOff ? parent : f.Obj).SetActive(false);
        // Six times what the move still needs, so it would have arrived if it had not been held.
        f.Seconds(3f);
        TweenFixture.Near(new Vector3(5, 0, 0), f.Position);
        Assert.True(f.World.World.Tweens.IsTweening(f.Obj));
        (switchParentOff ? parent : f.Obj).SetActive(true);
        f.Seconds(0.25f);
        // Only active time counts: 0.5 s before the pause and 0.25 s after it make three quarters
        // of the way.
        TweenFixture.Near(new Vector3(7.5f, 0, 0), f.Position);
        f.Seconds(0.25f);
        Assert.Equal(new Vector3(10, 0, 0), f.Position);
        Assert.Equal(["Done"], f.Recorder.Calls);
    }

    [Fact]
    public void A_delay_does_not_run_down_while_the_object_is_inactive()
    {
        using var f = new TweenFixture();
        f.World.World.Tween.MoveTo(f.Obj, new Vector3(10, 0, 0), LinearSecond with { Delay = 0.5f });
        f.Obj.SetActive(false);
        f.Seconds(2f);
        f.Obj.SetActive(true);
        f.Seconds(0.5f);
        // These 0.5 s of active time are used up by the delay, so the object has not left yet; the
        // next 0.5 s take it halfway.
        TweenFixture.Near(Vector3.Zero, f.Position);
        f.Seconds(0.5f);
        TweenFixture.Near(new Vector3(5, 0, 0), f.Position);
    }

    [Fact]
    public void The_tweens_of_a_destroyed_object_are_removed_without_completing()
    {
        using var f = new TweenFixture();
        // Completions go to a separate object that outlives the destroyed one and can still note a
        // call.
        var watcher = f.World.Spawn("watcher").Add<CompletionRecorder>();
        f.World.World.Tween.MoveTo(f.Obj, new Vector3(10, 0, 0), LinearSecond with { OnCompleteTarget = watcher.Owner });
        // A loop does not end by itself, so a count of zero means it was removed and did not just
        // finish.
        f.World.World.Tween.ScaleTo(f.Obj, new Vector3(2, 2, 2), LinearSecond with { OnCompleteTarget = watcher.Owner, Loop = LoopType.Loop });
        f.Seconds(0.5f);
        f.Obj.Destroy();
        // One frame is given for the removal before the count is read.
        f.World.Step();
        Assert.Equal(0, f.World.World.Tweens.RunningCount);
        f.Seconds(2f);
        Assert.Empty(watcher.Calls);
    }

    [Fact]
    public void Stop_ends_every_tween_of_the_object_where_it_is_and_leaves_others_running()
    {
        using var f = new TweenFixture();
        var other = f.World.Spawn("other");
        f.World.World.Tween.MoveTo(f.Obj, new Vector3(10, 0, 0), LinearSecond);
        f.World.World.Tween.ScaleTo(f.Obj, new Vector3(3, 3, 3), LinearSecond);
        // Still waiting for its delay when Stop comes at 0.5 s; the angles stay zero only if
        // waiting tweens are stopped too.
        f.World.World.Tween.RotateTo(f.Obj, new Vector3(0, 0, 90), LinearSecond with { Delay = 0.75f });
        f.World.World.Tween.MoveTo(other, new Vector3(0, 4, 0), LinearSecond);
        f.Seconds(0.5f);
        f.World.World.Tween.Stop(f.Obj);
        f.Seconds(2f);
        TweenFixture.Near(new Vector3(5, 0, 0), f.Position);
        TweenFixture.Near(new Vector3(2, 2, 2), f.Obj.Transform.LocalScale);
        Assert.Equal(Vector3.Zero, f.Obj.Transform.LocalEulerAngles);
        Assert.Empty(f.Recorder.Calls);
        Assert.Equal(new Vector3(0, 4, 0), other.Transform.Position);
        // The other object's move has reached its end by now, so nothing is left running.
        Assert.Equal(0, f.World.World.Tweens.RunningCount);
    }

    [Fact]
    public void Stopping_by_name_ends_only_the_object_s_tweens_of_that_name()
    {
        using var f = new TweenFixture();
        var other = f.World.Spawn("other");
        f.World.World.Tween.MoveTo(f.Obj, new Vector3(10, 0, 0), LinearSecond with { Name = "back" });
        f.World.World.Tween.ScaleTo(f.Obj, new Vector3(3, 3, 3), LinearSecond);
        // Has the same name on another object and must run to its end: stopping matches the object
        // as well as the name.
        f.World.World.Tween.MoveTo(other, new Vector3(0, 4, 0), LinearSecond with { Name = "back" });
        f.Seconds(0.5f);
        f.World.World.Tween.Stop(f.Obj, "back");
        f.Seconds(2f);
        // Stopped halfway and left there, while the unnamed scale tween of the same object
        // finishes.
        TweenFixture.Near(new Vector3(5, 0, 0), f.Position);
        TweenFixture.Near(new Vector3(3, 3, 3), f.Obj.Transform.LocalScale);
        Assert.Equal(new Vector3(0, 4, 0), other.Transform.Position);
    }

    [Fact]
    public void Tweens_of_a_scene_that_is_switched_away_are_dropped()
    {
        using var f = new TweenFixture();
        f.World.Scenes.Register("next", () => new Pelluna.Host.Objects.SceneObject("fresh"));
        // Ping-pong does not end by itself, so only the scene switch can bring the count to zero.
        f.World.World.Tween.MoveTo(f.Obj, new Vector3(10, 0, 0), LinearSecond with { Loop = LoopType.PingPong });
        f.Seconds(0.5f);
        f.World.World.Scenes.Load("next");
        // The switch is given two frames to take place.
        f.World.Step(2);
        Assert.Equal(0, f.World.World.Tweens.RunningCount);
    }

    [Fact]
    public void A_request_on_a_missing_object_is_ignored_with_a_log_line()
    {
        using var f = new TweenFixture();
        f.World.World.Tween.MoveTo(null!, new Vector3(1, 0, 0));
        // Constructed but never spawned, so it exists without being in the scene; the null above
        // is the other way to have no usable object. The two cases have their own log lines.
        var template = new Pelluna.Host.Objects.SceneObject("template");
        f.World.World.Tween.ScaleTo(template, new Vector3(2, 2, 2));
        // Longer than a second, so a tween that had been accepted would have changed the scale by
        // now.
        f.World.Step(70);
        Assert.Equal(Vector3.One, template.Transform.LocalScale);
        Assert.Contains(f.World.Log, l => l.Contains("without an object"));
        Assert.Contains(f.World.Log, l => l.Contains("'template'") && l.Contains("not in the running scene"));
    }
}
