/*
 * Tests drive the gallery scene in a test world by taps and drags, then check the scene tree, the
 * thumbnails, the viewer, the log and the disk. Photo n gets a colour worked out from n and a
 * write time n minutes after a fixed start, so the expected photo follows from the place: of 40
 * photos, place i holds 40 − i. Files have to lie in the pictures folder before the scene loads.
 * `Open` sees to that through its callback, while tests that need their own data folder call
 * `ContentScenesIn`, write their files and then load the scene. Steps between input and check
 * matter, because thumbnails and page turns are spread over frames.
 */
using System.Numerics;
using Pelluna.Game.Gallery;
using Pelluna.Game.Tests.Support;
using Pelluna.Host.Objects;
using Pelluna.Host.Rendering;
using Pelluna.Testing;
using static Pelluna.Game.Tests.Gallery.GalleryFixture;

namespace Pelluna.Game.Tests.Gallery;

/// <summary>The gallery room of content/scenes/Gallery.scene.json with photos in the test world's pictures folder.</summary>
public class GallerySceneTests
{
    /// <summary>
    /// The callback runs before the scene is opened, so the photos it writes are there when the
    /// gallery first reads the folder. Null leaves the folder without photos.
    /// </summary>
    private static TestWorld Open(Action<TestWorld>? photos = null) => ContentScenes.Open("Gallery", before: photos);

    /// <summary>
    /// "Exception" is matched with its capital, as in .NET type names, while "error" counts in any
    /// case.
    /// </summary>
    private static IEnumerable<string> Problems(TestWorld t) => t.Log.Where(l => l.Contains("Exception") || l.Contains("error", StringComparison.OrdinalIgnoreCase));

    [Fact]
    public void With_no_photos_the_empty_frame_shows_and_there_is_nothing_to_press_or_turn()
    {
        using TestWorld t = Open();
        Assert.True(FindAny(t, "NothingYet").ActiveSelf);
        Assert.Empty(Places(t));
        // An empty gallery still counts one page, though it has no places, so code that works from
        // `PageCount` gets 1 here and not 0.
        Assert.Equal(1, GalleryOf(t).PageCount);
        Assert.False(FindAny(t, "Dots").ActiveSelf);
        Assert.Empty(Problems(t));
    }

    [Fact]
    public void With_no_photos_a_tap_on_the_camera_leads_to_the_level_choice_and_a_swipe_or_a_tap_beside_it_does_not()
    {
        using TestWorld t = Open();
        Vector3 camera = FindAny(t, "NothingYet").Transform.Position;
        // The drag starts on the camera itself and ends 1.2 to its right, so it must be told from
        // a tap by its movement, not by where it began.
        t.Drag(camera, camera + new Vector3(1.2f, 0f, 0f));
        t.Tap(camera + new Vector3(1.5f, 0.6f, 0f));
        // Two frames pass before the check, so that a scene change wrongly set off by the swipe or
        // the tap has time to show.
        t.Step(2);
        Assert.Equal("Gallery", t.World.Loader.CurrentName);

        t.Tap(camera);
        // The scene does not have to change on the frame of the tap, so the test waits for it up
        // to a limit; on failure the message names the scene it stayed in.
        Assert.True(t.RunUntil(() => t.World.Loader.CurrentName == "LevelChoice", 30), $"in {t.World.Loader.CurrentName}");
    }

