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

    private static List<string> Pointer(List<string> journal) =>
        journal.Where(j => j.EndsWith(":Down") || j.EndsWith(":Drag") || j.EndsWith(":Up") || j.EndsWith(":UpOver")).ToList();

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
        t.Input.Down = true;
        t.Step();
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
        Assert.Equal(new Vector3(3.84f, 0, -2f), r.Pointers[^1].WorldAt(-2f), (a, b) => Vector3.Distance(a, b) < 1e-4f);
    }

    [Fact]
    public void Drags_come_every_frame_while_held_and_release_elsewhere_is_not_over_the_object()
    {
        using var t = new TestWorld();
        var ja = Pressable(t, "a", Vector3.Zero);
        t.Drag(Vector3.Zero, new Vector3(4, 0, 0), frames: 3);
        t.Release();
        Assert.Equal(["a:Down", "a:Drag", "a:Drag", "a:Drag", "a:Up"], Pointer(ja));
    }

    [Fact]
    public void Pointer_events_reach_disabled_components_of_active_objects()
    {
        using var t = new TestWorld();
        var ja = Pressable(t, "a", Vector3.Zero);
        t.World.Tree.Find("a")!.Get<Recorder>()!.Enabled = false;
        t.Tap(Vector3.Zero);
        Assert.Contains("a:Down", ja);
    }

    [Fact]
    public void Polled_state_reports_pressed_held_released_and_the_mouse_as_touch_zero()
    {
        using var t = new TestWorld();
        t.Press(Vector3.Zero);
        Assert.True(GameInput.Pressed && GameInput.Held);
        Assert.Equal(Pelluna.Host.Input.TouchPhase.Began, GameInput.GetTouch(0).Phase);
        t.MoveTo(new Vector3(1, 0, 0));
        Assert.False(GameInput.Pressed);
        Assert.Equal(Pelluna.Host.Input.TouchPhase.Moved, GameInput.GetTouch(0).Phase);
        t.Step();
        Assert.Equal(Pelluna.Host.Input.TouchPhase.Stationary, GameInput.GetTouch(0).Phase);
        t.Release();
        Assert.True(GameInput.Released && !GameInput.Held);
        Assert.Equal(Pelluna.Host.Input.TouchPhase.Ended, GameInput.GetTouch(0).Phase);
        t.Step();
        Assert.Equal(0, GameInput.TouchCount);
        Vector3 w = GameInput.PointerWorld();
        Assert.Equal(1f, w.X, 3);
        Assert.Equal(0f, w.Y, 3);
    }

    [Fact]
    public void The_default_camera_maps_the_design_picture_onto_12_8_by_7_68_units()
    {
        using var t = new TestWorld();
        Assert.Equal(new Vector2(1280, 768), t.World.ScreenSize);
        Vector3 corner = t.World.ScreenToWorld(new Vector2(1280, 768));
        Assert.Equal(6.4f, corner.X, 4);
        Assert.Equal(3.84f, corner.Y, 4);
        Assert.Equal(new Vector2(640, 384), t.World.WorldToScreen(Vector3.Zero));
    }
}
