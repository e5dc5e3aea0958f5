/*
 * Checks that SpriteRenderer.OwnTexture gives a renderer a private copy of its sprite's picture to
 * paint on. The copy replaces the texture in that renderer's own sprite, so the source texture and
 * a second renderer using the same sprite keep the old bytes.
 */
using Pelluna.Host.Rendering;
using System.Numerics;

namespace Pelluna.Host.Tests.Rendering;

public class OwnTextureTests
{
    [Fact]
    public void A_renderer_writes_into_its_own_copy_so_the_shared_picture_and_its_other_users_stay_as_they_were()
    {
        var shared = new Texture2D(4, 2, "pictures/nail.png") { Readable = false };
        shared.SetPixel(1, 1, new Color(1f, 0f, 0f, 1f));
        var sprite = new Sprite(shared, new RectInt(0, 0, 4, 2), new Vector2(0.5f, 0f), 50f, "nail");
        var a = new SpriteRenderer { Sprite = sprite };
        var b = new SpriteRenderer { Sprite = sprite };

        Texture2D own = a.OwnTexture()!;
        own.SetPixel(0, 0, Color.White);

        Assert.NotSame(shared, own);
        Assert.Same(own, a.OwnTexture());           // copied once, on the first write
        Assert.Same(shared, b.Sprite!.Texture);
        Assert.Equal(0, shared.RawPixels[3]);        // (0, 0) of the shared picture is still clear
        // The picture is 4 wide with 4 bytes a pixel, so pixel (1, 1) starts at byte 20, its red
        // channel.
        Assert.Equal(255, own.RawPixels[(1 * 4 + 1) * 4]); // the copy took the unreadable picture's bytes
        Assert.False(own.Readable);
        Assert.Equal((sprite.Rect, sprite.Pivot, 50f, "nail"), (a.Sprite!.Rect, a.Sprite.Pivot, a.Sprite.PixelsPerUnit, a.Sprite.Name));
        Assert.Null(new SpriteRenderer().OwnTexture());
    }

    [Fact]
    public void A_renderer_shown_another_picture_copies_that_one_on_its_next_write()
    {
        var first = new Texture2D(2, 2, "first");
        var second = new Texture2D(3, 3, "second");
        var r = new SpriteRenderer { Sprite = Sprite.Whole(first) };
        Texture2D own = r.OwnTexture()!;
        // The private copy belongs to the sprite it replaced, so assigning a new sprite must make
        // the next call copy again, not return the old 2 x 2 texture.
        r.Sprite = Sprite.Whole(second);
        Texture2D next = r.OwnTexture()!;
        Assert.NotSame(own, next);
        Assert.Equal(3, next.Width);
    }
}
