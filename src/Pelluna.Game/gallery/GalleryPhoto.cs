namespace Pelluna.Game.Gallery;

/// <summary>One place of the gallery's pages; the paged menu presses it, and the gallery then shows its photo large.</summary>
public class GalleryPhoto : Component
{
    public PhotoGallery? gallery;
    public int slot;

    /// <summary>The paged menu's press.</summary>
    public void onMouseDown()
    {
        if (gallery.Exists())
            gallery.Open(slot);
    }
}
