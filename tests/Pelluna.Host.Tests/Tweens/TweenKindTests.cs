/*
 * Checks the motion each kind of tween makes: along a path, rotating, scaling from a value,
 * shaking, punching and moving under a parent. A test requests a tween on the fixture's object,
 * steps the world and compares the position, angles or scale. Where the shape of the motion
 * matters, it samples after every frame. Paths are looked up by name, so a test puts its points
 * into Tweens.Paths before asking for the move.
 */
using System.Numerics;
using Pelluna.Host.Tweens;

namespace Pelluna.Host.Tests.Tweens;

public class TweenKindTests
{
    /// <summary>
    /// Linear, so the share of time passed is the share of the way covered. Tests change it through
    /// "with", which makes a copy and leaves this shared one as it is.
    /// </summary>
    private static readonly TweenArgs LinearSecond = new() { Ease = EaseType.Linear, Time = 1f };

    /// <summary>
    /// Sharp turns between the points make a corner or a missed point easy to measure.
    /// </summary>
    private static readonly Vector3[] Zigzag = [new(0, 0, 0), new(2, 3, 0), new(5, 0, 0), new(7, 4, 0), new(9, 1, 0)];

    [Fact]
    public void Path_move_passes_through_every_point_and_ends_exactly_on_the_last()
    {
        using var f = new TweenFixture(Zigzag[0]);
        f.World.World.Tweens.Paths["zigzag"] = Zigzag;
        f.World.World.Tween.MoveAlongPath(f.Obj, "zigzag", LinearSecond with { Time = 10f, OnComplete = "Done" });
        var closest = new float[Zigzag.Length];
        // Starts above any real distance, so the first sample replaces it.
        Array.Fill(closest, float.MaxValue);
        var previous = f.Position;
        float longestStep = 0f;
        // 600 frames are the 10 s of the move.
        for (int frame = 0; frame < 600; frame++)
        {
            f.World.Step();
            for (int i = 0; i < Zigzag.Length; i++)
                closest[i] = MathF.Min(closest[i], Vector3.Distance(Zigzag[i], f.Position));
            longestStep = MathF.Max(longestStep, Vector3.Distance(previous, f.Position));
            previous = f.Position;
        }
        // Positions are known only once a frame and a point may be passed between two samples, so
        // the longest step is the allowed miss.
        for (int i = 0; i < Zigzag.Length; i++)
            Assert.True(closest[i] <= longestStep, $"point {i} {Zigzag[i]} missed by {closest[i]}");
        // The straight lines between the points add up to about 15.9 units, or 0.027 a frame on
        // average; a step of 0.05 would be a jump.
        Assert.True(longestStep < 0.05f, $"the curve jumps: {longestStep}");
        Assert.Equal(Zigzag[^1], f.Position);
        Assert.Equal(["Done"], f.Recorder.Calls);
    }

    [Fact]
    public void Path_move_turns_smoothly_at_a_point_instead_of_making_a_corner()
    {
        using var f = new TweenFixture(Zigzag[0]);
        f.World.World.Tweens.Paths["zigzag"] = Zigzag;
        f.World.World.Tween.MoveAlongPath(f.Obj, "zigzag", LinearSecond with { Time = 10f });
        // Begins with the position before the first frame, so trail[n] is the position after frame
        // n.
        var trail = new List<Vector3> { f.Position };
        for (int frame = 0; frame < 600; frame++)
        {
            f.World.Step();
            trail.Add(f.Position);
        }
        // Becomes the index of the sample nearest to the second point.
        int at = 0;
        for (int i = 1; i < trail.Count; i++)
        {
            if (Vector3.Distance(trail[i], Zigzag[1]) < Vector3.Distance(trail[at], Zigzag[1]))
                at = i;
        }
        // Compares the direction over the three frames before the point with that over the three
        // after it. This needs the nearest sample to lie at least three from either end of the
        // trail.
        Vector3 incoming = Vector3.Normalize(trail[at] - trail[at - 3]);
        Vector3 outgoing = Vector3.Normalize(trail[at + 3] - trail[at]);
        // Rounding can take the dot product of two unit vectors just past 1, where Acos gives NaN;
        // the clamp prevents that.
        float turnDegrees = MathF.Acos(Math.Clamp(Vector3.Dot(incoming, outgoing), -1f, 1f)) * 180f / MathF.PI;
        // Straight lines through (0, 0), (2, 3) and (5, 0) would turn by about 101 degrees there.
        Assert.True(turnDegrees < 15f, $"turns by {turnDegrees} degrees at {Zigzag[1]}");
    }

