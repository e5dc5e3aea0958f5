using System.Numerics;
using Pelluna.Host.Rendering;

namespace Pelluna.Testing;

/// <summary>Where a sprite renderer really draws: the world positions of its picture's visible pixels (alpha at least a half).</summary>
public static class DrawnPixels
{
    /// <summary>The world centre of every <paramref name="step"/>-th visible pixel of the renderer's picture, as it is placed now.</summary>
    public static IEnumerable<Vector3> Of(SpriteRenderer renderer, int step = 2)
    {
        if (renderer.Sprite is not { } sprite)
            yield break;
        (Vector2 min, _) = sprite.LocalRect;
        for (int y = 0; y < sprite.Rect.Height; y += step)
        {
            for (int x = 0; x < sprite.Rect.Width; x += step)
            {
                if (sprite.Texture.GetPixel(sprite.Rect.X + x, sprite.Rect.Y + y).A < 0.5f)
                    continue;
                var local = new Vector3(min.X + (x + 0.5f) / sprite.PixelsPerUnit, min.Y + (y + 0.5f) / sprite.PixelsPerUnit, 0f);
                yield return renderer.Owner.Transform.TransformPoint(local);
            }
        }
    }

    /// <summary>Whether the renderer's picture shows a visible pixel at the world point.</summary>
    public static bool IsDrawnAt(SpriteRenderer renderer, Vector3 world) => PixelAt(renderer, world) is { A: >= 0.5f };

    /// <summary>The pixel of the renderer's picture at the world point, as it is placed now; none off the picture.</summary>
    public static Color? PixelAt(SpriteRenderer renderer, Vector3 world)
    {
        if (renderer.Sprite is not { } sprite || !Matrix4x4.Invert(renderer.Owner.Transform.WorldMatrix, out Matrix4x4 toLocal))
            return null;
        Vector3 local = Vector3.Transform(world, toLocal);
        (Vector2 min, _) = sprite.LocalRect;
        int x = (int)MathF.Floor((local.X - min.X) * sprite.PixelsPerUnit);
        int y = (int)MathF.Floor((local.Y - min.Y) * sprite.PixelsPerUnit);
        if (x < 0 || y < 0 || x >= sprite.Rect.Width || y >= sprite.Rect.Height)
            return null;
        return sprite.Texture.GetPixel(sprite.Rect.X + x, sprite.Rect.Y + y);
    }
}