    [Fact]
    public void One_photo_shows_as_a_shrunken_average_of_its_pixels_and_a_tap_shows_it_large()
    {
        using TestWorld t = Open(w =>
        {
            // A one-pixel checker of white and plum: every 4 x 4 average is 8 of each.
            var photo = new Texture2D(1280, 768, "photo");
            for (int y = 0; y < 768; y++)
                for (int x = 0; x < 1280; x++)
                    photo.SetPixel(x, y, (x + y) % 2 == 0 ? Color.White : new Color(91 / 255f, 58 / 255f, 94 / 255f, 1f));
            Write(w, NameOf(1), PngCodec.Encode(photo), 1);
        });
        Assert.False(FindAny(t, "NothingYet").ActiveSelf);
        SceneObject place = Assert.Single(Places(t));
        Texture2D thumb = place.Get<SpriteRenderer>()!.Sprite!.Texture;
        // The photo shrinks by four both ways, 1280 / 4 = 320 and 768 / 4 = 192, so a thumbnail
        // pixel covers a whole 4 x 4 block.
        Assert.Equal((320, 192), (thumb.Width, thumb.Height));
        // (8 * 255 + 8 * 91 + 8) / 16 = 173, (8 * 255 + 8 * 58 + 8) / 16 = 157, (8 * 255 + 8 * 94 + 8) / 16 = 175.
        Assert.Equal(((byte)173, (byte)157, (byte)175, (byte)255), Bytes(thumb.GetPixel(100, 50)));

        // No step follows the tap, here or on Close below: the viewer and the pages have to change
        // places within the tap itself.
        t.Tap(place.Transform.Position);
        PhotoViewer viewer = ViewerOf(t);
        Assert.True(viewer.Owner.ActiveSelf);
        Assert.False(FindAny(t, "Pages").ActiveSelf);
        // The viewer has to show the photo at its full width; 320 here would mean that it had been
        // given the thumbnail.
        Assert.Equal(1280, viewer.picture!.Sprite!.Texture.Width);
        t.Tap(FindAny(t, "Close").Transform.Position);
        Assert.False(viewer.Owner.ActiveSelf);
        Assert.True(FindAny(t, "Pages").ActiveSelf);
    }

    [Fact]
    public void Forty_photos_make_seven_pages_newest_first_with_the_first_page_ready_at_once()
    {
        using TestWorld t = Open(w =>
        {
            for (int n = 1; n <= 40; n++)
                SavePhoto(w, n);
        });
        PhotoGallery gallery = GalleryOf(t);
        // Six places make a page, so 40 photos fill six pages and put four on a seventh.
        Assert.Equal(7, gallery.PageCount);
        Assert.Equal(7, FindAny(t, "Dots").ChildCount);
        Assert.Equal(Enumerable.Range(1, 40).Reverse().Select(NameOf), gallery.Photos.Select(p => p.Name));
        List<SceneObject> places = Places(t);
        Assert.Equal(40, places.Count);
        // This comes before the test steps any frame, so the first page's thumbnails must be there
        // from the opening. The colours repeat only after 7 x 5 x 3 = 105 photos, so among 40 a
        // photo in the wrong place cannot pass for the right one.
        for (int i = 0; i < 6; i++)
            Assert.Equal(Bytes(ColourOf(40 - i)), Shows(places[i]));

        // The next page's thumbnails follow; those of the pages beyond wait until the child comes near them.
        t.Step(40);
        for (int i = 0; i < 12; i++)
            Assert.Equal(Bytes(ColourOf(40 - i)), Shows(places[i]));
        // A null sprite means that these pages have not been given even the waiting picture yet.
        Assert.All(places.Skip(12), p => Assert.Null(p.Get<SpriteRenderer>()!.Sprite));

        // A swipe to the left brings the second page in; its first photo is the seventh newest, and the third page's
        // thumbnails come now.
        t.Drag(new Vector3(1f, 0f, 0f), new Vector3(0f, 0f, 0f), 4);
        t.Release();
        // Letting go does not put the page in place at once; it needs this time to glide to x = 0.
        t.RunSeconds(0.6f);
        Assert.Equal(0f, t.World.Tree.Find("Pages")!.GetChild(1).Transform.Position.X, 3);
        // Eighteen places are three pages: the one left behind, the one on show and the next one,
        // all with their thumbnails at this point.
        for (int i = 0; i < 18; i++)
            Assert.Equal(Bytes(ColourOf(40 - i)), Shows(places[i]));
        t.Tap(places[6].Transform.Position);
        Assert.Equal(NameOf(34), ViewerOf(t).Photo!.Name);
        Assert.Empty(Problems(t));
    }

