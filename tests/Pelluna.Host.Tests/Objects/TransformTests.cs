/*
 * Checks how a Transform converts between local and world values, and how objects keep or gain
 * their place when they are reparented or instantiated. Most tests build a small tree in a
 * TestWorld, change one thing and compare the world and local sides. The nested components are
 * probes: they record what they see when their handlers run, and the test reads the record
 * afterwards. Two further rules are covered here: equal seeds and input give equal runs, and
 * values that are not finite are refused.
 */
using System.Numerics;
using Pelluna.Host.Objects;
using Pelluna.Testing;

namespace Pelluna.Host.Tests.Objects;

public class TransformTests
{
    /// <summary>
    /// Compares by distance, since turning by sines and cosines leaves small rounding errors. A NaN
    /// in the actual value makes the distance NaN, which is not below the tolerance, so it fails as
    /// well.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void World_position_goes_through_parent_position_rotation_and_scale()
    {
        var parent = new SceneObject("p");
        parent.Transform.LocalPosition = new Vector3(1, 2, 0);
        parent.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var child = parent.AddChild(new SceneObject("c"));
        child.Transform.LocalPosition = new Vector3(1, 0, 0);

        Near(new Vector3(1, 4, 0), child.Transform.Position); // (1,0) scaled 2, turned 90°, then moved
        // Writing the world position solves for the local one: (-1, 2, 5) less the parent's (1, 2,
        // 0) is (-2, 0, 5), turned back 90° is (0, 2, 5), and divided by the scale (2, 2, 1) is
        // (0, 1, 5).
        child.Transform.Position = new Vector3(-1, 2, 5);
        Near(new Vector3(0, 1, 5), child.Transform.LocalPosition);
    }

    [Fact]
    public void Reparenting_keeps_world_position_scale_and_angle()
    {
        using var t = new TestWorld();
        SceneObject a = t.Spawn("a", new Vector3(3, 1, 0));
        a.Transform.LocalEulerAngles = new Vector3(0, 0, 30);
        a.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        SceneObject item = t.Spawn("item", new Vector3(-2, 0, 0));
        item.Transform.LocalEulerAngles = new Vector3(0, 0, 45);

        item.SetParent(a);

        // To stay put in the world the local values have to change: under a parent turned 30° the
        // local angle becomes 45 - 30 = 15.
        Near(new Vector3(-2, 0, 0), item.Transform.Position);
        Near(new Vector3(1, 1, 1), item.Transform.LossyScale);
        Assert.Equal(45f, item.Transform.WorldAngleZ, 3);
        Assert.Equal(15f, item.Transform.LocalEulerAngles.Z, 3);
        Assert.Same(a, item.Parent);
        Assert.DoesNotContain(item, t.World.Tree.Roots);
    }

