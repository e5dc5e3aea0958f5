using System.Numerics;
using Pelluna.Game.Menus;
using Pelluna.Game.Nails;
using Pelluna.Host.Objects;
using Pelluna.Host.Physics;
using Pelluna.Host.Rendering;
using Pelluna.Host.Storage;
using Pelluna.Host.UI;
using Pelluna.Testing;

namespace Pelluna.Desktop.Tests.Levels;

/// <summary>
/// The makeover after a foot spa, played from the shipped scene files with a finger that moves in small steps:
/// a toenail painted in the editor and put back, a design on every nail, a decoration carried from the strip to
/// a nail; dresses, hair, shoes and the crown from the buttons and an accessory from the shelf; then the photo,
/// saved, and the next button that unlocks the next level.
/// </summary>
public sealed class MakeoverPlayTests : IDisposable
{
    private readonly string dataDir = Repo.TempDir("makeover");

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    private static Texture2D Picture(TestWorld t, string path) => t.Obj(path).Get<SpriteRenderer>()!.Sprite!.Texture;

    private static string? SpriteName(TestWorld t, string path) => t.Obj(path).Get<SpriteRenderer>()!.Sprite?.Name;

    /// <summary>The next step of a level comes straight away, without the loading scene and so without an advertisement.</summary>
    private static void GoOnTo(TestWorld t, string next)
    {
        t.GoesStraightTo(next);
        t.Step();
        Assert.Null(t.World.Services.Ads.Showing);
    }

