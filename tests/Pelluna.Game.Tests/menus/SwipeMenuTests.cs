using System.Numerics;
using Pelluna.Game.Menus;
using Pelluna.Host.Audio;
using Pelluna.Host.Objects;
using Pelluna.Host.Tweens;
using Pelluna.Testing;
using static Pelluna.Game.Tests.Support.Make;

namespace Pelluna.Game.Tests.Menus;

public class SwipeMenuTests
{
    /// <summary>
    /// Scripted touches on the strip (axes: h follows x, v follows y, - neither) and what they press, with how
    /// far the strip has moved by the end of the script, in pixels. Positions: the strip's centre is at
    /// (640, 84), "item3" lies under it, "item2" 150 pixels to the left, "Top" above the strip at (640, 214).
    /// </summary>
    [Theory]
    // Taps: a touch of at most 9 drag frames (the press frame counts) that moved less than 1 pixel.
    [InlineData("-", "d 640 84 | u", "item3", 0, 0)]
    [InlineData("h", "d 640 84 | s 8 | u", "item3", 0, 0)]
    [InlineData("h", "d 640 84 | s 9 | u", "", 0, 0)]
    [InlineData("h", "d 640 84 | m 640.5 84 | u", "item3", 0.5, 0)]
    [InlineData("h", "d 640 84 | m 641 84 | u", "", 1, 0)]
    [InlineData("h", "d 640 84 | u | d 490 84 | u", "item3,item2", 0, 0)]
    // Holds: the 16th drag frame within 5 pixels presses, and the strip then stops following the finger.
    [InlineData("h", "d 640 84 | s 14", "", 0, 0)]
    [InlineData("h", "d 640 84 | s 15", "item3", 0, 0)]
    [InlineData("h", "d 640 84 | m 644 84 | s 14", "item3", 4, 0)]
    [InlineData("h", "d 640 84 | m 645 84 | s 14 | u", "", 5, 0)]
    [InlineData("-", "d 640 84 | s 15", "item3", 0, 0)]
    [InlineData("h", "d 640 84 | s 15 | m 840 84 | u", "item3", 0, 0)]
    // A touch that ends near its start point carries its still frames into the next touch; that hold comes
    // within 9 frames, so the end of the touch it makes counts as a tap as well.
    [InlineData("h", "d 640 84 | s 9 | u | d 640 84 | s 4", "", 0, 0)]
    [InlineData("h", "d 640 84 | s 9 | u | d 640 84 | s 5", "item3,item3", 0, 0)]
    // Cross-axis drags of more than 20 pixels press the item under the finger, where the strip has taken it.
    [InlineData("h", "d 640 84 | m 640 104 | u", "", 0, 0)]
    [InlineData("h", "d 640 84 | m 640 105", "item3", 0, 0)]
    [InlineData("h", "d 640 84 | m 740 84 | m 740 105 | m 900 105 | u", "item3", 100, 0)]
    [InlineData("v", "d 640 84 | m 640 134 | u", "", 0, 50)]
    [InlineData("v", "d 640 84 | m 661 84", "item3", 0, 0)]
    [InlineData("hv", "d 640 84 | m 661 84", "item3", 0, 0)]
    [InlineData("hv", "d 640 84 | m 640 105", "item3", 0, 0)]
    [InlineData("hv", "d 640 84 | m 655 99 | u", "", 15, 15)]
    // A quick flick is off the item (and the strip) by its first frame: the item in line with it is pressed.
    [InlineData("h", "d 640 84 | m 640 150", "item3", 0, 0)]
    [InlineData("h", "d 640 84 | m 700 84 | m 700 150", "item3", 60, 0)]
    [InlineData("v", "d 640 84 | m 720 84", "item3", 0, 0)]
    [InlineData("v", "d 640 84 | m 560 84", "item3", 0, 0)]
    // In line with a gap between items, nothing.
    [InlineData("h", "d 715 84 | m 715 150 | u", "", 0, 0)]
    // Without an axis the strip never moves and no drag presses.
    [InlineData("-", "d 640 84 | m 740 84 | m 740 184 | u", "", 0, 0)]
    // A finger that goes down on an item outside the strip's own collider is not the strip's.
    [InlineData("h", "d 640 214 | u", "", 0, 0)]
    [InlineData("h", "d 640 214 | s 20 | m 900 214 | u", "", 0, 0)]
    public void A_scripted_touch_presses_and_scrolls(string axes, string script, string pressed, float dx, float dy)
    {
        using var f = new StripFixture(axes, m => (m.L, m.R, m.D, m.U) = (-6f, 6f, -6f, 6f));

        f.T.Play(script);

        Assert.Equal(pressed, f.Pressed);
        Assert.Equal(dx, f.MovedPixels.X, 3);
        Assert.Equal(dy, f.MovedPixels.Y, 3);
    }