    /// <summary>
    /// While the pages turn, the thumbnails of a page off the screen wait (each new picture costs its frame an
    /// upload to the GPU, and a turning frame has enough to draw); once the pages rest they come.
    /// </summary>
    [Fact]
    public void Thumbnails_of_a_page_off_the_screen_wait_while_the_pages_turn()
    {
        using TestWorld t = Open(w =>
        {
            // Thirty photos make five pages, so there are still pages beyond the third one, which
            // this test watches.
            for (int n = 1; n <= 30; n++)
                SavePhoto(w, n, 8, 5);
        });
        List<SceneObject> places = Places(t);
        t.Step(40);
        Assert.All(places.Skip(12), p => Assert.Null(p.Get<SpriteRenderer>()!.Sprite));

        // The second page comes in; the third is now beside it, off the screen.
        t.Drag(new Vector3(1f, 0f, 0f), new Vector3(0f, 0f, 0f), 4);
        // The finger is not lifted here, which keeps the pages between two resting places while
        // ten frames go by.
        t.Step(10);
        SceneObject second = t.World.Tree.Find("Pages")!.GetChild(1);
        // Proves that the turn is still going on; with the pages at rest the next check would be
        // about something else.
        Assert.NotEqual(0f, second.Transform.Position.X, 3);
        // The third page now counts as near, so its places have gone from no sprite to the waiting
        // picture, but no thumbnail may arrive yet.
        Assert.All(places.Skip(12).Take(6), p => Assert.Equal("waiting", p.Get<SpriteRenderer>()!.Sprite?.Name));
        for (int i = 6; i < 12; i++)
            Assert.Equal(Bytes(ColourOf(30 - i)), Shows(places[i]));

        t.Release();
        t.RunSeconds(0.6f);
        Assert.Equal(0f, second.Transform.Position.X, 3);
        // Thumbnails come in over several frames, so the six of the third page get ten more once
        // the pages rest.
        t.Step(10);
        for (int i = 12; i < 18; i++)
            Assert.Equal(Bytes(ColourOf(30 - i)), Shows(places[i]));
    }

    /// <summary>A page never shown turns in beside the one going out, one page width apart all the way, not from where it was built.</summary>
    [Fact]
    public void A_page_never_shown_turns_in_right_beside_the_page_going_out()
    {
        using TestWorld t = Open(w =>
        {
            for (int n = 1; n <= 30; n++)
                SavePhoto(w, n, 8, 5);
        });
        SceneObject pages = t.World.Tree.Find("Pages")!;
        SceneObject second = pages.GetChild(1), third = pages.GetChild(2);
        // Pages are built 5 units apart, so the third starts at 2 x 5 = 10. Gliding in from there
        // would leave a gap of a page beside the second.
        Assert.Equal(10f, third.Transform.Position.X, 3);
        t.Drag(new Vector3(1f, 0f, 0f), new Vector3(0f, 0f, 0f), 4);
        t.Release();
        t.RunSeconds(0.6f);
        // Beside the page on show now, where a page turned away is parked.
        Assert.Equal(0f, second.Transform.Position.X, 3);
        Assert.Equal(5f, third.Transform.Position.X, 3);

        t.Drag(new Vector3(1f, 0f, 0f), new Vector3(0f, 0f, 0f), 4);
        t.Release();
        for (int i = 0; i < 30; i++)
        {
            t.Step();
            // Checked on every frame of the glide after the release, since a jump in the middle
            // would not show in the end positions. Two decimals are enough for two moving
            // positions.
            Assert.Equal(5f, third.Transform.Position.X - second.Transform.Position.X, 2);
        }
        t.RunSeconds(0.3f);
        Assert.Equal(0f, third.Transform.Position.X, 3);
    }

