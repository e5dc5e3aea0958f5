namespace Pelluna.Game.Nails;

/// <summary>
/// Keeps the random-colour brush cheerful: while the scene's nail canvas paints random colours, every colour it
/// draws becomes the bright colour of the same hue (<see cref="saturation"/> and <see cref="brightness"/> on the
/// hue circle), so no stroke turns grey, brown or muddy. The canvas still draws the colours and when; only their
/// shade changes. It must come before the canvas in the scene's order (on the canvas's object, before the
/// canvas), so the frame that paints already has the bright colour.
/// </summary>
public class BrightRandomColours : Component
{
    public float saturation = 0.6f;
    public float brightness = 1f;

    private DrawnFinal? canvas;
    private Color made;
    private bool hasMade;

    protected override void OnStart() => canvas = DrawnFinal.FirstInScene(this);

    protected override void OnUpdate()
    {
        if (!canvas.Exists() || canvas.mode != MODE.SEVEL)
        {
            hasMade = false;
            return;
        }
        if (hasMade && canvas.myColor == made)
            return;
        made = Bright(canvas.myColor, saturation, brightness);
        hasMade = true;
        canvas.myColor = made;
    }

    /// <summary>
    /// The colour of <paramref name="drawn"/>'s hue at the given saturation and brightness (HSV), opaque. A grey has
    /// no hue: its red part picks one, so greys spread over the circle as well.
    /// </summary>
    public static Color Bright(Color drawn, float saturation, float brightness)
    {
        float max = MathF.Max(drawn.R, MathF.Max(drawn.G, drawn.B));
        float min = MathF.Min(drawn.R, MathF.Min(drawn.G, drawn.B));
        float span = max - min;
        float hue; // in sixths of the circle, 0 to 6
        if (span < 1e-4f)
            hue = 6f * Math.Clamp(drawn.R, 0f, 1f);
        else if (max == drawn.R)
            hue = (drawn.G - drawn.B) / span;
        else if (max == drawn.G)
            hue = 2f + (drawn.B - drawn.R) / span;
        else
            hue = 4f + (drawn.R - drawn.G) / span;
        hue = ((hue % 6f) + 6f) % 6f;

        float s = Math.Clamp(saturation, 0f, 1f), v = Math.Clamp(brightness, 0f, 1f);
        float chroma = v * s;
        float x = chroma * (1f - MathF.Abs(hue % 2f - 1f));
        float low = v - chroma;
        (float r, float g, float b) = (int)hue switch
        {
            0 => (chroma, x, 0f),
            1 => (x, chroma, 0f),
            2 => (0f, chroma, x),
            3 => (0f, x, chroma),
            4 => (x, 0f, chroma),
            _ => (chroma, 0f, x),
        };
        return new Color(r + low, g + low, b + low, 1f);
    }
}
