namespace Pelluna.Game.Language;

/// <summary>
/// A picture of text to paint: the text at a size in pixels and a colour, over a copy of <see cref="Background"/>
/// (its size then) or on a clear picture of <see cref="Width"/> by <see cref="Height"/>, inside a box (from
/// <see cref="Top"/>, <see cref="BoxHeight"/> tall) that keeps
/// <see cref="MarginLeft"/> and <see cref="MarginRight"/> pixels from the left and right edges, in at most
/// <see cref="MaxLines"/> lines.
/// </summary>
public sealed record TextPicture(string Text, int Size, Color Colour, int Width, int Height)
{
    public int MaxLines { get; init; } = 1;

    public TextAlign Align { get; init; } = TextAlign.Centre;

    public Texture2D? Background { get; init; }

    /// <summary>From one line's top to the next, in ems.</summary>
    public float LinePitch { get; init; } = 1.2f;

    public int MarginLeft { get; init; } = 6;

    public int MarginRight { get; init; } = 6;

    /// <summary>The top of the box, in pixels from the picture's top.</summary>
    public int Top { get; init; }

    /// <summary>The box's height; 0: down to the picture's bottom.</summary>
    public int BoxHeight { get; init; }

    public int PictureWidth => Background?.Width ?? Width;

    public int PictureHeight => Background?.Height ?? Height;

    /// <summary>The box the text must stay in, in pixels from the picture's top left.</summary>
    public RectInt Box => new(MarginLeft, Top, Math.Max(1, PictureWidth - MarginLeft - MarginRight), BoxHeight > 0 ? BoxHeight : Math.Max(1, PictureHeight - Top));
}
