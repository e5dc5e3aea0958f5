using Pelluna.Host.Objects;
using Pelluna.Host.Rendering;

namespace Pelluna.Dev.Debug;

/// <summary>
/// A helper for checking photos: on frame <see cref="AtFrame"/> it points <see cref="Camera"/> at
/// <see cref="Target"/>, renders it once, and shows a copy of the picture on <see cref="Show"/> (whole
/// picture, centre pivot, 100 pixels per unit), as the photo button does.
/// </summary>
public sealed class PhotoPreview : Component
{
    public Camera? Camera { get; set; }

    public RenderTarget? Target { get; set; }

    public SpriteRenderer? Show { get; set; }

    public int AtFrame { get; set; } = 2;

    protected override void OnUpdate()
    {
        if (World.Clock.FrameCount != AtFrame || !Camera.Exists() || Target is null || !Show.Exists())
            return;
        Camera.TargetTexture = Target;
        Camera.Render();
        Texture2D photo = Target.ToTexture("photo");
        Show.Sprite = Sprite.Whole(photo, Sprite.DefaultPixelsPerUnit, "photo");
        Camera.TargetTexture = null;
    }
}
