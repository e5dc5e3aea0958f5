using System.Numerics;
using Pelluna.Desktop.Window;
using Pelluna.Host.Rendering;
using Use = Pelluna.Desktop.Window.BackdropPlan.Use;

namespace Pelluna.Desktop.Tests;

/// <summary>Which sprites come from the cached picture of the held-still ones, and which parts of it are drawn again.</summary>
public sealed class BackdropPlanTests
{
    private static readonly Texture2D Picture = new(16, 16, "picture");
    private static readonly Backdrop.Key Whole = new(Color.White, new Vector2(1280, 768), Vector2.Zero, 1f);

    /// <summary>A quad of <paramref name="size"/> pixels with its top-left corner at (x, y) in the window.</summary>
    private static SpriteQuad Quad(float x, float y, float size = 100, int version = 0) =>
        new(Picture, version, new RectInt(0, 0, 16, 16), new Vector2(x, y + size), new Vector2(x + size, y + size),
            new Vector2(x + size, y), new Vector2(x, y), Color.White, false);

    private static readonly SpriteQuad Back = Quad(0, 0, 1280), Towel = Quad(100, 100), Foot = Quad(500, 300), Tray = Quad(900, 600);

    private static (Use Use, List<SpriteQuad> Direct) Frame(BackdropPlan plan, params SpriteQuad[] quads)
    {
        var direct = new List<SpriteQuad>();
        Use use = plan.Next([.. quads], Whole, cacheable: true, direct);
        return (use, direct);
    }

    /// <summary>A plan that has cached the four sprites (shown twice, the second time drawn into the cache whole).</summary>
    private static BackdropPlan Cached()
    {
        var plan = new BackdropPlan();
        Assert.Equal(Use.None, Frame(plan, Back, Towel, Foot, Tray).Use);
        Assert.Equal(Use.Whole, Frame(plan, Back, Towel, Foot, Tray).Use);
        Assert.Equal([Back, Towel, Foot, Tray], plan.Cached);
        return plan;
    }

    [Fact]
    public void Sprites_that_hold_still_are_cached_once_and_then_only_shown()
    {
        BackdropPlan plan = Cached();
        (Use use, List<SpriteQuad> direct) = Frame(plan, Back, Towel, Foot, Tray, Quad(700, 100));
        Assert.Equal(Use.Reuse, use);
        Assert.Equal([Quad(700, 100)], direct);
        Assert.Empty(plan.Patches);
    }

    [Fact]
    public void A_cached_sprite_that_goes_or_changes_has_only_its_own_box_drawn_again()
    {
        BackdropPlan plan = Cached();
        // The towel goes: its box, with two pixels to spare, is drawn again without it.
        (Use use, List<SpriteQuad> direct) = Frame(plan, Back, Foot, Tray);
        Assert.Equal(Use.Patch, use);
        Assert.Empty(direct);
        Assert.Equal([(98, 98, 202, 202)], plan.Patches);
        Assert.Equal([Back, Foot, Tray], plan.Cached);

        // The foot's picture is uploaded again: it leaves the cache and is drawn directly, over the tray's place too.
        (use, direct) = Frame(plan, Back, Quad(500, 300, version: 1), Tray);
        Assert.Equal(Use.Patch, use);
        Assert.Equal([Quad(500, 300, version: 1)], direct);
        Assert.Equal([(498, 298, 602, 402)], plan.Patches);
        Assert.Equal([Back, Tray], plan.Cached);
    }

    [Fact]
    public void A_cached_sprite_under_one_now_drawn_directly_before_it_leaves_the_cache_too()
    {
        BackdropPlan plan = Cached();
        // The towel moves under the foot (drawn after it): drawing the foot from the cache would put it under the towel.
        SpriteQuad moved = Quad(450, 250);
        (Use use, List<SpriteQuad> direct) = Frame(plan, Back, moved, Foot, Tray);
        Assert.Equal(Use.Patch, use);
        Assert.Equal([moved, Foot], direct);
        Assert.Equal([Back, Tray], plan.Cached);
        // The towel's old box and the foot's box, which do not meet, each drawn again.
        Assert.Equal([(98, 98, 202, 202), (498, 298, 602, 402)], plan.Patches);
    }

