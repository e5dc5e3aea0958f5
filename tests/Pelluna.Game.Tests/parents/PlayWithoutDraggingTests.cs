/*
 * Checks the ways to play without holding a button: tap-to-move, where one tap picks a tool up and
 * the next puts it down, and the keyboard, whose arrows steer the pointer while the press key
 * holds. Input is set on the test world and takes effect at the next step; World.Input then tells
 * where the pointer is and whether it counts as held. The small components in Room write down each
 * press and lift they hear, so the exact list shows whether a tool was held, let go or picked up
 * twice. One test does the same in a real content scene.
 */
using System.Numerics;
using Pelluna.Game.Parents;
using Pelluna.Host.Input;
using Pelluna.Host.Objects;
using Pelluna.Host.Physics;
using Pelluna.Testing;

namespace Pelluna.Game.Tests.Parents;

public class PlayWithoutDraggingTests
{
    /// <summary>Something that follows a held pointer, and writes down what it is told.</summary>
    internal sealed class Carried : Component
    {
        /// <summary>
        /// Moves are not written down, so one hold reads "down", "up" however many frames it lasts.
        /// </summary>
        public List<string> Heard { get; } = [];

        protected override void OnPointerDown(PointerEvent pointer) => Heard.Add("down");

        /// <summary>
        /// Jumps to the pointer itself with no grip offset, so the tool's position tells where the
        /// pointer has carried it.
        /// </summary>
        protected override void OnPointerDrag(PointerEvent pointer) => Transform.Position = pointer.World;

        protected override void OnPointerUp(PointerEvent pointer) => Heard.Add("up");
    }

    /// <summary>Something that is only tapped.</summary>
    internal sealed class Tapped : Component
    {
        public List<string> Heard { get; } = [];

        protected override void OnPointerDown(PointerEvent pointer) => Heard.Add("down");

        protected override void OnPointerUp(PointerEvent pointer) => Heard.Add("up");
    }

    /// <summary>
    /// Builds a tool at (-3, 0) that can be dragged and a button at (3, 2) that can only be tapped,
    /// too far apart for one tap to reach both. The setting is written for true and for false, so
    /// its default plays no part. The caller owns the world and has to dispose it.
    /// </summary>
    private static (TestWorld t, Carried tool, Tapped button) Room(bool tapToMove = true)
    {
        TestWorld t = ParentsKit.Open();
        ParentSettings.Set(t.World, ParentSettings.TapToMoveKey, tapToMove ? 1 : 0);
        SceneObject tool = t.Spawn("tool", new Vector3(-3f, 0f, 0f));
        // The one-unit box gives the pointer something to hit.
        tool.Add<BoxCollider2D>().Size = new Vector2(1f, 1f);
        SceneObject button = t.Spawn("button", new Vector3(3f, 2f, 0f));
        button.Add<BoxCollider2D>().Size = new Vector2(1f, 1f);
        return (t, tool.Add<Carried>(), button.Add<Tapped>());
    }

    [Fact]
    public void A_tap_picks_a_tool_up_it_follows_the_pointer_without_a_button_and_the_next_tap_puts_it_down()
    {
        var (t, tool, _) = Room();
        using (t)
        {
            // A whole tap, pressed and lifted in place: the lift is kept from the tool, which is
            // why Heard below has "down" alone while Held stays true.
            t.Tap(tool.Transform.Position);
            t.PointAt(new Vector3(0f, 1f, 0f));
            t.Step();
            Assert.Equal(new Vector3(0f, 1f, 0f), tool.Transform.Position, new ApproxVector());
            Assert.True(t.World.Input.Held);
            Assert.Equal(["down"], tool.Heard);

            t.Tap(new Vector3(1f, -1f, 0f));
            Assert.Equal(["down", "up"], tool.Heard);
            Assert.False(t.World.Input.Held);
            Assert.Equal(new Vector3(1f, -1f, 0f), tool.Transform.Position, new ApproxVector());
            // Moving on after the second tap shows that the tool has really been let go and stays
            // at (1, -1).
            t.PointAt(new Vector3(-4f, -2f, 0f));
            t.Step(3);
            Assert.Equal(new Vector3(1f, -1f, 0f), tool.Transform.Position, new ApproxVector());
        }
    }