    [Fact]
    public void Path_move_sets_off_from_where_the_object_stands()
    {
        // Away from the path's first point by about 3.2 units, so a jump there in the first frame
        // would fail the 0.1 limit.
        var start = new Vector3(-3, -1, 0);
        using var f = new TweenFixture(start);
        f.World.World.Tweens.Paths["zigzag"] = Zigzag;
        f.World.World.Tween.MoveAlongPath(f.Obj, "zigzag", LinearSecond with { Time = 5f });
        f.World.Step();
        Assert.True(Vector3.Distance(start, f.Position) < 0.1f, $"jumped to {f.Position}");
        f.Seconds(5f);
        Assert.Equal(Zigzag[^1], f.Position);
    }

    [Fact]
    public void A_path_that_does_not_exist_logs_one_line_and_leaves_the_object_and_its_move_alone()
    {
        using var f = new TweenFixture();
        f.World.World.Tween.MoveTo(f.Obj, new Vector3(4, 0, 0), LinearSecond);
        // Also a move of the same object, yet a failed request must not replace the one running,
        // and it must not complete either.
        f.World.World.Tween.MoveAlongPath(f.Obj, "nowhere", LinearSecond with { OnComplete = "Done" });
        f.Seconds(1f);
        Assert.Equal(new Vector3(4, 0, 0), f.Position);
        Assert.Empty(f.Recorder.Calls);
        Assert.Single(f.World.Log, l => l.Contains("'nowhere'"));
    }

    [Fact]
    public void Rotate_to_1080_turns_three_times_and_ends_at_exactly_1080()
    {
        using var f = new TweenFixture();
        f.World.World.Tween.RotateTo(f.Obj, new Vector3(0, 0, 1080), LinearSecond with { Time = 2f });
        f.Seconds(1f);
        // Half of 1080. Taking the target as an angle within one turn would make it 0 and give no
        // motion.
        Assert.Equal(540f, f.Obj.Transform.LocalEulerAngles.Z, 0.01f);
        f.Seconds(1f);
        Assert.Equal(new Vector3(0, 0, 1080), f.Obj.Transform.LocalEulerAngles);
    }

    [Fact]
    public void Rotate_to_tweens_each_angle_from_its_current_value_taken_literally()
    {
        using var f = new TweenFixture();
        f.Obj.Transform.LocalEulerAngles = new Vector3(0, 0, 350);
        f.World.World.Tween.RotateTo(f.Obj, new Vector3(20, 0, 10), LinearSecond);
        f.Seconds(0.5f);
        // Halfway between 350 and 10 is 180, and halfway between 0 and 20 is 10.
        TweenFixture.Near(new Vector3(10, 0, 180), f.Obj.Transform.LocalEulerAngles, 0.01f); // the long way, not through 0
    }

    [Fact]
    public void Scale_from_jumps_to_the_given_scale_and_comes_back_to_the_current_one()
    {
        using var f = new TweenFixture();
        f.Obj.Transform.LocalScale = new Vector3(2, 2, 1);
        f.World.World.Tween.ScaleFrom(f.Obj, new Vector3(4, 6, 1), LinearSecond);
        f.World.Step();
        // One frame in, X is 4 - 2/60, about 3.97.
        Assert.True(f.Obj.Transform.LocalScale.X > 3.9f, $"should start near the given scale: {f.Obj.Transform.LocalScale}");
        f.Seconds(0.5f);
        // The single step above makes this frame 31 of 60, not 30: X is about 2.97 and Y about
        // 3.93, hence the wide tolerance.
        TweenFixture.Near(new Vector3(3, 4, 1), f.Obj.Transform.LocalScale, 0.1f);
        f.Seconds(0.5f);
        Assert.Equal(new Vector3(2, 2, 1), f.Obj.Transform.LocalScale);
    }

