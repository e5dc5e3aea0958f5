using Pelluna.Host.Rendering;
using Pelluna.Game.Language;

namespace Pelluna.Game.Tests.Language;

/// <summary>How grown-up text is broken into lines and, only when it must be, made smaller to fit its box.</summary>
public class TextLayoutTests
{
    // Ten pixels a character at size 20, a space included: widths are easy to work out by hand.
    private static float Measure(string line, int size) => line.Length * size / 2f;

    [Theory]
    [InlineData("Music", 20, 100f, 1, new[] { "Music" }, 20, true)]
    // "Sounds and voices" is 170 px at 20: two lines of 100 hold "Sounds and" (100) and "voices" (60).
    [InlineData("Sounds and voices", 20, 100f, 2, new[] { "Sounds and", "voices" }, 20, true)]
    // In one line it needs size 11 (17 × 5.5 = 93.5 ≤ 100; at 12 it is 102).
    [InlineData("Sounds and voices", 20, 100f, 1, new[] { "Sounds and voices" }, 11, false)]
    // One word of 12 characters in 100 px: 120 at 20, 99 at 16.5 → size 16 (96), smaller than designed.
    [InlineData("Zurücksetzen", 20, 100f, 2, new[] { "Zurücksetzen" }, 16, false)]
    // A line break of the text's own is kept.
    [InlineData("A\nB", 20, 100f, 2, new[] { "A", "B" }, 20, true)]
    [InlineData("", 20, 100f, 1, new[] { "" }, 20, true)]
    public void Text_is_broken_between_words_and_made_smaller_only_when_it_must(string text, int size, float width, int lines,
        string[] expected, int expectedSize, bool fits)
    {
        TextLayout layout = TextLayout.Fit(text, size, width, lines, Measure);
        Assert.Equal(expected, layout.Lines);
        Assert.Equal(expectedSize, layout.Size);
        Assert.Equal(fits, layout.Fits);
    }

    [Fact]
    public void Painted_letters_stand_inside_the_box_centred_or_at_its_left_over_the_background_left_as_it_was()
    {
        var painter = new TextPainter(new BlockLetters());
        Color back = Color.FromBytes(10, 200, 30, 255);
        var background = new Texture2D(100, 40, "pill");
        background.Fill(back);
        Color plum = Color.FromBytes(0x5B, 0x3A, 0x5E, 0xFF);

        // "AB" at size 20: two blocks 10 wide, 20/48 apart; centred in the box 10..90 it starts at 40 (rounded).
        PaintedText centred = painter.Paint(new TextPicture("AB", 20, plum, 0, 0) { Background = background, MarginLeft = 10, MarginRight = 10 });
        Assert.True(centred.FitsBox);
        Assert.Equal(40, centred.Ink.X);
        // The line is 25 tall in a box 40 tall: its top at 7.5 → 8, the blocks 2 below it, 20 tall.
        Assert.Equal(new RectInt(40, 10, 20, 20), centred.Ink);
        Assert.Equal(plum, centred.Texture.GetPixel(45, 40 - 1 - 15));
        Assert.Equal(back, centred.Texture.GetPixel(5, 20));
        Assert.Equal(back, centred.Texture.GetPixel(95, 20));

        PaintedText left = painter.Paint(new TextPicture("AB", 20, plum, 100, 40) { Align = TextAlign.Left, MarginLeft = 10, MarginRight = 10 });
        Assert.Equal(10, left.Ink.X);
        Assert.Equal(0f, left.Texture.GetPixel(5, 20).A);
    }

    [Fact]
    public void Text_too_long_for_its_box_is_drawn_smaller_and_inside_it_and_is_told_as_not_fitting()
    {
        var painter = new TextPainter(new BlockLetters());
        PaintedText painted = painter.Paint(new TextPicture("Fortschritt zurücksetzen", 20, Color.Black, 120, 40));
        Assert.False(painted.FitsBox);
        Assert.True(painted.Layout.Size < 20);
        Assert.InRange(painted.Ink.X, painted.Box.X, painted.Box.X + painted.Box.Width);
        Assert.True(painted.Ink.X + painted.Ink.Width <= painted.Box.X + painted.Box.Width);
    }
}
