/*
 * Checks how MoveEffect, ScaleEffect, RotationEffect and ShakeEffect turn their settings into
 * tweens of the host. Settings are made before the object goes live; on creation a move effect
 * takes its places and puts the object at its start. The first step then makes the request, and
 * the tween runs from the following frame, which is why many frame counts are one more than the
 * duration. Effects set to play on a click make their request at a tap instead. Two tests add
 * Drag, whose start place has to follow where an effect leaves the object.
 */
using System.Numerics;
using Pelluna.Game.Effects;
using Pelluna.Game.Interaction;
using Pelluna.Game.Tests.Support;
using Pelluna.Host.Objects;
using Pelluna.Host.Tweens;
using Pelluna.Testing;

namespace Pelluna.Game.Tests.Effects;

public class TweenEffectTests
{
    /// <summary>
    /// Away from the origin, so that an offset from here cannot be mistaken for an absolute
    /// position.
    /// </summary>
    private static readonly Vector3 Authored = new(1f, 2f, 0f);

    /// <summary>
    /// For values read in the middle of a tween, where float rounding shows; finished tweens are
    /// compared exactly.
    /// </summary>
    private static bool Near(Vector3 a, Vector3 b, float eps = 1e-4f) => Vector3.Distance(a, b) < eps;

    /// <summary>
    /// Returns without stepping, so a caller sees the object as creation left it, before a tween is
    /// requested.
    /// </summary>
    private static (SceneObject obj, T effect) Effect<T>(TestWorld t, Action<T>? configure = null, Vector3? at = null) where T : Component, new()
    {
        SceneObject obj = Make.Pressable("star", at ?? Authored);
        T effect = obj.With(configure);
        t.Live(obj);
        return (obj, effect);
    }

    [Fact]
    public void A_move_effect_left_at_its_defaults_leaves_the_object_where_it_was_authored()
    {
        using TestWorld t = Make.NewWorld();
        var (obj, _) = Effect<MoveEffect>(t);
        // Looks after each step, so a jump lasting a single frame would be caught too.
        for (int i = 0; i < 10; i++)
        {
            t.Step();
            Assert.Equal(Authored, obj.Position);
        }
    }

    [Fact]
    public void A_start_offset_shows_the_object_there_from_creation_and_it_slides_back_to_where_it_was_authored()
    {
        using TestWorld t = Make.NewWorld();
        var (obj, _) = Effect<MoveEffect>(t, m =>
        {
            m.startOffsetPos = new Vector3(-10f, 0f, 0f);
            m.time = 1f;
            m.easetype = EaseType.Linear;
        });
        Assert.Equal(new Vector3(-9f, 2f, 0f), obj.Position); // created, nothing started yet

        t.Step(); // start: the request; it runs from the next frame
        Assert.Equal(new Vector3(-9f, 2f, 0f), obj.Position);
        t.Step(30); // half a second of a linear second: half of the 10 units
        Assert.True(Near(new Vector3(-4f, 2f, 0f), obj.Position), $"at {obj.Position}");
        t.Step(30);
        Assert.Equal(Authored, obj.Position);
    }

    [Fact]
    public void In_direct_mode_it_starts_on_one_object_and_goes_to_where_the_other_was_on_creation()
    {
        using TestWorld t = Make.NewWorld();
        SceneObject from = t.Spawn("from", new Vector3(-4f, 0f, 0f));
        SceneObject to = t.Spawn("to", new Vector3(4f, -1f, 0f));
        var (obj, _) = Effect<MoveEffect>(t, m =>
        {
            m.StartMode = STARTPOSTIONMODE.USEDIRECTPOS;
            m.EndMode = STARTPOSTIONMODE.USEDIRECTPOS;
            m.startPoint = from;
            m.endPoint = to;
            m.time = 0.5f;
        });
        // No step has run, so the start place was applied on creation.
        Assert.Equal(from.Position, obj.Position);
        // Moves the end object after creation; the effect must still go to (4, -1, 0), where that
        // object was before.
        to.Transform.Position = new Vector3(0f, 3f, 0f);
        // Half a second is 30 frames after the starting one, so 40 see the move finished.
        t.Step(40);
        Assert.Equal(new Vector3(4f, -1f, 0f), obj.Position);
    }

