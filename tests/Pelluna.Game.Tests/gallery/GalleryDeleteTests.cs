/*
 * Plays the deletion of a photo through a whole simulated Gallery scene, from the saved file to
 * the page that closes up afterwards. OpenWithTwo opens the newest of two photos large and Hold
 * presses on it for a given time, which leads to the question for a grown-up. The test then
 * answers through Services.Dialogs, or plugs in a gate of its own, and looks at the file, the
 * thumbnails, the photo list and the places. A dialog's answer is followed by a step before its
 * results are checked.
 */
using Pelluna.Game.Gallery;
using Pelluna.Game.Parents;
using Pelluna.Game.Shell;
using Pelluna.Game.Tests.Support;
using Pelluna.Host.Dialogs;
using Pelluna.Host.Objects;
using Pelluna.Testing;
using static Pelluna.Game.Tests.Gallery.GalleryFixture;

namespace Pelluna.Game.Tests.Gallery;

/// <summary>Deleting a photo: only by a long still hold on the large photo, and only when the parent gate says yes.</summary>
public class GalleryDeleteTests
{
    /// <summary>
    /// Answers inside Ask without opening a dialog: allowed runs at once for a yes and not at all
    /// for a no.
    /// </summary>
    private sealed class RecordingGate(bool answer) : IGrownUpGate
    {
        public List<string> Asked { get; } = [];

        public void Ask(string title, string question, Action allowed)
        {
            Asked.Add(title);
            if (answer)
                allowed();
        }
    }

    private static TestWorld OpenWithTwo()
    {
        // The photos are saved before the scene opens, so the gallery finds them when it first
        // fills its pages.
        TestWorld t = ContentScenes.Open("Gallery", before: w =>
        {
            SavePhoto(w, 1);
            SavePhoto(w, 2);
        });
        t.Tap(Places(t)[0].Transform.Position); // the newest, photo 2
        Assert.Equal(NameOf(2), ViewerOf(t).Photo!.Name);
        return t;
    }

    private static void Hold(TestWorld t, float seconds)
    {
        // The press lands on the centre and does not move, so the time is the only thing that
        // decides whether the hold counts.
        t.Press(FindAny(t, "Photo").Transform.Position);
        t.RunSeconds(seconds);
        t.Release();
    }

    [Theory]
    [InlineData(2.5f, false)]
    [InlineData(3.2f, true)]
    public void Only_a_hold_of_three_seconds_asks_a_grown_up(float seconds, bool asked)
    {
        using TestWorld t = OpenWithTwo();
        Hold(t, seconds);
        OpenDialog? dialog = t.World.Services.Dialogs.Current;
        Assert.Equal(asked, dialog is not null);
        if (asked)
            Assert.Equal((DialogTexts.DeleteTitle(t.World), DialogTexts.DeleteQuestion(t.World)), (dialog!.Title, dialog.Message));
        // Even after a full hold the file is still there, because asking alone deletes nothing.
        Assert.True(File.Exists(Path.Combine(Folder(t), NameOf(2))));
    }

    [Fact]
    public void A_hold_that_wanders_asks_nothing()
    {
        using TestWorld t = OpenWithTwo();
        var at = FindAny(t, "Photo").Transform.Position;
        // The finger stays down after the drag, so the next four seconds are longer than a full
        // hold. Having moved half a unit, the press no longer counts, however long it lasts.
        t.Drag(at, at + new System.Numerics.Vector3(0.5f, 0f, 0f), 10);
        t.RunSeconds(4f);
        t.Release();
        Assert.Null(t.World.Services.Dialogs.Current);
    }