    /// <summary>
    /// The 1080 row is three full turns, so its angles need not come back as the same numbers, only
    /// as the same rotation.
    /// </summary>
    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(0f, 0f, 1080f)]
    [InlineData(-45f, 60f, 0f)]
    public void Euler_angles_round_trip_through_a_rotation(float x, float y, float z)
    {
        Quaternion q = Transform.FromEuler(new Vector3(x, y, z));
        Quaternion back = Transform.FromEuler(Transform.ToEuler(q));
        // A quaternion and its negative are the same rotation, so the sign of the dot product is
        // dropped; a size near 1 means the two agree.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.9999f);
    }

    [Fact]
    public void Copies_point_at_their_own_objects_and_share_outside_references()
    {
        using var t = new TestWorld();
        SceneObject outside = t.Spawn("outside");
        var template = new SceneObject("tool") { Tag = "ButtonItem" };
        var hint = template.AddChild(new SceneObject("hint"));
        hint.SetActive(false);
        var holder = template.Add<Holder>();
        holder.own = hint;
        holder.other = outside;
        // One reference into the template and one out of it in the same list, so the copier has to
        // decide entry by entry.
        holder.list = [hint, outside];
        holder.numbers = [1, 2];

        SceneObject copy = t.World.Instantiate(template, new Vector3(2, 3, 0), new Vector3(0, 0, 15));

        var h = copy.Get<Holder>()!;
        Assert.NotSame(hint, h.own);
        Assert.Same(copy.GetChild(0), h.own);
        Assert.Same(outside, h.other);
        Assert.Equal([copy.GetChild(0), outside], h.list);
        // The array must be a new one with equal contents, or a change in a copy would reach the
        // template.
        Assert.NotSame(holder.numbers, h.numbers);
        Assert.Equal([1, 2], h.numbers);
        Assert.Equal("ButtonItem", copy.Tag);
        Assert.False(copy.GetChild(0).ActiveSelf);
        Near(new Vector3(2, 3, 0), copy.Transform.Position);
        Assert.Equal(15f, copy.Transform.LocalEulerAngles.Z);
        Assert.True(h.wasCreated);
        Assert.False(holder.wasCreated); // the template itself never comes alive
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_copy_is_already_in_its_place_when_its_creation_handler_runs(bool underParent)
    {
        using var t = new TestWorld();
        SceneObject? parent = underParent ? t.Spawn("tray", new Vector3(-1, 1, 0)) : null;
        parent?.Transform.LocalEulerAngles = new Vector3(0, 0, 30);
        var template = new SceneObject("toy");
        // Differs from the place asked for below, so a handler that ran before the copy was placed
        // would record (9, 9, 0).
        template.Transform.LocalPosition = new Vector3(9, 9, 0);
        template.Add<PlaceAtCreation>();

        SceneObject copy = t.World.Instantiate(template, new Vector3(2, 3, 0), new Vector3(0, 0, 45), parent);

        var seen = copy.Get<PlaceAtCreation>()!;
        Near(new Vector3(2, 3, 0), seen.Position);
        // The given angle counts in the world: taken as local under the tray turned 30° it would
        // read 75.
        Assert.Equal(45f, seen.WorldAngleZ, 3);
        Near(new Vector3(2, 3, 0), copy.Transform.Position);
    }

    internal sealed class PlaceAtCreation : Component
    {
        public Vector3 Position;
        public float WorldAngleZ;

        /// <summary>
        /// Stores what the transform says at this very moment; reading it after Instantiate would
        /// not show whether placement came first.
        /// </summary>
        protected override void OnCreate() => (Position, WorldAngleZ) = (Transform.Position, Transform.WorldAngleZ);
    }

    internal sealed class Holder : Component
    {
        public SceneObject? own;
        public SceneObject? other;
        public List<SceneObject> list = [];
        public int[] numbers = [];
        public bool wasCreated;

        protected override void OnCreate() => wasCreated = true;
    }

    [Fact]
    public void The_same_seed_and_script_give_the_same_run()
    {
        // Static, so a run cannot capture anything from the test: each one builds its own world
        // from the same seed and plays the same drag, release and second of time.
        static List<string> Run()
        {
            using var t = new TestWorld(seed: 42);
            var rolls = new List<string>();
            // Replaces the roller's own list, so the lines written by OnUpdate land in the list
            // that Run returns.
            t.Spawn("dice").Add<Roller>().Rolls = rolls;
            t.Drag(Vector3.Zero, new Vector3(2, 1, 0), 10);
            t.Release();
            t.RunSeconds(1f);
            return rolls;
        }
        Assert.Equal(Run(), Run());
    }

    internal sealed class Roller : Component
    {
        public List<string> Rolls = [];

        /// <summary>
        /// Draws random numbers on both sides of the pointer, so a line changes if either the
        /// random sequence or the scripted input does.
        /// </summary>
        protected override void OnUpdate() => Rolls.Add($"{Rng.Range(0, 100)} {GameInput.Pointer} {Rng.Range(-1f, 1f):0.0000}");
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void Values_that_are_no_number_are_refused_and_the_old_ones_kept(float bad)
    {
        using var t = new TestWorld();
        SceneObject a = t.Spawn("a", new Vector3(1, 2, 0));

        // Each of the four setters gets the bad value in one component only, so one bad component
        // has to refuse the whole vector.
        a.Transform.LocalPosition = new Vector3(bad, 0, 0);
        a.Transform.Position = new Vector3(0, bad, 0);
        a.Transform.LocalEulerAngles = new Vector3(0, 0, bad);
        a.Transform.LocalScale = new Vector3(1, bad, 1);

        Assert.Equal((new Vector3(1, 2, 0), Vector3.Zero, Vector3.One), (a.Transform.LocalPosition, a.Transform.LocalEulerAngles, a.Transform.LocalScale));
        // Two position writes were refused above, yet exactly one such line may stand in the log.
        Assert.Single(t.Log, l => l.StartsWith("'a': refused a position that is not a number", StringComparison.Ordinal));
        // A refusal must not lock the transform: the next good value is taken as usual.
        a.Transform.LocalPosition = new Vector3(3, 3, 0);
        Assert.Equal(new Vector3(3, 3, 0), a.Transform.Position);
    }
}
