namespace Pelluna.Game.Language;

/// <summary>
/// A painted text: the picture, how the text was laid out, and the rectangle its letters cover (pixels from the
/// picture's top left, before anything outside the picture was cut away).
/// </summary>
public sealed record PaintedText(Texture2D Texture, TextLayout Layout, RectInt Ink, RectInt Box)
{
    /// <summary>Whether the text fits its box as designed: at its own size, every letter inside the box.</summary>
    public bool FitsBox => Layout.Fits && (Ink.Width == 0 || (Ink.X >= Box.X && Ink.Y >= Box.Y
        && Ink.X + Ink.Width <= Box.X + Box.Width && Ink.Y + Ink.Height <= Box.Y + Box.Height));
}