    [Fact]
    public void The_end_offset_counts_from_the_authored_place_not_from_the_start_place()
    {
        using TestWorld t = Make.NewWorld();
        var (obj, _) = Effect<MoveEffect>(t, m =>
        {
            // The two offsets lie on different axes to tell the cases apart: counted from the
            // start place the end would be (3, -3, 0), counted from the authored place it is (3,
            // 2, 0).
            m.startOffsetPos = new Vector3(0f, -5f, 0f);
            m.endOffsetPos = new Vector3(2f, 0f, 0f);
        });
        t.Step(2);
        Assert.Equal(Authored + new Vector3(2f, 0f, 0f), obj.Position);
    }

    [Fact]
    public void A_draggable_object_that_has_slid_into_place_returns_there_after_a_drag()
    {
        using TestWorld t = Make.NewWorld();
        var (obj, _) = Effect<MoveEffect>(t, m =>
        {
            m.startOffsetPos = new Vector3(6f, 0f, 0f);
            m.time = 0.5f;
        });
        // Drag joins while the object still stands at (7, 2, 0), six units off. The drag must
        // nevertheless return it to where the slide ended.
        Drag drag = obj.With<Drag>(d => d.changeSorterOnDrag = false);
        t.Step(40);
        Assert.Equal(Authored, obj.Position);

        t.Drag(Authored, Authored + new Vector3(-3f, -1f, 0f), frames: 10);
        t.Release();
        // The way back takes several frames; the limit of 200 makes a drag that never gets home
        // fail the test.
        Assert.True(t.RunUntil(drag.isInStart, 200));
        Assert.Equal(Authored, obj.Position);
    }

    [Fact]
    public void A_scale_effect_at_its_default_target_scales_the_object_down_to_nothing_and_its_end_reaches_the_move_effect()
    {
        using TestWorld t = Make.NewWorld();
        var (obj, scale) = Effect<ScaleEffect>(t, s => { s.time = 0.5f; s.easetype = EaseType.Linear; });
        // Never plays here. It is present because the end of the scaling reaches Drag through it.
        obj.With<MoveEffect>(m => m.playOnStart = false);
        Drag drag = obj.With<Drag>();
        // One starting frame plus 15 of the 30 frames of the tween: half-way from one to zero.
        t.Step(16);
        Assert.True(Near(new Vector3(0.5f, 0.5f, 0.5f), obj.Transform.LocalScale, 0.02f), $"scale {obj.Transform.LocalScale}");

        // Moved during the scaling, so the start place read from Drag below can only have been
        // taken when the scaling ended.
        obj.Transform.Position = new Vector3(-2f, -2f, 0f);
        t.Step(20);
        Assert.Equal(Vector3.Zero, obj.Transform.LocalScale);
        Assert.Equal(new Vector3(-2f, -2f, 0f), drag.getStartPos());
    }

    [Fact]
    public void A_scale_effect_without_a_move_effect_ends_quietly()
    {
        using TestWorld t = Make.NewWorld();
        // There is no MoveEffect to tell about the end, and that must not raise an exception.
        var (obj, _) = Effect<ScaleEffect>(t, s => s.targetScale = new Vector3(2f, 2f, 1f));
        t.Step(2);
        Assert.Equal(new Vector3(2f, 2f, 1f), obj.Transform.LocalScale);
        Assert.DoesNotContain(t.Log, l => l.Contains("Exception"));
    }

    [Fact]
    public void A_rotation_effect_turns_to_its_angles_and_ping_pongs_back()
    {
        using TestWorld t = Make.NewWorld();
        var (obj, _) = Effect<RotationEffect>(t, r =>
        {
            r.targetRotation = new Vector3(0f, 0f, 90f);
            r.time = 1f;
            r.easetype = EaseType.Linear;
            r.loopType = LoopType.PingPong;
        });
        // One starting frame and 30 of 60 linear ones give 45 degrees; 30 more reach 90, and the
        // next 30 come half-way back because the loop reverses.
        t.Step(31);
        Assert.Equal(45f, obj.Transform.LocalEulerAngles.Z, 2);
        t.Step(30);
        Assert.Equal(90f, obj.Transform.LocalEulerAngles.Z, 2);
        t.Step(30);
        Assert.Equal(45f, obj.Transform.LocalEulerAngles.Z, 2);
    }

    [Fact]
    public void A_shake_effect_left_at_its_defaults_runs_for_a_second_with_nothing_to_see()
    {
        using TestWorld t = Make.NewWorld();
        var (obj, _) = Effect<ShakeEffect>(t);
        t.Step();
        // Stays inside the 60 frames of the default second. The position cannot show that the
        // shake is running, so the tween list is asked; ten more frames then pass its end.
        for (int i = 0; i < 55; i++)
        {
            t.Step();
            Assert.Equal(Authored, obj.Position);
            Assert.True(t.World.Tweens.IsTweening(obj));
        }
        t.Step(10);
        Assert.False(t.World.Tweens.IsTweening(obj));
    }

