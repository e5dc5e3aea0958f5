using System.Numerics;
using Pelluna.Host.Objects;
using Pelluna.Host.Rendering;
using Pelluna.Host.Tweens;
using Pelluna.Testing;
using static Pelluna.Game.Tests.Support.Make;

namespace Pelluna.Game.Tests.Menus;

public class SwipeGroupMenuTests
{
    /// <summary>
    /// Scripted touches on the paged menu (centre (640, 484); items of the page on show at 540, 640, 740) and
    /// what they press and which page is on show afterwards.
    /// </summary>
    [Theory]
    // Taps and holds press the item under the finger on the page on show.
    [InlineData(false, "d 640 484 | u", "p0i1", 0)]
    [InlineData(false, "d 640 484 | s 8 | u", "p0i1", 0)]
    [InlineData(false, "d 640 484 | s 9 | u", "", 0)]
    [InlineData(false, "d 540 484 | s 14", "", 0)]
    [InlineData(false, "d 540 484 | s 15", "p0i0", 0)]
    // A swipe needs more than 10 pixels across; up and down never swipe.
    [InlineData(false, "d 640 484 | m 630 484 | u", "", 0)]
    [InlineData(false, "d 640 484 | m 629 484 | u", "", 1)]
    [InlineData(false, "d 640 484 | m 640 400 | m 645 560 | u", "", 0)]
    // One swipe per touch, however far the finger goes.
    [InlineData(false, "d 640 484 | m 620 484 | m 560 484 | m 500 484 | u", "", 1)]
    [InlineData(false, "d 640 484 | m 620 484 | u | d 640 484 | m 620 484 | u", "", 2)]
    [InlineData(false, "d 640 484 | m 620 484 | u | w 40 | d 640 484 | m 660 484 | u", "", 0)]
    // Past the first or the last page nothing turns.
    [InlineData(false, "d 640 484 | m 660 484 | u", "p0i1", 0)]
    [InlineData(false, "d 640 484 | m 620 484 | u | d 640 484 | m 620 484 | u | d 640 484 | m 620 484 | u", "", 2)]
    // After a swipe a still finger presses on the 16th still frame, counted from where the swipe fired.
    [InlineData(false, "d 640 484 | m 540 484 | s 15", "", 1)]
    [InlineData(false, "d 640 484 | m 540 484 | s 16", "p1i0", 1)]
    // A finger that goes down off the menu's own collider does nothing.
    [InlineData(false, "d 640 600 | m 540 600 | u", "", 0)]
    // With the first item pressed automatically: at start, and after every swipe, also one that turns nothing.
    [InlineData(true, "", "p0i0", 0)]
    [InlineData(true, "d 640 484 | m 629 484 | s 10 | u", "p0i0,p1i0", 1)]
    [InlineData(true, "d 640 484 | m 660 484 | s 10 | u", "p0i0,p0i0", 0)]
    // A touch that swipes on its last drag frame within 9 frames is also a tap where the finger is.
    [InlineData(true, "d 640 484 | m 651 484 | u", "p0i0,p0i0,p0i1", 0)]
    public void A_scripted_touch_presses_and_turns_pages(bool autoSelectFirst, string script, string pressed, int page)
    {
        using var f = new PagesFixture(autoSelectFirst);

        f.T.Play(script);

        Assert.Equal(pressed, f.Pressed);
        Assert.Equal(page, f.PageOnShow());
        Assert.Equal(page, f.LitDot());
    }

    [Fact]
    public void Pages_slide_in_half_a_second_the_old_one_parked_on_the_side_the_finger_went()
    {
        using var f = new PagesFixture(configure: m => m.easetype = EaseType.Linear);

        // The slide is asked for in the frame of the swipe and runs from the next one: 15 frames are 0.25 s.
        f.T.Play("d 640 484 | m 620 484 | u");
        f.T.Step(14);
        Assert.Equal(-2.5f, f.Page(0).Position.X, 3);
        Assert.Equal(2.5f, f.Page(1).Position.X, 3);
        f.T.RunSeconds(0.3f);
        Assert.Equal(new Vector3(-5f, 1f, 0f), f.Page(0).Position);
        Assert.Equal(new Vector3(0f, 1f, 0f), f.Page(1).Position);
        Assert.Equal(new Vector3(10f, 1f, 0f), f.Page(2).Position);

        f.T.Play("d 640 484 | m 660 484 | u");
        f.T.RunSeconds(0.6f);
        Assert.Equal(new Vector3(0f, 1f, 0f), f.Page(0).Position);
        Assert.Equal(new Vector3(5f, 1f, 0f), f.Page(1).Position);
    }