    [Fact]
    public void A_sprite_drawn_directly_joins_the_cache_only_once_it_has_held_still_for_a_while()
    {
        BackdropPlan plan = Cached();
        SpriteQuad star = Quad(700, 100);
        // Shown the same in JoinAfterFrames frames, it joins in the next one.
        for (int i = 0; i < BackdropPlan.JoinAfterFrames; i++)
        {
            (Use use, List<SpriteQuad> direct) = Frame(plan, Back, Towel, Foot, Tray, star);
            Assert.Equal(Use.Reuse, use);
            Assert.Equal([star], direct);
        }
        (Use joined, List<SpriteQuad> left) = Frame(plan, Back, Towel, Foot, Tray, star);
        Assert.Equal(Use.Patch, joined);
        Assert.Empty(left);
        Assert.Equal([(698, 98, 802, 202)], plan.Patches);
        Assert.Equal([Back, Towel, Foot, Tray, star], plan.Cached);
    }

    [Theory]
    [InlineData(5, true)]   // more rectangles than are worth drawing one by one: the whole cached picture again
    [InlineData(4, false)]
    public void Many_sprites_going_at_once_draw_the_whole_cached_picture_again(int going, bool whole)
    {
        Use expected = whole ? Use.Whole : Use.Patch;
        SpriteQuad[] small = [.. Enumerable.Range(0, 6).Select(i => Quad(i * 200, 700, 50))];
        var plan = new BackdropPlan();
        Frame(plan, [Back, .. small]);
        Assert.Equal(Use.Whole, Frame(plan, [Back, .. small]).Use);
        (Use use, _) = Frame(plan, [Back, .. small[going..]]);
        Assert.Equal(expected, use);
        Assert.Equal(expected == Use.Whole ? 0 : going, plan.Patches.Count);
    }

    [Fact]
    public void With_too_few_sprites_left_or_a_picture_that_cannot_be_cached_everything_is_drawn_directly()
    {
        BackdropPlan plan = Cached();
        (Use use, List<SpriteQuad> direct) = Frame(plan, Quad(0, 0, 1280, version: 1), Towel);
        Assert.Equal(Use.None, use);
        Assert.Equal([Quad(0, 0, 1280, version: 1), Towel], direct);
        Assert.Empty(plan.Cached);

        var fractional = Whole with { Offset = new Vector2(0.5f, 0) };
        Assert.False(BackdropPlan.Cacheable(fractional));
        Assert.True(BackdropPlan.Cacheable(Whole));
        Assert.False(BackdropPlan.Cacheable(Whole with { Background = new Color(1, 1, 1, 0.5f) }));
    }

    [Fact]
    public void A_frame_not_shown_caches_every_sprite_it_can_and_the_next_one_lets_go_only_of_those_that_moved()
    {
        SpriteQuad clipped = Quad(480, 280, 40) with { Clip = (480, 280, 40, 40) };
        var plan = new BackdropPlan();
        // The first frame of a scene, under its fade: everything but the clipped sprite and the foot over it goes in at once.
        Assert.Equal(Use.Whole, plan.Ahead([Back, Towel, clipped, Foot, Tray], Whole, cacheable: true));
        Assert.Equal([Back, Towel, Tray], plan.Cached);

        // The towel moves in the next frame: only its box is drawn again.
        SpriteQuad moved = Quad(104, 100);
        (Use use, List<SpriteQuad> direct) = Frame(plan, Back, moved, clipped, Foot, Tray);
        Assert.Equal(Use.Patch, use);
        Assert.Equal([moved, clipped, Foot], direct);
        Assert.Equal([(98, 98, 202, 202)], plan.Patches);
        Assert.Equal([Back, Tray], plan.Cached);

        Assert.Equal(Use.None, new BackdropPlan().Ahead([Back, Towel], Whole, cacheable: false));
    }

    [Fact]
    public void A_sprite_cut_to_a_clip_is_never_cached()
    {
        SpriteQuad clipped = Towel with { Clip = (100, 100, 50, 50) };
        var plan = new BackdropPlan();
        Frame(plan, Back, clipped, Foot);
        (Use use, List<SpriteQuad> direct) = Frame(plan, Back, clipped, Foot);
        Assert.Equal(Use.Whole, use);
        Assert.Equal([clipped], direct);
        Assert.Equal([Back, Foot], plan.Cached);
    }
}
