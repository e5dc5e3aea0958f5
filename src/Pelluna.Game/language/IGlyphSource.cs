namespace Pelluna.Game.Language;

/// <summary>
/// The letters that grown-up text is drawn with, rendered from the game's font by the desktop (the game itself
/// reads no font file). A world without one shows no painted text.
/// </summary>
public interface IGlyphSource
{
    /// <summary>The letter at <paramref name="size"/> pixels to the em; null when the font has no such letter.</summary>
    Glyph? Get(int codepoint, int size);

    /// <summary>How tall a line of letters of <paramref name="size"/> is: the height their <see cref="Glyph.OffsetY"/> is measured in.</summary>
    int LineHeight(int size);
}
