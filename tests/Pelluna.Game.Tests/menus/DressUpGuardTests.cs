using System.Numerics;
using Pelluna.Game.Menus;
using Pelluna.Game.Tests.Support;
using Pelluna.Host.Objects;
using Pelluna.Host.Rendering;
using Pelluna.Testing;
using static Pelluna.Game.Tests.Support.Make;

namespace Pelluna.Game.Tests.Menus;

/// <summary>The dress-up's watcher on the shipped levels, the saved look, and the look brought back from the photo.</summary>
public class DressUpGuardTests
{
    public static TheoryData<string, string> HiddenPieces => new()
    {
        { "DressUp1", "Doll/Crown" },
        { "DressUp1", "Doll/Shoes" },
        { "DressUp1", "Doll/Worn_bow" },
        { "DressUp2", "Doll/Crown" },
        { "DressUp2", "Doll/Shoes" },
        { "DressUp3", "Doll/Crown" },
        { "DressUp3", "Doll/Worn_glasses" },
    };

    [Theory]
    [MemberData(nameof(HiddenPieces))]
    public void On_each_dress_up_a_piece_put_on_brings_the_next_button_and_what_she_shows_at_the_start_does_not(string scene, string piece)
    {
        using TestWorld t = ContentScenes.Open(scene);
        SceneObject next = t.World.Tree.Roots.Single(o => o.IsAlive && o.Name == "DoneHolder");
        SceneObject worn = t.At(piece);
        SpriteRenderer renderer = worn.Get<SpriteRenderer>()!;
        bool accessory = worn.Get<WornPiece>() is not null;
        Assert.True(accessory ? !worn.ActiveSelf : renderer.Sprite is null, $"{piece} shows nothing at the start");

        // Her hair, her slip and all she shows at the start are not something put on, nor is her hair given again.
        SpriteRenderer hair = t.At("Doll/Hair").Get<SpriteRenderer>()!;
        hair.Sprite = hair.Sprite;
        t.RunSeconds(3f);
        Assert.False(next.ActiveSelf, "the next button waits until she wears something");

        // As its button does: an accessory is switched on, the crown and the shoes get their picture.
        if (accessory)
            worn.SetActive(true);
        else
            renderer.Sprite = Picture("put_on");
        t.Step(2);
        Assert.True(next.ActiveSelf, $"{piece} put on brings the next button");
    }

    /// <summary>A scene that only saves (its "Done" button) and dresses its own renderers as the scene gives them.</summary>
    [Fact]
    public void A_save_only_look_keeper_never_puts_a_saved_look_back()
    {
        using TestWorld t = NewWorld();
        SpriteRenderer? hair = null;
        t.Scenes.Register("DressUpA", () =>
        {
            SceneObject part = Detached("hair");
            hair = part.Add<SpriteRenderer>();
            hair.Sprite = Picture("hair_gold");
            SceneObject done = Pressable("Done", new Vector3(4f, -2f, 0f));
            done.With<WomanData>(w => (w.list, w.set) = ([hair], true));
            return [part, done];
        });
        t.Scenes.Register("DressUpB", () =>
        {
            SceneObject part = Detached("hair");
            hair = part.Add<SpriteRenderer>();
            hair.Sprite = Picture("hair_plain");
            SceneObject done = Pressable("Done", new Vector3(4f, -2f, 0f));
            done.With<WomanData>(w => (w.list, w.set) = ([hair], true));
            return [part, done];
        });

        t.Open("DressUpA");
        t.Step();
        t.Tap(new Vector3(4f, -2f, 0f));
        Assert.Equal("hair_gold", WomanData.staticList!.Single()!.Name);

        t.Open("DressUpB");
        t.Step(3);
        Assert.Equal("hair_plain", hair!.Sprite!.Name);
        Assert.DoesNotContain(t.Log, l => l.StartsWith("WOMAN DATE GET", StringComparison.Ordinal));
    }

    private sealed record Salon(SpriteRenderer Dress, SceneObject Crown, SceneObject Slip, ButtonDressUp DressButton);