    private static byte[] PlayNails(TestWorld t, int level)
    {
        Assert.True(t.Obj("AllView").ActiveSelf);
        Assert.False(t.Obj("Editor").ActiveSelf);
        Texture2D clean = Picture(t, "AllView/Nail2");

        // The next button waits until the nails have been given something: opening a nail and putting it back
        // unpainted is not enough.
        t.RunSeconds(1f);
        Assert.False(t.Obj("AllView/NextHolder").ActiveSelf, "the next button shows before the nails were touched");
        t.Tap(t.Obj("AllView/Nail2").Position);
        t.Tap(t.Obj("Editor/NailBack").Position);
        t.RunSeconds(0.5f);
        Assert.True(t.Obj("AllView").ActiveSelf);
        Assert.False(t.Obj("AllView/NextHolder").ActiveSelf, "a nail opened and put back unpainted let the next button out");
        clean = Picture(t, "AllView/Nail2");

        // The big toenail into the editor, painted mint with a stroke across, and back onto its toe.
        t.Tap(t.Obj("AllView/Nail1").Position);
        Assert.True(t.Obj("Editor").ActiveSelf);
        Assert.False(t.Obj("AllView").ActiveSelf);
        Assert.True(t.Obj("Editor/Tools/Pink/Chosen").ActiveSelf, "the colour painted with has no ring");
        t.Tap(t.Obj("Editor/Tools/Mint").Position);
        t.Step();
        // A ring shows the tool and the colour painted with.
        Assert.Equal(["Brush", "Mint"], t.Obj("Editor/Tools").Children.Where(b => b.Get<ChosenMark>()!.mark!.ActiveSelf).Select(b => b.Name));
        Vector3 nail = t.Obj("Editor/BigNail").Position;
        t.Press(nail + new Vector3(-0.8f, 0.4f, 0f));
        t.Glide(nail + new Vector3(0.8f, 0.4f, 0f));
        t.Release();
        t.Tap(t.Obj("Editor/NailBack").Position);
        Assert.True(t.Obj("AllView").ActiveSelf);
        Texture2D painted = Picture(t, "AllView/Nail1");
        // Pixel (150, 240) of the 300 x 400 nail lies on the stroke, 0.4 units above the nail's centre.
        Color mint = painted.GetPixel(150, 240);
        Assert.True(Math.Abs(mint.R - 0x38 / 255f) < 0.02f && Math.Abs(mint.G - 0xD3 / 255f) < 0.02f && Math.Abs(mint.B - 0x9F / 255f) < 0.02f,
            $"the stroke left {mint} on the nail");
        Assert.Same(clean, Picture(t, "AllView/Nail2"));
        t.Step();
        Assert.True(t.Obj("AllView/NextHolder").ActiveSelf, "the painted nail did not bring the next button");

        // The hearts design on every nail at once.
        UIButton hearts = t.Obj("AllView/Designs/DesignHearts").Get<UIButton>()!;
        t.Click(hearts);
        byte[] design = hearts.Sprite!.Texture.RawPixels.ToArray();
        for (int i = 1; i <= 5; i++)
            Assert.Equal(design, Picture(t, $"AllView/Nail{i}").RawPixels.ToArray());

        // The strip scrolls up with a drag along it and springs back inside its bounds.
        SceneObject strip = t.Obj("AllView/Strip");
        float top = strip.Position.Y;
        t.Press(t.Obj("AllView/Strip/Item_heart").Position);
        t.Glide(t.Obj("AllView/Strip/Item_heart").Position + new Vector3(0f, 5f, 0f));
        t.Release();
        t.RunSeconds(1.2f);
        // Its bound lets the last of its items (1.35 apart) come up to where the fourth rests.
        float highest = top + 1.35f * (strip.Children.Count - 4) + 0.01f;
        Assert.InRange(strip.Position.Y, top + 0.5f, Math.Min(highest, top + 5.01f));
        // From the strip near the top of the screen down to its bottom, which is as far as a finger goes: past the
        // strip's top bound.
        t.Press(new Vector3(strip.Position.X, 3.5f, 0f));
        t.Glide(new Vector3(strip.Position.X, -3.8f, 0f));
        t.Release();
        t.RunSeconds(1.2f);
        Assert.Equal(top, strip.Position.Y, 3);

        // A star carried from the strip onto the third toenail sits there; a heart dropped there after it takes its
        // place, and the star dropped again comes back.
        Vector3 third = t.Obj("AllView/Nail3").Position;
        t.CarryFromMenu(t.Obj("AllView/Strip/Item_star"), third);
        Assert.Equal("pictures/acc_star.png", SpriteName(t, "AllView/Nail3Deco"));
        Assert.Null(SpriteName(t, "AllView/Nail1Deco"));
        t.CarryFromMenu(t.Obj("AllView/Strip/Item_heart"), third);
        Assert.Equal("pictures/acc_heart.png", SpriteName(t, "AllView/Nail3Deco"));
        t.CarryFromMenu(t.Obj("AllView/Strip/Item_star"), third);
        Assert.Equal("pictures/acc_star.png", SpriteName(t, "AllView/Nail3Deco"));
        t.CarryFromMenu(t.Obj("AllView/Strip/Item_heart"), third);
        Assert.Equal("pictures/acc_heart.png", SpriteName(t, "AllView/Nail3Deco"));
        Assert.True(t.RunUntil(() => Vector3.Distance(t.Obj("Carried_heart").Position, t.Obj("AllView/Strip/Item_heart").Position) < 2.5f, 300),
            "the carried heart does not fly back to the strip");

        // Back from the editor, the next button stands where it was: it popped in once, not again.
        t.RunSeconds(1f);
        SceneObject holder = t.Obj("AllView/NextHolder");
        t.Tap(t.Obj("AllView/Nail2").Position);
        t.Tap(t.Obj("Editor/NailBack").Position);
        for (int i = 0; i < 20; i++)
        {
            Assert.Equal(1f, holder.Transform.LocalScale.X, 3);
            t.Step();
        }
        t.Tap(t.Obj("AllView/NextHolder/Next").Position);
        GoOnTo(t, $"DressUp{level}");
        return design;
    }

