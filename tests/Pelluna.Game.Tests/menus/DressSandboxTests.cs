/*
 * Plays the dress-up room by tapping its buttons where they stand and reading the names of the
 * sprites on the doll's parts. One test dresses her, moves on to the stage and expects the same
 * four sprites there; the other opens the stage directly and expects her own look. The helpers
 * look objects up afresh on each call, so the same paths work after the scene has changed.
 */
using System.Numerics;
using Pelluna.Game.Tests.Support;
using Pelluna.Host.Objects;
using Pelluna.Host.Rendering;
using Pelluna.Testing;

namespace Pelluna.Game.Tests.Menus;

/// <summary>
/// The dress-up play-room of content/scenes/DressSandbox.scene.json and its stage, DressShow, played through
/// the content loader with taps.
/// </summary>
public class DressSandboxTests
{
    private static SceneObject Find(TestWorld t, string path) => t.At(path);

    /// <summary>
    /// Null means the part is there but shows no sprite; a missing part throws in Find.
    /// </summary>
    private static string? Worn(TestWorld t, string part) => Find(t, "Doll/" + part).Get<SpriteRenderer>()!.Sprite?.Name;

    private static void TapAndWait(TestWorld t, string button, float seconds = 1.5f)
    {
        t.Tap(Find(t, button).Position);
        t.RunSeconds(seconds);
    }

    [Fact]
    public void The_buttons_dress_the_doll_and_the_next_button_carries_her_look_onto_the_stage()
    {
        using TestWorld t = ContentScenes.Open("DressSandbox");
        Assert.Null(Worn(t, "Dress"));

        TapAndWait(t, "DressButton");
        Assert.Equal("pictures/dress_pink.png", Worn(t, "Dress"));
        Assert.False(Find(t, "Doll/Slip").Get<SpriteRenderer>()!.Enabled);
        TapAndWait(t, "DressButton");
        Assert.Equal("pictures/dress_mint.png", Worn(t, "Dress"));
        TapAndWait(t, "HairButton");
        Assert.Equal("pictures/hair_brown.png", Worn(t, "Hair"));
        // Press and release are split here so that the shoes are checked while the finger is still
        // down.
        t.Press(Find(t, "ShoesButton").Position);
        Assert.Equal("pictures/shoes_pink.png", Worn(t, "Shoes"));
        t.Release();
        // After 0.6 s the crown is still in flight and her own crown place is empty; after 1.4 s
        // in all it has landed.
        TapAndWait(t, "CrownButton", 0.6f);
        Assert.True(Find(t, "FlyingCrown").ActiveSelf);
        Assert.Null(Worn(t, "Crown"));
        t.RunSeconds(0.8f);
        // Find would throw if the flying crown were gone, so the tree is asked directly and a
        // missing one counts as inactive.
        Assert.False(t.World.Tree.Find("FlyingCrown")?.ActiveSelf ?? false);
        Assert.Equal("pictures/crown_on.png", Worn(t, "Crown"));

        t.Tap(Find(t, "Done").Position);
        Assert.True(t.RunUntil(() => t.World.Loader.CurrentName == "DressShow", 300));
        t.Step();

        Assert.Equal("pictures/dress_mint.png", Worn(t, "Dress"));
        Assert.Equal("pictures/hair_brown.png", Worn(t, "Hair"));
        Assert.Equal("pictures/shoes_pink.png", Worn(t, "Shoes"));
        Assert.Equal("pictures/crown_on.png", Worn(t, "Crown"));
    }

    [Fact]
    public void The_stage_without_a_saved_look_shows_the_doll_as_she_is()
    {
        using TestWorld t = ContentScenes.Open("DressShow");

        Assert.Equal("pictures/hair_gold.png", Worn(t, "Hair"));
        Assert.Null(Worn(t, "Dress"));
        Assert.Equal(1, t.Log.Count(l => l == "WOMAN DATE GET"));
    }
}
