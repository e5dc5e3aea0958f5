/*
 * Checks how the 1280 x 768 design picture is fitted into a window of another shape, and how
 * points are mapped between the two. Fit gives a scale and an offset; ToWindow and ToDesign use
 * them, and also turn y over, as design y grows upwards and window y downwards.
 */
using System.Numerics;
using Pelluna.Desktop.Window;

namespace Pelluna.Desktop.Tests;

public sealed class LetterboxTests
{
    private static readonly Vector2 Design = new(1280, 768);

    /// <summary>
    /// The smaller ratio wins: 640 / 1280 = 0.5 against 600 / 768 = 0.78. The picture is then 384
    /// high, and the 216 left over make two bars of 108.
    /// </summary>
    [Theory]
    [InlineData(1280, 768, 0, 0, 1.0)]
    [InlineData(2560, 1536, 0, 0, 2.0)]
    [InlineData(1920, 768, 320, 0, 1.0)]
    [InlineData(1280, 1068, 0, 150, 1.0)]
    [InlineData(640, 600, 0, 108, 0.5)]
    public void Fit_KeepsTheShape_AndCentresWithBars(float w, float h, float x, float y, float scale)
    {
        Letterbox box = Letterbox.Fit(Design, new Vector2(w, h));
        Assert.Equal(new Vector2(x, y), box.Offset);
        Assert.Equal(scale, box.Scale, 5);
    }

    [Fact]
    public void WindowAndDesign_MapBothWays_WithTheOriginFlipped()
    {
        Letterbox box = Letterbox.Fit(Design, new Vector2(1920, 768));
        Assert.Equal(new Vector2(320, 768), box.ToWindow(Vector2.Zero));
        Assert.Equal(new Vector2(1600, 0), box.ToWindow(Design));
        Vector2 p = new(100, 700);
        Assert.Equal(p, box.ToDesign(box.ToWindow(p)));
    }

    /// <summary>
    /// (10, 300) is left of the bar's edge at 320, so x becomes 0, and y is 768 - 300 = 468. (1900,
    /// -5) would give (1580, 773) and is held to (1280, 768).
    /// </summary>
    [Theory]
    [InlineData(10, 300, 0, 468)]
    [InlineData(1900, -5, 1280, 768)]
    public void PointerOnABar_LandsOnThePictureEdge(float wx, float wy, float dx, float dy)
    {
        Letterbox box = Letterbox.Fit(Design, new Vector2(1920, 768));
        Assert.Equal(new Vector2(dx, dy), box.ToDesign(new Vector2(wx, wy)));
    }
}
