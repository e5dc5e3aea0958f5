/*
 * Pins how UI buttons take pointer input, compete with each other and with scene colliders for a
 * press, and report their rectangle and drawing data. Most tests build a button wired to a
 * ClickTarget, send screen presses and releases through the TestWorld, then read the target's
 * Calls. Where a collider lies in the scene, its recorder's journal shows whether the press went
 * there instead. A click needs both press and release on the same button, so several tests change
 * something between the two.
 */
using System.Numerics;
using Pelluna.Host.Objects;
using Pelluna.Host.Tests.Objects;
using Pelluna.Host.UI;
using Pelluna.Testing;

namespace Pelluna.Host.Tests.UI;

public class UIButtonTests
{
    // The default camera puts world (0, 0) at screen (640, 384) with 100 pixels per unit.
    private static readonly Vector2 Centre = new(640, 384);

    /// <summary>
    /// Puts the receiver on an object of its own, apart from the button. With the default size and
    /// no changes to the layout the button covers x 540 to 740 and y 334 to 434 on screen, which
    /// the pointer offsets in the tests rely on.
    /// </summary>
    private static (UIButton Button, ClickTarget Target) Button(TestWorld t, string method = "Pick", object? argument = null,
        SceneObject? parent = null, Vector2? size = null)
    {
        SceneObject target = t.Spawn("target");
        var receiver = target.Add<ClickTarget>();
        SceneObject obj = t.Spawn("button", parent: parent);
        var button = obj.Add<UIButton>();
        button.Size = size ?? new Vector2(200, 100);
        button.Target = target;
        button.Method = method;
        button.Argument = argument;
        return (button, receiver);
    }

    /// <summary>
    /// The returned journal goes on filling as the pointer acts, so it is fetched before the tap
    /// and read after it.
    /// </summary>
    private static List<string> SceneCollider(TestWorld t, Vector3 at) => Recorder.OnSceneBox(t, at, 2f);

    /// <summary>
    /// Drops whatever else the recorder notes, so that tests can compare the exact sequence of
    /// press and release events.
    /// </summary>
    private static List<string> PointerEvents(List<string> journal) =>
        journal.Where(j => j.EndsWith(":Down") || j.EndsWith(":Up") || j.EndsWith(":UpOver")).ToList();

    /// <summary>
    /// Method name, argument, and the entry ClickTarget should log for them.
    /// </summary>
    public static TheoryData<string, object?, string> Calls => new()
    {
        { "Pick", null, "Pick" },
        { "PickColour", "red", "PickColour red" },
        { "PickSize", 3, "PickSize 3" },
    };

    [Theory]
    [MemberData(nameof(Calls))]
    public void Press_and_release_over_the_button_calls_the_named_method_with_its_argument(string method, object? argument, string expected)
    {
        using var t = new TestWorld();
        var (_, target) = Button(t, method, argument);
        t.PressScreen(Centre);
        Assert.Empty(target.Calls);
        // The release may be at another point than the press: 90 and 40 pixels off still lie
        // within the half size of 100 by 50.
        t.ReleaseScreen(Centre + new Vector2(90, 40));
        Assert.Equal([expected], target.Calls);
    }