    private static void PlayDressUp(TestWorld t, int level)
    {
        Assert.Null(SpriteName(t, "Doll/Dress"));
        // The next button waits until she wears something: here the first dress.
        t.RunSeconds(1f);
        Assert.False(t.Obj("DoneHolder").ActiveSelf, "the dress-up's next button shows before she wears anything");
        foreach (string button in new[] { "DressButton", "HairButton", "ShoesButton", "CrownButton" })
        {
            t.Tap(t.Obj(button).Position);
            t.RunSeconds(1.6f);
            Assert.True(t.Obj("DoneHolder").ActiveSelf, $"the dress-up's next button is not out after the {button}");
        }
        Assert.Equal("pictures/dress_pink.png", SpriteName(t, "Doll/Dress"));
        Assert.Equal("pictures/hair_brown.png", SpriteName(t, "Doll/Hair"));
        Assert.Equal("pictures/shoes_pink.png", SpriteName(t, "Doll/Shoes"));
        Assert.Equal("pictures/crown_on.png", SpriteName(t, "Doll/Crown"));
        Assert.False(t.Obj("Doll/Slip").Get<SpriteRenderer>()!.Enabled && t.Obj("Doll/Slip").ActiveSelf, "the slip still shows under the dress");

        // The second dress, then the glasses from the shelf's second page (a swipe turns it).
        t.Tap(t.Obj("DressButton").Position);
        t.RunSeconds(1.2f);
        Assert.Equal("pictures/dress_mint.png", SpriteName(t, "Doll/Dress"));
        Vector3 shelf = t.Obj("Pages").Position;
        t.Press(shelf + new Vector3(1.5f, 0f, 0f));
        t.Glide(shelf + new Vector3(-1.5f, 0f, 0f));
        t.Release();
        t.RunSeconds(1.2f);
        Assert.Equal(0f, t.Obj("Pages/Page2").Position.X, 2);
        Assert.Null(SpriteName(t, "Doll/Worn_glasses"));
        t.CarryFromMenu(t.Obj("Pages/Page2/Item_glasses"), t.Obj("Doll/Worn_glasses").Position);
        Assert.True(t.Obj("Doll/Worn_glasses").ActiveSelf, "the glasses did not go on");
        Assert.Equal("pictures/acc_glasses.png", SpriteName(t, "Doll/Worn_glasses"));

        t.Tap(t.Obj("DoneHolder/Done").Position);
        Assert.NotNull(WomanData.staticList);
        GoOnTo(t, $"Photo{level}");
    }

    /// <summary>
    /// A point of the hearts design that is plain lilac, (230, 150) of the 300 x 400 nail, on the photo's nail.
    /// Lilac is bluer than red; the clean pink nail is redder than blue.
    /// </summary>
    private static Vector2 LilacOfDesign(TestWorld t, string nail, Vector3 camera)
    {
        SceneObject n = t.Obj(nail);
        Vector3 p = n.Position + new Vector3(0.8f * n.Transform.LocalScale.X, -0.5f * n.Transform.LocalScale.Y, 0f) - camera;
        return new Vector2(640f + 100f * p.X, 384f + 100f * p.Y);
    }

