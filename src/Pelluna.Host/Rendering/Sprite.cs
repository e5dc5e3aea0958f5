using System.Numerics;

namespace Pelluna.Host.Rendering;

/// <summary>
/// A picture to draw: a rectangle of a texture, a pivot (0..1 within the rectangle, (0.5, 0.5) the centre;
/// values outside 0..1 put the pivot outside the picture) and the number of texture pixels per world unit
/// (100 unless set; zero, negative or not-a-number means 100; a pivot that is not a number means the centre). The rectangle is kept inside the texture: a
/// rectangle reaching past an edge is cut at that edge.
/// </summary>
public sealed class Sprite
{
    public const float DefaultPixelsPerUnit = 100f;

    public Sprite(Texture2D texture, RectInt rect, Vector2 pivot, float pixelsPerUnit = DefaultPixelsPerUnit, string? name = null)
    {
        Texture = texture;
        Rect = rect.Intersect(texture.Bounds);
        Pivot = float.IsFinite(pivot.X) && float.IsFinite(pivot.Y) ? pivot : new Vector2(0.5f, 0.5f);
        PixelsPerUnit = pixelsPerUnit > 0f && float.IsFinite(pixelsPerUnit) ? pixelsPerUnit : DefaultPixelsPerUnit;
        Name = name ?? texture.Name;
    }

    /// <summary>A sprite over the whole texture with its pivot at the centre.</summary>
    public static Sprite Whole(Texture2D texture, float pixelsPerUnit = DefaultPixelsPerUnit, string? name = null) =>
        new(texture, new RectInt(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), pixelsPerUnit, name);

    public Texture2D Texture { get; }

    public RectInt Rect { get; }

    public Vector2 Pivot { get; }

    public float PixelsPerUnit { get; }

    public string Name { get; set; }

    /// <summary>Size in world units at scale 1.</summary>
    public Vector2 WorldSize => new(Rect.Width / PixelsPerUnit, Rect.Height / PixelsPerUnit);

    /// <summary>The local rectangle the sprite covers, relative to the object's origin (lower-left, size).</summary>
    public (Vector2 Min, Vector2 Size) LocalRect
    {
        get
        {
            Vector2 size = WorldSize;
            return (-Pivot * size, size);
        }
    }

    /// <summary>The pivot in texture pixels, relative to the rectangle's lower-left corner.</summary>
    public Vector2 PivotPixels => Pivot * new Vector2(Rect.Width, Rect.Height);

    public override string ToString() => Name;
}
