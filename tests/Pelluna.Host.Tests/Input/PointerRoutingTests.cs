/*
 * Checks the way of pointer input from the raw sample to the object or layer that handles it.
 * Tests place objects in a TestWorld, move and press the pointer through its helpers or by setting
 * t.Input and stepping, then read the journals of Recorder components or the polled GameInput
 * state. A sample first passes the input filters; a press is then offered to the screen layers by
 * priority, and reaches the scene's colliders only if no layer keeps it. The front-most collider
 * hit holds the press, getting its drags and its release, unless its object is switched off
 * meanwhile.
 */
using System.Numerics;
using Pelluna.Host.Input;
using Pelluna.Host.Objects;
using Pelluna.Host.Physics;
using Pelluna.Host.Rendering;
using Pelluna.Host.Tests.Objects;
using Pelluna.Testing;

namespace Pelluna.Host.Tests.Input;

public class PointerRoutingTests
{
    /// <summary>
    /// Makes a 2 by 2 collider centred on the given point, reaching one unit to each side, with a
    /// renderer that carries the sorting layer and order. The returned journal is filled as the
    /// test runs, each entry starting with the object's name.
    /// </summary>
    private static List<string> Pressable(TestWorld t, string name, Vector3 at, string layer = "Default", int order = 0)
    {
        SceneObject obj = t.Spawn(name, at);
        obj.Add<BoxCollider2D>().Size = new Vector2(2, 2);
        var sr = obj.Add<SpriteRenderer>();
        sr.SortingLayerName = layer;
        sr.SortingOrder = order;
        var r = obj.Add<Recorder>();
        r.Label = name;
        return r.Journal;
    }

    /// <summary>
    /// Keeps the four pointer entries only, so that anything else in a journal does not disturb an
    /// exact comparison.
    /// </summary>
    private static List<string> Pointer(List<string> journal) =>
        journal.Where(j => j.EndsWith(":Down") || j.EndsWith(":Drag") || j.EndsWith(":Up") || j.EndsWith(":UpOver")).ToList();

    /// <summary>
    /// Layer is compared first, then order, then z, then scene order. In the second row "a" wins
    /// with order 0 against 5, because its layer already decides.
    /// </summary>
    public static TheoryData<string, int, float, string, int, float, string> FrontMost => new()
    {
        // layer, order and z of "a" then "b", and which one takes the press
        { "Default", 0, 0f, "Drag", 0, 0f, "b" },
        { "Drag", 0, 0f, "Default", 5, 0f, "a" },
        { "Default", 3, 0f, "Default", 2, 0f, "a" },
        { "Default", 0, -1f, "Default", 0, 0f, "a" },  // nearer z in front
        { "Default", 0, 0f, "Default", 0, 0f, "b" },   // a tie: later in scene order
    };

    [Theory]
    [MemberData(nameof(FrontMost))]
    public void A_press_goes_to_the_front_most_of_two_overlapping_colliders(
        string layerA, int orderA, float zA, string layerB, int orderB, float zB, string expected)
    {
        using var t = new TestWorld();
        var ja = Pressable(t, "a", new Vector3(0, 0, zA), layerA, orderA);
        var jb = Pressable(t, "b", new Vector3(0.5f, 0, zB), layerB, orderB);
        // With "a" covering x from -1 to 1 and "b" from -0.5 to 1.5, x 0.2 lies on both.
        t.Tap(new Vector3(0.2f, 0, 0));
        var (winner, loser) = expected == "a" ? (ja, jb) : (jb, ja);
        Assert.Equal([expected + ":Down", expected + ":Up", expected + ":UpOver"], Pointer(winner));
        Assert.Empty(Pointer(loser));
    }

