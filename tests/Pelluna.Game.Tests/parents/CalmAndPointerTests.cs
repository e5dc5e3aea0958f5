/*
 * Checks that the calm and larger-pointer settings change what a running world does, not merely
 * what is stored. Each test gets its world from Open, which writes both settings and steps once
 * before the test adds its own objects. The test then spawns objects or places the mouse, steps
 * frames, and reads back positions, scales, active children or the hand.
 */
using System.Numerics;
using Pelluna.Game.Parents;
using Pelluna.Host.Objects;
using Pelluna.Host.Tweens;
using Pelluna.Testing;
using static Pelluna.Game.Tests.Support.Make;

namespace Pelluna.Game.Tests.Parents;

/// <summary>The calm motion and the larger pointer of the parents' corner, with the parents' features installed.</summary>
public class CalmAndPointerTests
{
    /// <summary>
    /// Both settings are written each time, off as well as on, so a test states its case in full
    /// and leans on no default. The caller owns the returned world and disposes it.
    /// </summary>
    private static TestWorld Open(bool calm, bool bigPointer = false)
    {
        TestWorld t = ParentsKit.Open();
        ParentSettings.Set(t.World, ParentSettings.CalmKey, calm ? 1 : 0);
        ParentSettings.Set(t.World, ParentSettings.BigPointerKey, bigPointer ? 1 : 0);
        t.Step();
        return t;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Calm_motion_keeps_a_shake_still_and_slows_a_pulse_to_half_its_speed(bool calm)
    {
        using TestWorld t = Open(calm);
        SceneObject shaken = t.Spawn("Shaken", new Vector3(1f, 1f, 0f));
        SceneObject pulse = t.Spawn("Pulse");
        t.World.Tween.ShakePosition(shaken, new Vector3(0.5f, 0.5f, 0f), new TweenArgs { Time = 1f });
        t.World.Tween.ScaleTo(pulse, new Vector3(2f, 2f, 1f), new TweenArgs { Time = 1f, Ease = EaseType.Linear, Loop = LoopType.PingPong });
        float furthest = 0f;
        // Thirty frames make the half second that the expected scales are worked out for. The
        // largest distance of the whole run is kept, because a shake may pass close to its resting
        // place on any single frame.
        for (int i = 0; i < 30; i++)
        {
            t.Step();
            furthest = MathF.Max(furthest, Vector3.Distance(shaken.Position, new Vector3(1f, 1f, 0f)));
        }

        // Half a second of a linear pulse from 1 to 2: at 1.5, or at 1.25 at half the speed.
        Assert.Equal(calm ? 1.25f : 1.5f, pulse.Transform.LocalScale.X, 1);
        // One comparison covers both cases: with calm on the shaken object must stay within 0.0001
        // of its place, with calm off it must leave it at least once.
        Assert.Equal(calm, furthest < 1e-4f);
    }

    [Fact]
    public void Calm_motion_thins_a_burst_of_confetti_to_one_piece_in_four_and_leaves_other_objects_whole()
    {
        using TestWorld t = Open(calm: true);
        SceneObject burst = t.Spawn("FxConfetti(Clone)");
        SceneObject stars = t.Spawn("Stars");
        for (int i = 0; i < 20; i++)
        {
            t.Spawn("piece" + i, parent: burst);
            t.Spawn("star" + i, parent: stars);
        }
        t.Step();
        // One in four of 20 pieces is 5. The stars have the same number of children under another
        // name, so their full 20 shows that the thinning picks out the confetti.
        Assert.Equal(5, burst.Children.Count(c => c.ActiveSelf));
        Assert.Equal(20, stars.Children.Count(c => c.ActiveSelf));
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, PointerHand.BigScale)]
    public void The_larger_pointer_draws_a_larger_hand_where_the_mouse_is_in_place_of_the_systems_arrow(bool bigPointer, float scale)
    {
        using TestWorld t = Open(calm: false, bigPointer);
        t.Input.Pointer = new Vector2(300f, 200f);
        t.Step(2);
        SceneObject? hand = t.World.Tree.Find(PointerHand.ObjectName);
        Assert.Equal(bigPointer, t.World.Input.DrawsOwnPointer);
        // A hand that was never made and one that is switched off both count as not shown.
        Assert.Equal(bigPointer, hand?.ActiveSelf ?? false);
        if (bigPointer)
        {
            Assert.Equal(scale, hand!.Transform.LocalScale.X, 3);
            Vector3 at = t.World.ScreenToWorld(new Vector2(300f, 200f));
            Assert.Equal(at.X, hand.Position.X, 2);
            Assert.Equal(at.Y, hand.Position.Y, 2);
        }
    }
}
