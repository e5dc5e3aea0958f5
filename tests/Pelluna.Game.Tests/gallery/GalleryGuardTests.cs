using System.Numerics;
using Pelluna.Game.Gallery;
using Pelluna.Game.Tests.Support;
using Pelluna.Host.Objects;
using Pelluna.Host.Rendering;
using Pelluna.Testing;
using static Pelluna.Game.Tests.Gallery.GalleryFixture;

namespace Pelluna.Game.Tests.Gallery;

/// <summary>The gallery room's layout, what a tap opens, its thumbnails, its empty frame and its cache across runs.</summary>
public class GalleryGuardTests
{
    private static TestWorld Open(int photos, int width = 64, int height = 40) => ContentScenes.Open("Gallery", before: w =>
    {
        for (int n = 1; n <= photos; n++)
            SavePhoto(w, n, width, height);
    });

    /// <summary>
    /// Where each place stands, worked out from the room as authored: pages 5 units apart from x = 0 at the menu's
    /// y = 0.02, three columns 1.55 apart around the page's middle and two rows 1 apart (y 0.52 and −0.48).
    /// </summary>
    public static TheoryData<int, float, float> PlaceSpots => new()
    {
        { 0, -1.55f, 0.52f }, { 1, 0f, 0.52f }, { 2, 1.55f, 0.52f },
        { 3, -1.55f, -0.48f }, { 4, 0f, -0.48f }, { 5, 1.55f, -0.48f },
        { 6, 3.45f, 0.52f }, { 10, 5f, -0.48f }, { 11, 6.55f, -0.48f },
        { 12, 8.45f, 0.52f },
    };

    [Theory]
    [MemberData(nameof(PlaceSpots))]
    public void Each_place_stands_in_its_column_and_row_of_its_page_with_its_frame_on_it(int place, float x, float y)
    {
        using TestWorld t = Open(13);
        SceneObject spot = Places(t)[place];
        Assert.Equal(x, spot.Transform.Position.X, 3);
        Assert.Equal(y, spot.Transform.Position.Y, 3);

        SceneObject frame = Assert.Single(spot.Children, c => c.Name == "Frame");
        Assert.Equal(spot.Transform.Position, frame.Transform.Position);
        SpriteRenderer framed = frame.Get<SpriteRenderer>()!;
        Assert.Equal("frame", framed.Sprite!.Name);
        Assert.True(framed.SortingOrder < spot.Get<SpriteRenderer>()!.SortingOrder, "the frame lies under its photo");
    }

    /// <summary>Photos, the pages they make (no empty page after a full one), and the dots' x from the middle, 0.2 apart.</summary>
    [Theory]
    [InlineData(1, 1, new float[0])]
    [InlineData(6, 1, new float[0])]
    [InlineData(7, 2, new[] { -0.1f, 0.1f })]
    [InlineData(12, 2, new[] { -0.1f, 0.1f })]
    [InlineData(13, 3, new[] { -0.2f, 0f, 0.2f })]
    [InlineData(24, 4, new[] { -0.3f, -0.1f, 0.1f, 0.3f })]
    public void The_photos_fill_whole_pages_with_one_dot_a_page_centred_under_them(int photos, int pages, float[] dotsX)
    {
        using TestWorld t = Open(photos);
        PhotoGallery gallery = GalleryOf(t);
        Assert.Equal(pages, gallery.PageCount);
        Assert.Equal(pages, FindAny(t, "Pages").Children.Count(c => c.IsAlive));
        Assert.Equal(photos, Places(t).Count);
        SceneObject dots = FindAny(t, "Dots");
        Assert.Equal(pages > 1, dots.ActiveSelf);
        if (pages > 1)
            Assert.Equal(dotsX, dots.Children.Select(d => MathF.Round(d.Transform.LocalPosition.X, 3)));
    }

    [Fact]
    public void A_tap_on_a_place_opens_the_photo_in_it_newest_first_on_every_page()
    {
        using TestWorld t = Open(9);
        List<SceneObject> places = Places(t);
        for (int k = 0; k < 6; k++)
        {
            t.Tap(places[k].Transform.Position);
            Assert.Equal(NameOf(9 - k), ViewerOf(t).Photo!.Name);
            ViewerOf(t).Close();
            t.Step();
        }
        t.Drag(new Vector3(1f, 0f, 0f), new Vector3(0f, 0f, 0f), 4);
        t.Release();
        t.RunSeconds(0.6f);
        for (int k = 6; k < 9; k++)
        {
            t.Tap(places[k].Transform.Position);
            Assert.Equal(NameOf(9 - k), ViewerOf(t).Photo!.Name);
            ViewerOf(t).Close();
            t.Step();
        }
    }

    /// <summary>Ramps: red across, blue along both, and a green whose blocks seldom average to a whole number (rounding shows).</summary>
    private static Texture2D Ramp(int width, int height)
    {
        var photo = new Texture2D(width, height, "ramp");
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                photo.SetPixel(x, y, new Color(x % 256 / 255f, (x * x + 3 * y) % 256 / 255f, (x + 2 * y) % 256 / 255f, 1f));
        return photo;
    }

