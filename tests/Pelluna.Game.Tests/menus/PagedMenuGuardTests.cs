using Pelluna.Testing;

namespace Pelluna.Game.Tests.Menus;

/// <summary>The paged menu after its touch is over, and with fewer pages kept (the gallery after deletes).</summary>
public class PagedMenuGuardTests
{
    /// <summary>Touches that begin off the menu after an earlier touch on it: none of them may turn a page.</summary>
    [Theory]
    [InlineData("d 640 484 | u | d 640 200 | m 500 200 | m 400 200 | u", "p0i1")]
    [InlineData("d 640 484 | s 3 | u | w 5 | d 300 100 | m 900 100 | u", "p0i1")]
    [InlineData("d 640 484 | m 620 484 | u | d 640 200 | m 500 200 | u | d 640 200 | m 800 200 | u", "")]
    public void A_later_drag_elsewhere_turns_no_page(string script, string pressed)
    {
        using var f = new PagesFixture();
        int before = script.Contains("m 620 484", StringComparison.Ordinal) ? 1 : 0;

        f.T.Play(script);

        Assert.Equal(pressed, f.Pressed);
        Assert.Equal(before, f.PageOnShow());
        Assert.Equal(before, f.LitDot());
        Assert.Equal(before, f.T.Log.Count(l => l == "SWIPE"));
    }

    /// <summary>The page on show before keeping, how many are kept, and which page shows afterwards.</summary>
    [Theory]
    [InlineData(0, 2, 0)]
    [InlineData(1, 2, 1)]
    [InlineData(2, 2, 1)]
    [InlineData(2, 1, 0)]
    [InlineData(1, 3, 1)]
    [InlineData(2, 0, 0)]
    [InlineData(0, 5, 0)]
    public void Keeping_fewer_pages_leaves_as_many_pages_and_dots_and_shows_a_kept_page(int shown, int keep, int shownAfter)
    {
        using var f = new PagesFixture();
        for (int i = 0; i < shown; i++)
            f.T.Play("d 640 484 | m 620 484 | u");
        Assert.Equal(shown, f.PageOnShow());

        f.Menu.KeepPages(keep);
        f.T.Step();

        int kept = Math.Clamp(keep, 1, 3);
        Assert.Equal(Enumerable.Range(0, kept).Select(p => "page" + p), f.Root.Children.Where(c => c.IsAlive).Select(c => c.Name).Order());
        Assert.Equal(kept, f.Dots.Children.Count(c => c.IsAlive));
        Assert.Equal(shownAfter, f.PageOnShow());
        Assert.Equal(shownAfter, f.LitDot());

        // Turning on from there stops at the last page kept.
        f.T.Play("d 640 484 | m 620 484 | u");
        Assert.Equal(Math.Min(shownAfter + 1, kept - 1), f.PageOnShow());
    }
}