    /// <summary>
    /// Something lying over the strip, made after it: a dialog's backdrop (as the quit dialog's is) takes the
    /// touches that land on it; anything else (an invisible trigger zone, a prop drawn in front) leaves the strip
    /// its touch, since the strip asks only its own collider.
    /// </summary>
    [Theory]
    [InlineData("backdrop", "d 640 84 | u", "", 0)]
    [InlineData("backdrop", "d 640 84 | s 15 | u", "", 0)]
    [InlineData("backdrop", "d 640 84 | m 740 84 | u", "", 0)]
    // Beside the backdrop the strip is its own again.
    [InlineData("backdrop", "d 190 84 | m 290 84 | u", "", 100)]
    [InlineData("trigger zone", "d 640 84 | u", "item3", 0)]
    [InlineData("trigger zone", "d 640 84 | s 15 | u", "item3", 0)]
    [InlineData("trigger zone", "d 640 84 | m 740 84 | u", "", 100)]
    [InlineData("prop", "d 640 84 | u", "item3", 0)]
    [InlineData("prop", "d 640 84 | m 740 84 | u", "", 100)]
    public void A_touch_on_something_over_the_strip_is_the_strip_s_unless_a_dialog_s_backdrop_covers_it(string cover, string script, string pressed, float dx)
    {
        using var f = new StripFixture("h", m => (m.L, m.R, m.D, m.U) = (-6f, 6f, -6f, 6f));
        SceneObject over = Detached(cover, new Vector3(1f, -3f, 0f));
        over.Box(8f, 2f, trigger: cover == "trigger zone");
        if (cover != "trigger zone")
            over.Looks().SortingOrder = 100;
        if (cover == "backdrop")
            over.With<DialogBackdrop>();
        f.T.Live(over);

        f.T.Play(script);

        Assert.Equal(pressed, f.Pressed);
        Assert.Equal(dx, f.MovedPixels.X, 3);
    }

    [Fact]
    public void A_menu_inside_the_dialog_is_not_refused_by_the_dialog_s_own_backdrop()
    {
        using var f = new StripFixture("h", m => (m.L, m.R, m.D, m.U) = (-6f, 6f, -6f, 6f));
        SceneObject dialog = Detached("Dialog", Vector3.Zero);
        SceneObject veil = Detached("Veil", new Vector3(1f, -3f, 0f));
        veil.Box(8f, 2f, trigger: false);
        veil.With<DialogBackdrop>();
        veil.SetParent(dialog);
        f.T.Live(dialog);
        DialogBackdrop backdrop = veil.Get<DialogBackdrop>()!;
        Vector2 point = new(1f, -3f);

        Assert.True(backdrop.Refuses(f.Strip, point));
        f.Strip.SetParent(dialog);
        Assert.False(backdrop.Refuses(f.Strip, point));
        veil.SetActive(false);
        f.Strip.SetParent(null);
        Assert.False(backdrop.Refuses(f.Strip, point));
    }

    [Fact]
    public void A_press_grows_the_item_takes_the_highlight_clicks_and_sends_the_item_its_press()
    {
        AudioClip click = Clip("click");
        SceneObject? glow = null;
        using var f = new StripFixture("h", m =>
        {
            m.onButtonCickSound = click;
            m.ButtonEffect = glow;
        });
        glow = f.T.Spawn("Glow", new Vector3(5f, 3f, 0f));
        f.Menu.ButtonEffect = glow;

        f.T.Play("d 640 84 | u");
        SceneObject first = f.Child("item3");
        Assert.Equal(new Vector3(1.2f, 1.2f, 1f), first.Transform.LocalScale);
        Assert.Same(first, glow.Parent);
        Assert.Equal(first.Position, glow.Position);
        Assert.Equal(Vector3.One, glow.Transform.LocalScale);
        Assert.Equal(1, first.Get<PressProbe>()!.Presses);
        Assert.Equal(1, f.T.OneShots(click));
        Assert.Contains("PRESS:item3", f.T.Log);

        f.T.Play("d 490 84 | u");
        SceneObject second = f.Child("item2");
        Assert.Equal(Vector3.One, first.Transform.LocalScale);
        Assert.Equal(new Vector3(1.2f, 1.2f, 1f), second.Transform.LocalScale);
        Assert.Same(second, glow.Parent);
        Assert.Equal(second.Position, glow.Position);
        Assert.Equal(1, second.Get<PressProbe>()!.Presses);
        Assert.Equal(2, f.T.OneShots(click));
    }

    [Fact]
    public void A_tap_between_items_presses_nothing_and_leaves_the_last_press_as_it_was()
    {
        using var f = new StripFixture("h");
        f.T.Play("d 640 84 | u");

        // Half-way between item3 and item4, on the strip but on no item.
        f.T.Play("d 715 84 | u");

        Assert.Equal("item3", f.Pressed);
        Assert.Equal(new Vector3(1.2f, 1.2f, 1f), f.Child("item3").Transform.LocalScale);
    }

