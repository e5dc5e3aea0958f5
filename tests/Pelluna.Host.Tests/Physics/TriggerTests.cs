using System.Numerics;
using Pelluna.Host.Objects;
using Pelluna.Host.Physics;
using Pelluna.Host.Tests.Objects;
using Pelluna.Testing;

namespace Pelluna.Host.Tests.Physics;

public class TriggerTests
{
    private static (SceneObject obj, List<string> journal) Body(TestWorld t, string name, Vector3 at, bool trigger = true)
    {
        SceneObject obj = t.Spawn(name, at);
        obj.Add<BoxCollider2D>().IsTrigger = trigger;
        var r = obj.Add<Recorder>();
        r.Label = name;
        return (obj, r.Journal);
    }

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
        b.Transform.Position = new Vector3(5, 0, 0);
        t.RunSeconds(0.04f);
        Assert.Equal("a:Exit b", Contacts(ja)[^1]);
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
        List<Collider2D> hits = t.World.Physics.OverlapPointAll(new Vector2(0.2f, 0));
        Assert.Equal(["one", "two"], hits.Select(h => h.Owner.Name));
    }
}

public class TriggerSweepTests
{
    [Fact]
    public void The_sweep_finds_exactly_the_pairs_that_a_check_of_every_pair_finds()
    {
        using var t = new TestWorld();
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
                bool expected = (a.IsTrigger || b.IsTrigger) && Shape2D.Overlap(a.WorldShape(), b.WorldShape());
                Assert.Equal(expected, t.World.Physics.AreTouching(a, b));
                touching += expected ? 1 : 0;
            }
        }
        Assert.InRange(touching, 10, 400); // the layout is crowded enough to mean something
    }
}
