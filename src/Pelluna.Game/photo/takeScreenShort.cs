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

    /// <summary>Readies the renderer for the photo's size ahead of the first press, so the press's frame stays short.</summary>
    public void PrepareTarget()
    {
        if (rt is not null)
            World.Services.CameraRenderer.Prepare(rt.Width, rt.Height);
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
            Texture2D photo = rt.ToTexture("photo");
            if (saveIF.Exists())
                saveIF.tex = photo;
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
