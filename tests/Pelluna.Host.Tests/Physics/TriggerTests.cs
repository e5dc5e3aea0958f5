/*
 * Checks how 2D trigger contacts are reported: when Enter, Stay and Exit arrive, in what order,
 * and for which pairs. A typical test spawns colliders in a TestWorld through Body or Row, lets a
 * Recorder write lines such as "a:Enter b" to a journal, advances physics, and reads the journal
 * back through Contacts. Time moves by RunSeconds, where 0.02 s is one physics step, or by a
 * direct Physics.Step for exactly one. Changes to objects come before the step and assertions
 * after it. The second class checks the sweep against a plain loop over pairs.
 */
using System.Numerics;
using Pelluna.Host.Objects;
using Pelluna.Host.Physics;
using Pelluna.Host.Tests.Objects;
using Pelluna.Testing;

namespace Pelluna.Host.Tests.Physics;

public class TriggerTests
{
    /// <summary>
    /// The Recorder's label is the object's name, so journal lines start with it. The returned list
    /// is the one the Recorder holds now; assigning another Journal later, as Row does, leaves this
    /// list behind.
    /// </summary>
    private static (SceneObject obj, List<string> journal) Body(TestWorld t, string name, Vector3 at, bool trigger = true)
    {
        SceneObject obj = t.Spawn(name, at);
        obj.Add<BoxCollider2D>().IsTrigger = trigger;
        var r = obj.Add<Recorder>();
        r.Label = name;
        return (obj, r.Journal);
    }

    /// <summary>
    /// Filters by substring because the journal is not limited to contact lines. A test object
    /// whose name contains "Enter", "Stay" or "Exit" would let its other lines through as well.
    /// </summary>
    private static List<string> Contacts(List<string> journal) =>
        journal.Where(j => j.Contains("Enter") || j.Contains("Stay") || j.Contains("Exit")).ToList();

    [Fact]
    public void Overlap_gives_enter_and_stay_on_the_first_step_then_stay_then_exit()
    {
        using var t = new TestWorld();
        var (a, ja) = Body(t, "a", Vector3.Zero);
        var (b, jb) = Body(t, "b", new Vector3(0.5f, 0, 0), trigger: false);
        t.RunSeconds(0.04f); // two physics steps
        Assert.Equal(["a:Enter b", "a:Stay b", "a:Stay b"], Contacts(ja));
        Assert.Equal(["b:Enter a", "b:Stay a", "b:Stay a"], Contacts(jb));
        // The two boxes overlapped at a distance of 0.5; at 5 they are well apart, so the first of
        // the next two steps ends the contact.
        b.Transform.Position = new Vector3(5, 0, 0);
        t.RunSeconds(0.04f);
        Assert.Equal("a:Exit b", Contacts(ja)[^1]);
        // The last line alone would not reveal a repeated exit. This asserts that the second step
        // after the separation did not report it again.
        Assert.Single(Contacts(ja), "a:Exit b");
    }

    [Fact]
    public void Two_solid_colliders_report_nothing()
    {
        using var t = new TestWorld();
        var (_, ja) = Body(t, "a", Vector3.Zero, trigger: false);
        Body(t, "b", Vector3.Zero, trigger: false);
        t.RunSeconds(0.1f);
        Assert.Empty(Contacts(ja));
    }

    /// <summary>
    /// The last text is handled by the default arm of the switch below, so a new entry without its
    /// own case would silently run as a destroy.
    /// </summary>
    public static TheoryData<string> Endings => new() { "disable collider", "deactivate object", "destroy object" };

    [Theory]
    [MemberData(nameof(Endings))]
    public void Switching_off_or_destroying_ends_the_contact_with_an_exit(string ending)
    {
        using var t = new TestWorld();
        var (_, ja) = Body(t, "a", Vector3.Zero);
        var (b, _) = Body(t, "b", Vector3.Zero);
        t.RunSeconds(0.04f);
        switch (ending)
        {
            case "disable collider": b.Get<BoxCollider2D>()!.Enabled = false; break;
            case "deactivate object": b.SetActive(false); break;
            default: b.Destroy(); break;
        }
        // Two steps, so that an exit sent again on the second one would fail the Single check.
        t.RunSeconds(0.04f);
        Assert.Single(Contacts(ja), "a:Exit b");
        Assert.Equal("a:Exit b", Contacts(ja)[^1]);
    }

