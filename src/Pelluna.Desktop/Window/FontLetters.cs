using Pelluna.Game.Language;
using Pelluna.Host.Files;
using Raylib_cs;

namespace Pelluna.Desktop.Window;

/// <summary>
/// The letters of the game's font for painted grown-up text (<see cref="IGlyphSource"/>), rendered from the font file
/// at each size when first asked for and kept: the Latin letters of every language the game has text in. Rendering
/// needs no window, so a headless world paints the same text as the window's. A size is the em's, as a drawing
/// program sets type; the letters are rendered at the font's line height for it.
/// </summary>
internal sealed unsafe class FontLetters : IGlyphSource
{
    private readonly byte[] file;
    private readonly Dictionary<int, Dictionary<int, Glyph>> sizes = [];
    private readonly object gate = new();

    private FontLetters(byte[] file)
    {
        this.file = file;
        Tables = FontTables.Read(file);
    }

    /// <summary>The font's characters and proportions, as its tables give them.</summary>
    public FontTables Tables { get; }

    public int LineHeight(int size) => (int)MathF.Round(size * Tables.LineHeightPerEm);

    /// <summary>The printable ASCII letters, Latin-1's and Latin Extended-A's (Polish, Czech, …), and typographic quotes and dashes.</summary>
    public static int[] Codepoints { get; } =
    [
        .. Enumerable.Range(32, 95), .. Enumerable.Range(0xA0, 0x180 - 0xA0),
        0x2013, 0x2014, 0x2018, 0x2019, 0x201A, 0x201C, 0x201D, 0x201E, 0x2026, 0x20AC,
    ];

    /// <summary>The letters of the font file; null (with a log line) when it is missing or cannot be read.</summary>
    public static FontLetters? Open(string path, Action<string> log)
    {
        byte[]? data = File.Exists(path) ? BoundedFile.Read(path, BoundedFile.PictureFileLimit, "a font file", out _) : null;
        if (data is null || data.Length == 0)
        {
            log($"Font: '{path}' could not be read; grown-up text is not painted.");
            return null;
        }
        return new FontLetters(data);
    }

    public Glyph? Get(int codepoint, int size)
    {
        if (size <= 0 || size > 512)
            return null;
        lock (gate)
        {
            if (!sizes.TryGetValue(size, out Dictionary<int, Glyph>? letters))
                sizes[size] = letters = Render(size);
            return letters.GetValueOrDefault(codepoint);
        }
    }

    private Dictionary<int, Glyph> Render(int size)
    {
        var letters = new Dictionary<int, Glyph>();
        int[] codepoints = Codepoints;
        GlyphInfo* glyphs;
        fixed (byte* bytes = file)
        fixed (int* wanted = codepoints)
            glyphs = Raylib.LoadFontData(bytes, file.Length, LineHeight(size), wanted, codepoints.Length, FontType.Default);
        if (glyphs is null)
            return letters;
        for (int i = 0; i < codepoints.Length; i++)
        {
            GlyphInfo g = glyphs[i];
            if (!Tables.Characters.Contains(codepoints[i]))
                continue;
            Image image = g.Image;
            int w = image.Data is null ? 0 : image.Width, h = image.Data is null ? 0 : image.Height;
            byte[] coverage = new byte[w * h];
            if (w > 0 && h > 0)
                new ReadOnlySpan<byte>(image.Data, w * h).CopyTo(coverage);
            letters[codepoints[i]] = new Glyph(g.AdvanceX, g.OffsetX, g.OffsetY, w, h, coverage);
        }
        Raylib.UnloadFontData(glyphs, codepoints.Length);
        // The no-break space (French puts one before a colon) is a space that holds two words together; the renderer
        // gives it no width of its own.
        if (letters.TryGetValue(' ', out Glyph? space))
            letters[0xA0] = space;
        return letters;
    }
}
