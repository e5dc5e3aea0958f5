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

    private static float Spacing(float size) => size / 48f;

    public void Dispose()
    {
        if (owned)
            Raylib.UnloadFont(Font);
    }
}
