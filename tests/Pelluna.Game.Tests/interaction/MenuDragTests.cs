/*
 * Checks two ways of dragging things out of a menu: DragOnMenu sits on the item that moves,
 * DragOnMenu2 sits on a slot and moves a separate thing. Each test opens its own world, builds the
 * pieces with Bow or Slot and at times a Zone, then drives a finger and steps frames. The cycle
 * expected of both is collider off while held, on for a tenth of a second after release, then off
 * while the item flies back. Lines in the log mark where a return starts or ends, so the tests
 * depend on their exact text.
 */
using System.Numerics;
using Pelluna.Game.Interaction;
using Pelluna.Host.Objects;
using Pelluna.Host.Physics;
using Pelluna.Testing;
using static Pelluna.Game.Tests.Interaction.InteractionKit;
using static Pelluna.Game.Tests.Support.Make;

namespace Pelluna.Game.Tests.Interaction;

public class MenuDragTests
{
    /// <summary>A drop zone that counts contacts and, when asked, keeps a menu item that touches it.</summary>
    internal sealed class DropZone : Component
    {
        public int Contacts;
        public bool Keep;

        protected override void OnTriggerEnter(Collider2D other)
        {
            // Counted before the filter, so any collider that enters adds one, whether or not it
            // can be kept.
            Contacts++;
            if (Keep && other.Owner.Get<DragOnMenu>() is { } item)
                item.onGoal = true;
        }
    }

    /// <summary>
    /// Keep is set before the zone goes live, so it already holds at the first contact. The box is
    /// solid, so a trigger contact relies on the item's box being the trigger.
    /// </summary>
    private static DropZone Zone(TestWorld t, Vector3 at, bool keep = false)
    {
        SceneObject zone = Detached("zone", at);
        zone.Box(1.5f, 1.5f, trigger: false);
        DropZone probe = zone.With<DropZone>(z => z.Keep = keep);
        t.Live(zone);
        return probe;
    }

    // --- DragOnMenu --------------------------------------------------------------------------------------

    private static readonly Vector3 BowHome = new(-2f, 0f, 0f);

    /// <summary>
    /// Puts the bow under a menu with both at -1 on x, so its local x is -1 while its world x is
    /// -2, which is BowHome. The tests use that difference to tell local from world positions.
    /// </summary>
    private static (SceneObject bow, DragOnMenu drag) Bow(TestWorld t)
    {
        SceneObject menu = t.Live(Detached("menu", new Vector3(-1f, 0f, 0f)));
        SceneObject bow = Detached("bow", new Vector3(-1f, 0f, 0f));
        bow.Box(1f, 1f);
        bow.Looks();
        DragOnMenu drag = bow.With<DragOnMenu>();
        t.Live(bow, menu);
        t.Step();
        return (bow, drag);
    }

    [Fact]
    public void A_menu_item_let_go_five_units_away_is_offered_for_a_tenth_of_a_second_then_glides_back_at_thirty_units_a_second()
    {
        using TestWorld t = NewWorld();
        var (bow, drag) = Bow(t);
        Assert.Equal(BowHome, bow.Position);
        Assert.Equal(BowHome, drag.getDropPotision());

        // The extra 0.05 matters: ten steps of 0.5 cover 5.0, leaving a remainder that only the
        // final snap can remove.
        Vector3 dropAt = BowHome + new Vector3(5.05f, 0f, 0f);
        t.Drag(BowHome, dropAt, frames: 10);
        Assert.False(bow.IsOn());
        Assert.True(drag.isOnTouch());
        Assert.True(drag.checkThingInAction());

        t.Release();
        float release = t.Now();
        Assert.True(bow.IsOn());
        Assert.False(drag.isOnTouch());
        Assert.True(Near(dropAt, drag.getDropPotision()));
        Assert.True(Near(dropAt, drag.getDropBounds().Center));

        Assert.True(t.RunUntil(() => t.LogCount("MAKE MOVE") == 1, 20));
        // The tolerance of 0.02 is a little over one frame, since 30 units a second at 0.5 a step
        // means 60 steps a second.
        Assert.Equal(0.1f, t.Now() - release, 0.02f);
        Assert.False(bow.IsOn());

        var distances = new List<float>();
        // The collider coming back on marks the end of the glide; the cap of 30 stops the loop if
        // it never does.
        while (!bow.IsOn() && distances.Count < 30)
        {
            t.Step();
            distances.Add(Vector3.Distance(BowHome, bow.Position));
        }
        // Expects 4.55, 4.05 and so on down to 0.55; the last entry is left out because it is the
        // snapped one.
        for (int i = 0; i < distances.Count - 1; i++)
            Assert.Equal(5.05f - 0.5f * (i + 1), distances[i], 3);
        // The tenth step ends 0.05 short, under 0.1, and snaps.
        Assert.Equal(10, distances.Count);
        Assert.Equal(new Vector3(-1f, 0f, 0f), bow.Transform.LocalPosition);
        Assert.True(drag.checkDestroy());
    }

