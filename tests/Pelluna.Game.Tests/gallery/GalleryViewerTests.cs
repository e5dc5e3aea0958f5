using System.Numerics;
using Pelluna.Game.Gallery;
using Pelluna.Host.Objects;
using Pelluna.Host.Rendering;
using Pelluna.Testing;
using static Pelluna.Game.Tests.Gallery.GalleryFixture;

namespace Pelluna.Game.Tests.Gallery;

/// <summary>A photo opened large at once while the worker thread decodes it, and the pages drawn inside their box.</summary>
public sealed class GalleryViewerTests : IDisposable
{
    private readonly string data = Path.Combine(Path.GetTempPath(), "pelluna-gallery-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(data))
            Directory.Delete(data, recursive: true);
    }

    private static TestWorld Gallery(TestWorld t)
    {
        Assert.True(t.World.LoadScene("Gallery"));
        t.Step();
        return t;
    }

    [Fact]
    public void A_tap_shows_the_photo_large_in_its_frame_with_its_thumbnail_until_the_worker_has_decoded_it()
    {
        using TestWorld t = ContentScenesIn(data, workInBackground: true);
        SavePhoto(t, 1, 1280, 768);
        Gallery(t);
        SceneObject place = Assert.Single(Places(t));
        Texture2D thumb = place.Get<SpriteRenderer>()!.Sprite!.Texture;
        Assert.Equal((320, 192), (thumb.Width, thumb.Height));
        using var gate = new ManualResetEventSlim(false);
        try
        {
            // The worker is busy: nothing it is given now is done before the gate opens.
            t.World.Services.Background.Run(() => gate.Wait(TimeSpan.FromSeconds(20)), _ => { });
            t.Tap(place.Transform.Position);

            PhotoViewer viewer = ViewerOf(t);
            Assert.True(viewer.Owner.ActiveSelf);
            Assert.Equal(NameOf(1), viewer.Photo!.Name);
            Sprite standIn = viewer.picture!.Sprite!;
            Assert.Same(thumb, standIn.Texture);
            // As large as the photo will be: 1280 x 768 pixels at 256 a unit.
            Assert.Equal(5f, standIn.WorldSize.X, 4);
            Assert.Equal(3f, standIn.WorldSize.Y, 4);
        }
        finally
        {
            gate.Set();
        }
        PhotoViewer shown = ViewerOf(t);
        // The worker takes its own time: frames go on, a few milliseconds apart, until the photo comes.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (shown.picture!.Sprite!.Texture.Width != 1280 && clock.Elapsed < TimeSpan.FromSeconds(20))
        {
            Thread.Sleep(5);
            t.Step();
        }
        Assert.True(shown.picture.Sprite.Texture.Width == 1280, "the whole photo never came");
        Assert.Equal(new Vector2(5f, 3f), shown.picture!.Sprite!.WorldSize);
        Assert.Equal(Bytes(ColourOf(1)), Bytes(shown.picture.Sprite.Texture.GetPixel(640, 384)));
    }

    [Fact]
    public void A_photo_that_cannot_be_read_when_opened_closes_again_and_is_left_out_with_one_line()
    {
        using (TestWorld first = ContentScenesIn(data))
        {
            SavePhoto(first, 1);
            SavePhoto(first, 2);
            Gallery(first);
        }
        using TestWorld t = ContentScenesIn(data);
        // Photo 2's bytes break but its size and time stay: its thumbnail still comes from the cache folder.
        string path = Path.Combine(Folder(t), NameOf(2));
        File.WriteAllBytes(path, new byte[new FileInfo(path).Length]);
        File.SetLastWriteTimeUtc(path, Start.AddMinutes(2));
        Gallery(t);
        Assert.Equal([NameOf(2), NameOf(1)], GalleryOf(t).Photos.Select(p => p.Name));

        t.Tap(Places(t)[0].Transform.Position);
        t.Step(2);

        Assert.False(ViewerOf(t).Owner.ActiveSelf);
        Assert.True(FindAny(t, "Pages").ActiveSelf);
        Assert.Equal([NameOf(1)], GalleryOf(t).Photos.Select(p => p.Name));
        Assert.Single(t.Log, l => l.Contains(NameOf(2)) && l.Contains("left out"));
    }

    [Fact]
    public void The_photos_and_their_frames_are_drawn_only_inside_the_box_where_the_pages_are_swiped()
    {
        using TestWorld t = ContentScenesIn(data);
        for (int n = 1; n <= 8; n++)
            SavePhoto(t, n);
        Gallery(t);
        // The pages' box: 5 x 2.3 units around the menu at (0, 0.02).
        foreach (SceneObject place in Places(t))
        {
            foreach (SpriteRenderer r in new[] { place.Get<SpriteRenderer>()!, place.Children.Single().Get<SpriteRenderer>()! })
            {
                Assert.True(SpriteClip.TryClipOf(r, out Vector2 min, out Vector2 max), $"{place.Name} is not cut");
                Assert.Equal(-2.5f, min.X, 4);
                Assert.Equal(2.5f, max.X, 4);
                Assert.Equal(-1.13f, min.Y, 4);
                Assert.Equal(1.17f, max.Y, 4);
            }
        }
    }
}
