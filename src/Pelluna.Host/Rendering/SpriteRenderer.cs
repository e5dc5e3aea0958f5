using Pelluna.Host.Objects;

namespace Pelluna.Host.Rendering;

/// <summary>
/// Draws a sprite at its object with a colour tint. Drawing order: sorting layer (their listed order),
/// then sorting order, then nearer z (smaller z in front), then later in scene order.
/// </summary>
[Recyclable]
public sealed class SpriteRenderer : Component
{
    private Texture2D? ownTexture;

    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    public string SortingLayerName { get; set; } = SortingLayers.Default;

    public int SortingOrder { get; set; }

    /// <summary>
    /// The shown sprite's texture as this renderer's own, to change its pixels in place. A picture from content is
    /// one texture shared by every sprite that names it, so the first call copies it (pixels, name and readable
    /// flag) and shows the same rectangle, pivot and scale of the copy; later calls return that copy while it is
    /// shown. Writing into the result never reaches the picture file's other users. None without a sprite.
    /// </summary>
    public Texture2D? OwnTexture()
    {
        if (Sprite is not { } shown)
            return null;
        if (ReferenceEquals(shown.Texture, ownTexture))
            return ownTexture;
        Texture2D copy = shown.Texture.Copy(shown.Texture.Name);
        ownTexture = copy;
        Sprite = new Sprite(copy, shown.Rect, shown.Pivot, shown.PixelsPerUnit, shown.Name);
        return copy;
    }

    /// <summary>Drawn this frame: enabled, alive, on an active object, with a sprite.</summary>
    public bool IsVisible => Sprite is not null && IsActiveAndEnabled;
}