    private void PlayPhoto(TestWorld t, int level, byte[] design)
    {
        // Her nails are back too, on the card beside her, with the decoration the third one wears.
        foreach (string card in new[] { "NailsCard", "Studio/NailsCard" })
        {
            for (int i = 1; i <= 5; i++)
                Assert.Equal(design, Picture(t, $"{card}/Nail{i}").RawPixels.ToArray());
            Assert.Equal("pictures/acc_heart.png", SpriteName(t, $"{card}/Nail3Deco"));
            Assert.Null(SpriteName(t, $"{card}/Nail1Deco"));
        }

        // Her look is back, also in the studio off the screen where the photo is taken.
        Assert.Equal("pictures/dress_mint.png", SpriteName(t, "Doll/Dress"));
        Assert.Equal("pictures/dress_mint.png", SpriteName(t, "Studio/Doll/Dress"));
        Assert.Equal("pictures/acc_glasses.png", SpriteName(t, "Studio/Doll/Worn_glasses"));
        Assert.Null(SpriteName(t, "Studio/Doll/Worn_flower"));
        Assert.Equal("pictures/hair_brown.png", SpriteName(t, "Doll/Hair"));
        Assert.Equal("pictures/crown_on.png", SpriteName(t, "Doll/Crown"));
        Assert.False(t.Obj("PhotoFrame").ActiveSelf);
        Assert.False(t.Obj("NextButton").ActiveSelf);

        t.Tap(t.Obj("CameraButton").Position);
        Assert.True(t.Obj("PhotoFrame").ActiveSelf);
        Texture2D photo = Picture(t, "PhotoFrame/Photo");
        Assert.Equal((1280, 768), (photo.Width, photo.Height));
        Assert.False(t.Obj("CameraHint").ActiveSelf);
        // One hand after the shot, the one that points at the save button; the princess is in the photo now, and
        // not behind its frame with a hand peeking out.
        Assert.Equal(["PhotoFrame/SaveHint"], t.HandsShown());
        Assert.False(t.Obj("Doll").ActiveSelf);
        Assert.False(t.Obj("NailsCard").ActiveSelf);
        Vector2 lilac = LilacOfDesign(t, "Studio/NailsCard/Nail1", t.Obj("Studio/PhotoCamera").Position);
        Color onPhoto = photo.GetPixel((int)lilac.X, (int)lilac.Y);
        Assert.True(onPhoto.B > onPhoto.R + 0.05f, $"the photo shows {onPhoto} where the big toenail's lilac design is");
        // The studio's photo shows her and the meadow, not the buttons: where the back button is on the screen,
        // the photo shows the meadow picture itself.
        Texture2D meadow = Picture(t, "Background");
        Vector2 back = t.ToScreen(t.Obj("Back").Position);
        Color shown = photo.GetPixel((int)back.X, (int)back.Y), behind = meadow.GetPixel((int)back.X, (int)back.Y);
        Assert.True(Math.Abs(shown.R - behind.R) + Math.Abs(shown.G - behind.G) + Math.Abs(shown.B - behind.B) < 0.03f,
            $"the photo shows {shown} where the back button is on the screen, the meadow there is {behind}");

        t.Tap(t.Obj("PhotoFrame/SaveButton").Position);
        string pictures = Path.Combine(dataDir, "pictures");
        string saved = Assert.Single(Directory.GetFiles(pictures, "Pelluna_*.png"));
        PngFile png = PngFile.Read(File.ReadAllBytes(saved));
        Assert.Equal((1280, 768), (png.Width, png.Height));
        Assert.Equal(photo.RawPixels.ToArray(), png.BottomUpRgba());
        Assert.True(t.Obj("NextButton").ActiveSelf);
        Assert.True(t.Obj("PhotoFrame/SavedStar").ActiveSelf);
        Assert.Contains(t.Log, l => l.StartsWith("SHOW DIALOG", StringComparison.Ordinal));
        t.ClickDialog(Pelluna.Host.Dialogs.DialogResult.Confirm);
        // Saved, the hand goes on to the next button.
        Assert.Equal(["NextButton/NextHint"], t.HandsShown());

        // Another photo is one to save again: the hand is back on the save button, the star and the hand on the
        // next button wait for its save (the next button itself stays), and come back with it.
        t.Tap(t.Obj("CameraButton").Position);
        Assert.Equal(["PhotoFrame/SaveHint"], t.HandsShown());
        Assert.False(t.Obj("PhotoFrame/SavedStar").ActiveInScene);
        Assert.True(t.Obj("NextButton").ActiveSelf);
        t.Tap(t.Obj("PhotoFrame/SaveButton").Position);
        Assert.True(t.RunUntil(() => Directory.GetFiles(pictures, "Pelluna_*.png").Length == 2 && t.Obj("PhotoFrame/SavedStar").ActiveSelf, 60));
        t.ClickDialog(Pelluna.Host.Dialogs.DialogResult.Confirm);
        Assert.Equal(["NextButton/NextHint"], t.HandsShown());
        Assert.True(t.Obj("PhotoFrame/SavedStar").ActiveInScene);

        Assert.Equal(level - 1, t.World.Store.GetInt("Level"));
        t.Tap(t.Obj("NextButton").Position);
        GoOnTo(t, "LevelChoice");
        Assert.Equal(level, t.World.Store.GetInt("Level"));
        Assert.Equal(level, new PersistentStore(dataDir, new Pelluna.Host.Diagnostics.LogSink()).GetInt("Level"));
        if (t.Has($"Level{level + 1}"))
        {
            SceneObject tile = t.Obj($"Level{level + 1}");
            Assert.Equal(Color.White, tile.Get<SpriteRenderer>()!.Color);
            Assert.True(tile.Get<Collider2D>()!.Enabled);
            // The unlock is celebrated as the choice opens, with nothing over it.
            Assert.True(t.RunUntil(() => t.World.Store.GetInt(Pelluna.Game.Shell.LevelTile.CelebratedKey) == level, 120), "the unlock was not celebrated");
        }
    }

