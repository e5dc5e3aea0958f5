/*
 * Checks the box around the visible pixels of a picture, both when it is searched for from scratch
 * and when it is updated after part of the picture has been sent to the GPU. Small pictures are
 * built in memory and passed as raw pixels with their row width, and the result is compared with a
 * box worked out by hand. The update tests also pass the earlier box, the region just sent and the
 * region still waiting, because what the GPU shows can differ from what memory holds.
 */
using Pelluna.Desktop.Window;
using Pelluna.Host.Rendering;

namespace Pelluna.Desktop.Tests;

public sealed class VisibleBoundsTests
{
    /// <summary>A 10 × 8 clear picture with the listed pixels set (x, y, alpha 0..255).</summary>
    private static Texture2D Picture(params (int X, int Y, byte A)[] set)
    {
        var t = new Texture2D(10, 8);
        foreach ((int x, int y, byte a) in set)
            t.SetPixel(x, y, Color.FromBytes(200, 100, 50, a));
        return t;
    }

    /// <summary>
    /// With nothing to see the box is the default rectangle. Sizes count both end pixels: x from 2
    /// to 7 is 6 wide.
    /// </summary>
    public static TheoryData<(int, int, byte)[], RectInt> Pictures => new()
    {
        { [], default },
        // Colour with no alpha is clear; the faintest alpha is not.
        { [(4, 4, 0)], default },
        { [(4, 4, 1)], new RectInt(4, 4, 1, 1) },
        { [(0, 0, 255)], new RectInt(0, 0, 1, 1) },
        { [(9, 7, 255)], new RectInt(9, 7, 1, 1) },
        // The box spans the leftmost, rightmost, lowest and highest of them, whichever rows they are on.
        { [(2, 5, 90), (7, 1, 90), (5, 6, 90)], new RectInt(2, 1, 6, 6) },
        { [(0, 3, 255), (9, 3, 255)], new RectInt(0, 3, 10, 1) },
    };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void Find_BoxesTheSeenPixels((int, int, byte)[] set, RectInt expected)
    {
        Texture2D t = Picture(set);
        Assert.Equal(expected, VisibleBounds.Find(t.RawPixels, t.Width, t.Bounds));
    }

    [Fact]
    public void Find_LooksOnlyInsideTheGivenRegion_ClippedToThePicture()
    {
        Texture2D t = Picture((1, 1, 255), (6, 4, 255), (8, 6, 255));

        Assert.Equal(new RectInt(6, 4, 1, 1), VisibleBounds.Find(t.RawPixels, t.Width, new RectInt(3, 2, 4, 4)));
        // Clipped to x 5..9 and y 3..7, the region holds (6, 4) and (8, 6), hence 3 by 3.
        Assert.Equal(new RectInt(6, 4, 3, 3), VisibleBounds.Find(t.RawPixels, t.Width, new RectInt(5, 3, 40, 40)));
        Assert.Equal(default, VisibleBounds.Find(t.RawPixels, t.Width, new RectInt(12, 0, 3, 3)));
    }

    [Fact]
    public void AWidePicture_IsScannedPastTheVectorWidth()
    {
        var t = new Texture2D(100, 3);
        t.SetPixel(77, 1, Color.White);
        Assert.Equal(new RectInt(77, 1, 1, 1), VisibleBounds.Find(t.RawPixels, t.Width, t.Bounds));
    }

    [Fact]
    public void AfterUpload_ShrinksWhenAnEdgeIsErased_AndGrowsWherePaintWasSent()
    {
        Texture2D t = Picture((1, 1, 255), (6, 4, 255), (8, 6, 255));
        RectInt before = new(1, 1, 8, 6);

        t.SetPixel(8, 6, Color.Clear);
        // The farthest seen pixels are now (1, 1) and (6, 4), so the box is 6 by 4. The default
        // last argument says no write is waiting.
        Assert.Equal(new RectInt(1, 1, 6, 4), VisibleBounds.AfterUpload(t.RawPixels, t.Width, before, new RectInt(8, 6, 1, 1), default));

        t.SetPixel(9, 0, Color.White);
        // The new pixel stretches x to 1..9 and y to 0..4.
        Assert.Equal(new RectInt(1, 0, 9, 5), VisibleBounds.AfterUpload(t.RawPixels, t.Width, new RectInt(1, 1, 6, 4), new RectInt(9, 0, 1, 1), default));
    }

    [Fact]
    public void AfterUpload_KeepsPixelsWrittenButNotSent_WhereTheGpuStillShowsThem()
    {
        // The corner pixel is erased in memory but not sent: the GPU still shows it.
        Texture2D t = Picture((1, 1, 255), (8, 6, 255), (4, 3, 255));
        t.SetPixel(8, 6, Color.Clear);

        RectInt after = VisibleBounds.AfterUpload(t.RawPixels, t.Width, new RectInt(1, 1, 8, 6), new RectInt(4, 3, 1, 1), new RectInt(8, 6, 1, 1));

        Assert.Equal(new RectInt(1, 1, 8, 6), after);
    }
}
