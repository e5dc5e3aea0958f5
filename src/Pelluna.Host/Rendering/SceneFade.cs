using Pelluna.Host.Objects;

namespace Pelluna.Host.Rendering;

/// <summary>
/// A scene change fades in from the new scene's soft colour (<see cref="SceneColour"/>) instead of cutting:
/// the colour covers the picture fully in the frame the scene opens and clears over <see cref="Seconds"/> of real
/// time, so a paused game fades too. The first scene of a run opens without one. The window and the CPU
/// renderer's screenshots both lay it over the finished picture; a camera's photo never shows it.
/// </summary>
public static class SceneFade
{
    public const float Seconds = 0.4f;

    /// <summary>How much of the fade colour covers the picture now, 0 to 1.</summary>
    public static float Alpha(IDrawnWorld world)
    {
        (int loads, double loadedAt) = world.SceneLoads;
        if (loads < 2)
            return 0f;
        float since = (float)(world.Clock.RealTime - loadedAt);
        return Math.Clamp(1f - since / Seconds, 0f, 1f);
    }

    /// <summary>The fade's alpha as the 8 bits a drawn colour carries, so the CPU blends what the window blends.</summary>
    public static byte AlphaByte(IDrawnWorld world) => Color.ToByte(Alpha(world));

    /// <summary>Lays the fade over a finished picture: straight "over" blending, as the window draws it.</summary>
    public static void Apply(IDrawnWorld world, Texture2D picture)
    {
        byte alpha = AlphaByte(world);
        if (alpha == 0)
            return;
        Color c = SceneColour.Of(world);
        float a = alpha / 255f;
        var pixels = picture.GetPixels();
        for (int i = 0; i < pixels.Length; i++)
        {
            Color p = pixels[i];
            pixels[i] = new Color(
                Color.ToByte(c.R) / 255f * a + p.R * (1f - a),
                Color.ToByte(c.G) / 255f * a + p.G * (1f - a),
                Color.ToByte(c.B) / 255f * a + p.B * (1f - a),
                a + p.A * (1f - a));
        }
        picture.SetPixels(0, 0, picture.Width, picture.Height, pixels);
    }
}
