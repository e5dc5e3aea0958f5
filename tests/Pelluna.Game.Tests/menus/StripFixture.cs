using System.Numerics;
using Pelluna.Game.Menus;
using Pelluna.Host.Objects;
using Pelluna.Testing;
using static Pelluna.Game.Tests.Support.Make;

namespace Pelluna.Game.Tests.Menus;

/// <summary>
/// A strip along the bottom of the screen: its own collider is 12 × 1.2 units around (0, −3), so its centre
/// is at pixel (640, 84); ten 1 × 1 items "item0" … "item9" sit 1.5 units (150 pixels) apart from x = −4.5,
/// "item3" at the centre, and "Top" sticks out above the strip's collider at pixel (640, 214).
/// </summary>
internal sealed class StripFixture : IDisposable
{
    public const int CentreX = 640;
    public const int StripY = 84;
    public static readonly Vector3 Home = new(0f, -3f, 0f);

    public StripFixture(string axes = "h", Action<SwipeMenu>? configure = null)
    {
        T = NewWorld();
        SceneObject strip = Detached("Strip", Home);
        strip.Box(12f, 1.2f, trigger: false);
        Menu = strip.With<SwipeMenu>(m =>
        {
            m.Ngang = axes.Contains('h');
            m.Doc = axes.Contains('v');
            (m.L, m.R, m.D, m.U) = (-6f, 0f, -3f, -3f);
            configure?.Invoke(m);
        });
        for (int i = 0; i < 10; i++)
            Item(strip, "item" + i, new Vector3(-4.5f + 1.5f * i, 0f, 0f));
        Item(strip, "Top", new Vector3(0f, 1.3f, 0f));
        Strip = T.Live(strip);
        Assert.Equal(new Vector2(CentreX, StripY), T.ToScreen(Home));
    }

    public TestWorld T { get; }

    public SceneObject Strip { get; }

    public SwipeMenu Menu { get; }

    /// <summary>The names of the items pressed so far, in order.</summary>
    public string Pressed => T.PressedItems();

    /// <summary>How far the strip has moved from where it started, in pixels.</summary>
    public Vector2 MovedPixels => T.ToScreen(Strip.Position) - T.ToScreen(Home);

    public SceneObject Child(string name) => Strip.Children.Single(c => c.Name == name);

    private static void Item(SceneObject strip, string name, Vector3 local)
    {
        SceneObject item = Detached(name, local);
        item.Box(1f, 1f, trigger: false);
        item.Looks();
        item.With<PressProbe>();
        strip.AddChild(item);
    }

    public void Dispose() => T.Dispose();
}
