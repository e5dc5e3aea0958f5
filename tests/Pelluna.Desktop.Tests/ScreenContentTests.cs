using System.Numerics;
using Pelluna.Desktop.Window;
using Pelluna.Host.Rendering;
using Pelluna.Host.UI;

namespace Pelluna.Desktop.Tests;

/// <summary>What decides that a frame is left out, or drawn only where sprites changed.</summary>
public sealed class ScreenContentTests
{
    private static readonly Texture2D Picture = new(16, 16, "picture");
    private static readonly ScreenContent.Frame Shared = new(new Vector2(1280, 768), Color.White, 0,
        new Backdrop.Key(Color.White, new Vector2(1280, 768), Vector2.Zero, 1f), null, null, null, null);

    /// <summary>A 16 × 16 quad with its top-left corner at (x, y) in the window.</summary>
    private static SpriteQuad Quad(float x, float y, int version = 0, float alpha = 1f) =>
        new(Picture, version, new RectInt(0, 0, 16, 16), new Vector2(x, y + 16), new Vector2(x + 16, y + 16),
            new Vector2(x + 16, y), new Vector2(x, y), new Color(1, 1, 1, alpha), true);

    private static void Show(ScreenContent content, ScreenContent.Frame frame, params SpriteQuad[] quads)
    {
        content.Start(frame);
        content.AddQuads([.. quads]);
        content.Add(ScreenContent.Mark.Of(-1, new ScreenRect(10, 10, 100, 50), null, Color.White));
    }

    [Fact]
    public void AFrameLikeTheLastDrawn_IsTheSame_UntilForgotten()
    {
        var content = new ScreenContent();
        Show(content, Shared, Quad(100, 100), Quad(300, 200));
        Assert.False(content.SameAsDrawn);
        Assert.False(content.TryChangedAreas([]));
        content.Drawn();
        Show(content, Shared, Quad(100, 100), Quad(300, 200));
        Assert.True(content.SameAsDrawn);
        content.Forget();
        Assert.False(content.SameAsDrawn);
    }

    [Theory]
    // Moved 10 px right and 5 down: where it was (300..316, 200..216) and is (310..326, 205..221), a pixel to spare.
    [InlineData(310f, 205f, 0, 1f, 299, 199, 327, 222)]
    // Half a pixel: the pixels it half covers count.
    [InlineData(300.5f, 200f, 0, 1f, 299, 199, 318, 217)]
    // Its picture uploaded again, or its tint: the same place.
    [InlineData(300f, 200f, 1, 1f, 299, 199, 317, 217)]
    [InlineData(300f, 200f, 0, 0.5f, 299, 199, 317, 217)]
    public void OneSpriteChanged_DrawsWhereItWasAndIs(float x, float y, int version, float alpha, int x0, int y0, int x1, int y1)
    {
        var content = new ScreenContent();
        Show(content, Shared, Quad(100, 100), Quad(300, 200));
        content.Drawn();
        Show(content, Shared, Quad(100, 100), Quad(x, y, version, alpha));
        Assert.False(content.SameAsDrawn);
        List<(int, int, int, int)> got = [];
        Assert.True(content.TryChangedAreas(got));
        Assert.Equal([(x0, y0, x1, y1)], got);
    }

    [Fact]
    public void AnythingBesideTheSprites_DrawsTheWholeFrame()
    {
        var content = new ScreenContent();
        Show(content, Shared, Quad(100, 100));
        content.Drawn();
        Show(content, Shared with { Fade = 40 }, Quad(100, 100));
        Assert.False(content.SameAsDrawn);
        Assert.False(content.TryChangedAreas([]));
        content.Start(Shared);
        content.AddQuads([Quad(100, 100)]);
        content.Add(ScreenContent.Mark.Of(-1, new ScreenRect(10, 10, 100, 50), null, new Color(1, 0.5f, 0.5f, 1)));
        Assert.False(content.SameAsDrawn);
        Assert.False(content.TryChangedAreas([]));
    }