    [Fact]
    public void Release_away_from_the_button_or_a_press_that_began_elsewhere_does_not_click()
    {
        using var t = new TestWorld();
        var (button, target) = Button(t);
        t.PressScreen(Centre);
        // 300 pixels to the right is x = 940, well past the button's right edge at 740. The first
        // gesture leaves the button before release, the second starts outside and ends on it.
        t.MoveScreen(Centre + new Vector2(300, 0));
        t.ReleaseScreen(Centre + new Vector2(300, 0));
        t.PressScreen(Centre + new Vector2(300, 0));
        t.ReleaseScreen(Centre);
        Assert.Empty(target.Calls);
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void The_button_is_pressed_while_held_and_drawn_darker()
    {
        using var t = new TestWorld();
        var (button, _) = Button(t);
        t.PressScreen(Centre);
        Assert.True(button.IsPressed);
        Assert.Same(button, t.World.Services.UI.Pressed);
        // Only the red channel is compared, and only as below 1, so the exact shade may change
        // without breaking the test.
        Assert.True(button.DrawColor.R < 1f);
        t.ReleaseScreen(Centre);
        Assert.False(button.IsPressed);
        Assert.Equal(1f, button.DrawColor.R);
    }

    [Fact]
    public void A_button_takes_the_press_before_a_scene_collider_beneath_it()
    {
        using var t = new TestWorld();
        var (_, target) = Button(t);
        List<string> scene = SceneCollider(t, Vector3.Zero);
        t.TapScreen(Centre);
        Assert.Equal(["Pick"], target.Calls);
        Assert.Empty(PointerEvents(scene));

        // Beside the button (still on the collider) the scene gets the press.
        t.TapScreen(Centre + new Vector2(0, -80));
        // The second tap is at y = 304, 30 pixels below the button's lower edge but only 0.8 units
        // from the collider's centre.
        Assert.Equal(["scene:Down", "scene:Up", "scene:UpOver"], PointerEvents(scene));
        Assert.Equal(["Pick"], target.Calls);
    }

    /// <summary>
    /// The scene box counts as a 2D object: TwoD and All let it win the press, while ThreeD has no
    /// effect on it.
    /// </summary>
    [Theory]
    [InlineData(BlockingObjects.None, true)]
    [InlineData(BlockingObjects.ThreeD, true)]
    [InlineData(BlockingObjects.TwoD, false)]
    [InlineData(BlockingObjects.All, false)]
    public void A_canvas_blocked_by_scene_objects_lets_a_collider_under_the_pointer_have_the_press(BlockingObjects blocking, bool buttonWins)
    {
        using var t = new TestWorld();
        SceneObject canvas = t.Spawn("Canvas");
        canvas.Add<UICanvas>().BlockingObjects = blocking;
        var (_, target) = Button(t, parent: canvas);
        List<string> scene = SceneCollider(t, Vector3.Zero);
        t.TapScreen(Centre);
        Assert.Equal(buttonWins ? ["Pick"] : [], target.Calls);
        // The press goes wholly to one side, so whichever side loses must have logged nothing.
        Assert.Equal(buttonWins ? [] : ["scene:Down", "scene:Up", "scene:UpOver"], PointerEvents(scene));
    }

    [Fact]
    public void A_blocked_canvas_still_clicks_where_no_scene_collider_lies()
    {
        using var t = new TestWorld();
        SceneObject canvas = t.Spawn("Canvas");
        canvas.Add<UICanvas>().BlockingObjects = BlockingObjects.All;
        var (_, target) = Button(t, parent: canvas);
        // Five units to the right is x = 1140 on screen, so the collider is in the scene but not
        // under the pointer.
        SceneCollider(t, new Vector3(5, 0, 0));
        t.TapScreen(Centre);
        Assert.Equal(["Pick"], target.Calls);
    }

    [Fact]
    public void A_blocked_canvas_passes_the_press_to_an_unblocked_canvas_behind_it()
    {
        using var t = new TestWorld();
        SceneObject back = t.Spawn("back");
        back.Add<UICanvas>().SortingOrder = 0;
        SceneObject front = t.Spawn("front");
        var frontCanvas = front.Add<UICanvas>();
        frontCanvas.SortingOrder = 5;
        // Only the front canvas gives way to the collider; the back one keeps its default. The
        // press therefore passes the front button, and the back button still takes it ahead of the
        // collider.
        frontCanvas.BlockingObjects = BlockingObjects.TwoD;
        var (_, behind) = Button(t, parent: back);
        var (_, above) = Button(t, parent: front);
        SceneCollider(t, Vector3.Zero);
        t.TapScreen(Centre);
        Assert.Empty(above.Calls);
        Assert.Equal(["Pick"], behind.Calls);
    }

    /// <summary>
    /// Switching off the component, its object or its canvas takes the button out of the way, so
    /// the scene gets the press. A button that is merely not interactable still swallows it.
    /// </summary>
    [Theory]
    [InlineData("component off", true)]
    [InlineData("object off", true)]
    [InlineData("canvas off", true)]
    [InlineData("not interactable", false)]
    public void A_switched_off_or_non_interactable_button_ignores_presses(string how, bool sceneGetsThePress)
    {
        using var t = new TestWorld();
        SceneObject canvas = t.Spawn("Canvas");
        var c = canvas.Add<UICanvas>();
        var (button, target) = Button(t, parent: canvas);
        List<string> scene = SceneCollider(t, Vector3.Zero);
        switch (how)
        {
            case "component off": button.Enabled = false; break;
            case "object off": button.Owner.SetActive(false); break;
            case "canvas off": c.Enabled = false; break;
            default: button.Interactable = false; break;
        }
        t.TapScreen(Centre);
        Assert.Empty(target.Calls);
        Assert.Equal(sceneGetsThePress, PointerEvents(scene).Contains("scene:Down"));
        // The same split holds for drawing: only the non-interactable button remains among the
        // draw items.
        Assert.Equal(how == "not interactable", t.World.Services.UI.DrawItems().Any(d => d.Button == button));
    }

    [Fact]
    public void A_button_that_stops_being_interactable_while_held_does_not_click()
    {
        using var t = new TestWorld();
        var (button, target) = Button(t);
        t.PressScreen(Centre);
        // The press was accepted while the button was interactable, so the state has to be looked
        // at again on release.
        button.Interactable = false;
        t.ReleaseScreen(Centre);
        Assert.Empty(target.Calls);
    }

    [Fact]
    public void A_dialog_that_opens_while_the_button_is_held_swallows_its_click()
    {
        using var t = new TestWorld();
        var (_, target) = Button(t);
        t.PressScreen(Centre);
        // Opened between press and release, so the button already holds the press when the dialog
        // appears.
        t.World.Services.Dialogs.ShowSubmit("T", "M", null);
        t.ReleaseScreen(Centre);
        Assert.Empty(target.Calls);
    }

    [Fact]
    public void Only_public_methods_are_called_and_a_missing_one_is_no_error()
    {
        using var t = new TestWorld();
        // Hidden exists on the target but is private; the second name does not exist at all. Both
        // must end the same way, with no call and no exception in the log.
        var (button, target) = Button(t, "Hidden");
        t.Click(button);
        button.Method = "NoSuchMethod";
        t.Click(button);
        Assert.Empty(target.Calls);
        Assert.DoesNotContain(t.Log, l => l.StartsWith("Exception", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_a_target_the_button_calls_its_own_object_and_raises_clicked()
    {
        using var t = new TestWorld();
        SceneObject obj = t.Spawn("button");
        var own = obj.Add<ClickTarget>();
        var button = obj.Add<UIButton>();
        // Target is left unset, so the method is looked for on the button's own object, where the
        // ClickTarget sits.
        button.Method = "Pick";
        int clicked = 0;
        // The event is raised in addition to the call by name, once per click.
        button.Clicked += _ => clicked++;
        t.Click(button);
        Assert.Equal(["Pick"], own.Calls);
        Assert.Equal(1, clicked);
    }

    [Fact]
    public void A_destroyed_target_gets_nothing()
    {
        using var t = new TestWorld();
        var (button, target) = Button(t);
        target.Owner.Destroy();
        // A frame passes after Destroy, so the click comes when the target is gone although the
        // button still refers to it.
        t.Step();
        t.Click(button);
        Assert.Empty(target.Calls);
    }

    [Fact]
    public void The_front_most_button_takes_the_press_canvas_order_before_scene_order()
    {
        using var t = new TestWorld();
        // The canvas with the higher order is spawned first, so scene order alone would put the
        // other button in front and the test would fail.
        SceneObject high = t.Spawn("high");
        high.Add<UICanvas>().SortingOrder = 2;
        SceneObject low = t.Spawn("low");
        low.Add<UICanvas>().SortingOrder = 1;
        var (inHigh, highTarget) = Button(t, parent: high);
        var (inLow, lowTarget) = Button(t, parent: low);
        t.TapScreen(Centre);
        Assert.Equal(["Pick"], highTarget.Calls);
        Assert.Empty(lowTarget.Calls);
        // Draw items run from back to front, the reverse of the order in which buttons are offered
        // a press.
        Assert.Equal([inLow, inHigh], t.World.Services.UI.DrawItems().Select(d => d.Button));
    }

    [Fact]
    public void Within_one_canvas_the_later_button_in_scene_order_is_in_front()
    {
        using var t = new TestWorld();
        var (first, firstTarget) = Button(t);
        var (second, secondTarget) = Button(t);
        t.TapScreen(Centre);
        Assert.Empty(firstTarget.Calls);
        Assert.Equal(["Pick"], secondTarget.Calls);
        // Both buttons cover the same rectangle, and the one drawn last is the one that took the
        // press.
        Assert.Equal([first, second], t.World.Services.UI.DrawItems().Select(d => d.Button));
    }

    /// <summary>
    /// The anchor picks a point of the picture, position shifts it, and the pivot says which point
    /// of the scaled rectangle lies there. Second row: (1280, 768) less 20 is (1260, 748), and a
    /// pivot of (1, 1) takes off the whole size, giving (1160, 648). Last row: (640, 0) plus (0,
    /// 100) is (640, 100), less half of 400 by 200 gives (440, 0), so scale enlarges the size but
    /// not the position.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, float, ScreenRect> Rects => new()
    {
        // anchor, position, size, pivot, scale → rectangle on the 1280 x 768 picture
        { new(0.5f, 0.5f), Vector2.Zero, new(200, 100), new(0.5f, 0.5f), 1f, new(540, 334, 200, 100) },
        { new(1f, 1f), new(-20, -20), new(100, 100), new(1f, 1f), 1f, new(1160, 648, 100, 100) },
        { Vector2.Zero, new(10, 10), new(50, 80), Vector2.Zero, 1f, new(10, 10, 50, 80) },
        { new(0.5f, 0f), new(0, 100), new(200, 100), new(0.5f, 0.5f), 2f, new(440, 0, 400, 200) },
    };

    [Theory]
    [MemberData(nameof(Rects))]
    public void The_rectangle_follows_anchor_position_size_pivot_and_scale(Vector2 anchor, Vector2 position, Vector2 size,
        Vector2 pivot, float scale, ScreenRect expected)
    {
        using var t = new TestWorld();
        SceneObject obj = t.Spawn("button");
        obj.Transform.LocalScale = new Vector3(scale, scale, 1);
        var button = obj.Add<UIButton>();
        button.Anchor = anchor;
        button.Position = position;
        button.Size = size;
        button.Pivot = pivot;
        Assert.Equal(expected, button.ScreenRect);
    }

    [Fact]
    public void Draw_items_carry_the_rectangle_sprite_and_colour()
    {
        using var t = new TestWorld();
        var (button, _) = Button(t);
        var texture = new Pelluna.Host.Rendering.Texture2D(4, 4);
        button.Sprite = Pelluna.Host.Rendering.Sprite.Whole(texture);
        button.Color = new Pelluna.Host.Rendering.Color(1f, 0f, 0f, 1f);
        UIDrawItem item = Assert.Single(t.World.Services.UI.DrawItems());
        Assert.Equal(new ScreenRect(540, 334, 200, 100), item.Rect);
        Assert.Same(button.Sprite, item.Sprite);
        // The button is not held, so its colour arrives without the darkening of a press.
        Assert.Equal(button.Color, item.Color);
    }
}
