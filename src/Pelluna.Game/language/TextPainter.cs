/*
 * Turns a text request into a picture by blending letter coverage into a four-byte-per-pixel
 * buffer. Paint has TextLayout choose the line breaks and final size, using Measure for widths,
 * then walks each line with a pen and has Lay blend every letter that has ink. Measure and the pen
 * in Paint must advance by the same amounts, or centring and the width check no longer match what
 * is drawn.
 */
using System.Text;

namespace Pelluna.Game.Language;

/// <summary>
/// Paints text into pictures with letters from a <see cref="IGlyphSource"/>: lines broken to fit the box
/// (<see cref="TextLayout"/>), centred in it from top to bottom, each letter laid over the background as a
/// picture's alpha lays over what is beneath it.
/// </summary>
public sealed class TextPainter
{
    private readonly IGlyphSource glyphs;

    public TextPainter(IGlyphSource glyphs) => this.glyphs = glyphs;

    /// <summary>The space between two letters at a size, as the window's own text keeps it.</summary>
    public static float Spacing(int size) => size / 48f;

    /// <summary>How wide one line is at <paramref name="size"/> pixels.</summary>
    public float Measure(string line, int size)
    {
        float width = 0f;
        int count = 0;
        foreach (Rune r in line.EnumerateRunes())
        {
            // A character without a glyph still takes 0.3 of the size, the same gap Paint leaves
            // for it.
            width += glyphs.Get(r.Value, size)?.Advance ?? size * 0.3f;
            count++;
        }
        // Spacing goes only between letters: three advances of 20 at size 48 give 60 + 2 × 1 = 62.
        return count == 0 ? 0f : width + (count - 1) * Spacing(size);
    }

    public PaintedText Paint(TextPicture request)
    {
        int w = request.PictureWidth, h = request.PictureHeight;
        byte[] pixels = new byte[w * h * 4];
        if (request.Background is { } back)
            back.RawPixels.CopyTo(pixels);
        RectInt box = request.Box;
        TextLayout layout = TextLayout.Fit(request.Text, request.Size, box.Width, request.MaxLines, Measure);
        // The layout may have shrunk the text, so everything below uses its size, not the
        // requested one.
        int size = layout.Size;
        float pitch = size * request.LinePitch;
        // The last line counts its full height, the others one pitch each: line height 58, pitch
        // 60 and three lines give 178. A block taller than the box spills equally above and below,
        // since the layout limits only width and line count.
        float blockHeight = glyphs.LineHeight(size) + (layout.Lines.Count - 1) * pitch;
        float top = box.Y + (box.Height - blockHeight) / 2f;
        int inkLeft = int.MaxValue, inkTop = int.MaxValue, inkRight = int.MinValue, inkBottom = int.MinValue;
        (byte r, byte g, byte b) = (Color.ToByte(request.Colour.R), Color.ToByte(request.Colour.G), Color.ToByte(request.Colour.B));
        float alpha = Math.Clamp(request.Colour.A, 0f, 1f);
        for (int li = 0; li < layout.Lines.Count; li++)
        {
            string line = layout.Lines[li];
            float lineWidth = Measure(line, size);
            float pen = request.Align == TextAlign.Left ? box.X : box.X + (box.Width - lineWidth) / 2f;
            int lineTop = (int)MathF.Round(top + li * pitch);
            foreach (Rune rune in line.EnumerateRunes())
            {
                Glyph? glyph = glyphs.Get(rune.Value, size);
                if (glyph is null)
                {
                    pen += size * 0.3f + Spacing(size);
                    continue;
                }
                int gx = (int)MathF.Round(pen) + glyph.OffsetX, gy = lineTop + glyph.OffsetY;
                // Blank glyphs move the pen but must not widen the ink rectangle, which is
                // recorded before Lay cuts at the picture's edges so that FitsBox can see an
                // overflow.
                if (glyph.Width > 0 && glyph.Height > 0 && HasInk(glyph))
                {
                    inkLeft = Math.Min(inkLeft, gx);
                    inkTop = Math.Min(inkTop, gy);
                    inkRight = Math.Max(inkRight, gx + glyph.Width);
                    inkBottom = Math.Max(inkBottom, gy + glyph.Height);
                    Lay(pixels, w, h, glyph, gx, gy, r, g, b, alpha);
                }
                pen += glyph.Advance + Spacing(size);
            }
        }
        RectInt ink = inkLeft == int.MaxValue ? new RectInt(0, 0, 0, 0) : new RectInt(inkLeft, inkTop, inkRight - inkLeft, inkBottom - inkTop);
        var texture = new Texture2D(w, h, pixels, $"text:{request.Text}");
        return new PaintedText(texture, layout, ink, box);
    }

    private static bool HasInk(Glyph glyph)
    {
        foreach (byte c in glyph.Coverage)
            if (c != 0)
                return true;
        return false;
    }

    /// <summary>Lays one letter over the picture (rows bottom up) at top-left pixel (x, y), cut to the picture.</summary>
    private static void Lay(byte[] pixels, int w, int h, Glyph glyph, int x, int y, byte r, byte g, byte b, float alpha)
    {
        for (int row = 0; row < glyph.Height; row++)
        {
            int py = y + row;
            if (py < 0 || py >= h)
                continue;
            // Rows are stored bottom up, so with h = 10 the top row, py = 0, is stored row 9.
            int rowStart = (h - 1 - py) * w * 4;
            for (int col = 0; col < glyph.Width; col++)
            {
                int px = x + col;
                if (px < 0 || px >= w)
                    continue;
                float a = glyph.Coverage[row * glyph.Width + col] / 255f * alpha;
                // Skipping zero coverage also keeps outA above zero, which Over divides by.
                if (a <= 0f)
                    continue;
                int i = rowStart + px * 4;
                float under = pixels[i + 3] / 255f;
                float outA = a + under * (1f - a);
                pixels[i] = Over(r, pixels[i], a, under, outA);
                pixels[i + 1] = Over(g, pixels[i + 1], a, under, outA);
                pixels[i + 2] = Over(b, pixels[i + 2], a, under, outA);
                pixels[i + 3] = (byte)MathF.Round(outA * 255f);
            }
        }
    }

    /// <summary>
    /// Weights each colour by its share of the resulting alpha: 200 at a = 0.5 over an opaque 100
    /// gives 150, and over a clear pixel it stays 200.
    /// </summary>
    private static byte Over(byte top, byte below, float a, float under, float outA) =>
        (byte)MathF.Round((top * a + below * under * (1f - a)) / outA);
}
