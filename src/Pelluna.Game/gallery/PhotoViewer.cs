using Pelluna.Game.Parents;
using Pelluna.Game.Shell;
using Pelluna.Host.Storage;

namespace Pelluna.Game.Gallery;

/// <summary>
/// A saved photo shown large, over the gallery. Its close button or the back key brings the pages back. A
/// grown-up deletes the photo by holding a finger still on it for <see cref="holdSeconds"/>: nothing on screen
/// shows that this can be done, and the parent gate (<see cref="ParentGate"/>) asks before anything is removed.
/// </summary>
public class PhotoViewer : Component, INamedContent
{
    // Deleting asks a grown-up through the gate, made from its template when asked.
    public IEnumerable<(string Template, Type? Carries)> TemplatesNeeded() => [(ParentGate.Template, typeof(GatePanel))];

    private const float StillPixels = 30f;

    /// <summary>The renderer that shows the photo; its object needs a collider to be held.</summary>
    public SpriteRenderer? picture;
    public float holdSeconds = 3f;
    public float pixelsPerUnit = 256f;

    private PhotoGallery? gallery;
    private SavedPicture? photo;
    private bool holding;
    private float heldFor;
    private Vector2 holdStart;
    private int shownFrame = -1;

    /// <summary>The photo on show, or none.</summary>
    public SavedPicture? Photo => photo;

    /// <summary>
    /// The box, in the picture's own units, that a photo as the game saves it (1280 × 768 at
    /// <see cref="pixelsPerUnit"/>) fills: a stand-in is stretched to it.
    /// </summary>
    public Vector2 photoBox = new(5f, 3f);

    /// <summary>
    /// Shows the photo at once: <paramref name="standIn"/> (its thumbnail, none when it has none yet) fills the
    /// photo's box until <see cref="Arrived"/> brings the whole photo.
    /// </summary>
    public void Show(PhotoGallery from, SavedPicture shownPhoto, Texture2D? standIn)
    {
        gallery = from;
        photo = shownPhoto;
        holding = false;
        shownFrame = Time.FrameCount;
        if (picture.Exists())
            picture.Sprite = standIn is null ? null : Sprite.Whole(standIn, StandInPixelsPerUnit(standIn), shownPhoto.Name);
        Owner.SetActive(true);
    }

    /// <summary>The whole photo, decoded: it takes the stand-in's place if that photo is still on show.</summary>
    public void Arrived(SavedPicture decoded, Texture2D whole)
    {
        if (photo != decoded || !Owner.ActiveSelf)
            return;
        if (picture.Exists())
            picture.Sprite = Sprite.Whole(whole, pixelsPerUnit, decoded.Name);
    }

    // The stand-in's pixels a unit that fit it into the photo's box, as the whole photo will be.
    private float StandInPixelsPerUnit(Texture2D standIn) =>
        photoBox.X > 0f && photoBox.Y > 0f ? Math.Max(standIn.Width / photoBox.X, standIn.Height / photoBox.Y) : pixelsPerUnit;

    public void Close()
    {
        holding = false;
        photo = null;
        if (picture.Exists())
            picture.Sprite = null;
        Owner.SetActive(false);
        if (gallery.Exists())
            gallery.ViewerClosed();
    }

    /// <summary>A press on the large photo (from its own object) starts counting a grown-up's hold.</summary>
    public void HoldStarted()
    {
        holding = true;
        heldFor = 0f;
        holdStart = GameInput.Pointer;
    }

    protected override void OnUpdate()
    {
        // The press that opened the photo must not count as the back key's or a hold's.
        if (shownFrame == Time.FrameCount)
            return;
        if (GameInput.BackPressed)
        {
            Close();
            return;
        }
        if (!holding)
            return;
        if (!GameInput.Held || Vector2.Distance(GameInput.Pointer, holdStart) > StillPixels)
        {
            holding = false;
            return;
        }
        heldFor += Time.Delta;
        if (heldFor < holdSeconds)
            return;
        holding = false;
        SavedPicture? asked = photo;
        if (asked is null || !gallery.Exists())
            return;
        PhotoGallery owner = gallery;
        ParentGate.AskGrownUp(World, DialogTexts.DeleteTitle(World), DialogTexts.DeleteQuestion(World), () =>
        {
            if (owner.Exists() && owner.Delete(asked) && photo == asked)
                Close();
        }, picture.Exists() ? picture.Sprite : null);
    }
}
