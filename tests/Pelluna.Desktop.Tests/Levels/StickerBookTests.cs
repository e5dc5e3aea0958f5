/*
 * Checks how stickers are earned, stored and shown. Level stickers follow the number of finished
 * levels given to GameWorld.Open, and surprise stickers follow the bits of one integer under
 * Stickers.Key. Two tests write that integer themselves and read the book's places; the other two
 * earn the bits by decorating, dressing and photographing, then ask Stickers.HasSurprise. Bits
 * count from 0 and the book's places from 1, so bit 0 is Surprise1.
 */
using Pelluna.Game.Shell;
using Pelluna.Host.Objects;
using Pelluna.Testing;

namespace Pelluna.Desktop.Tests.Levels;

/// <summary>
/// The sticker book, reached from Home: a sticker for every finished level and for each surprise found in the
/// makeovers; a full book brings its crown and, the first time, its celebration.
/// </summary>
public sealed class StickerBookTests : IDisposable
{
    private readonly string dataDir = Repo.TempDir("stickers");

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    private static bool Shown(TestWorld t, string slot) => t.Obj($"{slot}/Sticker").ActiveSelf;

    [Fact]
    public void Home_opens_the_book_which_shows_the_stickers_earned_and_goes_back_home()
    {
        using TestWorld t = GameWorld.Open("Home", dataDir, levelsFinished: 2);
        // Bits 0 and 2 are set and bit 1 is clear, so Surprise1 and Surprise3 must show and
        // Surprise2 must not. It is written before the tap that loads the book.
        t.World.Store.SetInt(Stickers.Key, 0b101);
        t.Tap(t.Obj("StickerBook").Position);
        Assert.True(t.RunUntil(() => t.World.Loader.CurrentName == "StickerBook", 480));
        t.Step();
        Assert.Equal([true, true, false, false, false, false], Enumerable.Range(1, 6).Select(k => Shown(t, $"Level{k}")));
        Assert.Equal([true, false, true], Enumerable.Range(1, 3).Select(k => Shown(t, $"Surprise{k}")));
        Assert.False(t.Obj("Crown").ActiveSelf);
        // The celebration may take some frames to appear, so an immediate check would pass even if
        // one were on its way.
        t.RunSeconds(2f);
        Assert.False(t.Obj("Celebration").ActiveSelf, "a book with places still empty was celebrated");

        t.Tap(t.Obj("Back").Position);
        Assert.True(t.RunUntil(() => t.World.Loader.CurrentName == "Home", 480));
    }

    [Fact]
    public void A_full_book_has_its_crown_every_time_and_its_celebration_once()
    {
        using (TestWorld t = GameWorld.Open("StickerBook", dataDir, levelsFinished: 6))
        {
            // All six levels without a surprise leave the book incomplete: the crown needs both
            // kinds of sticker.
            Assert.False(t.Obj("Crown").ActiveSelf);
        }
        using (TestWorld t = GameWorld.Open("StickerBook", dataDir, levelsFinished: 6))
        {
            t.World.Store.SetInt(Stickers.Key, 0b111);
            // Open has already loaded the book without any surprises, so the scene is loaded again
            // to let it start with all three bits set.
            Assert.True(t.World.LoadScene("StickerBook"));
            t.Step();
            Assert.All(Enumerable.Range(1, 6), k => Assert.True(Shown(t, $"Level{k}")));
            Assert.True(t.Obj("Crown").ActiveSelf);
            Assert.True(t.RunUntil(() => t.Obj("Celebration").ActiveSelf, 120), "the full book was not celebrated");
            Assert.Equal(1, t.World.Store.GetInt(Stickers.CelebratedKey));

            // The celebrated key is now 1, so this visit must bring the crown alone.
            Assert.True(t.World.LoadScene("StickerBook"));
            t.RunSeconds(2f);
            Assert.True(t.Obj("Crown").ActiveSelf);
            Assert.False(t.Obj("Celebration").ActiveSelf, "the celebration came a second time");
        }
    }

    [Fact]
    public void Decorating_the_fifth_toe_finds_the_surprise_sticker_once()
    {
        using TestWorld t = GameWorld.Open("Nails3", dataDir);
        SceneObject show = t.Obj("SurpriseShow1");
        for (int i = 1; i <= 5; i++)
        {
            // Runs before each drop, so the last pass still demands no sticker with four toes
            // decorated; only the fifth drop may bring it.
            Assert.False(Stickers.HasSurprise(t.World.Store, 0), $"the sticker came with {i - 1} toes decorated");
            t.CarryFromMenu(t.Obj("AllView/Strip/Item_heart"), t.Obj($"AllView/Nail{i}").Position);
        }
        t.Step();
        Assert.True(Stickers.HasSurprise(t.World.Store, 0));
        Assert.True(show.ActiveSelf, "the surprise's sticker did not pop up");
        Assert.True(t.RunUntil(() => !show.ActiveSelf, 400), "the surprise's sticker stays up");
        // A second store opened on the same folder sees what has been written to disk, so this
        // proves the sticker was saved without the test calling Flush, and that no other surprise
        // bit was set.
        Assert.Equal(0b001, new Pelluna.Host.Storage.PersistentStore(dataDir, new Pelluna.Host.Diagnostics.LogSink()).GetInt(Stickers.Key));
    }

    [Fact]
    public void Her_whole_outfit_on_finds_the_second_surprise_and_a_funny_face_photo_the_third()
    {
        using (TestWorld t = GameWorld.Open("DressUp2", dataDir))
        {
            foreach (string button in new[] { "DressButton", "ShoesButton", "CrownButton" })
            {
                t.Tap(t.Obj(button).Position);
                t.RunSeconds(1.6f);
            }
            // Dress, shoes and crown are on by now, which must not be enough; the flower carried
            // next completes the outfit.
            Assert.False(Stickers.HasSurprise(t.World.Store, 1), "the outfit sticker came without an accessory");
            t.CarryFromMenu(t.Obj("Pages/Page1/Item_flower"), t.Obj("Doll/Worn_flower").Position);
            t.Step();
            Assert.True(Stickers.HasSurprise(t.World.Store, 1), "her whole outfit did not find the sticker");
        }
        using (TestWorld t = GameWorld.Open("Photo2", dataDir))
        {
            t.Tap(t.Obj("CameraButton").Position);
            t.Tap(t.Obj("PhotoFrame/SaveButton").Position);
            t.Step(2);
            // This photo was saved with the face picked at first, so saving alone must leave bit 2
            // clear.
            Assert.False(Stickers.HasSurprise(t.World.Store, 2), "a photo with her own smile found the funny-face sticker");
            // The first save's dialog is answered before the second round, which picks Face4 and
            // then takes and saves a new photo.
            t.ClickDialog(Pelluna.Host.Dialogs.DialogResult.Confirm);
            t.Tap(t.Obj("Face4").Position);
            t.Tap(t.Obj("CameraButton").Position);
            t.Tap(t.Obj("PhotoFrame/SaveButton").Position);
            t.Step(2);
            Assert.True(Stickers.HasSurprise(t.World.Store, 2), "the surprised face's saved photo did not find the sticker");
        }
    }
}
