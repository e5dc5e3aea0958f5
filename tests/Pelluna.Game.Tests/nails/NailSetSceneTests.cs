/*
 * Runs the NailSet room from its content file through one round trip: touch a toenail, find its
 * copy on the big nail, touch the big nail and return to all nails. The test reaches the big nail
 * through GamePlayManager.BigFoot and checks the view groups, overlays, decorations and pixels on
 * the way.
 */
using Pelluna.Game.Nails;
using Pelluna.Game.Tests.Interaction;
using Pelluna.Game.Tests.Support;
using Pelluna.Host.Objects;
using Pelluna.Host.Physics;
using Pelluna.Host.Rendering;
using Pelluna.Testing;

namespace Pelluna.Game.Tests.Nails;

/// <summary>The toenail-design room of content/scenes/NailSet.scene.json, played with the finger.</summary>
public class NailSetSceneTests
{
    /// <summary>
    /// Also finds objects that are switched off, such as PerView at the start. Single throws when
    /// the name is missing or used twice.
    /// </summary>
    private static SceneObject Any(TestWorld t, string name) => t.All(name).Single();

    [Fact]
    public void Touching_a_toenail_shows_it_big_with_its_sticker_and_decorations_and_touching_the_big_nail_goes_back()
    {
        using TestWorld t = ContentScenes.Open("NailSet");
        Assert.False(Any(t, "PerView").ActiveSelf);
        Feet two = Any(t, "Nail2").Get<Feet>()!;

        t.Tap(two.Transform.Position);

        Feet big = GamePlayManager.BigFoot!;
        Assert.True(Any(t, "PerView").ActiveSelf);
        Assert.False(Any(t, "AllView").ActiveSelf);
        Assert.False(Any(t, "Hint").ActiveSelf);
        Assert.Equal("pictures/fx_star.png", big.myMiniEdit!.Sprite!.Name);
        Assert.False(big.myMiniStatic!.Enabled);
        Collider2D bubble = big.minithingOnThis!.Children.Single(c => c.Name == "fx_bubble").Get<Collider2D>()!;
        Assert.True(bubble.Enabled);
        Assert.Equal(two.mySr!.Sprite!.Texture.RawPixels.ToArray(), big.mySr!.Sprite!.Texture.RawPixels.ToArray());

        t.Tap(big.Transform.Position);
        Assert.True(Any(t, "AllView").ActiveSelf);
        Assert.False(Any(t, "Hint").ActiveSelf); // it went with the first look and stays gone
        Assert.Equal("show all", t.Log[^1]);
    }
}
