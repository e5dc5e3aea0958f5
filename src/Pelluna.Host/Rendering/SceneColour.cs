using System.Runtime.CompilerServices;

namespace Pelluna.Host.Rendering;

/// <summary>
/// The soft colour of the scene on screen, for the bars beside a letterboxed picture and for the fade of a
/// scene change: the average colour along the edge of the back-most picture (the background, as its renderer
/// tints it), lifted part of the way to white so it stays gentle. When that edge is mostly transparent, or
/// nothing is drawn, the camera's background colour is lifted the same way. Worked out once per scene load.
/// </summary>
public static class SceneColour
{
    /// <summary>How far the colour is lifted towards white.</summary>
    public const float Lift = 0.3f;

    private sealed record Remembered(int Loads, Color Colour);

    private static readonly ConditionalWeakTable<IDrawnWorld, Remembered> known = new();

    public static Color Of(IDrawnWorld world)
    {
        if (known.TryGetValue(world, out Remembered? r) && r.Loads == world.SceneLoads.Count)
            return r.Colour;
        Color colour = Soften(BackmostEdge(world) ?? world.MainCamera.BackgroundColor);
        known.AddOrUpdate(world, new Remembered(world.SceneLoads.Count, colour));
        return colour;
    }

    /// <summary>Lifted towards white by <see cref="Lift"/>, fully opaque.</summary>
    public static Color Soften(Color c) =>
        new(c.R + (1f - c.R) * Lift, c.G + (1f - c.G) * Lift, c.B + (1f - c.B) * Lift, 1f);

    private static Color? BackmostEdge(IDrawnWorld world)
    {
        var renderers = new List<SpriteRenderer>();
        DrawOrder.Collect(world, renderers);
        if (renderers.Count == 0 || renderers[0].Sprite is not { } sprite)
            return null;
        Color? edge = EdgeAverage(sprite.Texture, sprite.Rect);
        if (edge is not { } e)
            return null;
        Color tint = renderers[0].Color;
        return new Color(e.R * tint.R, e.G * tint.G, e.B * tint.B, 1f);
    }

    /// <summary>
    /// The alpha-weighted average colour of the pixels on the border of <paramref name="rect"/>; null when
    /// less than half of that border is covered (a picture floating on nothing says nothing of the scene).
    /// </summary>
    public static Color? EdgeAverage(Texture2D texture, RectInt rect)
    {
        int x0 = Math.Max(rect.X, 0), y0 = Math.Max(rect.Y, 0);
        int x1 = Math.Min(rect.X + rect.Width, texture.Width) - 1, y1 = Math.Min(rect.Y + rect.Height, texture.Height) - 1;
        if (x1 < x0 || y1 < y0)
            return null;
        ReadOnlySpan<byte> px = texture.RawPixels;
        double r = 0, g = 0, b = 0, a = 0;
        int count = 0;
        foreach ((int x, int y) in Border(x0, y0, x1, y1))
        {
            int i = (y * texture.Width + x) * 4;
            double alpha = px[i + 3] / 255.0;
            r += px[i] / 255.0 * alpha;
            g += px[i + 1] / 255.0 * alpha;
            b += px[i + 2] / 255.0 * alpha;
            a += alpha;
            count++;
        }
        if (a < count * 0.5)
            return null;
        return new Color((float)(r / a), (float)(g / a), (float)(b / a), 1f);
    }

    /// <summary>Every pixel on the border of the rectangle from (x0, y0) to (x1, y1), each once.</summary>
    private static IEnumerable<(int X, int Y)> Border(int x0, int y0, int x1, int y1)
    {
        for (int x = x0; x <= x1; x++)
        {
            yield return (x, y0);
            if (y1 != y0)
                yield return (x, y1);
        }
        for (int y = y0 + 1; y < y1; y++)
        {
            yield return (x0, y);
            if (x1 != x0)
                yield return (x1, y);
        }
    }
}