    [Theory]
    [InlineData(960, 240, 320, 80)]
    [InlineData(240, 576, 80, 192)]
    [InlineData(960, 576, 320, 192)]
    public void A_photo_of_any_shape_keeps_its_shape_and_each_thumbnail_pixel_is_the_average_of_its_block(int width, int height, int thumbWidth, int thumbHeight)
    {
        Texture2D ramp = Ramp(width, height);
        using TestWorld t = ContentScenes.Open("Gallery", before: w => Write(w, NameOf(1), PngCodec.Encode(ramp), 1));
        Texture2D thumb = Places(t).Single().Get<SpriteRenderer>()!.Sprite!.Texture;
        Assert.Equal((thumbWidth, thumbHeight), (thumb.Width, thumb.Height));

        // Every size here shrinks by exactly three, so each thumbnail pixel covers a 3 × 3 block of the photo.
        byte[] photo = ramp.RawPixels.ToArray();
        for (int ty = 0; ty < thumbHeight; ty += 7)
        {
            for (int tx = 0; tx < thumbWidth; tx += 5)
            {
                int[] sum = new int[4];
                for (int y = ty * 3; y < ty * 3 + 3; y++)
                    for (int x = tx * 3; x < tx * 3 + 3; x++)
                        for (int c = 0; c < 4; c++)
                            sum[c] += photo[(y * width + x) * 4 + c];
                var expected = ((byte)((sum[0] + 4) / 9), (byte)((sum[1] + 4) / 9), (byte)((sum[2] + 4) / 9), (byte)((sum[3] + 4) / 9));
                Assert.Equal(expected, Bytes(thumb.GetPixel(tx, ty)));
            }
        }
    }

    [Fact]
    public void The_empty_frame_comes_back_with_the_last_delete_and_not_before()
    {
        using TestWorld t = Open(3);
        PhotoGallery gallery = GalleryOf(t);
        SceneObject nothingYet = FindAny(t, "NothingYet");
        Assert.False(nothingYet.ActiveSelf);
        for (int left = 2; left >= 0; left--)
        {
            Assert.True(gallery.Delete(gallery.Photos[0]));
            t.Step();
            Assert.Equal(left == 0, nothingYet.ActiveSelf);
            Assert.Equal(left, Places(t).Count(p => p.ActiveSelf));
        }
    }

    [Fact]
    public void Places_whose_thumbnail_is_not_made_yet_show_the_waiting_picture_until_it_comes()
    {
        using TestWorld t = Open(20);
        List<SceneObject> places = Places(t);
        for (int i = 0; i < 6; i++)
            Assert.Equal(Bytes(ColourOf(20 - i)), Shows(places[i]));
        Assert.Contains(places.Skip(6).Take(6), p => p.Get<SpriteRenderer>()!.Sprite!.Name == "waiting");

        // The next page's come one a frame; the pages beyond it wait, switched off, until the child comes near.
        Assert.True(t.RunUntil(() => places.Take(12).All(p => p.Get<SpriteRenderer>()!.Sprite!.Name != "waiting"), 600));
        for (int i = 0; i < 12; i++)
            Assert.Equal(Bytes(ColourOf(20 - i)), Shows(places[i]));
        // The first page's were made at once, for its first frame; the next page's by the background work, so a
        // frame never waits for a whole photo to be decoded.
        Assert.Equal(6, ThumbnailCache.Finished);
        t.Step(30);
        Assert.All(places.Skip(12), p => Assert.False(p.Parent!.ActiveSelf));
        Assert.All(places.Skip(12), p => Assert.True(p.Get<SpriteRenderer>()!.Sprite is null or { Name: "waiting" }));
    }

    [Fact]
    public void A_delete_hold_broken_by_a_wander_does_not_go_on_when_the_finger_comes_back()
    {
        using TestWorld t = Open(1);
        t.Tap(Places(t)[0].Transform.Position);
        Vector3 at = FindAny(t, "Photo").Transform.Position;
        t.Press(at);
        t.RunSeconds(1f);
        t.MoveTo(at + new Vector3(1f, 0f, 0f));
        t.MoveTo(at);
        t.RunSeconds(3f);
        t.Release();
        Assert.Null(t.World.Services.Dialogs.Current);
        Assert.True(File.Exists(Path.Combine(Folder(t), NameOf(1))));
    }

    [Fact]
    public void The_next_run_takes_full_size_thumbnails_from_the_cache_and_drops_those_of_photos_gone()
    {
        string data = Path.Combine(Path.GetTempPath(), "pelluna-gallery-" + Guid.NewGuid().ToString("N"));
        try
        {
            string cache = Path.Combine(data, "cache", ThumbnailCache.Folder);
            using (TestWorld first = ContentScenesIn(data))
            {
                SavePhoto(first, 1, 1280, 768);
                SavePhoto(first, 2, 1280, 768);
                Assert.True(first.World.LoadScene("Gallery"));
                first.Step(3);
                Assert.Equal(2, Directory.GetFiles(cache).Length);
            }

            using TestWorld second = ContentScenesIn(data);
            File.Delete(Path.Combine(Folder(second), NameOf(2)));
            // Photo 1 keeps its size and time but is no picture any more: only its cached thumbnail can show it.
            string path = Path.Combine(Folder(second), NameOf(1));
            File.WriteAllBytes(path, new byte[new FileInfo(path).Length]);
            File.SetLastWriteTimeUtc(path, Start.AddMinutes(1));
            Assert.True(second.World.LoadScene("Gallery"));
            second.Step(3);

            SceneObject place = Assert.Single(Places(second));
            Assert.Equal(Bytes(ColourOf(1)), Shows(place));
            Assert.Equal((320, 192), (place.Get<SpriteRenderer>()!.Sprite!.Texture.Width, place.Get<SpriteRenderer>()!.Sprite!.Texture.Height));
            string kept = Assert.Single(Directory.GetFiles(cache));
            Assert.StartsWith(NameOf(1), Path.GetFileName(kept), StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