    /// <summary>
    /// Closing the dialog without choosing counts as a no, just like Cancel.
    /// </summary>
    [Theory]
    [InlineData(DialogResult.Cancel, false)]
    [InlineData(DialogResult.Close, false)]
    [InlineData(DialogResult.Confirm, true)]
    public void The_photo_goes_only_on_yes_and_then_leaves_the_pages_and_the_cache(DialogResult answer, bool deleted)
    {
        using TestWorld t = OpenWithTwo();
        Hold(t, 3.2f);
        t.World.Services.Dialogs.Answer(answer);
        t.Step();

        string path = Path.Combine(Folder(t), NameOf(2));
        Assert.Equal(!deleted, File.Exists(path));
        string[] thumbs = t.World.Services.Cache.Names(ThumbnailCache.Folder).ToArray();
        // A thumbnail's name begins with the name of its photo, so the cache is searched by
        // prefix.
        Assert.Equal(!deleted, thumbs.Any(n => n.StartsWith(NameOf(2), StringComparison.Ordinal)));
        Assert.Contains(thumbs, n => n.StartsWith(NameOf(1), StringComparison.Ordinal));
        Assert.Equal(deleted ? [NameOf(1)] : [NameOf(2), NameOf(1)], GalleryOf(t).Photos.Select(p => p.Name));
        Assert.Equal(!deleted, ViewerOf(t).Owner.ActiveSelf);
        if (deleted)
        {
            List<SceneObject> places = Places(t);
            // The remaining photo moves up into the first place, and the place it left is switched
            // off.
            Assert.Equal(Bytes(ColourOf(1)), Shows(places[0]));
            Assert.False(places[1].ActiveSelf);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_delete_goes_through_whatever_gate_is_plugged_in(bool gateSaysYes)
    {
        using TestWorld t = OpenWithTwo();
        var gate = new RecordingGate(gateSaysYes);
        // The gate has to be in place before the hold ends in a question. It replaces the dialog,
        // which is why none is open afterwards.
        ParentGate.AnswerGrownUpWith(t.World, gate);
        Hold(t, 3.2f);
        Assert.Equal([DialogTexts.DeleteTitle(t.World)], gate.Asked);
        Assert.Null(t.World.Services.Dialogs.Current);
        // No step is needed after the hold, as a yes from this gate runs the delete within Ask.
        Assert.Equal(!gateSaysYes, File.Exists(Path.Combine(Folder(t), NameOf(2))));
    }

    [Fact]
    public void Deleting_the_only_photo_of_the_last_page_brings_the_page_before_back_and_drops_its_dot()
    {
        using TestWorld t = ContentScenes.Open("Gallery", before: w =>
        {
            // A page holds six places, so the seventh photo is what makes the second page.
            for (int n = 1; n <= 7; n++)
                SavePhoto(w, n);
        });
        Assert.Equal(2, GalleryOf(t).PageCount);
        // A drag to the left turns to the next page, and the 0.6 s below let the slide finish
        // before a place is tapped.
        t.Drag(new System.Numerics.Vector3(1f, 0f, 0f), new System.Numerics.Vector3(0f, 0f, 0f), 4);
        t.Release();
        t.RunSeconds(0.6f);
        // Photos are listed newest first, so with seven of them index 6 is photo 1.
        t.Tap(Places(t)[6].Transform.Position); // the oldest, alone on page 2
        Assert.Equal(NameOf(1), ViewerOf(t).Photo!.Name);

        Hold(t, 3.2f);
        t.World.Services.Dialogs.Answer(DialogResult.Confirm);
        t.Step();
        t.RunSeconds(0.6f);

        SceneObject pages = FindAny(t, "Pages");
        Assert.Equal(1, GalleryOf(t).PageCount);
        Assert.Equal(1, pages.ChildCount);
        Assert.Equal(0f, pages.GetChild(0).Transform.Position.X, 3);
        Assert.False(FindAny(t, "Dots").ActiveSelf);
        // Range(2, 6) gives 2 to 7, and reversed it is the newest-first order 7 to 2 that the
        // gallery keeps.
        Assert.Equal(Enumerable.Range(2, 6).Reverse().Select(NameOf), GalleryOf(t).Photos.Select(p => p.Name));
        // The page on show takes presses again: its first place opens the newest photo.
        t.Tap(Places(t)[0].Transform.Position);
        Assert.Equal(NameOf(7), ViewerOf(t).Photo!.Name);
    }

    [Fact]
    public void A_delete_that_fails_keeps_the_photo_on_show_and_says_why()
    {
        using TestWorld t = OpenWithTwo();
        string path = Path.Combine(Folder(t), NameOf(2));
        Hold(t, 3.2f);
        // Something else has put a folder where the photo was.
        File.Delete(path);
        // A directory cannot be deleted as a file, so the confirmed delete is certain to fail.
        Directory.CreateDirectory(path);
        t.World.Services.Dialogs.Answer(DialogResult.Confirm);
        t.Step();
        Assert.Single(t.Log, l => l.StartsWith("Photo not deleted:", StringComparison.Ordinal) && l.Contains(NameOf(2)));
        Assert.True(ViewerOf(t).Owner.ActiveSelf);
        // The list keeps both entries, so a photo leaves the gallery only when its delete has
        // succeeded.
        Assert.Equal(2, GalleryOf(t).Photos.Count);
    }

    [Fact]
    public void The_back_key_closes_the_large_photo_and_then_goes_home_from_the_pages()
    {
        using TestWorld t = OpenWithTwo();
        t.Input.PressBack();
        t.Step(2);
        Assert.False(ViewerOf(t).Owner.ActiveSelf);
        Assert.True(FindAny(t, "Pages").ActiveSelf);
        Assert.Equal("Gallery", t.World.Loader.CurrentName);
        // The same key now has no large photo to close, so it leaves the scene; the first press
        // must not do both.
        t.Input.PressBack();
        t.Step(2);
        Assert.Equal("Home", t.World.Loader.CurrentName);
    }
}