    [Fact]
    public void Reparenting_under_a_moved_parent_moves_the_collider_and_ends_the_contact()
    {
        using var t = new TestWorld();
        var (_, ja) = Body(t, "a", Vector3.Zero);
        var (b, _) = Body(t, "b", Vector3.Zero);
        SceneObject far = t.Spawn("far", new Vector3(10, 0, 0));
        t.RunSeconds(0.04f);
        // With keepWorldPosition false, b keeps its local position (0, 0, 0) and so lands at world
        // x = 10 under "far". No position of b is set directly: the collider has to follow the
        // change of parent.
        b.SetParent(far, keepWorldPosition: false);
        t.RunSeconds(0.04f);
        Assert.Equal("a:Exit b", Contacts(ja)[^1]);
    }

    [Fact]
    public void Rotated_and_scaled_boxes_and_circles_overlap_by_their_real_shapes()
    {
        using var t = new TestWorld();
        SceneObject box = t.Spawn("box");
        box.Add<BoxCollider2D>().Size = new Vector2(2, 0.2f);
        // Half extents go from 1 × 0.1 to 0.1 × 1. The circle at y = 0.9 spans 0.8 to 1.0, which
        // touches the box only if the rotation is honoured.
        box.Transform.LocalEulerAngles = new Vector3(0, 0, 90); // now a tall thin box
        SceneObject circle = t.Spawn("circle", new Vector3(0, 0.9f, 0));
        var c = circle.Add<CircleCollider2D>();
        c.Radius = 0.1f;
        c.IsTrigger = true;
        t.RunSeconds(0.02f);
        Assert.True(t.World.Physics.AreTouching(box.Get<BoxCollider2D>()!, c));
        circle.Transform.Position = new Vector3(0.9f, 0, 0); // inside the unrotated box, outside the rotated one
        t.RunSeconds(0.02f);
        Assert.False(t.World.Physics.AreTouching(box.Get<BoxCollider2D>()!, c));
        circle.Transform.LocalScale = new Vector3(9, 9, 1); // radius 0.9 now reaches the box
        t.RunSeconds(0.02f);
        Assert.True(t.World.Physics.AreTouching(box.Get<BoxCollider2D>()!, c));
    }

    [Fact]
    public void Point_query_returns_every_collider_at_the_point()
    {
        using var t = new TestWorld();
        t.Spawn("one").Add<BoxCollider2D>();
        t.Spawn("two", new Vector3(0.3f, 0, 0)).Add<CircleCollider2D>();
        t.Spawn("far", new Vector3(4, 0, 0)).Add<BoxCollider2D>();
        // The point is 0.2 from the centre of "one" and 0.1 from that of "two". The expected names
        // also fix the order of the result, which here is the order of spawning.
        List<Collider2D> hits = t.World.Physics.OverlapPointAll(new Vector2(0.2f, 0));
        Assert.Equal(["one", "two"], hits.Select(h => h.Owner.Name));
    }

    /// <summary>Trigger boxes sharing one journal, in the scene order given, at the x positions given.</summary>
    private static (List<SceneObject> objs, List<string> journal) Row(TestWorld t, (string name, float x)[] bodies, float size)
    {
        var journal = new List<string>();
        var objs = new List<SceneObject>();
        foreach ((string name, float x) in bodies)
        {
            var (obj, _) = Body(t, name, new Vector3(x, 0f, 0f));
            obj.Get<BoxCollider2D>()!.Size = new Vector2(size, size);
            // A shared list is what makes the order between objects visible. It has to be set
            // before the first step, or early lines would end up in the Recorder's own list.
            obj.Get<Recorder>()!.Journal = journal;
            objs.Add(obj);
        }
        return (objs, journal);
    }