    [Fact]
    public void Every_drag_frame_logs_its_direction_and_the_end_of_a_touch_its_length()
    {
        using var f = new StripFixture("h");

        f.T.Play("d 640 84 | m 650 80 | s 1 | u");

        Assert.Equal(1, f.T.LogCount("DRAG DIRECT:<0, 0, 0>"));
        Assert.Equal(2, f.T.LogCount("DRAG DIRECT:<10, -4, 0>"));
        Assert.Equal(1, f.T.LogCount("TOUCH TIME:3"));
    }

    [Fact]
    public void The_strip_may_be_dragged_past_its_bounds_and_springs_back_in_a_second_after_the_touch()
    {
        using var f = new StripFixture("h");

        // 300 pixels to the right is 3 units past R = 0.
        f.T.Play("d 640 84 | m 790 84 | m 940 84");
        Assert.Equal(3f, f.Strip.Position.X, 4);
        f.T.Step(30);
        Assert.Equal(3f, f.Strip.Position.X, 4);
        Assert.False(f.T.World.Tweens.IsTweening(f.Strip));

        f.T.Play("u");
        f.T.RunSeconds(0.5f);
        // Ease-in-quad half-way: 3 − 3 × 0.5².
        Assert.Equal(2.25f, f.Strip.Position.X, 3);
        f.T.RunSeconds(0.55f);
        Assert.Equal(StripFixture.Home, f.Strip.Position);
    }

    [Fact]
    public void A_cross_drag_press_that_ends_the_touch_also_springs_the_strip_back()
    {
        using var f = new StripFixture("h", m => m.easetype = EaseType.Linear);

        f.T.Play("d 640 84 | m 840 84 | m 840 110");
        Assert.Equal("item3", f.Pressed);
        Assert.True(f.T.World.Tweens.IsTweening(f.Strip));
        f.T.RunSeconds(0.5f);
        Assert.Equal(1f, f.Strip.Position.X, 3);
        f.T.RunSeconds(0.55f);
        Assert.Equal(StripFixture.Home, f.Strip.Position);
    }

    [Fact]
    public void A_strip_let_go_inside_its_bounds_stays_where_it_is()
    {
        using var f = new StripFixture("h");

        f.T.Play("d 640 84 | m 540 84 | u");

        Assert.False(f.T.World.Tweens.IsTweening(f.Strip));
        f.T.RunSeconds(1.1f);
        Assert.Equal(-1f, f.Strip.Position.X, 4);
    }

    [Fact]
    public void A_strip_past_its_bounds_on_both_axes_comes_back_on_both()
    {
        using var f = new StripFixture("hv", m => (m.L, m.R, m.D, m.U) = (0f, 0f, -3f, -3f));

        f.T.Play("d 640 84 | m 655 99 | u");
        f.T.RunSeconds(1.1f);

        Assert.Equal(StripFixture.Home, f.Strip.Position);
    }

    [Theory]
    [InlineData("d 640 84 | u", 1f)]
    [InlineData("d 640 84 | m 340 84 | u", 1f)]
    [InlineData("d 640 84 | m 940 84 | u", 1f)]
    public void Bounds_given_the_wrong_way_round_spring_the_strip_to_its_least_x(string script, float x)
    {
        using var f = new StripFixture("h", m => (m.L, m.R) = (1f, -1f));

        f.T.Play(script);
        f.T.RunSeconds(1.1f);

        Assert.Equal(x, f.Strip.Position.X, 4);
    }

    [Fact]
    public void A_strip_caught_while_it_springs_back_follows_the_finger_from_where_it_was_caught()
    {
        using var f = new StripFixture("h");
        f.T.Play("d 640 84 | m 940 84 | u");
        f.T.RunSeconds(0.5f);
        float caught = f.Strip.Position.X;
        Assert.InRange(caught, 0.5f, 2.9f);

        f.T.Play("d 640 84 | m 740 84 | s 20");

        Assert.Equal(caught + 1f, f.Strip.Position.X, 3);
    }

    [Fact]
    public void Catching_the_strip_stops_only_its_spring_back_and_an_authored_pulse_and_turn_go_on()
    {
        using var f = new StripFixture("h");
        f.T.Play("d 640 84 | m 940 84 | u");
        f.T.RunSeconds(0.5f);
        // Authored tweens on the strip while it springs back: a pulse of its scale and a slight turn.
        f.T.World.Tween.ScaleTo(f.Strip, new Vector3(1.5f, 1.5f, 1f), new TweenArgs { Time = 1f, Ease = EaseType.Linear });
        f.T.World.Tween.RotateTo(f.Strip, new Vector3(0f, 0f, 10f), new TweenArgs { Time = 1f, Ease = EaseType.Linear });
        f.T.Step();
        float caught = f.Strip.Position.X;

        f.T.Play("d 640 84 | m 740 84 | s 70");

        Assert.Equal(caught + 1f, f.Strip.Position.X, 3);
        Assert.Equal(new Vector3(1.5f, 1.5f, 1f), f.Strip.Transform.LocalScale);
        Assert.Equal(10f, f.Strip.Transform.LocalEulerAngles.Z, 3);
    }
}