    [Fact]
    public void A_drop_zone_under_the_released_item_gets_the_contact_and_can_keep_it()
    {
        using TestWorld t = NewWorld();
        var (bow, _) = Bow(t);
        Vector3 zoneAt = new(3f, 0f, 0f);
        DropZone zone = Zone(t, zoneAt, keep: true);

        t.Drag(BowHome, zoneAt, frames: 10);
        t.Step(3);
        // Three frames over the zone give no contact, because the held item's collider is off.
        Assert.Equal(0, zone.Contacts);

        t.Release();
        // Long enough to prove the item was kept: the 0.1 second offer and a 5 unit glide at 30
        // units a second would be over in about 0.27 seconds.
        t.RunSeconds(1f);

        Assert.Equal(1, zone.Contacts);
        Assert.True(Near(zoneAt, bow.Position), $"at {bow.Position}");
    }

    [Fact]
    public void SelfD_puts_the_item_at_its_start_taken_as_a_world_position()
    {
        using TestWorld t = NewWorld();
        var (bow, drag) = Bow(t);
        drag.onGoal = true;
        bow.Position = new Vector3(4f, 4f, 0f);

        drag.SelfD();

        Assert.False(drag.onGoal);
        // The recorded start is the local -1, written here as a world position, so the bow ends
        // one unit to the right of BowHome.
        Assert.Equal(new Vector3(-1f, 0f, 0f), bow.Position);
    }

    // --- DragOnMenu2 -------------------------------------------------------------------------------------

    private static readonly Vector3 SlotAt = new(-5f, -3f, 0f);
    /// <summary>
    /// Well away from the slot, so a thing put back at its start cannot be mistaken for one that
    /// stopped near the button.
    /// </summary>
    private static readonly Vector3 ThingHome = new(0f, 2f, 0f);

    private static (SceneObject slot, SceneObject thing, DragOnMenu2 source) Slot(TestWorld t, bool destroyWhenEndMove = false)
    {
        SceneObject thing = Detached("crown", ThingHome);
        // Off from the start, so a collider found on after release was switched on by the drag
        // component.
        thing.Box(1f, 1f).Enabled = false;
        thing.Looks();
        t.Live(thing);
        SceneObject slot = Detached("slot", SlotAt);
        slot.Box(1f, 1f);
        DragOnMenu2 source = slot.With<DragOnMenu2>(d =>
        {
            d.thing = thing;
            d.destroyWhenEndMove = destroyWhenEndMove;
        });
        t.Live(slot);
        t.Step();
        return (slot, thing, source);
    }

    /// <summary>The finger goes down on the slot and the item menu presses the item.</summary>
    private static void MenuPresses(TestWorld t, SceneObject slot)
    {
        t.Press(slot.Position);
        // The press alone only puts the finger down; this message is what selects the thing, as
        // the next test shows by leaving it out.
        slot.SendMessage("onMouseDown");
    }

    [Fact]
    public void Without_the_menus_press_the_thing_stays_put_under_a_moving_finger()
    {
        using TestWorld t = NewWorld();
        var (slot, thing, source) = Slot(t);

        t.Drag(slot.Position, new Vector3(2f, 0f, 0f), frames: 10);
        t.Release();
        t.Step(5);

        Assert.Equal(ThingHome, thing.Position);
        Assert.False(source.isSelect());
    }