    /// <summary>The toenails as the dress-up's back button finds them: painted and decorated as she left them.</summary>
    private static void AssertNailsAsLeft(TestWorld t, byte[] design)
    {
        for (int i = 1; i <= 5; i++)
            Assert.Equal(design, Picture(t, $"AllView/Nail{i}").RawPixels.ToArray());
        Assert.Equal("pictures/acc_heart.png", SpriteName(t, "AllView/Nail3Deco"));
        Assert.Null(SpriteName(t, "AllView/Nail1Deco"));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void Coming_back_she_finds_her_toenails_and_her_look_as_she_left_them_until_she_leaves_the_level(int level)
    {
        using TestWorld t = GameWorld.Open($"Nails{level}", dataDir);
        byte[] design = PlayNails(t, level);
        t.Tap(t.Obj("Back").Position);
        GoOnTo(t, $"Nails{level}");
        AssertNailsAsLeft(t, design);
        // She has done this step: the next button is there at once, without the praise she had for it before.
        t.Step(2);
        Assert.True(t.Obj("AllView/NextHolder").ActiveSelf, "the next button waits for nails that are painted already");
        Assert.False(t.Obj("AllView/NextHolder/Praise").ActiveSelf, "the praise came again for nails painted before");
        // Nor does she ask for her toes to be painted.
        t.RunSeconds(1.5f);
        Assert.DoesNotContain(t.World.Services.Audio.Voices, v => v.Clip.Name == "sounds/say_painttoes.wav");

        // On again, and back from the photo through the dress-up: still as she left them.
        t.Tap(t.Obj("AllView/NextHolder/Next").Position);
        GoOnTo(t, $"DressUp{level}");
        PlayDressUp(t, level);
        t.Tap(t.Obj("Back").Position);
        GoOnTo(t, $"DressUp{level}");
        // Back in the dress-up she wears what she had on, and the next button comes without her dressing again.
        Assert.Equal("pictures/dress_mint.png", SpriteName(t, "Doll/Dress"));
        Assert.Equal("pictures/hair_brown.png", SpriteName(t, "Doll/Hair"));
        Assert.Equal("pictures/crown_on.png", SpriteName(t, "Doll/Crown"));
        Assert.True(t.Obj("Doll/Worn_glasses").ActiveSelf);
        Assert.Equal("pictures/acc_glasses.png", SpriteName(t, "Doll/Worn_glasses"));
        Assert.False(t.Obj("Doll/Worn_flower").ActiveSelf);
        Assert.False(t.Obj("Doll/Slip").ActiveSelf, "her slip shows through the dress");
        t.Step(2);
        Assert.True(t.Obj("DoneHolder").ActiveSelf);
        t.Tap(t.Obj("Back").Position);
        GoOnTo(t, $"Nails{level}");
        AssertNailsAsLeft(t, design);

        // The toenails' back arrow is one step back, to the foot spa, and keeps them for her return.
        t.Tap(t.Obj("Back").Position);
        GoOnTo(t, $"FootSpa{level}");
        Assert.NotNull(NailLook.saved);
        Assert.Equal($"DressUp{level}", DressUpReturn.savedIn);

        // Another level forgets them: its toenails and dress-up start fresh.
        int other = level % 6 + 1;
        Assert.True(t.World.LoadScene($"Nails{other}"));
        t.Step(2);
        Assert.Null(NailLook.saved);
        Assert.Null(DressUpReturn.savedIn);
        Assert.All(Enumerable.Range(1, 5), i => Assert.Equal("pictures/nail_big.png", SpriteName(t, $"AllView/Nail{i}")));
    }

    /// <summary>Opens <paramref name="toenail"/> in the editor and paints a mint stroke across it, leaving the editor open.</summary>
    private static void PaintInEditor(TestWorld t, string toenail)
    {
        t.Tap(t.Obj(toenail).Position);
        t.Tap(t.Obj("Editor/Tools/Mint").Position);
        Vector3 nail = t.Obj("Editor/BigNail").Position;
        t.Press(nail + new Vector3(-0.8f, 0.4f, 0f));
        t.Glide(nail + new Vector3(0.8f, 0.4f, 0f));
        t.Release();
    }

    /// <summary>
    /// The toenails' back arrow pressed with a nail open in the editor: the nail she was painting goes back on its
    /// toe first, and the toenails come back so when she returns from the foot spa.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void The_toenails_back_arrow_keeps_the_nail_open_in_the_editor(int level)
    {
        using TestWorld t = GameWorld.Open($"Nails{level}", dataDir, levelsFinished: level - 1);
        Texture2D clean = Picture(t, "AllView/Nail2");
        PaintInEditor(t, "AllView/Nail2");
        byte[] painting = Picture(t, "Editor/BigNail").RawPixels.ToArray();
        Assert.NotEqual(clean.RawPixels.ToArray(), painting);

        t.Tap(t.Obj("Back").Position);
        GoOnTo(t, $"FootSpa{level}");
        Assert.True(t.World.LoadScene($"Nails{level}"));
        t.Step(2);

        Assert.Equal(painting, Picture(t, "AllView/Nail2").RawPixels.ToArray());
        Assert.Equal(clean.RawPixels.ToArray(), Picture(t, "AllView/Nail1").RawPixels.ToArray());
        Assert.True(t.Obj("AllView/NextHolder").ActiveSelf, "the next button waits for a nail painted before");
    }

    /// <summary>
    /// A design still to be taken back when she steps away from the toenails (back to the foot spa, or on to the
    /// dress-up and back) comes back with its undo, which gives every nail the very pixels it had before the design.
    /// </summary>
    [Theory]
    [InlineData(1, "FootSpa")]
    [InlineData(4, "FootSpa")]
    [InlineData(2, "DressUp")]
    public void A_design_put_on_before_a_step_away_can_still_be_taken_back_on_the_return(int level, string away)
    {
        using TestWorld t = GameWorld.Open($"Nails{level}", dataDir, levelsFinished: level - 1);
        PaintInEditor(t, "AllView/Nail1");
        t.Tap(t.Obj("Editor/NailBack").Position);
        byte[][] before = [.. Enumerable.Range(1, 5).Select(i => Picture(t, $"AllView/Nail{i}").RawPixels.ToArray())];
        UIButton hearts = t.Obj("AllView/Designs/DesignHearts").Get<UIButton>()!;
        t.Click(hearts);
        t.Step();
        byte[] design = hearts.Sprite!.Texture.RawPixels.ToArray();
        Assert.True(t.Obj("AllView/DesignUndo").ActiveSelf, "no undo came with the design");

        if (away == "FootSpa")
        {
            t.Tap(t.Obj("Back").Position);
            GoOnTo(t, $"FootSpa{level}");
            Assert.True(t.World.LoadScene($"Nails{level}"));
        }
        else
        {
            t.Step(2);
            t.Tap(t.Obj("AllView/NextHolder/Next").Position);
            GoOnTo(t, $"DressUp{level}");
            t.Tap(t.Obj("Back").Position);
            GoOnTo(t, $"Nails{level}");
        }
        t.Step(2);

        for (int i = 1; i <= 5; i++)
            Assert.Equal(design, Picture(t, $"AllView/Nail{i}").RawPixels.ToArray());
        Assert.True(t.Obj("AllView/DesignUndo").ActiveSelf, "the design's undo did not come back with the nails");
        t.Tap(t.Obj("AllView/DesignUndo").Position);
        for (int i = 1; i <= 5; i++)
            Assert.Equal(before[i - 1], Picture(t, $"AllView/Nail{i}").RawPixels.ToArray());
        Assert.False(t.Obj("AllView/DesignUndo").ActiveSelf);
        Assert.NotEqual(before[1], before[0]);
    }

    /// <summary>The dress-up's back arrow keeps what she wears: back from the toenails, she has it on again and can go on at once.</summary>
    [Theory]
    [InlineData(2)]
    [InlineData(6)]
    public void The_dress_ups_back_arrow_keeps_her_look_for_her_return(int level)
    {
        using TestWorld t = GameWorld.Open($"DressUp{level}", dataDir, levelsFinished: level - 1);
        t.Tap(t.Obj("DressButton").Position);
        t.RunSeconds(1.6f);
        t.Tap(t.Obj("ShoesButton").Position);
        t.RunSeconds(1.6f);
        string? dress = SpriteName(t, "Doll/Dress"), shoes = SpriteName(t, "Doll/Shoes");
        Assert.NotNull(dress);
        Assert.NotNull(shoes);

        t.Tap(t.Obj("Back").Position);
        GoOnTo(t, $"Nails{level}");
        Assert.True(t.World.LoadScene($"DressUp{level}"));
        t.Step(2);

        Assert.Equal(dress, SpriteName(t, "Doll/Dress"));
        Assert.Equal(shoes, SpriteName(t, "Doll/Shoes"));
        Assert.False(t.Obj("Doll/Slip").ActiveSelf, "her slip shows through the dress");
        Assert.True(t.Obj("DoneHolder").ActiveSelf, "the next button waits though she is dressed");
    }

    /// <summary>
    /// Back from the photo, a button goes on from the piece she wears rather than from its first one; in a fresh
    /// dress-up (no taps before, nothing saved) its first tap still gives its first piece.
    /// </summary>
    [Theory]
    [InlineData("DressButton", "Doll/Dress", 2, "pictures/dress_lilac.png")]
    [InlineData("DressButton", "Doll/Dress", 3, "pictures/dress_pink.png")]
    [InlineData("DressButton", "Doll/Dress", 0, "pictures/dress_pink.png")]
    [InlineData("HairButton", "Doll/Hair", 1, "pictures/hair_pink.png")]
    [InlineData("HairButton", "Doll/Hair", 0, "pictures/hair_brown.png")]
    [InlineData("ShoesButton", "Doll/Shoes", 1, "pictures/shoes_sky.png")]
    [InlineData("ShoesButton", "Doll/Shoes", 2, "pictures/shoes_pink.png")]
    public void Back_from_the_photo_the_next_tap_gives_the_piece_after_the_one_she_wears(
        string button, string target, int tapsBefore, string next)
    {
        using TestWorld t = GameWorld.Open("DressUp1", dataDir);
        if (tapsBefore > 0)
        {
            for (int i = 0; i < tapsBefore; i++)
            {
                t.Tap(t.Obj(button).Position);
                t.RunSeconds(1.6f);
            }
            t.Step(2);
            t.Tap(t.Obj("DoneHolder/Done").Position);
            GoOnTo(t, "Photo1");
            t.Tap(t.Obj("Back").Position);
            GoOnTo(t, "DressUp1");
            t.Step(2);
        }

        t.Tap(t.Obj(button).Position);
        t.RunSeconds(1.6f);

        Assert.Equal(next, SpriteName(t, target));
    }

    /// <summary>A look saved in level 1's dress-up comes back there only, and not once the level was left.</summary>
    [Theory]
    [InlineData("DressUp1", false, true)]
    [InlineData("DressUp2", false, false)]
    [InlineData("DressUp1", true, false)]
    public void A_saved_look_comes_back_only_in_the_dress_up_that_saved_it(string scene, bool levelLeft, bool back)
    {
        using TestWorld t = GameWorld.Open("DressUp1", dataDir);
        t.Tap(t.Obj("DressButton").Position);
        t.RunSeconds(1.6f);
        t.Tap(t.Obj("DoneHolder/Done").Position);
        GoOnTo(t, "Photo1");
        if (levelLeft)
        {
            t.Tap(t.Obj("CameraButton").Position);
            t.Tap(t.Obj("PhotoFrame/SaveButton").Position);
            t.ClickDialog(Pelluna.Host.Dialogs.DialogResult.Confirm);
            t.Tap(t.Obj("NextButton").Position);
            GoOnTo(t, "LevelChoice");
        }
        Assert.True(t.World.LoadScene(scene));
        t.Step(2);
        Assert.Equal(back ? "pictures/dress_pink.png" : null, SpriteName(t, "Doll/Dress"));
        Assert.Equal(!back, t.Obj("Doll/Slip").ActiveSelf);
        Assert.Equal(back, t.Obj("DoneHolder").ActiveSelf);
    }

    [Fact]
    public void A_photo_that_cannot_be_saved_still_sends_the_hand_on_to_the_next_button()
    {
        File.WriteAllText(Path.Combine(dataDir, "pictures"), "a file where the pictures folder would be");
        using TestWorld t = GameWorld.Open("Photo1", dataDir);
        t.Tap(t.Obj("CameraButton").Position);
        t.Tap(t.Obj("PhotoFrame/SaveButton").Position);
        Assert.True(t.RunUntil(() => t.Obj("NextButton").ActiveSelf, 60));
        Assert.Contains(t.Log, l => l.StartsWith("Photo not saved", StringComparison.Ordinal));
        Assert.Equal(["NextButton/NextHint"], t.HandsShown());
        Assert.False(t.Obj("PhotoFrame/SavedStar").ActiveSelf, "a star for a photo that was not saved");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void Makeover_PlayedByHand_NailsDressUpAndPhoto_UnlocksTheNextLevel(int level)
    {
        using TestWorld t = GameWorld.Open($"Nails{level}", dataDir);
        t.World.Store.SetInt("Level", level - 1);
        byte[] design = PlayNails(t, level);
        PlayDressUp(t, level);
        PlayPhoto(t, level, design);
    }
}
