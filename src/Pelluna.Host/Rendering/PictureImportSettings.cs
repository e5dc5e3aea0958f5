using System.Numerics;
using System.Text.Json.Serialization;

namespace Pelluna.Host.Rendering;

/// <summary>
/// How a picture file becomes a texture and sprites. Plain properties with defaults, so that a settings
/// document beside the picture can fill in only what differs: 100 pixels per unit, pivot at the centre,
/// readable, one sprite over the whole picture.
/// </summary>
public sealed record PictureImportSettings
{
    public static PictureImportSettings Default { get; } = new();

    public float PixelsPerUnit { get; init; } = Sprite.DefaultPixelsPerUnit;

    /// <summary>Pivot across the sprite, 0 left, 1 right.</summary>
    public float PivotX { get; init; } = 0.5f;

    /// <summary>Pivot up the sprite, 0 bottom, 1 top.</summary>
    public float PivotY { get; init; } = 0.5f;

    /// <summary>
    /// Whether game code may read the pixels. On by default: the cleaning and painting layers read theirs, and a
    /// picture that should be drawn only can still turn it off.
    /// </summary>
    public bool Readable { get; init; } = true;

    /// <summary>Cuts the picture into a grid of sprites; none gives one sprite over the whole picture.</summary>
    public PictureSliceGrid? Grid { get; init; }

    [JsonIgnore]
    public Vector2 Pivot => new(PivotX, PivotY);
}