    [Fact]
    public void Enter_stay_and_exit_come_in_scene_order_whatever_the_order_along_x()
    {
        using var t = new TestWorld();
        // Scene order a, b, c; along x the other way round, as the sweep sees them.
        var (objs, journal) = Row(t, [("a", 2f), ("b", 1f), ("c", 0f)], size: 3f);

        // The widest gap between centres is 2 and the boxes are 3 wide, so all three pairs
        // overlap. Pairs come as ab, ac, bc, and a pair finishes both its Enters and both its
        // Stays before the next begins.
        t.World.Physics.Step();
        Assert.Equal([
            "a:Enter b", "b:Enter a", "a:Stay b", "b:Stay a",
            "a:Enter c", "c:Enter a", "a:Stay c", "c:Stay a",
            "b:Enter c", "c:Enter b", "b:Stay c", "c:Stay b"], Contacts(journal));

        journal.Clear();
        // Centres move to 0, 10 and 20, leaving gaps of 7 between boxes 3 wide, so all three
        // contacts end in the same step.
        for (int i = 0; i < objs.Count; i++)
            objs[i].Transform.Position = new Vector3(10f * i, 0f, 0f);
        t.World.Physics.Step();
        Assert.Equal(["a:Exit b", "b:Exit a", "a:Exit c", "c:Exit a", "b:Exit c", "c:Exit b"], Contacts(journal));
    }

    [Fact]
    public void Contacts_made_at_different_steps_still_end_in_scene_order()
    {
        using var t = new TestWorld();
        var (objs, journal) = Row(t, [("a", 0f), ("b", 3f), ("m", 3f)], size: 1f);
        t.World.Physics.Step(); // m touches b only
        objs[2].Get<BoxCollider2D>()!.Size = new Vector2(5f, 1f);
        // m now spans x from -1 to 4 and reaches both a (-0.5 to 0.5) and b (2.5 to 3.5), while a
        // and b stay apart. The contact b-m is therefore older than a-m, yet the exit of a-m must
        // come first.
        objs[2].Transform.Position = new Vector3(1.5f, 0f, 0f);
        t.World.Physics.Step(); // and now a as well
        journal.Clear();

        objs[2].Transform.Position = new Vector3(20f, 0f, 0f);
        t.World.Physics.Step();

        Assert.Equal(["a:Exit m", "m:Exit a", "b:Exit m", "m:Exit b"], Contacts(journal));
    }

    [Fact]
    public void Two_colliders_on_the_same_object_never_trigger_each_other()
    {
        using var t = new TestWorld();
        var (obj, journal) = Body(t, "a", Vector3.Zero);
        var circle = obj.Add<CircleCollider2D>();
        circle.IsTrigger = true;
        circle.Radius = 1f;

        t.RunSeconds(0.1f);

        Assert.Empty(Contacts(journal));
        // The pair must not be kept as a contact at all; an empty journal alone could also mean a
        // contact that is merely not reported.
        Assert.Equal(0, t.World.Physics.ContactCount);
    }

    [Theory]
    [InlineData(1f / 60f, 0, 1)] // less than a step; the rest makes one with the next frame
    [InlineData(0.1f, 5, 0)]
    [InlineData(0.17f, 8, 1)]    // eight steps and 0.01 s carried over
    [InlineData(1f, 8, 0)]       // capped: the rest of the second is dropped
    public void A_long_frame_runs_its_physics_steps_up_to_a_cap_and_drops_the_rest(float frame, int steps, int stepsNext)
    {
        using var t = new TestWorld();
        // Two overlapping triggers: every physics step brings one stay.
        var (_, journal) = Body(t, "a", Vector3.Zero);
        Body(t, "b", Vector3.Zero);
        // A contact gives a Stay on its first step too, so the number of "a:Stay b" lines equals
        // the number of physics steps run.
        int Stays() => journal.Count(j => j == "a:Stay b");

        t.World.Step(frame);
        Assert.Equal(steps, Stays());
        // Just short of a step of 0.02 s, so it yields a step only if time was carried over: 0.01
        // + 0.019 gives one, 0 + 0.019 none.
        t.World.Step(0.019f);
        Assert.Equal(steps + stepsNext, Stays());
    }