    [Fact]
    public void Pointer_handlers_are_told_the_screen_and_world_position_and_touch_zero()
    {
        using var t = new TestWorld();
        SceneObject obj = t.Spawn("a", new Vector3(3, 2, 0));
        obj.Add<BoxCollider2D>().Size = new Vector2(2, 2);
        var r = obj.Add<Recorder>();
        // The default camera at the origin shows 12.8 × 7.68 units on 1280 × 768 pixels.
        t.Input.Pointer = new Vector2(960, 576);
        // Counted from the screen centre at 100 pixels a unit, (960, 576) is (3.2, 1.92), inside
        // the box that spans x 2 to 4 and y 1 to 3.
        t.Input.Down = true;
        t.Step();
        // This is (3.84, 0) in the world, below the box's lower edge at y 1. The object still gets
        // the drag and the release, but no UpOver.
        t.Input.Pointer = new Vector2(1024, 384);
        t.Step();
        t.Input.Down = false;
        t.Step();

        Assert.Equal(["r:Down", "r:Drag", "r:Up"], Pointer(r.Journal));
        Assert.Equal(
            [
                new PointerEvent(new Vector2(960, 576), new Vector3(3.2f, 1.92f, 0), 0),
                new PointerEvent(new Vector2(1024, 384), new Vector3(3.84f, 0, 0), 0),
                new PointerEvent(new Vector2(1024, 384), new Vector3(3.84f, 0, 0), 0),
            ],
            r.Pointers, (a, b) => a.Screen == b.Screen && a.TouchId == b.TouchId && Vector3.Distance(a.World, b.World) < 1e-4f);
        // WorldAt gives the point under the pointer at another depth; x and y stay the same with
        // the default camera.
        Assert.Equal(new Vector3(3.84f, 0, -2f), r.Pointers[^1].WorldAt(-2f), (a, b) => Vector3.Distance(a, b) < 1e-4f);
    }

    [Fact]
    public void Drags_come_every_frame_while_held_and_release_elsewhere_is_not_over_the_object()
    {
        using var t = new TestWorld();
        var ja = Pressable(t, "a", Vector3.Zero);
        // The drag ends at x 4 while the box reaches only to 1, so Up comes without UpOver; three
        // frames give three drags.
        t.Drag(Vector3.Zero, new Vector3(4, 0, 0), frames: 3);
        t.Release();
        Assert.Equal(["a:Down", "a:Drag", "a:Drag", "a:Drag", "a:Up"], Pointer(ja));
    }

    /// <summary>A screen layer that takes every press (or, when modal, swallows it), noting what it is offered.</summary>
    private sealed class NotingLayer(string name, int priority, List<string> journal, bool takes = true, bool modal = false) : IPointerLayer
    {
        public int Priority => priority;

        public bool IsModal => modal;

        /// <summary>
        /// The offer is noted before the answer is given, so a layer that refuses a press still
        /// shows that it was asked.
        /// </summary>
        public bool TryPress(Vector2 screen)
        {
            journal.Add(name + ":offered");
            return takes;
        }

        public void Release(Vector2 screen) => journal.Add(name + ":release");
    }

    /// <summary>
    /// The first two rows add the same layers in opposite order and expect the same result, so
    /// priority decides and not the order of adding. In the last row the modal layer returns false
    /// from TryPress, yet the press stops there and the layer still gets the release.
    /// </summary>
    public static TheoryData<string, string[]> LayerCases => new()
    {
        // layers as name/priority/kind, in the order added; what is offered and released, in order
        { "low/5/takes high/50/takes", ["high:offered", "high:release"] },
        { "high/50/takes low/5/takes", ["high:offered", "high:release"] },
        { "low/5/takes high/50/passes", ["high:offered", "low:offered", "low:release"] },
        { "low/5/takes high/50/modal", ["high:offered", "high:release"] },
    };

    [Theory]
    [MemberData(nameof(LayerCases))]
    public void Screen_layers_are_offered_a_press_highest_priority_first_and_the_scene_only_what_none_takes(string layers, string[] expected)
    {
        using var t = new TestWorld();
        var scene = Pressable(t, "scene", Vector3.Zero);
        var journal = new List<string>();
        foreach (string layer in layers.Split(' '))
        {
            string[] p = layer.Split('/');
            // "passes" matches neither comparison, so both flags are false and the press goes on
            // to the next layer.
            t.World.Pointer.AddLayer(new NotingLayer(p[0], int.Parse(p[1], System.Globalization.CultureInfo.InvariantCulture), journal,
                takes: p[2] == "takes", modal: p[2] == "modal"));
        }

        t.Tap(Vector3.Zero);

        Assert.Equal(expected, journal.Where(j => j.StartsWith("high", StringComparison.Ordinal) || j.StartsWith("low", StringComparison.Ordinal)));
        // In each row some layer keeps the press, so the collider under the same point must see
        // nothing.
        Assert.Empty(Pointer(scene));
    }

