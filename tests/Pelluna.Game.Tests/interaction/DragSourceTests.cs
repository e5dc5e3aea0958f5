/*
 * Runs the same checks on Drag, DragOnMenu and DragOnMenu2, which have no common drag type here
 * and are handled as plain components. Source builds one of them and returns what is pressed, what
 * moves and the component; the first two move the pressed object itself, while DragOnMenu2 moves a
 * separate thing. PressOn hides the other difference, that DragOnMenu2 has to be told of the press
 * by a message. Two further tests cover parking a held thing with SelfD and the picture of a Drag
 * at rest.
 */
using System.Numerics;
using Pelluna.Game.Interaction;
using Pelluna.Host.Objects;
using Pelluna.Host.Rendering;
using Pelluna.Testing;
using static Pelluna.Game.Tests.Interaction.InteractionKit;
using static Pelluna.Game.Tests.Support.Make;

namespace Pelluna.Game.Tests.Interaction;

/// <summary>What the three drag sources share: the grab offset and their distance limits.</summary>
public class DragSourceTests
{
    /// <summary>
    /// Away from the origin, so that a position wrongly taken relative to zero would show up.
    /// </summary>
    private static readonly Vector3 Home = new(1f, 1f, 0f);

    /// <summary>
    /// A source of the kind at <see cref="Home"/>: what the finger presses and what moves. For the menu source the
    /// thing starts on its button, so that both of its distances are measured from the same point.
    /// </summary>
    private static (SceneObject pressed, SceneObject moved, Component source) Source(TestWorld t, string kind, Vector3? at = null)
    {
        Vector3 home = at ?? Home;
        SceneObject pressed = Pressable(kind, home);
        switch (kind)
        {
            case nameof(Drag):
                var drag = pressed.With<Drag>(d => d.changeSorterOnDrag = false);
                t.Live(pressed);
                t.Step();
                return (pressed, pressed, drag);
            case nameof(DragOnMenu):
                var menu = pressed.With<DragOnMenu>();
                t.Live(pressed);
                t.Step();
                return (pressed, pressed, menu);
            default:
                SceneObject thing = Detached("crown", home);
                // The thing lies exactly on its button. Its own collider is off so that it does
                // not compete with the button for the press.
                thing.Box(1f, 1f).Enabled = false;
                t.Live(thing);
                // The thing is live before the slot that refers to it, and the reference is set
                // before the slot itself goes live.
                var slot = pressed.With<DragOnMenu2>(d => d.thing = thing);
                t.Live(pressed);
                t.Step();
                return (pressed, thing, slot);
        }
    }

    private static void PressOn(TestWorld t, SceneObject pressed, Component source, Vector3 at)
    {
        // The pointer press comes first and the message second, so the finger is already at the
        // grab point when DragOnMenu2 hears of it. The message names its method in a string, which
        // the compiler does not check after a rename.
        t.Press(at);
        if (source is DragOnMenu2)
            pressed.SendMessage("onMouseDown"); // the item menu's press
    }

    [Theory]
    [InlineData(nameof(Drag))]
    [InlineData(nameof(DragOnMenu))]
    [InlineData(nameof(DragOnMenu2))]
    public void Pressed_off_centre_the_item_keeps_the_grab_offset_under_the_finger(string kind)
    {
        using TestWorld t = NewWorld();
        var (pressed, moved, source) = Source(t, kind);
        // Grabbed 0.3 right of and 0.2 below the centre, the item has to end at (−2.3, 0.7) when
        // the finger is at (−2, 0.5). Two moves show that the offset is kept and does not add up
        // from frame to frame.
        var grab = new Vector3(0.3f, -0.2f, 0f);

        PressOn(t, pressed, source, Home + grab);
        t.MoveTo(new Vector3(3f, 2f, 0f));
        t.MoveTo(new Vector3(-2f, 0.5f, 0f));

        // The place pressed on the button (or the item) stays under the finger.
        Assert.True(Near(new Vector3(-2f, 0.5f, 0f) - grab, moved.Position), $"{kind} at {moved.Position}");
    }