    [Fact]
    public void Shake_stays_within_the_amount_dies_down_and_ends_exactly_at_the_start()
    {
        var start = new Vector3(1, 2, 3);
        using var f = new TweenFixture(start);
        // A limit for each axis; the zero for Z means no movement at all there.
        var amount = new Vector3(0.5f, 0.2f, 0f);
        f.World.World.Tween.ShakePosition(f.Obj, amount, new TweenArgs { Time = 1f, OnComplete = "Done" });
        float earlyReach = 0f, lateReach = 0f;
        for (int frame = 1; frame <= 60; frame++)
        {
            f.World.Step();
            Vector3 d = Vector3.Abs(f.Position - start);
            // The small allowance covers rounding when the start is subtracted; Z is compared
            // exactly.
            Assert.True(d.X <= amount.X + 1e-5f && d.Y <= amount.Y + 1e-5f && d.Z == 0f, $"frame {frame}: {d}");
            // Takes the widest X swing of the first third and of frames 50 to 59. Frame 60 is left
            // out because it is the return to the start.
            if (frame <= 20)
                earlyReach = MathF.Max(earlyReach, d.X);
            else if (frame >= 50 && frame < 60)
                lateReach = MathF.Max(lateReach, d.X);
        }
        Assert.True(earlyReach > 0.2f, $"early shake too small: {earlyReach}");
        Assert.True(lateReach < earlyReach / 2f, $"shake does not die down: {earlyReach} then {lateReach}");
        Assert.Equal(start, f.Position);
        Assert.Equal(["Done"], f.Recorder.Calls);
    }

    [Fact]
    public void Punch_goes_out_towards_the_target_and_comes_back_to_the_start()
    {
        using var f = new TweenFixture();
        // No time is given, so the default has to end within the 60 frames below.
        f.World.World.Tween.MoveTo(f.Obj, new Vector3(10, 0, 0), new TweenArgs { Ease = EaseType.Punch, OnComplete = "Done" });
        float furthest = 0f;
        for (int frame = 0; frame < 60; frame++)
        {
            f.World.Step();
            furthest = MathF.Max(furthest, f.Position.X);
        }
        Assert.True(furthest > 3f, $"punch barely moved: {furthest}");
        // Unlike other eases, a punch ends where it began and not at the target.
        Assert.Equal(Vector3.Zero, f.Position);
        Assert.Equal(["Done"], f.Recorder.Calls);
    }

    [Fact]
    public void Move_to_is_in_world_space_under_a_moved_and_scaled_parent()
    {
        using var f = new TweenFixture();
        var parent = f.World.Spawn("parent", new Vector3(5, 5, 0));
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        f.Obj.SetParent(parent, keepWorldPosition: true);
        // Under this parent the world target is (-3, -1, 0) in local terms. Taken as a local
        // position instead, it would end at (3, 11, 0) in the world.
        f.World.World.Tween.MoveTo(f.Obj, new Vector3(-1, 3, 0), LinearSecond);
        f.Seconds(1f);
        TweenFixture.Near(new Vector3(-1, 3, 0), f.Position);
    }

    [Fact]
    public void Tween_to_a_place_that_is_no_number_is_ignored_and_the_object_stays()
    {
        using var f = new TweenFixture(new Vector3(1, 1, 0));
        // One request has NaN and the other infinity, so both forms of a number that is not finite
        // are covered; the count at the end expects one line for each.
        f.World.World.Tween.MoveTo(f.Obj, new Vector3(float.NaN, 0, 0), new TweenArgs { Time = 0.5f });
        f.World.World.Tween.ScaleTo(f.Obj, new Vector3(float.PositiveInfinity, 1, 1), new TweenArgs { Time = 0.5f });
        f.Seconds(1f);

        Assert.Equal(new Vector3(1, 1, 0), f.Position);
        Assert.Equal(Vector3.One, f.Obj.Transform.LocalScale);
        Assert.Equal(2, f.World.Log.Count(l => l.Contains("ignored: its target", StringComparison.Ordinal)));
    }
}
