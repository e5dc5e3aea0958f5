/*
 * Checks the geometry a Sprite derives from its texture, rectangle, pivot and pixels per unit.
 * Sizes come out in world units, the pivot is a fraction of the rectangle, and unusable input is
 * replaced or clipped when the sprite is constructed.
 */
using System.Numerics;
using Pelluna.Host.Rendering;

namespace Pelluna.Host.Tests.Rendering;

public class SpriteTests
{
    /// <summary>
    /// The size is pixels divided by pixels per unit, so 200 / 50 = 4. Zero, negative and NaN
    /// values fall back to 100, which keeps the division finite and the size positive.
    /// </summary>
    [Theory]
    [InlineData(200, 100, 100f, 2f, 1f)]
    [InlineData(200, 100, 50f, 4f, 2f)]
    [InlineData(1280, 768, 100f, 12.8f, 7.68f)]
    [InlineData(64, 32, 0f, 0.64f, 0.32f)]     // no usable pixels per unit: 100
    [InlineData(64, 32, -5f, 0.64f, 0.32f)]
    [InlineData(64, 32, float.NaN, 0.64f, 0.32f)]
    public void World_size_is_the_rectangle_over_pixels_per_unit(int width, int height, float ppu, float worldW, float worldH)
    {
        var sprite = new Sprite(new Texture2D(width, height), new RectInt(0, 0, width, height), new Vector2(0.5f, 0.5f), ppu);
        Assert.Equal(worldW, sprite.WorldSize.X, 4);
        Assert.Equal(worldH, sprite.WorldSize.Y, 4);
    }

    /// <summary>
    /// The lower corner is minus pivot times size, with the size 2 x 1 at the default 100 pixels
    /// per unit. A pivot outside 0 to 1 is kept, not clamped: -0.5 gives 0.5 * 2 = 1, so the sprite
    /// starts to the right of its object, and its pivot in pixels is -100.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, -1f, -0.5f)]  // centre
    [InlineData(0f, 0f, 0f, 0f)]          // bottom left: the sprite grows up and right from the object
    [InlineData(1f, 1f, -2f, -1f)]        // top right
    [InlineData(0.5f, 0f, -1f, 0f)]       // bottom centre (a standing figure)
    [InlineData(-0.5f, 0.5f, 1f, -0.5f)]  // outside the picture
    public void Pivot_places_the_rectangle_around_the_object(float px, float py, float minX, float minY)
    {
        var sprite = new Sprite(new Texture2D(200, 100), new RectInt(0, 0, 200, 100), new Vector2(px, py));
        (Vector2 min, Vector2 size) = sprite.LocalRect;
        Assert.Equal(new Vector2(minX, minY), min);
        Assert.Equal(new Vector2(2f, 1f), size);
        Assert.Equal(new Vector2(px * 200, py * 100), sprite.PivotPixels);
    }

    [Fact]
    public void Whole_sprite_covers_its_texture_with_the_pivot_at_the_centre()
    {
        var tex = new Texture2D(30, 20, "towel");
        Sprite s = Sprite.Whole(tex);
        Assert.Equal(tex.Bounds, s.Rect);
        Assert.Equal(new Vector2(0.5f, 0.5f), s.Pivot);
        Assert.Equal(100f, s.PixelsPerUnit);
        Assert.Equal("towel", s.Name);
    }

    /// <summary>
    /// The first case spans x from -10 to 30 and keeps 0 to 30, so the width shrinks along with the
    /// moved start. A rectangle wholly outside becomes all zeros, not one with a negative size.
    /// </summary>
    [Theory]
    [InlineData(-10, 0, 40, 20, 0, 0, 30, 20)]
    [InlineData(20, 10, 40, 40, 20, 10, 10, 10)]
    [InlineData(50, 50, 10, 10, 0, 0, 0, 0)]
    public void Rectangle_reaching_past_the_texture_is_cut_at_its_edges(int x, int y, int w, int h, int ex, int ey, int ew, int eh)
    {
        var sprite = new Sprite(new Texture2D(30, 20), new RectInt(x, y, w, h), new Vector2(0.5f, 0.5f));
        Assert.Equal(new RectInt(ex, ey, ew, eh), sprite.Rect);
    }

    [Fact]
    public void Pivot_that_is_not_a_number_means_the_centre()
    {
        // One bad component resets both: the valid Y of 0 becomes 0.5 as well.
        var sprite = new Sprite(new Texture2D(4, 4), new RectInt(0, 0, 4, 4), new Vector2(float.NaN, 0f));
        Assert.Equal(new Vector2(0.5f, 0.5f), sprite.Pivot);
    }
}