    [Fact]
    public void A_press_that_moves_away_before_it_lifts_is_an_ordinary_drag_and_taps_elsewhere_are_ordinary_taps()
    {
        var (t, tool, button) = Room();
        using (t)
        {
            t.Drag(tool.Transform.Position, new Vector3(0f, 0f, 0f), frames: 10);
            t.Release();
            Assert.Equal(["down", "up"], tool.Heard);
            // The drag ended with its release, so moving the pointer two units further must leave
            // the tool behind.
            t.PointAt(new Vector3(2f, 2f, 0f));
            t.Step(2);
            Assert.Equal(new Vector3(0f, 0f, 0f), tool.Transform.Position, new ApproxVector());

            // The button does not follow a pointer, so its tap passes through whole, with press
            // and lift, and nothing is left held.
            t.Tap(button.Transform.Position);
            Assert.Equal(["down", "up"], button.Heard);
            Assert.False(t.World.Input.Held);
        }
    }

    [Fact]
    public void Switching_tap_to_move_off_while_carrying_puts_the_tool_down_and_off_means_taps_are_taps()
    {
        var (t, tool, _) = Room();
        using (t)
        {
            t.Tap(tool.Transform.Position);
            t.Step();
            Assert.True(t.World.Input.Held);
            ParentSettings.Set(t.World, ParentSettings.TapToMoveKey, 0);
            // The changed setting acts at the next step, and the tool hears its "up" then and is
            // not left believing it is held.
            t.Step();
            Assert.False(t.World.Input.Held);
            Assert.Equal(["down", "up"], tool.Heard);
            t.Tap(tool.Transform.Position);
            t.Step();
            Assert.False(t.World.Input.Held);
        }
    }

    [Fact]
    public void A_gate_that_opens_while_carrying_lets_the_tool_go_and_it_is_not_picked_up_again_after()
    {
        var (t, tool, _) = Room();
        using (t)
        {
            t.Tap(tool.Transform.Position);
            t.Step();
            Assert.True(ParentGate.Ask(t.World, () => { }));
            // The opening gate ends the carry within one step. After the back key has closed it,
            // the list must still have two entries, or the tool was picked up again.
            t.Step();
            Assert.Equal(["down", "up"], tool.Heard);
            t.Input.PressBack();
            t.Step(3);
            Assert.False(t.World.Input.Held);
            Assert.Equal(["down", "up"], tool.Heard);
        }
    }

    [Fact]
    public void The_arrow_keys_move_the_pointer_with_a_hand_and_space_holds_it_until_the_mouse_moves()
    {
        var (t, tool, _) = Room(tapToMove: false);
        using (t)
        {
            Vector2 start = t.ToScreen(tool.Transform.Position);
            // The pointer starts on the tool, so that equal walks right and left bring it back
            // there for the press.
            t.Input.Pointer = start;
            t.Step();
            t.Input.Keys = PointerKeys.Right;
            t.Step(60);
            // One second of the right arrow at 480 design pixels a second.
            Assert.Equal(start.X + 480f, t.World.Input.PointerPosition.X, 1f);
            SceneObject hand = t.World.Tree.Find(PointerHand.ObjectName)!;
            Assert.True(hand.ActiveInScene);
            Assert.Equal(t.World.ScreenToWorld(t.World.Input.PointerPosition).X, hand.Transform.Position.X, 3);

            t.Input.Keys = PointerKeys.Left;
            // Undoes the 60 steps to the right; without this the press would miss the tool.
            t.Step(60);
            t.Input.Keys = PointerKeys.Press;
            t.Step();
            Assert.Equal(["down"], tool.Heard);
            // Press stays in the flags, since dropping it would let the tool go. Thirty steps are
            // half a second, 240 pixels along the diagonal, so about 170 each way: two arrows
            // together are no faster than one.
            t.Input.Keys = PointerKeys.Press | PointerKeys.Up | PointerKeys.Right;
            t.Step(30);
            Assert.True(t.World.Input.Held);
            Assert.Equal(start + new Vector2(240f, 240f) / MathF.Sqrt(2f), t.World.Input.PointerPosition, new ApproxVector2(1f));
            t.Input.Keys = PointerKeys.None;
            t.Step();
            Assert.Equal(["down", "up"], tool.Heard);

            // The mouse takes the pointer back, and the hand goes.
            t.Input.Pointer = new Vector2(100f, 100f);
            t.Step();
            Assert.Equal(new Vector2(100f, 100f), t.World.Input.PointerPosition);
            Assert.False(hand.ActiveInScene);
        }
    }

