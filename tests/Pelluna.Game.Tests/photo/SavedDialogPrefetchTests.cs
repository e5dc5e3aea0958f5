using Pelluna.Game.Photo;
using Pelluna.Game.Shell;
using Pelluna.Game.Tests.Support;
using Pelluna.Testing;

namespace Pelluna.Game.Tests.Photo;

public class SavedDialogPrefetchTests
{
    private static readonly string[] SavedLook =
        [GameDialogs.PanelPicture, GameDialogs.PhotoFramePicture, GameDialogs.ClosePicture, GameDialogs.MintPill, GameDialogs.TickIcon];

    [Theory]
    [InlineData("Photo1", true)]        // its camera hands photos to a save button: the confirmation's pictures decode ahead
    [InlineData("LevelChoice", false)]  // no save button: nothing of that dialog is read ahead
    public void A_scene_with_a_save_button_decodes_the_saved_dialogs_pictures_ahead(string scene, bool ahead)
    {
        using TestWorld t = ContentScenes.Open(scene);
        t.RunSeconds(takeScreenShort.PrepareAfterSeconds + 0.1f);
        t.Content().ReadAhead.WaitForPrefetch();

        int started = t.Content().ReadAhead.PrefetchPictures(SavedLook);
        if (ahead)
            Assert.Equal(0, started);
        else
            Assert.Equal(SavedLook.Length, started);
    }
}