    [Fact]
    public void The_dots_follow_the_page_in_order_of_x_the_current_one_white_and_full_size()
    {
        using var f = new PagesFixture();
        SceneObject Dot(int i) => f.Dots.Children.Single(d => d.Name == "dot" + i);

        Assert.Equal(Color.White, Dot(0).Get<SpriteRenderer>()!.Color);
        Assert.Equal(Vector3.One, Dot(0).Transform.LocalScale);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), Dot(1).Get<SpriteRenderer>()!.Color);
        Assert.Equal(new Vector3(0.7f, 0.7f, 1f), Dot(2).Transform.LocalScale);

        f.T.Play("d 640 484 | m 620 484 | u");

        Assert.Equal(1, f.LitDot());
        Assert.Equal(Vector3.One, Dot(1).Transform.LocalScale);
        Assert.Equal(new Vector3(0.7f, 0.7f, 1f), Dot(0).Transform.LocalScale);
    }

    [Fact]
    public void A_press_moves_the_highlight_and_sends_the_press_but_leaves_every_scale_alone()
    {
        var click = Clip("click");
        using var f = new PagesFixture(configure: m => m.onButtonCickSound = click);
        SceneObject glow = f.T.Spawn("Glow", new Vector3(4f, -3f, 0f));
        f.Menu.ButtonEffect = glow;

        f.T.Play("d 740 484 | u");

        SceneObject item = f.Page(0).Children.Single(c => c.Name == "p0i2");
        Assert.Same(item, glow.Parent);
        Assert.Equal(item.Position, glow.Position);
        Assert.Equal(1, item.Get<PressProbe>()!.Presses);
        Assert.Equal(1, f.T.OneShots(click));
        Assert.All(f.Page(0).Children, c => Assert.Equal(Vector3.One, c.Transform.LocalScale));
    }

    [Fact]
    public void A_menu_without_pages_says_so_once_and_takes_touches_without_failing()
    {
        using var f = new PagesFixture(autoSelectFirst: true, pages: 0);

        f.T.Play("d 640 484 | m 600 484 | u | d 640 484 | s 20 | u | d 640 484 | m 700 484 | u");

        Assert.Single(f.T.Log, l => l.StartsWith("SwipeGroupMenu on 'Pages'", StringComparison.Ordinal));
        Assert.DoesNotContain(f.T.Log, l => l.Contains("Exception", StringComparison.Ordinal));
        Assert.Equal("", f.Pressed);
    }

    [Fact]
    public void Fewer_dots_than_pages_is_said_once_and_a_page_without_a_dot_lights_none()
    {
        using var f = new PagesFixture(dots: 2);
        Assert.Single(f.T.Log, l => l.Contains("2 dots for 3 pages", StringComparison.Ordinal));

        f.T.Play("d 640 484 | m 620 484 | u | d 640 484 | m 620 484 | u");

        Assert.Equal(2, f.PageOnShow());
        Assert.Equal(-1, f.LitDot());
        Assert.DoesNotContain(f.T.Log, l => l.Contains("Exception", StringComparison.Ordinal));
    }

    [Fact]
    public void An_empty_page_to_press_first_is_said_once_per_attempt_and_nothing_is_pressed()
    {
        using var f = new PagesFixture(autoSelectFirst: true, itemsPerPage: 0);

        Assert.Single(f.T.Log, l => l.Contains("page 0 has no item 0", StringComparison.Ordinal));
        f.T.Play("d 640 484 | m 620 484 | u");

        Assert.Single(f.T.Log, l => l.Contains("page 1 has no item 0", StringComparison.Ordinal));
        Assert.Equal(1, f.PageOnShow());
        Assert.DoesNotContain(f.T.Log, l => l.Contains("Exception", StringComparison.Ordinal));
    }
}