    [Fact]
    public void After_the_menus_press_the_thing_follows_the_finger_from_where_the_button_is()
    {
        using TestWorld t = NewWorld();
        var (slot, thing, source) = Slot(t);
        MenuPresses(t, slot);
        Assert.True(source.isSelect());

        t.MoveTo(new Vector3(-1f, 0f, 0f));
        // The finger has moved by (4, 3) from the slot. Added to the thing's own home that would
        // give (4, 5), so landing under the finger shows that the drag counts from the button.
        Assert.True(Near(new Vector3(-1f, 0f, 0f), thing.Position), $"at {thing.Position}");
        t.MoveTo(new Vector3(2f, 1f, 0f));
        Assert.True(Near(new Vector3(2f, 1f, 0f), thing.Position), $"at {thing.Position}");
        Assert.True(source.checkThingInAction());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Let_go_far_away_the_thing_is_offered_then_flies_back_until_within_two_units_of_the_button(bool destroyWhenEndMove)
    {
        using TestWorld t = NewWorld();
        var (slot, thing, source) = Slot(t, destroyWhenEndMove);
        MenuPresses(t, slot);
        // Level with the slot, so the return runs along x alone and X is enough to follow it.
        Vector3 dropAt = new(3.2f, -3f, 0f);
        t.MoveTo(dropAt);

        t.Release();
        float release = t.Now();
        Assert.True(thing.IsOn());
        t.RunUntil(() => !thing.IsOn(), 20);
        Assert.Equal(0.1f, t.Now() - release, 0.02f);
        Assert.True(Near(dropAt, thing.Position));

        var xs = new List<float>();
        while (t.LogCount("potision = nhau") == 0 && xs.Count < 60)
        {
            t.Step();
            xs.Add(thing.Position.X);
        }
        // 8.2 units to go, half a unit a frame, stopping once within two units of the button.
        Assert.Equal(13, xs.Count);
        // Skips the last entry, since with destroyWhenEndMove the thing is already back at its
        // home in that frame.
        for (int i = 0; i < xs.Count - 1; i++)
            Assert.Equal(3.2f - 0.5f * (i + 1), xs[i], 3);
        Vector3 expected = destroyWhenEndMove ? ThingHome : new Vector3(-3.3f, -3f, 0f);
        Assert.True(Near(expected, thing.Position), $"at {thing.Position}");

        // Further frames must neither move the thing nor log a second arrival.
        t.Step(30);
        Assert.True(Near(expected, thing.Position), $"at {thing.Position}");
        Assert.Equal(1, t.LogCount("potision = nhau"));
        Assert.False(source.isSelect());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Let_go_next_to_the_button_the_return_ends_on_its_first_step(bool destroyWhenEndMove)
    {
        using TestWorld t = NewWorld();
        var (slot, thing, _) = Slot(t, destroyWhenEndMove);
        MenuPresses(t, slot);
        t.MoveTo(SlotAt + new Vector3(1f, 0f, 0f));
        t.Release();
        t.RunUntil(() => !thing.IsOn(), 20);

        t.Step();

        Assert.Equal(1, t.LogCount("potision = nhau"));
        // One unit away is already within the limit of two, yet one half-unit step is taken before
        // the check ends the return, leaving 0.5.
        Vector3 expected = destroyWhenEndMove ? ThingHome : SlotAt + new Vector3(0.5f, 0f, 0f);
        Assert.True(Near(expected, thing.Position), $"at {thing.Position}");
        t.Step(10);
        Assert.True(Near(expected, thing.Position), $"at {thing.Position}");
    }

    [Fact]
    public void A_drop_zone_under_the_thing_gets_the_contact_in_the_tenth_of_a_second_after_release()
    {
        using TestWorld t = NewWorld();
        var (slot, _, _) = Slot(t);
        Vector3 zoneAt = new(3f, 0f, 0f);
        DropZone zone = Zone(t, zoneAt);
        MenuPresses(t, slot);
        t.MoveTo(zoneAt);
        t.Step(3);
        Assert.Equal(0, zone.Contacts);

        t.Release();
        t.RunSeconds(0.5f);

        Assert.Equal(1, zone.Contacts);
    }

    [Fact]
    public void SelfD_parks_the_thing_at_its_start_and_stops_its_return()
    {
        using TestWorld t = NewWorld();
        var (slot, thing, source) = Slot(t);
        MenuPresses(t, slot);
        t.MoveTo(new Vector3(4f, 0f, 0f));
        t.Release();
        // Covers the 0.1 second offer and about 0.1 second of flight, some 3 of the 9.5 units to
        // the slot, so SelfD interrupts a return under way.
        t.RunSeconds(0.2f);

        source.SelfD();
        // A return still running would move the thing off its home within these frames.
        t.Step(20);

        Assert.Equal(ThingHome, thing.Position);
    }
}