    [Fact]
    public void The_gate_is_passed_with_the_keyboard_and_shows_the_hand_over_itself()
    {
        using TestWorld t = ParentsKit.Open();
        bool passed = false;
        Assert.True(ParentGate.Ask(t.World, () => passed = true));
        GatePanel gate = t.Gate();
        // A copy of the digits, so the loop does not depend on the gate, which closes at the last
        // press.
        foreach (int digit in gate.Digits.ToList())
        {
            Vector2 key = gate.KeyOf(digit)!.ScreenRect.Center;
            // The pointer moves 8 pixels a step (480 over 60), and an arrow is let go once its
            // axis is within 4. From 5 away a step lands 3 beyond, so both axes settle within 4
            // and the distance within 5.7, under the limit of 6. The cap of 400 keeps a stuck
            // pointer from looping for ever.
            for (int i = 0; i < 400 && Vector2.Distance(t.World.Input.PointerPosition, key) > 6f; i++)
            {
                Vector2 d = key - t.World.Input.PointerPosition;
                t.Input.Keys = (d.X > 4f ? PointerKeys.Right : d.X < -4f ? PointerKeys.Left : PointerKeys.None)
                    | (d.Y > 4f ? PointerKeys.Up : d.Y < -4f ? PointerKeys.Down : PointerKeys.None);
                t.Step();
            }
            if (!passed)
            {
                // The gate has a hand of its own, looked at before the press because the last
                // press closes the gate.
                Assert.True(gate.hand!.Owner.ActiveSelf);
                Assert.Equal(t.World.Input.PointerPosition, gate.hand.Position);
            }
            t.Input.Keys = PointerKeys.Press;
            t.Step();
            // The step without keys ends the press; without it the next digit would be met by a
            // key still held.
            t.Input.Keys = PointerKeys.None;
            t.Step();
        }
        Assert.True(passed);
        Assert.False(ParentGate.IsOpen(t.World));
    }

    [Fact]
    public void A_shelf_item_of_the_dress_up_menu_is_put_on_the_princess_by_two_taps()
    {
        // The scene comes from another helper than ParentsKit, so registering and installing are
        // done here.
        GameComponents.Register();
        using TestWorld t = Support.ContentScenes.Open("MenuSandbox");
        ParentFeatures.Install(t.World);
        ParentSettings.Set(t.World, ParentSettings.TapToMoveKey, 1);
        t.Step(30);
        // Noted before the tap, because the item leaves this place once it is carried.
        Vector3 bow = t.World.Tree.Find("Pages")!.Children.First(c => c.Name == "Page1").Children.First(c => c.Name == "Item_bow").Transform.Position;
        Vector3 princess = t.World.Tree.Find("Princess")!.Transform.Position;

        t.Tap(bow);
        // Carried, the item waits as a held finger would until the shelf lets it go, then follows the pointer.
        t.Step(20);
        // Twelve even steps along a straight line; the last, at 12/12, lies exactly on the
        // princess.
        for (int i = 1; i <= 12; i++)
        {
            t.PointAt(Vector3.Lerp(bow, princess, i / 12f));
            t.Step();
        }
        t.Tap(princess);
        t.Step(60);
        Assert.True(t.World.Tree.Find("Worn_bow")!.ActiveSelf);
    }

    [Fact]
    public void The_keyboard_pointer_stays_on_the_screen()
    {
        using TestWorld t = ParentsKit.Open();
        t.Input.Keys = PointerKeys.Left | PointerKeys.Down;
        // Diagonally each axis moves about 5.7 pixels a step, so 200 steps cover some 1130 pixels
        // and 400 steps some 2260, and the pointer is pushed against the corner.
        t.Step(200);
        Assert.Equal(Vector2.Zero, t.World.Input.PointerPosition);
        t.Input.Keys = PointerKeys.Right | PointerKeys.Up;
        t.Step(400);
        // The far corner is the last pixel, one less than the size: on a screen 1000 wide, 999.
        Assert.Equal(t.World.ScreenSize - Vector2.One, t.World.Input.PointerPosition);
    }

    private sealed class ApproxVector : IEqualityComparer<Vector3>
    {
        /// <summary>
        /// Allows for the rounding of a position that goes to the screen and back.
        /// </summary>
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-3f;

        /// <summary>
        /// Values that count as equal must share a hash code, and nearness cannot be hashed, so one
        /// constant serves for all.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }

    private sealed class ApproxVector2(float within) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= within;

        public int GetHashCode(Vector2 v) => 0;
    }
}
