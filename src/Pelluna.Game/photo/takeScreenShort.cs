using Pelluna.Game.Shell;

namespace Pelluna.Game.Photo;

/// <summary>
/// The camera button: a press renders <see cref="activeCamera"/> once into <see cref="rt"/>, shows a copy of
/// the picture in <see cref="objectToShow"/> (whole picture, centre pivot, 100 pixels per unit), hands it to
/// <see cref="saveIF"/>, plays the button's own audio source (the shutter) and shows <see cref="Frame"/>.
/// Every press takes a new photo. The photo has the render target's size whatever the window's.
/// </summary>
public class takeScreenShort : Component
{
    public Camera? activeCamera;
    public RenderTarget? rt;
    public SceneObject? objectToShow;
    public SceneObject? Frame;
    public SaveImageFile? saveIF;

    private bool reportedNoShow;

    /// <summary>How long after the scene starts the render target is readied: after the scene's fade-in (a press before then readies it itself).</summary>
    public const float PrepareAfterSeconds = 0.5f;

    protected override void OnStart()
    {
        if (Frame.Exists())
            Frame.SetActive(false);
        CallLater(nameof(PrepareTarget), PrepareAfterSeconds);
    }

    /// <summary>How long after a photo the picture for the next one is made (not in the press's own frame).</summary>
    public const float NextPhotoAfterSeconds = 0.25f;

    private Texture2D? nextPhoto;

    /// <summary>
    /// Readies the renderer for the photo's size ahead of the first press, so the press's frame stays short: its
    /// off-screen target, the camera's picture drawn ahead where the renderer can, the photo's own picture, and the
    /// pictures of the save's confirmation.
    /// </summary>
    public void PrepareTarget()
    {
        if (rt is null)
            return;
        World.Services.CameraRenderer.Prepare(rt.Width, rt.Height);
        if (activeCamera.Exists())
            World.Services.CameraRenderer.KeepReady(World, activeCamera, rt.Pixels);
        MakeNextPhoto();
        // The confirmation of a save: its pictures decode on workers while the child takes the photo.
        if (saveIF.Exists())
            GameDialogs.PrefetchSaved(World);
    }

    /// <summary>Makes the picture the next photo is copied into, so that a press allocates no picture of its own.</summary>
    public void MakeNextPhoto()
    {
        if (rt is not null && nextPhoto is null)
            nextPhoto = new Texture2D(rt.Width, rt.Height, "photo");
    }

    /// <summary>A copy of the render target's last picture, in the picture made ahead when there is one.</summary>
    private Texture2D CopyOfPicture(RenderTarget target)
    {
        Texture2D photo = nextPhoto is { } ready && ready.Width == target.Width && ready.Height == target.Height
            ? ready : new Texture2D(target.Width, target.Height, "photo");
        nextPhoto = null;
        photo.ReadPixels(target, new RectInt(0, 0, target.Width, target.Height), 0, 0);
        photo.Apply();
        CallLater(nameof(MakeNextPhoto), NextPhotoAfterSeconds);
        return photo;
    }

    protected override void OnPointerDown(PointerEvent pointer)
    {
        takePicture();
        if (Get<AudioSource>() is { } shutter && shutter.Exists())
            shutter.Play();
        if (Frame.Exists())
            Frame.SetActive(true);
    }

    public void takePicture()
    {
        if (!activeCamera.Exists() || rt is null)
        {
            Log.Line($"No photo from '{Owner.Name}': it needs a camera and a render target.");
            return;
        }
        activeCamera.TargetTexture = rt;
        try
        {
            activeCamera.Render();
            Texture2D photo = CopyOfPicture(rt);
            if (saveIF.Exists())
            {
                saveIF.tex = photo;
                saveIF.EncodeAhead();
            }
            if (objectToShow.Exists() && objectToShow.Get<SpriteRenderer>() is { } show && show.Exists())
                show.Sprite = Sprite.Whole(photo, Sprite.DefaultPixelsPerUnit, "photo");
            else if (!reportedNoShow)
            {
                reportedNoShow = true;
                Log.Line($"Camera button '{Owner.Name}': no picture renderer on objectToShow to show the photo in; the photo is still taken.");
            }
        }
        finally
        {
            activeCamera.TargetTexture = null;
        }
    }
}