    /// <summary>
    /// "Salon": a dress place, a crown switched off, her slip, a button cycling three dresses, and a "Done" button that
    /// saves the look and marks it as this scene's; coming back it is restored. "Photo": a way out that forgets the mark.
    /// <paramref name="sameSprites"/> gives the scene the very same pictures each time it is made; otherwise it makes
    /// new pictures of the same names, as a scene read again from its file does.
    /// </summary>
    private static Func<Salon> Build(TestWorld t, bool sameSprites)
    {
        Sprite[] shared = [Picture("dress0"), Picture("dress1"), Picture("dress2"), Picture("crown")];
        Salon? made = null;
        foreach (string name in new[] { "Salon", "Salon2" })
        {
            t.Scenes.Register(name, () =>
            {
                Sprite[] pics = sameSprites ? shared : [Picture("dress0"), Picture("dress1"), Picture("dress2"), Picture("crown")];
                SceneObject dressObj = Detached("Dress", new Vector3(2f, 0f, 0f));
                SpriteRenderer dress = dressObj.Add<SpriteRenderer>();
                SceneObject crown = Detached("Crown", new Vector3(2f, 2f, 0f));
                crown.Add<SpriteRenderer>().Sprite = pics[3];
                crown.SetActive(false);
                SceneObject slip = Detached("Slip", new Vector3(2f, -1f, 0f));
                slip.Add<SpriteRenderer>().Sprite = Picture("slip");
                SceneObject effect = Detached("Sparkle");
                effect.Looks();
                SceneObject button = Pressable("DressButton", new Vector3(-4f, -2f, 0f));
                ButtonDressUp dresses = button.With<ButtonDressUp>(b =>
                {
                    b.dressTarget = dress;
                    b.dresses = [pics[0], pics[1], pics[2]];
                    b.effecttemp = effect;
                    b.useFly = false;
                });
                SpriteRenderer crownRenderer = crown.Get<SpriteRenderer>()!;
                SceneObject done = Pressable("Done", new Vector3(4f, -2f, 0f));
                done.With<WomanData>(w => (w.list, w.set) = ([dress, crownRenderer], true));
                done.With<DressUpReturn>(r => r.set = true);
                SceneObject keeper = Detached("Keeper");
                keeper.With<DressUpReturn>(r => (r.list, r.get, r.dress, r.underDress) = ([dress, crownRenderer], true, dress, slip));
                made = new Salon(dress, crown, slip, dresses);
                return [dressObj, crown, slip, effect, button, done, keeper];
            });
        }
        t.Scenes.Register("Photo", () =>
        {
            SceneObject next = Pressable("Next", new Vector3(4f, -2f, 0f));
            next.With<DressUpReturn>(r => r.forget = true);
            return [next];
        });
        return () => made!;
    }

    private static void DressAndSave(TestWorld t, Func<Salon> salon)
    {
        t.Open("Salon");
        t.Step();
        t.Tap(new Vector3(-4f, -2f, 0f)); // dress0
        t.Tap(new Vector3(-4f, -2f, 0f)); // dress1
        salon().Crown.SetActive(true);
        t.Tap(new Vector3(4f, -2f, 0f)); // saved, and marked as this scene's
        t.Open("Photo");
        t.Step();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Back_from_the_photo_she_wears_her_look_again_and_the_dress_button_goes_on_after_the_worn_dress(bool sameSprites)
    {
        using TestWorld t = NewWorld();
        Func<Salon> salon = Build(t, sameSprites);
        DressAndSave(t, salon);

        t.Open("Salon");
        t.Step();
        Salon back = salon();
        Assert.Equal("dress1", back.Dress.Sprite!.Name);
        Assert.True(back.Crown.ActiveSelf, "the crown she wore is on again");
        Assert.False(back.Slip.ActiveSelf, "her slip goes under the dress");
        Assert.Contains("Her look is back in 'Salon'.", t.Log);

        t.Tap(new Vector3(-4f, -2f, 0f));
        Assert.Equal("dress2", back.Dress.Sprite!.Name);
        t.Tap(new Vector3(-4f, -2f, 0f));
        Assert.Equal("dress0", back.Dress.Sprite!.Name);
    }

    [Theory]
    [InlineData("another scene")]
    [InlineData("forgotten")]
    public void A_look_comes_back_only_in_the_scene_that_saved_it_and_not_once_it_is_forgotten(string how)
    {
        using TestWorld t = NewWorld();
        Func<Salon> salon = Build(t, sameSprites: true);
        DressAndSave(t, salon);
        if (how == "forgotten")
            t.Tap(new Vector3(4f, -2f, 0f));

        t.Open(how == "another scene" ? "Salon2" : "Salon");
        t.Step();
        Salon fresh = salon();
        Assert.Null(fresh.Dress.Sprite);
        Assert.False(fresh.Crown.ActiveSelf);
        Assert.True(fresh.Slip.ActiveSelf);
        t.Tap(new Vector3(-4f, -2f, 0f));
        Assert.Equal("dress0", fresh.Dress.Sprite!.Name);
    }
}
