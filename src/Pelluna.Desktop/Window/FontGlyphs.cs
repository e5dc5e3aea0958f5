using Pelluna.Host.Files;
using Raylib_cs;

namespace Pelluna.Desktop.Window;

/// <summary>
/// A font's glyphs rendered from its file and packed into an atlas picture: the part of loading a font that needs
/// no GL context, so it can be done on a worker thread while the window is still being made. <see cref="ToFont"/>
/// then sends the atlas to the GPU on the main thread; until then, <see cref="Dispose"/> frees what was made.
/// </summary>
internal sealed unsafe class FontGlyphs : IDisposable
{
    // The letters of every language the grown-up text is in (a dialog's title and message are such text), 4 pixels
    // apart as Raylib keeps them.
    private static readonly int[] Codepoints = FontLetters.Codepoints;
    private static int Count => Codepoints.Length;
    private const int Padding = 4;
    private GlyphInfo* glyphs;
    private Rectangle* recs;
    private Image atlas;

    private FontGlyphs(int size, GlyphInfo* glyphs, Rectangle* recs, Image atlas)
    {
        Size = size;
        this.glyphs = glyphs;
        this.recs = recs;
        this.atlas = atlas;
    }

    public int Size { get; }

    /// <summary>The glyphs of the font file at <paramref name="size"/> pixels; null when the file is missing or is no font.</summary>
    public static FontGlyphs? Render(string path, int size)
    {
        byte[]? data = System.IO.File.Exists(path) ? BoundedFile.Read(path, BoundedFile.PictureFileLimit, "a font file", out _) : null;
        if (data is null || data.Length == 0)
            return null;
        GlyphInfo* glyphs;
        fixed (byte* bytes = data)
        fixed (int* wanted = Codepoints)
            glyphs = Raylib.LoadFontData(bytes, data.Length, size, wanted, Count, FontType.Default);
        if (glyphs is null)
            return null;
        Rectangle* recs = null;
        Image atlas = Raylib.GenImageFontAtlas(glyphs, &recs, Count, size, Padding, 0);
        // As Raylib keeps them: each glyph's picture cut from the atlas, in its pixel format.
        for (int i = 0; i < Count; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = Raylib.ImageFromImage(atlas, recs[i]);
        }
        return new FontGlyphs(size, glyphs, recs, atlas);
    }

    /// <summary>The font with its atlas on the GPU (main thread, with the window open); the font owns the glyphs from then on.</summary>
    public Font ToFont()
    {
        var font = new Font
        {
            BaseSize = Size,
            GlyphCount = Count,
            GlyphPadding = Padding,
            Texture = Raylib.LoadTextureFromImage(atlas),
            Recs = recs,
            Glyphs = glyphs,
        };
        Raylib.UnloadImage(atlas);
        atlas = default;
        glyphs = null;
        recs = null;
        return font;
    }

    public void Dispose()
    {
        if (glyphs is null)
            return;
        Raylib.UnloadFontData(glyphs, Count);
        Raylib.MemFree(recs);
        Raylib.UnloadImage(atlas);
        glyphs = null;
        recs = null;
    }
}
