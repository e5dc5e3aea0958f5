/*
 * Checks CheckNPlay, which waits until its object has no children, acts at once with an effect and
 * finishes the job three seconds later. What it does then depends on its fields: with myAni it
 * moves the animation on and removes itself, and with myO and newPos it brings that object to a
 * new place and stays. The tests note the time of the act and look shortly before or after the
 * later steps. OnE is called directly in one of them.
 */
using System.Numerics;
using Pelluna.Game.Interaction;
using Pelluna.Host.Animation;
using Pelluna.Host.Objects;
using Pelluna.Testing;
using static Pelluna.Game.Tests.Interaction.InteractionKit;
using static Pelluna.Game.Tests.Support.Make;

namespace Pelluna.Game.Tests.Interaction;

public class CheckNPlayTests
{
    [Fact]
    public void Without_children_it_acts_on_its_first_frame_and_three_seconds_later_moves_the_animation_to_stage_one()
    {
        using TestWorld t = NewWorld();
        SceneObject princess = Detached("princess", new Vector3(2f, 1f, 0f));
        Animator ani = princess.Add<Animator>();
        t.Live(princess);
        SceneObject sparkle = Detached("sparkle");
        CheckNPlay check = t.Live(Detached("plate")).With<CheckNPlay>(c =>
        {
            c.myAni = ani;
            c.effect = sparkle;
        });

        t.Step();
        float act = t.Now();
        SceneObject copy = Assert.Single(t.All("sparkle"));
        // The effect appears at the animated object, not at the plate that carries the component.
        Assert.Equal(new Vector3(2f, 1f, 0f), copy.Position);

        t.RunUntil(() => t.Now() - act >= 2.95f);
        Assert.Equal(0, ani.GetInteger("stage"));
        t.RunSeconds(0.1f);
        Assert.Equal(1, ani.GetInteger("stage"));
        Assert.False(check.IsAlive);
        // Still one copy after three seconds: the plate has stayed empty all the time, yet it acts
        // only once.
        Assert.Single(t.All("sparkle"));
    }

    [Fact]
    public void It_waits_until_the_last_child_is_gone()
    {
        using TestWorld t = NewWorld();
        SceneObject sparkle = Detached("sparkle");
        SceneObject plate = Detached("plate");
        SceneObject cake = plate.AddChild(Detached("cake"));
        SceneObject cherry = plate.AddChild(Detached("cherry"));
        SceneObject spoon = t.Live(Detached("spoon", new Vector3(-3f, 0f, 0f)));
        plate.With<CheckNPlay>(c =>
        {
            // Without myAni the effect takes its place from this object.
            c.myO = spoon;
            c.effect = sparkle;
        });
        t.Live(plate);

        t.Step(3);
        // One of the two children is left, so nothing may happen yet.
        cake.Destroy();
        t.Step(3);
        Assert.Empty(t.All("sparkle"));

        cherry.Destroy();
        t.Step();
        SceneObject copy = Assert.Single(t.All("sparkle"));
        Assert.Equal(new Vector3(-3f, 0f, 0f), copy.Position);
    }

    [Fact]
    public void OnE_makes_the_objects_current_place_the_start_of_its_drag_and_removes_itself()
    {
        using TestWorld t = NewWorld();
        SceneObject spoon = t.Live(Tool("spoon", new Vector3(-3f, 0f, 0f)));
        // The cake keeps the plate from acting on its own, so what is seen below comes from OnE
        // alone.
        CheckNPlay check = t.Live(Detached("plate").Also(o => o.AddChild(Detached("cake")))).With<CheckNPlay>(c => c.myO = spoon);
        t.Step();
        spoon.Position = new Vector3(1f, 1f, 0f);

        check.OnE();
        t.Step();

        Assert.Equal(new Vector3(1f, 1f, 0f), spoon.Get<Drag>()!.getStartPos());
        Assert.False(check.IsAlive);
    }

    // --- needs the tween runner ------------------------------------------------------------------------

    [Fact]
    public void Without_an_animation_it_brings_the_object_to_its_new_place_where_its_drag_starts_from_then_on()
    {
        using TestWorld t = NewWorld();
        SceneObject spot = t.Live(Detached("spot", new Vector3(2f, 2f, 0f)));
        SceneObject spoon = Tool("spoon", new Vector3(-3f, 0f, 0f));
        // Hidden at first, to show that the later step also switches the object on.
        spoon.SetActive(false);
        t.Live(spoon);
        CheckNPlay check = t.Live(Detached("plate")).With<CheckNPlay>(c =>
        {
            c.myO = spoon;
            c.newPos = spot;
        });
        t.Step();
        float act = t.Now();

        // Just after the three-second wait: the move has begun and is logged. The 1.1 seconds that
        // follow are for the move itself.
        t.RunUntil(() => t.Now() - act >= 3.02f);
        Assert.Equal(1, t.LogCount("Movespoon"));
        Assert.True(spoon.ActiveSelf);
        t.RunSeconds(1.1f);

        Assert.True(Near(spot.Position, spoon.Position), $"at {spoon.Position}");
        Assert.Equal(spot.Position, spoon.Get<Drag>()!.getStartPos());
        // Unlike the way with an animation, this one leaves the component in place.
        Assert.True(check.IsAlive);
    }
}
