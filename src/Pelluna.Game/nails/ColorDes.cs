namespace Pelluna.Game.Nails;

/// <summary>
/// Colour closeness for the nail canvas: two colours are close when their red, green and blue lie less than 0.1
/// apart (alpha does not count). The two colour fields are only carried for the scene author.
/// </summary>
public class ColorDes : Component
{
    public const float Closeness = 0.1f;

    public Color a;
    public Color b;

    public static bool Compare(Color x, Color y) => CompareValue(x, y, Closeness);

    public static bool CompareValue(Color x, Color y, float f)
    {
        float dr = x.R - y.R, dg = x.G - y.G, db = x.B - y.B;
        return MathF.Sqrt(dr * dr + dg * dg + db * db) < f;
    }

    /// <summary>The colour with its alpha raised by 0.5 when it is below 1.</summary>
    public static Color ColorFaceUp(Color input) => input.A < 1f ? input with { A = input.A + 0.5f } : input;
}