    [Fact]
    public void The_game_s_own_layers_ask_the_dialog_before_the_buttons_and_the_buttons_before_the_scene()
    {
        using var t = new TestWorld();
        var scene = Pressable(t, "scene", Vector3.Zero);
        var button = t.Spawn("button").Add<Pelluna.Host.UI.UIButton>();
        button.Size = new Vector2(300, 300);
        int clicks = 0;
        button.Clicked += _ => clicks++;

        t.World.Services.Dialogs.ShowSubmit("Saved Image", "image saved on your device", null);
        // This is the screen centre, the world's origin, where the button and the scene object
        // both lie, so only the order of asking decides who gets the press.
        t.PressScreen(new Vector2(640, 384));
        Assert.False(button.IsPressed, "the open dialog is asked first and keeps the press from the button");
        t.ReleaseScreen(new Vector2(640, 384));
        Assert.Equal(0, clicks);

        // Answering from code closes the dialog without any pointer input, so the next tap is the
        // first one the button can get.
        t.World.Services.Dialogs.Answer(Pelluna.Host.Dialogs.DialogResult.Close);
        t.TapScreen(new Vector2(640, 384));
        Assert.Equal(1, clicks);
        Assert.Empty(Pointer(scene));
    }

    [Fact]
    public void A_held_object_switched_off_mid_drag_gets_no_more_drags_and_no_release()
    {
        using var t = new TestWorld();
        var ja = Pressable(t, "a", Vector3.Zero);
        var jb = Pressable(t, "b", new Vector3(4, 0, 0));
        t.Press(Vector3.Zero);
        t.MoveTo(new Vector3(0.5f, 0, 0));
        t.World.Tree.Find("a")!.SetActive(false);

        t.MoveTo(new Vector3(1f, 0, 0));
        t.MoveTo(new Vector3(1.5f, 0, 0));
        t.Release();

        // Neither Up nor UpOver arrives after the object is switched off, so a handler must not
        // count on a release to undo what it began on Down.
        Assert.Equal(["a:Down", "a:Drag"], Pointer(ja));
        t.Tap(new Vector3(4, 0, 0)); // the next press goes where it is made
        Assert.Equal(["b:Down", "b:Up", "b:UpOver"], Pointer(jb));
    }

    [Fact]
    public void Pointer_events_reach_disabled_components_of_active_objects()
    {
        using var t = new TestWorld();
        var ja = Pressable(t, "a", Vector3.Zero);
        // Only the component is disabled and its object stays active; switching off the object
        // itself would end the events.
        t.World.Tree.Find("a")!.Get<Recorder>()!.Enabled = false;
        t.Tap(Vector3.Zero);
        Assert.Contains("a:Down", ja);
    }

    [Fact]
    public void Polled_state_reports_pressed_held_released_and_the_mouse_as_touch_zero()
    {
        using var t = new TestWorld();
        t.Press(Vector3.Zero);
        Assert.True(t.World.GameInput.Pressed && t.World.GameInput.Held);
        Assert.Equal(Pelluna.Host.Input.TouchPhase.Began, t.World.GameInput.GetTouch(0).Phase);
        t.MoveTo(new Vector3(1, 0, 0));
        // Pressed is true only in the frame of the press; from then on Held tells that the pointer
        // is down.
        Assert.False(t.World.GameInput.Pressed);
        Assert.Equal(Pelluna.Host.Input.TouchPhase.Moved, t.World.GameInput.GetTouch(0).Phase);
        t.Step();
        // A step without movement turns the phase from Moved to Stationary.
        Assert.Equal(Pelluna.Host.Input.TouchPhase.Stationary, t.World.GameInput.GetTouch(0).Phase);
        t.Release();
        Assert.True(t.World.GameInput.Released && !t.World.GameInput.Held);
        Assert.Equal(Pelluna.Host.Input.TouchPhase.Ended, t.World.GameInput.GetTouch(0).Phase);
        t.Step();
        // The touch lives one frame past the release, with phase Ended, and is gone in the next.
        Assert.Equal(0, t.World.GameInput.TouchCount);
        // The pointer's position outlives the touch: it still gives x 1, where it was last moved.
        Vector3 w = t.World.GameInput.PointerWorld();
        Assert.Equal(1f, w.X, 3);
        Assert.Equal(0f, w.Y, 3);
    }