    /// <summary>
    /// Both limits are strict: back means nearer than the limit, in action means farther than 2,
    /// and what lies between is neither. The back limit differs by kind, about 0.2 for Drag, 0.1
    /// for DragOnMenu and 2 for DragOnMenu2, so for the last one only a distance of exactly 2 is
    /// neither.
    /// </summary>
    public static TheoryData<string, float, bool, bool> Limits => new()
    {
        // kind, distance from home, back at the start, in action
        { nameof(Drag), 0.19f, true, false },
        { nameof(Drag), 2f, false, false },
        { nameof(Drag), 2.01f, false, true },
        { nameof(DragOnMenu), 0.09f, true, false },
        { nameof(DragOnMenu), 0.1f, false, false },
        { nameof(DragOnMenu), 2f, false, false },
        { nameof(DragOnMenu), 2.01f, false, true },
        { nameof(DragOnMenu2), 1.99f, true, false },
        { nameof(DragOnMenu2), 2f, false, false },
        { nameof(DragOnMenu2), 2.01f, false, true },
    };

    [Theory]
    [MemberData(nameof(Limits))]
    public void The_distance_limits_hold_at_their_boundaries(string kind, float away, bool back, bool inAction)
    {
        using TestWorld t = NewWorld();
        // At the origin, so that the distance is exactly the offset.
        var (_, moved, source) = Source(t, kind, Vector3.Zero);
        Vector3 start = moved.Position;
        moved.Position = start + new Vector3(away, 0f, 0f);
        // Guards the setup: a rounding error in the distance could put a case at 2 on the wrong
        // side of the limit.
        Assert.Equal(away, Vector3.Distance(moved.Position, start));

        (bool isBack, bool isInAction) = source switch
        {
            Drag d => (d.checkDestroy(), d.checkThingInAction()),
            DragOnMenu m => (m.checkDestroy(), m.checkThingInAction()),
            DragOnMenu2 s => (s.checkDestroy(), s.checkThingInAction()),
            _ => throw new InvalidOperationException(kind),
        };

        Assert.Equal((back, inAction), (isBack, isInAction));
    }

    [Fact]
    public void A_menu_thing_parked_by_SelfD_while_still_held_does_not_follow_the_finger_again()
    {
        using TestWorld t = NewWorld();
        var (pressed, thing, source) = Source(t, nameof(DragOnMenu2));
        // Pressed at its centre, so there is no grab offset that could blur the exact comparison
        // with Home.
        PressOn(t, pressed, source, Home);
        t.MoveTo(new Vector3(3f, 0f, 0f));

        ((DragOnMenu2)source).SelfD();
        t.MoveTo(new Vector3(4f, -1f, 0f));
        t.MoveTo(new Vector3(5f, -2f, 0f));

        Assert.Equal(Home, thing.Position);
        t.Release();
        // The extra second shows that the release does not start a late movement either.
        t.RunSeconds(1f);
        Assert.Equal(Home, thing.Position);
    }

    [Fact]
    public void A_tool_that_changes_its_picture_rests_with_its_resting_picture_before_and_after_a_drag()
    {
        using TestWorld t = NewWorld();
        Sprite wet = Picture("sponge_wet");
        SceneObject tool = Pressable("sponge", Home);
        Drag drag = tool.With<Drag>(d => (d.changeSpriteOnDrag, d.newSprite) = (true, wet));
        SpriteRenderer sr = tool.Get<SpriteRenderer>()!;
        // The resting picture is noted before the tool goes live, so the first check also covers
        // the start-up frames.
        Sprite dry = sr.Sprite!;
        t.Live(tool);
        t.Step(3);
        Assert.Same(dry, sr.Sprite);

        t.Drag(Home, Home + new Vector3(2f, 0f, 0f), frames: 5);
        Assert.Same(wet, sr.Sprite);
        t.Release();
        // RunUntil stops on the first frame on which the tool is exactly at its start, so the next
        // check allows no frame of delay in the picture.
        Assert.True(t.RunUntil(drag.isInStart, 120));

        Assert.Same(dry, sr.Sprite); // on the frame it arrives
        t.Step(3);
        Assert.Same(dry, sr.Sprite);
    }
}