    [Fact]
    public void More_than_sixty_four_colliders_each_touch_their_neighbours_only()
    {
        using var t = new TestWorld();
        // Boxes 1 wide at a spacing of 0.9 overlap the next one by 0.1, while the one after that
        // is 1.8 away. A hundred boxes give 99 contacts and, with a line from both sides, 198
        // Enters.
        var bodies = Enumerable.Range(0, 100).Select(i => ($"n{i}", 0.9f * i)).ToArray();
        var (_, journal) = Row(t, bodies, size: 1f);

        t.World.Physics.Step();

        Assert.Equal(99, t.World.Physics.ContactCount);
        Assert.Equal(198, journal.Count(j => j.Contains(":Enter ", StringComparison.Ordinal)));
        Assert.Equal(99, journal.Count(EntersItsNextNeighbour));
        Assert.Contains("n98:Enter n99", journal);
    }

    /// <summary>"nI:Enter nJ" with J = I + 1.</summary>
    private static bool EntersItsNextNeighbour(string line)
    {
        // Lines without ":Enter " give a single part and stop at the length check, before any
        // parsing. The slice skips the leading "n": "n98:Enter n99" compares 99 with 98 + 1, and
        // the reverse line fails.
        string[] parts = line.Split(":Enter ");
        return parts.Length == 2 && int.Parse(parts[1][1..], System.Globalization.CultureInfo.InvariantCulture)
            == int.Parse(parts[0][1..], System.Globalization.CultureInfo.InvariantCulture) + 1;
    }
}

public class TriggerSweepTests
{
    [Fact]
    public void The_sweep_finds_exactly_the_pairs_that_a_check_of_every_pair_finds()
    {
        using var t = new TestWorld();
        // The fixed seed makes the layout repeatable. Adding, removing or reordering a call to
        // random changes all the shapes after it, and with them the count checked at the end.
        var random = new Random(7);
        var colliders = new List<Collider2D>();
        for (int k = 0; k < 60; k++)
        {
            SceneObject obj = t.Spawn("c" + k, new Vector3(random.NextSingle() * 12f - 6f, random.NextSingle() * 7f - 3.5f, 0f));
            obj.Transform.LocalEulerAngles = new Vector3(0, 0, random.NextSingle() * 360f);
            Collider2D c = k % 3 == 0 ? obj.Add<CircleCollider2D>() : obj.Add<BoxCollider2D>();
            if (c is CircleCollider2D circle)
                circle.Radius = 0.2f + random.NextSingle() * 0.6f;
            else
                ((BoxCollider2D)c).Size = new Vector2(0.2f + random.NextSingle() * 1.5f, 0.2f + random.NextSingle() * 1.5f);
            // A quarter of the colliders are solid, so the layout can hold overlapping solid
            // pairs, for which the expected answer is false.
            c.IsTrigger = k % 4 != 1;
            colliders.Add(c);
        }
        t.RunSeconds(0.02f);

        int touching = 0;
        for (int i = 0; i < colliders.Count; i++)
        {
            for (int j = i + 1; j < colliders.Count; j++)
            {
                Collider2D a = colliders[i], b = colliders[j];
                // The expected value comes from the exact shape test on this pair alone, without
                // the sweep, so a pair the sweep misses or invents shows up as a difference.
                bool expected = (a.IsTrigger || b.IsTrigger) && Shape2D.Overlap(a.WorldShape(), b.WorldShape());
                Assert.Equal(expected, t.World.Physics.AreTouching(a, b));
                touching += expected ? 1 : 0;
            }
        }
        Assert.InRange(touching, 10, 400); // the layout is crowded enough to mean something
    }
}
