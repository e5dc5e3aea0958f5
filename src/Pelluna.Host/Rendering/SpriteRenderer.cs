using Pelluna.Host.Objects;

namespace Pelluna.Host.Rendering;

/// <summary>
/// Draws a sprite at its object with a colour tint. Drawing order: sorting layer (their listed order),
/// then sorting order, then nearer z (smaller z in front), then later in scene order.
/// </summary>
public sealed class SpriteRenderer : Component
{
    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    public string SortingLayerName { get; set; } = SortingLayers.Default;

    public int SortingOrder { get; set; }

    /// <summary>Drawn this frame: enabled, alive, on an active object, with a sprite.</summary>
    public bool IsVisible => Sprite is not null && IsActiveAndEnabled;
}