    [Fact]
    public void A_sprite_that_comes_or_goes_changes_only_its_own_box_and_one_out_of_its_order_both()
    {
        var content = new ScreenContent();
        Show(content, Shared, Quad(100, 100), Quad(300, 200), Quad(500, 300), Quad(700, 400));
        content.Drawn();
        // One comes between the first two, the third goes: the others are matched in their order.
        Show(content, Shared, Quad(100, 100), Quad(900, 50), Quad(300, 200), Quad(700, 400));
        List<(int, int, int, int)> got = [];
        Assert.True(content.TryChangedAreas(got));
        Assert.Equal([(499, 299, 517, 317), (899, 49, 917, 67)], got.Order());

        // The last two change places: one of them counts as gone and come again after the other; where they overlap,
        // the only pixels that differ, lies inside its box.
        Show(content, Shared, Quad(100, 100), Quad(300, 200), Quad(500, 300), Quad(508, 308));
        content.Drawn();
        Show(content, Shared, Quad(100, 100), Quad(300, 200), Quad(508, 308), Quad(500, 300));
        Assert.True(content.TryChangedAreas(got));
        Assert.Equal([(499, 299, 517, 317)], got);
    }

    [Fact]
    public void A_sprite_whose_picture_was_sent_again_in_part_changes_only_where_that_part_is_drawn()
    {
        // A 16 x 16 picture drawn four times its size at (100, 100): texels (4, 8)-(6, 10) changed, rows counted from
        // the bottom, so the window box is x 100 + 4 * 4 .. 100 + 6 * 4 and y 100 + (16 - 10) * 4 .. 100 + (16 - 8) * 4,
        // a texel more on each side for smooth sampling and a pixel more for the edge.
        static SpriteQuad Big(int version) => new(Picture, version, new RectInt(0, 0, 16, 16), new Vector2(100, 164), new Vector2(164, 164),
            new Vector2(164, 100), new Vector2(100, 100), Color.White, false);
        var content = new ScreenContent();
        Show(content, Shared, Big(0), Quad(300, 200));
        content.Drawn();
        Show(content, Shared, Big(1), Quad(300, 200));
        List<(int, int, int, int)> got = [];
        Assert.True(content.TryChangedAreas(got, _ => new RectInt(4, 8, 2, 2)));
        Assert.Equal([(100 + 3 * 4 - 1, 100 + 5 * 4 - 1, 100 + 7 * 4 + 1, 100 + 9 * 4 + 1)], got);
        // Without knowing what was sent, the whole sprite changed; with nothing of it sent, nothing did.
        Assert.True(content.TryChangedAreas(got));
        Assert.Equal([(99, 99, 165, 165)], got);
        Assert.False(content.TryChangedAreas(got, _ => default));
    }

    [Fact]
    public void ChangesApart_AreDrawnApart_AndThoseThatMeet_AsOne()
    {
        var content = new ScreenContent();
        Show(content, Shared, Quad(100, 100), Quad(300, 200), Quad(310, 210));
        content.Drawn();
        // The first moves 2 px; the two others, overlapping, each 1 px down.
        Show(content, Shared, Quad(102, 100), Quad(300, 201), Quad(310, 211));
        List<(int, int, int, int)> got = [];
        Assert.True(content.TryChangedAreas(got));
        Assert.Equal([(99, 99, 119, 117), (299, 199, 327, 228)], got.Order());
    }

    [Fact]
    public void ManyChangesApart_AreDrawnAsOneRectangle()
    {
        var content = new ScreenContent();
        SpriteQuad[] row = [.. Enumerable.Range(0, ScreenContent.MostAreas + 1).Select(i => Quad(100 * i, 0))];
        Show(content, Shared, row);
        content.Drawn();
        Show(content, Shared, [.. row.Select(q => q with { Tint = new Color(1, 1, 1, 0.5f) })]);
        List<(int, int, int, int)> got = [];
        Assert.True(content.TryChangedAreas(got));
        Assert.Equal([(-1, -1, 100 * ScreenContent.MostAreas + 17, 17)], got);
    }
}
