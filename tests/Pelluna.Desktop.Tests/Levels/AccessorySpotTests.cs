using System.Numerics;
using Pelluna.Game.Sound;
using Pelluna.Host.Objects;
using Pelluna.Host.Rendering;
using Pelluna.Testing;

namespace Pelluna.Desktop.Tests.Levels;

/// <summary>
/// The dress-up's accessories in the shipped scenes: one per spot on her (a new one in place of the old, which
/// flies back to the shelf), a worn one dragged off her taken off, and a tap on her answered.
/// </summary>
public sealed class AccessorySpotTests : IDisposable
{
    private readonly string dataDir = Repo.TempDir("accessories");

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    private static bool Worn(TestWorld t, string acc) => t.Obj($"Doll/Worn_{acc}").ActiveSelf;

    /// <summary>Turns the shelf on by <paramref name="turns"/> pages and carries the item of page <paramref name="page"/> onto her.</summary>
    private static void PutOn(TestWorld t, int page, string acc, int turns = -1)
    {
        Vector3 shelf = t.Obj("Pages").Position;
        for (int turned = 0; turned < (turns < 0 ? page - 1 : turns); turned++)
        {
            t.Press(shelf + new Vector3(1.5f, 0f, 0f));
            t.Glide(shelf + new Vector3(-1.5f, 0f, 0f));
            t.Release();
            t.RunSeconds(1.2f);
        }
        t.CarryFromMenu(t.Obj($"Pages/Page{page}/Item_{acc}"), t.Obj("Doll").Position + new Vector3(0f, 1.2f, 0f));
    }

    [Fact]
    public void A_new_accessory_takes_the_place_of_the_one_on_its_spot_which_flies_back_to_the_shelf()
    {
        using TestWorld t = GameWorld.Open("DressUp1", dataDir);
        PutOn(t, 1, "flower");
        PutOn(t, 1, "bow");
        Assert.True(Worn(t, "flower") && Worn(t, "bow"));

        PutOn(t, 3, "cherry");
        Assert.True(Worn(t, "cherry"));
        Assert.False(Worn(t, "flower"), "the cherries sit over the flower");
        Assert.True(Worn(t, "bow"), "the bow on the other side went too");
        // The flower flies back down to the shelf and is parked again.
        SceneObject flower = t.Obj("Sticker_flower");
        Assert.True(flower.Position.Y > -5f, "the flower taken off does not fly back");
        Assert.True(t.RunUntil(() => flower.Position.Y < -5.5f, 120), "the flower never arrives back at the shelf");

        PutOn(t, 3, "clover", turns: 0);
        Assert.False(Worn(t, "bow"), "the clover sits over the bow");
        Assert.True(Worn(t, "cherry") && Worn(t, "clover"));
    }

    [Fact]
    public void A_worn_accessory_dragged_off_her_comes_off_and_let_go_on_her_stays_on_and_can_go_on_again()
    {
        using TestWorld t = GameWorld.Open("DressUp2", dataDir);
        PutOn(t, 2, "glasses");
        Assert.True(Worn(t, "glasses"));
        SceneObject glasses = t.Obj("Doll/Worn_glasses");

        // A drag that ends on her keeps them on.
        t.Press(glasses.Position);
        t.Glide(glasses.Position + new Vector3(0.6f, -0.4f, 0f));
        Assert.False(Worn(t, "glasses"));
        Assert.True(Vector3.Distance(t.Obj("Sticker_glasses").Position, t.FingerAt()) < 0.1f, "the glasses do not follow the finger");
        t.Release();
        t.Step(2);
        Assert.True(Worn(t, "glasses"), "let go over her, the glasses came off");

        // Dragged off her, they come off and fly back.
        t.Press(glasses.Position);
        t.Glide(new Vector3(-4.5f, -1f, 0f));
        t.Release();
        t.Step(2);
        Assert.False(Worn(t, "glasses"), "the glasses stay on, dragged off her");
        Assert.True(t.RunUntil(() => t.Obj("Sticker_glasses").Position.Y < -5.5f, 120));
        Assert.Null(glasses.Get<SpriteRenderer>()!.Sprite);

        // And from the shelf they go on again.
        PutOn(t, 2, "glasses", turns: 0);
        Assert.True(Worn(t, "glasses"), "the glasses do not go on a second time");
    }

    [Fact]
    public void A_tap_on_her_makes_her_wiggle_and_speak()
    {
        using TestWorld t = GameWorld.Open("DressUp3", dataDir);
        SceneObject doll = t.Obj("Doll");
        Vector3 rest = doll.Position;
        t.RunSeconds(1f);
        SoundSay voice = doll.Get<SoundSay>()!;
        Assert.False(voice.isSay());
        t.Tap(rest + new Vector3(0f, -1.5f, 0f));
        bool moved = false, spoke = false;
        for (int i = 0; i < 20; i++)
        {
            t.Step();
            moved |= Vector3.Distance(doll.Position, rest) > 0.01f;
            spoke |= voice.isSay();
        }
        Assert.True(moved, "she does not wiggle");
        Assert.True(spoke, "she says nothing");
        t.RunSeconds(1f);
        Assert.Equal(rest, doll.Position);
    }
}