    [Fact]
    public void Browsing_many_pages_keeps_a_bounded_number_of_thumbnails_and_only_the_pages_near_the_one_shown_on()
    {
        const int Photos = 120;
        using TestWorld t = Open(w =>
        {
            for (int n = 1; n <= Photos; n++)
                SavePhoto(w, n, 8, 5);
        });
        PhotoGallery gallery = GalleryOf(t);
        List<SceneObject> places = Places(t);
        SceneObject pages = t.World.Tree.Find("Pages")!;
        // Page 0 is on show from the opening, so the count starts at 1 and each round makes one
        // swipe to the left.
        for (int page = 1; page < gallery.PageCount; page++)
        {
            t.Drag(new Vector3(1f, 0f, 0f), new Vector3(0f, 0f, 0f), 4);
            t.Release();
            t.RunSeconds(0.6f);
            // The lower bound keeps the check from passing when nothing is held in memory at all.
            Assert.InRange(ThumbnailCache.InMemory, 1, ThumbnailCache.MaxInMemory);
            // The page on show and its neighbours are on, with their thumbnails; every other page is off.
            for (int p = 0; p < pages.ChildCount; p++)
                Assert.Equal(Math.Abs(p - page) <= PhotoGallery.NearPages, pages.GetChild(p).ActiveSelf);
            for (int i = page * 6; i < page * 6 + 6; i++)
                Assert.Equal(Bytes(ColourOf(Photos - i)), Shows(places[i]));
        }
        // The loop above takes its end from `PageCount`, so this pins the number: 120 / 6 = 20
        // pages, hence 19 swipes.
        Assert.Equal(20, gallery.PageCount);
        // The first page, far behind, holds no thumbnail now; coming back it gets them again.
        Assert.All(places.Take(6), p => Assert.True(p.Get<SpriteRenderer>()!.Sprite is null or { Name: "waiting" }));
        Assert.Empty(Problems(t));
    }

    /// <summary>How each dot of the row looks: "O" the page on show, "o" another page, "." an end with more pages beyond it.</summary>
    private static string DotsShown(TestWorld t) => string.Concat(FindAny(t, "Dots").Children.Select(d =>
        d.Transform.LocalScale.X switch { > 0.9f => 'O', > 0.6f => 'o', _ => '.' }));

    [Fact]
    public void The_dots_of_many_pages_are_a_row_of_nine_around_the_page_on_show()
    {
        using TestWorld t = Open(w =>
        {
            for (int n = 1; n <= 150; n++)
                SavePhoto(w, n, 8, 5);
        });
        SceneObject dots = FindAny(t, "Dots");
        Assert.Equal(25, GalleryOf(t).PageCount);
        // Nine dots 0.2 apart, centred: the outer ones 0.8 from the middle.
        Assert.Equal(9, dots.ChildCount);
        Assert.Equal(0.8f, dots.GetChild(8).Transform.LocalPosition.X, 3);
        Assert.Equal(-0.8f, dots.GetChild(0).Transform.LocalPosition.X, 3);
        Assert.Equal(Color.White, dots.GetChild(0).Get<SpriteRenderer>()!.Color);
        // Page 0 is on show, so the large dot stands at the left end, and the small one at the
        // right tells of the pages after the ninth.
        Assert.Equal("Oooooooo.", DotsShown(t));

        // Entry k is the row after k + 1 swipes, so it belongs to the page with index k + 1.
        var seen = new List<string>();
        for (int page = 1; page < 25; page++)
        {
            t.Drag(new Vector3(1f, 0f, 0f), new Vector3(0f, 0f, 0f), 4);
            t.Release();
            t.RunSeconds(0.6f);
            seen.Add(DotsShown(t));
        }
        // The lit dot goes along to the middle, stays there while pages beyond show at both ends, and goes on to the
        // last dot with the last pages.
        Assert.Equal("oOoooooo.", seen[0]);
        // Page 4 is the last for which the row still starts at page 0: its dot has just reached
        // the middle, the fifth of nine.
        Assert.Equal("ooooOooo.", seen[3]);
        // From page 5 on the row moves instead of the lit dot. It now covers pages 1 to 9, so page
        // 0 lies beyond the left end and that dot turns small.
        Assert.Equal(".oooOooo.", seen[4]);
        Assert.Equal(".oooOooo.", seen[15]);
        // Page 20 is in the middle of pages 16 to 24. The right end is now the last page itself
        // and gets a full dot; from here the lit dot moves on to the right.
        Assert.Equal(".oooOoooo", seen[19]);
        Assert.Equal(".oooooooO", seen[23]);
    }

