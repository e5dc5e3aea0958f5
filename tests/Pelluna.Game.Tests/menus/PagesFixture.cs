using System.Numerics;
using Pelluna.Game.Menus;
using Pelluna.Host.Objects;
using Pelluna.Host.Rendering;
using Pelluna.Host.Tweens;
using Pelluna.Testing;
using static Pelluna.Game.Tests.Support.Make;

namespace Pelluna.Game.Tests.Menus;

/// <summary>
/// A paged menu whose own collider is 4 × 1.2 units around (0, 1), pixel (640, 484): three pages "page0" …
/// "page2" authored at x = 0, 5 and 10, each with three 1 × 1 items "pNi0" … "pNi2" at x − 1, x and x + 1
/// (pixels 540, 640, 740 on the page on show), added to the page right to left so that child order and
/// order by x differ. Three dots under "Dots", also added out of order. Pages slide with ease-out-expo.
/// </summary>
internal sealed class PagesFixture : IDisposable
{
    public PagesFixture(bool autoSelectFirst = false, int pages = 3, int dots = 3, int itemsPerPage = 3,
        Action<SwipeGroupMenu>? configure = null)
    {
        T = NewWorld();
        SceneObject dotGroup = Detached("Dots", new Vector3(0f, 0f, 0f));
        foreach (int i in new[] { 2, 0, 1 }.Where(i => i < dots))
        {
            SceneObject dot = Detached("dot" + i, new Vector3(-0.5f + 0.5f * i, 0f, 0f));
            dot.Looks("dot");
            dotGroup.AddChild(dot);
        }
        Dots = T.Live(dotGroup);

        SceneObject menu = Detached("Pages", new Vector3(0f, 1f, 0f));
        menu.Box(4f, 1.2f, trigger: false);
        Menu = menu.With<SwipeGroupMenu>(m =>
        {
            m.AutoSelectFirst = autoSelectFirst;
            m.DotGroup = dotGroup;
            m.easetype = EaseType.EaseOutExpo;
            configure?.Invoke(m);
        });
        for (int p = 0; p < pages; p++)
        {
            SceneObject page = Detached("page" + p, new Vector3(5f * p, 0f, 0f));
            foreach (int i in new[] { 2, 1, 0 }.Where(i => i < itemsPerPage))
            {
                SceneObject item = Detached($"p{p}i{i}", new Vector3(i - 1f, 0f, 0f));
                item.Box(1f, 1f, trigger: false);
                item.Looks();
                item.With<PressProbe>();
                page.AddChild(item);
            }
            menu.AddChild(page);
        }
        Root = T.Live(menu);
        T.Step();
    }

    public TestWorld T { get; }

    public SceneObject Root { get; }

    public SceneObject Dots { get; }

    public SwipeGroupMenu Menu { get; }

    public string Pressed => T.PressedItems();

    public SceneObject Page(int n) => Root.Children.Single(c => c.Name == "page" + n);

    /// <summary>The page whose dot is white.</summary>
    public int LitDot()
    {
        var lit = Dots.Children.Where(d => d.Get<SpriteRenderer>()!.Color == Color.White).ToList();
        Assert.True(lit.Count <= 1, "at most one dot is lit");
        return lit.Count == 0 ? -1 : int.Parse(lit[0].Name["dot".Length..], System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>The page now at x = 0 once the slides are over.</summary>
    public int PageOnShow()
    {
        T.RunSeconds(0.6f);
        var shown = Root.Children.Where(p => MathF.Abs(p.Position.X) < 1e-3f).ToList();
        Assert.Single(shown);
        return int.Parse(shown[0].Name["page".Length..], System.Globalization.CultureInfo.InvariantCulture);
    }

    public void Dispose() => T.Dispose();
}
