using System.Numerics;
using Raylib_cs;

namespace Pelluna.Desktop.Window;

/// <summary>
/// The rounded font the few on-screen texts use (content/fonts/Quicksand-Bold.ttf), loaded once at a large
/// size and drawn scaled; Raylib's built-in font stands in when the file is missing.
/// </summary>
internal sealed class UiFont : IDisposable
{
    public const string File = "fonts/Quicksand-Bold.ttf";
    public const int LoadSize = 96;
    private readonly bool owned;

    /// <summary>The font from its glyphs rendered ahead (<see cref="FontGlyphs.Render"/>; null when the file could not be read).</summary>
    public UiFont(FontGlyphs? glyphs, Action<string> log)
    {
        if (glyphs is not null)
        {
            Font = glyphs.ToFont();
            owned = Raylib.IsFontValid(Font);
            if (owned)
                Raylib.SetTextureFilter(Font.Texture, TextureFilter.Bilinear);
            else
                Raylib.UnloadFont(Font);
        }
        if (!owned)
        {
            log($"Font: '{File}' could not be loaded; the built-in font is used.");
            Font = Raylib.GetFontDefault();
        }
    }

    public Font Font { get; }

    public Vector2 Measure(string text, float size) => Raylib.MeasureTextEx(Font, text, size, Spacing(size));

    /// <summary>Draws the text centred in a window-pixel rectangle, shrunk to fit its width.</summary>
    public void DrawCentred(string text, Rectangle area, float size, Raylib_cs.Color colour)
    {
        Vector2 m = Measure(text, size);
        if (m.X > area.Width && m.X > 0)
        {
            size *= area.Width / m.X;
            m = Measure(text, size);
        }
        var at = new Vector2(area.X + (area.Width - m.X) / 2f, area.Y + (area.Height - m.Y) / 2f);
        Raylib.DrawTextEx(Font, text, at, size, Spacing(size), colour);
    }

    /// <summary>
    /// Draws the text in lines broken between words, each line centred, the block centred in a window-pixel
    /// rectangle; the size shrinks until every line fits its width and the lines its height (a longer language
    /// then fits the same box).
    /// </summary>
    public void DrawWrapped(string text, Rectangle area, float size, Raylib_cs.Color colour)
    {
        if (area.Width <= 0 || area.Height <= 0 || string.IsNullOrWhiteSpace(text))
            return;
        List<string> lines = Lines(text, area.Width, size);
        for (int i = 0; i < 12 && size > 6f && !Fits(lines, area, size); i++)
        {
            size *= 0.9f;
            lines = Lines(text, area.Width, size);
        }
        float lineHeight = size * LineSpacing;
        float y = area.Y + (area.Height - lineHeight * lines.Count) / 2f;
        foreach (string line in lines)
        {
            DrawCentred(line, new Rectangle(area.X, y, area.Width, lineHeight), size, colour);
            y += lineHeight;
        }
    }

    private const float LineSpacing = 1.2f;

    private bool Fits(List<string> lines, Rectangle area, float size) =>
        lines.Count * size * LineSpacing <= area.Height && lines.TrueForAll(l => Measure(l, size).X <= area.Width);

    /// <summary>The words put into lines no wider than <paramref name="width"/> where they can be (a word longer than a line stands alone).</summary>
    internal List<string> Lines(string text, float width, float size)
    {
        var lines = new List<string>();
        string current = "";
        foreach (string word in text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries))
        {
            string tried = current.Length == 0 ? word : current + " " + word;
            if (current.Length > 0 && Measure(tried, size).X > width)
            {
                lines.Add(current);
                current = word;
            }
            else
                current = tried;
        }
        if (current.Length > 0)
            lines.Add(current);
        return lines;
    }

    private static float Spacing(float size) => size / 48f;

    public void Dispose()
    {
        if (owned)
            Raylib.UnloadFont(Font);
    }
}