    [Fact]
    public void The_default_camera_maps_the_design_picture_onto_12_8_by_7_68_units()
    {
        using var t = new TestWorld();
        Assert.Equal(new Vector2(1280, 768), t.World.ScreenSize);
        // The top right corner is 640 and 384 pixels from the centre, at 100 pixels a unit 6.4 and
        // 3.84.
        Vector3 corner = t.World.ScreenToWorld(new Vector2(1280, 768));
        Assert.Equal(6.4f, corner.X, 4);
        Assert.Equal(3.84f, corner.Y, 4);
        Assert.Equal(new Vector2(640, 384), t.World.WorldToScreen(Vector3.Zero));
    }

    [Fact]
    public void Input_filters_reshape_the_sample_in_their_order_before_objects_see_the_press()
    {
        using var t = new TestWorld();
        var journal = Pressable(t, "a", new Vector3(3, 2, 0));
        // The first filter moves the pointer onto the object, the second turns a held press key into a press.
        t.World.InputFilters.Add(new Shift(new Vector2(960, 576)));
        t.World.InputFilters.Add(new PressKeyPresses());
        // The raw pointer is off the object and the button is never down, so the press can come
        // only from the two filters together.
        t.Input.Pointer = new Vector2(10, 10);
        t.Input.Keys = PointerKeys.Press;
        t.Step();
        // With the key up the second filter no longer reports a press, which is the release; the
        // first still holds the pointer on the object, hence UpOver.
        t.Input.Keys = PointerKeys.None;
        t.Step();
        Assert.Equal(["a:Down", "a:Up", "a:UpOver"], Pointer(journal));
        Assert.Equal(new Vector2(960, 576), t.World.Input.PointerPosition);
    }

    /// <summary>
    /// Finite values are clamped on each axis by itself, the edges 1280 and 768 included: (640,
    /// 3e38) becomes (640, 768). If either number is NaN or infinite, as x is here, the whole point
    /// is dropped and the last one, (100, 100), stays, so y 10 is not used either.
    /// </summary>
    [Theory]
    // An input script's huge numbers, a pointer off the window: what the pointer gives stays on the screen.
    [InlineData(1.6e7f, 300f, 1280f, 300f)]
    [InlineData(-1.6e7f, -5f, 0f, 0f)]
    [InlineData(640f, 3e38f, 640f, 768f)]
    [InlineData(float.NaN, 10f, 100f, 100f)]
    [InlineData(float.PositiveInfinity, 10f, 100f, 100f)]
    [InlineData(1280f, 0f, 1280f, 0f)]
    public void The_pointer_is_kept_on_the_screen(float x, float y, float keptX, float keptY)
    {
        using var t = new TestWorld();
        t.Input.Pointer = new Vector2(100, 100);
        // This step gives the pointer a known last position for the rows that fall back on it.
        t.Step();
        t.Input.Pointer = new Vector2(x, y);
        t.Input.Down = true;
        t.Step();
        Assert.Equal((1280f, 768f), (t.World.ScreenSize.X, t.World.ScreenSize.Y));
        Assert.Equal(new Vector2(keptX, keptY), t.World.Input.PointerPosition);
    }

    private sealed class Shift(Vector2 to) : IInputFilter
    {
        public InputSample Filter(InputSample sample, World world) => sample with { Pointer = to };
    }

    private sealed class PressKeyPresses : IInputFilter
    {
        /// <summary>
        /// The key adds to the primary button and does not replace it, so the press ends only when
        /// both are up.
        /// </summary>
        public InputSample Filter(InputSample sample, World world) =>
            sample with { PrimaryDown = sample.PrimaryDown || sample.Keys.HasFlag(PointerKeys.Press) };
    }
}