    [Fact]
    public void A_shake_effect_with_an_amount_moves_the_object_within_it_and_settles_back()
    {
        using TestWorld t = Make.NewWorld();
        var (obj, _) = Effect<ShakeEffect>(t, s => { s.amount = new Vector3(0.2f, 0.1f, 0f); s.time = 0.5f; });
        bool moved = false;
        for (int i = 0; i < 30; i++)
        {
            t.Step();
            Vector3 d = obj.Position - Authored;
            // The small allowance covers float rounding from subtracting the authored position.
            Assert.True(MathF.Abs(d.X) <= 0.2f + 1e-5f && MathF.Abs(d.Y) <= 0.1f + 1e-5f && d.Z == 0f, $"off by {d}");
            // Without this, an object that never moved would satisfy the limits above.
            moved |= d != Vector3.Zero;
        }
        t.Step(5);
        Assert.True(moved);
        Assert.Equal(Authored, obj.Position);
    }

    /// <summary>
    /// These names must match the cases in Clickable; a name without a case would give an object
    /// with no effect at all.
    /// </summary>
    public static TheoryData<string> EveryEffect => new() { "move", "rotate", "scale", "shake" };

    /// <summary>
    /// Sets an effect up to wait for a click, with a delay of half a second. The shake names its
    /// switches differently and keeps its default time. The step at the end gives a wrongly started
    /// effect its chance to make a request.
    /// </summary>
    private static SceneObject Clickable(TestWorld t, string kind)
    {
        SceneObject obj = Make.Pressable("button", Authored);
        switch (kind)
        {
            case "move": obj.With<MoveEffect>(e => { e.playOnStart = false; e.playOnClick = true; e.endOffsetPos = Vector3.UnitX; e.delay = 0.5f; e.time = 1f; }); break;
            case "rotate": obj.With<RotationEffect>(e => { e.playOnStart = false; e.playOnClick = true; e.targetRotation = new Vector3(0, 0, 30); e.delay = 0.5f; e.time = 1f; }); break;
            case "scale": obj.With<ScaleEffect>(e => { e.playOnStart = false; e.playOnClick = true; e.targetScale = new Vector3(2, 2, 1); e.delay = 0.5f; e.time = 1f; }); break;
            case "shake": obj.With<ShakeEffect>(e => { e.useOnStart = false; e.useOnClick = true; e.amount = Vector3.UnitX; e.delay = 0.5f; }); break;
        }
        t.Live(obj);
        t.Step();
        return obj;
    }

    [Theory]
    [MemberData(nameof(EveryEffect))]
    public void Pressed_twice_quickly_a_click_effect_issues_two_requests_and_the_host_keeps_one(string kind)
    {
        using TestWorld t = Make.NewWorld();
        SceneObject obj = Clickable(t, kind);
        Assert.Equal(0, t.World.Tweens.RunningCount);

        t.Tap(Authored);
        t.Tap(Authored);
        // Requests still waiting out their delay count as running, so both are seen here.
        Assert.Equal(2, t.World.Tweens.RunningCount);
        t.Step(30); // both delays are over: the second, identical, request is dropped
        Assert.Equal(1, t.World.Tweens.RunningCount);
    }

    [Theory]
    [MemberData(nameof(EveryEffect))]
    public void A_click_effect_does_nothing_at_start(string kind)
    {
        using TestWorld t = Make.NewWorld();
        Clickable(t, kind);
        // A request made at start would last 90 frames with its delay, or so for the shake too,
        // and would still be counted after 60.
        t.Step(60);
        Assert.Equal(0, t.World.Tweens.RunningCount);
    }

    [Fact]
    public void Direct_mode_without_its_objects_logs_once_naming_the_object_and_stays_put()
    {
        using TestWorld t = Make.NewWorld();
        var (obj, move) = Effect<MoveEffect>(t, m =>
        {
            m.StartMode = STARTPOSTIONMODE.USEDIRECTPOS;
            m.EndMode = STARTPOSTIONMODE.USEDIRECTPOS;
            m.time = 0.2f;
        });
        t.Step(20);
        // A second attempt with the same objects missing, which must not log again.
        move.doAction();
        t.Step(20);
        Assert.Equal(Authored, obj.Position);
        Assert.Single(t.Log, l => l.Contains("'star'") && l.Contains("startPoint"));
        Assert.Single(t.Log, l => l.Contains("'star'") && l.Contains("endPoint"));
        Assert.Equal(0, t.World.Tweens.RunningCount);
    }
}