    /// <summary>
    /// All three carry the name of photo 2, so they get past the check of names and can be turned
    /// down only for their content.
    /// </summary>
    public static TheoryData<string, string, byte[]> UnusableFiles => new()
    {
        { "a broken PNG", NameOf(2), [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 1, 2, 3, 4, 5] },
        { "a huge PNG header", NameOf(2), HugeHeader() },
        { "text with our name", NameOf(2), "not a picture"u8.ToArray() },
    };

    /// <summary>A PNG signature and a header chunk that says 40000 x 40000 pixels, and nothing more.</summary>
    private static byte[] HugeHeader()
    {
        // The length is 8 bytes of signature, 4 of chunk length, 4 of chunk type, 13 of header
        // data and 4 of checksum. Width stands at byte 16 and height at 20, high byte first, then
        // bit depth 8 and colour type 6, which is RGBA. Bytes not set here stay zero. Decoded in
        // full, such a picture would take 40000 x 40000 x 4 bytes, or 6.4 GB.
        byte[] b = new byte[33];
        new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }.CopyTo(b, 0);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(b.AsSpan(16), 40000);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(b.AsSpan(20), 40000);
        b[24] = 8;
        b[25] = 6;
        return b;
    }

    [Theory]
    [MemberData(nameof(UnusableFiles))]
    public void An_unusable_photo_is_left_out_with_one_line_and_the_others_move_up(string what, string name, byte[] bytes)
    {
        using TestWorld t = Open(w =>
        {
            SavePhoto(w, 1);
            // Its time puts the unusable file between the two good ones, so leaving it out has to
            // close a gap in the middle of the page.
            Write(w, name, bytes, 2);
            SavePhoto(w, 3);
        });
        t.Step(3);
        Assert.Equal([NameOf(3), NameOf(1)], GalleryOf(t).Photos.Select(p => p.Name));
        List<SceneObject> places = Places(t);
        Assert.Equal(Bytes(ColourOf(3)), Shows(places[0]));
        Assert.Equal(Bytes(ColourOf(1)), Shows(places[1]));
        // The place made for the third file stays in the tree and is switched off, so counting
        // places is not the same as counting photos.
        Assert.False(places[2].ActiveSelf);
        // Exactly one line may name the file, so a retry that logs on every frame fails too. The
        // message carries the whole log, because a bare count would not tell what went wrong.
        Assert.True(1 == t.Log.Count(l => l.Contains(name) && l.Contains("left out")), what + ":\n" + string.Join("\n", t.Log));
    }

    [Fact]
    public void A_photo_left_out_that_empties_the_last_page_takes_the_page_and_its_dot_with_it()
    {
        using TestWorld t = Open(w =>
        {
            for (int n = 1; n <= 6; n++)
                SavePhoto(w, n);
            // The broken file is the newest and so takes the first place of the first page.
            // Leaving it out moves all six others up by one, which is what empties the second
            // page, where photo 1 stood.
            Write(w, NameOf(7), [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 1, 2, 3, 4, 5], 7);
        });
        t.Step(3);
        Assert.Equal(6, GalleryOf(t).Photos.Count);
        Assert.Equal(1, GalleryOf(t).PageCount);
        Assert.Equal(1, FindAny(t, "Pages").ChildCount);
        Assert.False(FindAny(t, "Dots").ActiveSelf);
    }

    [Fact]
    public void Pictures_that_are_not_ours_are_not_shown()
    {
        using TestWorld t = Open(w =>
        {
            // The other files get the bytes of a real photo, so nothing but their names can keep
            // them out.
            byte[] png = File.ReadAllBytes(SavePhoto(w, 1));
            // In turn: another name altogether, too few digits, a small first letter, another
            // ending, and a hidden temporary file. Where the file system ignores case, the third
            // name is photo 1 itself, and the expected list stays the same.
            foreach (string other in new[] { "holiday.png", "Pelluna_123.png", "pelluna_00000101012026.png", "Pelluna_00000101012026.jpg", ".Pelluna_00000201012026.png.tmp" })
                Write(w, other, png, 5);
            // A folder may carry a fitting name as well, so the name alone is not enough to make a
            // photo.
            Directory.CreateDirectory(Path.Combine(Folder(w), "Pelluna_00000301012026.png"));
        });
        Assert.Equal([NameOf(1)], GalleryOf(t).Photos.Select(p => p.Name));
    }

    [Fact]
    public void A_read_only_picture_folder_and_an_unwritable_cache_still_show_every_photo_and_write_nothing()
    {
        // Unix file modes cannot be set on Windows, so the test ends there without checking
        // anything.
        if (OperatingSystem.IsWindows())
            return;
        string data = Path.Combine(Path.GetTempPath(), "pelluna-gallery-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(data);
            // A plain file under the cache folder's name keeps the folder from being created,
            // whatever rights the user has.
            File.WriteAllText(Path.Combine(data, Host.Storage.CacheFolder.FolderName), "a file where the cache folder would go");
            using TestWorld t = ContentScenesIn(data);
            SavePhoto(t, 1);
            SavePhoto(t, 2);
            // Read and execute let the folder be listed and its files opened, but not added to or
            // removed from. The photos have to be saved before this.
            File.SetUnixFileMode(Folder(t), UnixFileMode.UserRead | UnixFileMode.UserExecute);
            string[] before = Directory.GetFileSystemEntries(Folder(t));
            Assert.True(t.World.LoadScene("Gallery"));
            t.Step(3);

            Assert.Equal([Bytes(ColourOf(2)), Bytes(ColourOf(1))], Places(t).Select(Shows));
            // One line stands for the whole cache, not one for each of the two photos.
            Assert.Single(t.Log, l => l.Contains("kept in memory only"));
            Assert.Equal(before, Directory.GetFileSystemEntries(Folder(t)));
        }
        finally
        {
            // Deleting entries needs write permission on the folder that holds them, so the rights
            // come back before the recursive delete.
            foreach (string dir in Directory.GetDirectories(data, "*", SearchOption.AllDirectories))
                File.SetUnixFileMode(dir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void Thumbnails_are_made_once_and_the_next_run_takes_them_from_the_cache_folder()
    {
        using IDisposable statics = ProcessStatics.Hold();
        string data = Path.Combine(Path.GetTempPath(), "pelluna-gallery-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The first world is disposed before the second opens on the same data folder, so the
            // second run finds what the first one left on disk.
            using (TestWorld first = ContentScenesIn(data))
            {
                SavePhoto(first, 1);
                Assert.True(first.World.LoadScene("Gallery"));
                first.Step();
            }
            // The photo's bytes change but its size and time stay: only a cached thumbnail can still show it.
            using TestWorld second = ContentScenesIn(data);
            string path = Path.Combine(Folder(second), NameOf(1));
            var garbage = new byte[new FileInfo(path).Length];
            File.WriteAllBytes(path, garbage);
            // Writing the bytes set a new time, so the one `SavePhoto` gave photo 1 is put back;
            // otherwise the file would count as changed and its cached thumbnail would not be
            // used.
            File.SetLastWriteTimeUtc(path, Start.AddMinutes(1));
            Assert.True(second.World.LoadScene("Gallery"));
            second.Step();
            Assert.Equal(Bytes(ColourOf(1)), Shows(Assert.Single(Places(second))));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>
    /// Both depths matter: with "cache" linked, the thumbnails folder leads to the one inside the
    /// family's folder; with "cache/thumbnails" linked, it leads to the family's folder itself.
    /// </summary>
    [Theory]
    [InlineData("cache")]
    [InlineData("cache/thumbnails")]
    public void Opening_the_gallery_neither_removes_nor_writes_anything_through_a_link_in_the_data_folder(string linked)
    {
        if (OperatingSystem.IsWindows())
            return;
        string data = Path.Combine(Path.GetTempPath(), "pelluna-gallery-" + Guid.NewGuid().ToString("N"));
        string family = Path.Combine(Path.GetTempPath(), "pelluna-family-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The family's folder, with a "thumbnails" folder of its own, and a stale thumbnail's name among its files.
            string[] theirs = ["letter.txt", "homework.odt", "Pelluna_00000901012026.png.3.639000000000000000.png"];
            foreach (string dir in new[] { family, Path.Combine(family, ThumbnailCache.Folder) })
            {
                Directory.CreateDirectory(dir);
                foreach (string name in theirs)
                    File.WriteAllText(Path.Combine(dir, name), "keep me");
            }
            Directory.CreateDirectory(Path.Combine(data, Host.Storage.CacheFolder.FolderName));
            string link = Path.Combine(data, linked);
            // For "cache" the folder just made stands where the link must go and is removed. For
            // "cache/thumbnails" nothing is there yet, and the cache folder stays as the link's
            // parent.
            if (Directory.Exists(link))
                Directory.Delete(link);
            Directory.CreateSymbolicLink(link, family);
            using TestWorld t = ContentScenesIn(data);
            SavePhoto(t, 1);
            Assert.True(t.World.LoadScene("Gallery"));
            t.Step(3);

            Assert.Equal(Bytes(ColourOf(1)), Shows(Assert.Single(Places(t))));
            // Comparing the full lists of names catches both a file removed and a thumbnail added;
            // the check after it catches one overwritten.
            foreach (string dir in new[] { family, Path.Combine(family, ThumbnailCache.Folder) })
                Assert.Equal(theirs.Order(StringComparer.Ordinal), Directory.GetFiles(dir).Select(f => Path.GetFileName(f)!).Order(StringComparer.Ordinal));
            Assert.All(Directory.GetFiles(family, "*", SearchOption.AllDirectories), f => Assert.Equal("keep me", File.ReadAllText(f)));
            Assert.Single(t.Log, l => l.Contains("kept in memory only", StringComparison.Ordinal) && l.Contains("is a link, which the game does not follow", StringComparison.Ordinal));
        }
        finally
        {
            // A recursive delete removes a link without going into its target, so the family's
            // folder has to be deleted on its own.
            Directory.Delete(data, recursive: true);
            Directory.Delete(family, recursive: true);
        }
    }

    [Fact]
    public void The_thumbnail_clean_up_removes_only_files_named_as_thumbnails()
    {
        string data = Path.Combine(Path.GetTempPath(), "pelluna-gallery-" + Guid.NewGuid().ToString("N"));
        try
        {
            string thumbnails = Path.Combine(data, Host.Storage.CacheFolder.FolderName, ThumbnailCache.Folder);
            Directory.CreateDirectory(thumbnails);
            // Each name misses the form "photo.png.number.number.png" in some way: "a.png.x.1.png"
            // has a letter for a number, "a.png.1.png" has one number too few, and ".png.1.2.png"
            // has nothing before the first ".png".
            string[] others = ["letter.txt", "homework.odt", "notes.png", "a.png.x.1.png", "a.png.1.png", ".png.1.2.png"];
            foreach (string name in others)
                File.WriteAllText(Path.Combine(thumbnails, name), "keep me");
            // This name has the full form, and no photo with its number is in the folder, so it
            // has to go.
            const string Stale = "Pelluna_00000901012026.png.3.639000000000000000.png";
            File.WriteAllText(Path.Combine(thumbnails, Stale), "a thumbnail of a photo that is gone");
            using TestWorld t = ContentScenesIn(data);
            SavePhoto(t, 1);
            Assert.True(t.World.LoadScene("Gallery"));
            t.Step(3);

            // Read after the scene has loaded and stepped, so the list shows the clean-up and the
            // new thumbnail together.
            string[] left = Directory.GetFiles(thumbnails).Select(f => Path.GetFileName(f)!).ToArray();
            Assert.DoesNotContain(Stale, left);
            Assert.All(others, name => Assert.Contains(name, left));
            // The photo's own thumbnail was written beside them.
            Assert.Single(left, n => n.StartsWith(NameOf(1) + ".", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
