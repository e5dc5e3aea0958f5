/*
 * Follows a photo's deletion through the real gallery scene: a long hold opens the parent gate,
 * the passed gate opens the gallery's own dialog, and the dialog's yes removes the file.
 * HoldToDelete does the part shared by both tests and returns just after the hold is released; the
 * tests then look at the gate, the dialog and the file on disk.
 */
using PhotoViewer = Pelluna.Game.Gallery.PhotoViewer;
using Pelluna.Game.Parents;
using Pelluna.Game.Shell;
using Pelluna.Game.Tests.Support;
using Pelluna.Host.Dialogs;
using Pelluna.Testing;
using static Pelluna.Game.Tests.Gallery.GalleryFixture;

namespace Pelluna.Game.Tests.Parents;

/// <summary>The gallery's delete behind the parent gate, as the game installs it.</summary>
public class GalleryGateTests
{
    /// <summary>The gallery with one photo, opened large and held on for a delete.</summary>
    private static TestWorld HoldToDelete(bool photoDeleteAllowed = true)
    {
        // The photo is saved through the before step, so the gallery has one to show in its first
        // place. The tap opens it, and the press is held for 3.2 seconds before its release.
        TestWorld t = ContentScenes.Open("Gallery", before: w => SavePhoto(w, 1));
        ParentFeatures.Install(t.World);
        ParentSettings.Set(t.World, ParentSettings.PhotoDeleteKey, photoDeleteAllowed ? 1 : 0);
        t.Tap(Places(t)[0].Transform.Position);
        t.Press(FindAny(t, "Photo").Transform.Position);
        t.RunSeconds(3.2f);
        t.Release();
        return t;
    }

    [Fact]
    public void A_photo_is_deleted_only_after_the_gate_and_then_the_galleries_own_yes()
    {
        using TestWorld t = HoldToDelete();
        string path = Path.Combine(Folder(t), NameOf(1));
        Assert.True(ParentGate.IsOpen(t.World));
        Assert.Null(t.World.Services.Dialogs.Current);
        t.PassGate();
        Assert.Equal(DialogTexts.DeleteTitle(t.World), t.World.Services.Dialogs.Current?.Title);
        // Passing the gate alone deletes nothing: the file must still be there while the dialog
        // waits for its answer.
        Assert.True(File.Exists(path));
        t.ClickDialog(DialogResult.Confirm);
        t.Step();
        Assert.False(File.Exists(path));
    }

    [Fact]
    public void With_photo_deleting_switched_off_the_hold_asks_nothing_and_deletes_nothing()
    {
        using TestWorld t = HoldToDelete(photoDeleteAllowed: false);
        Assert.False(ParentGate.IsOpen(t.World));
        Assert.Null(t.World.Services.Dialogs.Current);
        Assert.True(File.Exists(Path.Combine(Folder(t), NameOf(1))));
    }
}
