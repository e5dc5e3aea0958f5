/*
 * Follows a photo from the camera button to the file on disk. PhotoScene wires the two buttons
 * together: takeScreenShort renders the camera, shows the picture on the Photo object and hands it
 * to SaveImageFile, where the tests read it as tex. A tap on the save button then writes a PNG
 * into the pictures folder, opens a dialog and switches three objects. The clock is fixed, so the
 * file names are known in advance. Tests that pass workInBackground repeat the saving with a
 * worker thread, where the results still have to be there in the frame of the press.
 */
using System.Numerics;
using Pelluna.Game.Photo;
using Pelluna.Game.Tests.Support;
using Pelluna.Host;
using Pelluna.Host.Audio;
using Pelluna.Host.Dialogs;
using Pelluna.Host.Objects;
using Pelluna.Host.Rendering;
using Pelluna.Host.Timing;
using Pelluna.Testing;

namespace Pelluna.Game.Tests.Photo;

public class PhotoTests
{
    private static readonly Vector3 CameraButtonAt = new(5f, -3f, 0f);
    private static readonly Vector3 SaveButtonAt = new(3f, -3f, 0f);
    /// <summary>
    /// An hour past noon, because file names use the 12-hour clock: 15 is written as 03.
    /// </summary>
    private static readonly DateTime AfternoonAt = new(2026, 12, 17, 15, 4, 5);

    /// <summary>
    /// A scene to photograph (a picture that is different in every corner, so a flip or a shift shows), the
    /// camera button with its shutter, the photo's frame and picture, the save button and the three objects
    /// it switches.
    /// </summary>
    private static TestWorld PhotoScene(int width = 160, int height = 96, bool workInBackground = false)
    {
        TestWorld t = Make.NewWorld(workInBackground: workInBackground);
        // Objects are made detached, given their components and fields, and made live last, so
        // that nothing starts half set up.
        SceneObject cam = Make.Detached("Main Camera", tag: Camera.MainTag);
        Camera camera = cam.With<Camera>(c => c.BackgroundColor = new Color(0.6f, 0.8f, 1f, 1f));
        t.Live(cam);

        var pattern = new Texture2D(300, 200, "pattern");
        // Red grows with x and green with y, blue repeats every seven along the diagonals, and the
        // quarter with low x and low y is half transparent. Pixel (10, 5) has 15 % 7 = 1, so a
        // blue of 1/7.
        for (int y = 0; y < 200; y++)
            for (int x = 0; x < 300; x++)
                pattern.SetPixel(x, y, new Color(x / 300f, y / 200f, (x + y) % 7 / 7f, x < 150 && y < 100 ? 0.5f : 1f));
        // Off centre, so a mirrored picture cannot look the same.
        SceneObject backdrop = Make.Detached("Backdrop", new Vector3(-1f, 0.5f, 0f));
        backdrop.With<SpriteRenderer>(r => r.Sprite = Sprite.Whole(pattern));
        t.Live(backdrop);

        SceneObject photo = t.Live(Make.Detached("Photo", new Vector3(-4f, 2.5f, 0f)));
        // Has no sprite yet; the first photo supplies it.
        photo.Add<SpriteRenderer>();
        SceneObject frame = t.Live(Make.Detached("PhotoFrame"));
        SceneObject next = Make.Detached("Next");
        // Next and Show start off and Hide stays on, so a save has to turn each of them over to be
        // seen.
        next.SetActive(false);
        t.Live(next);
        SceneObject hide = t.Live(Make.Detached("Hide"));
        SceneObject show = Make.Detached("Show");
        show.SetActive(false);
        t.Live(show);

        SceneObject save = Make.Pressable("SaveButton", SaveButtonAt);
        SaveImageFile saver = save.With<SaveImageFile>(s => (s.nextThing, s.hideThing, s.showThing) = (next, hide, show));
        t.Live(save);
        SceneObject button = Make.Pressable("CameraButton", CameraButtonAt);
        // Does not play by itself, so a shutter heard later comes from the press.
        button.With<AudioSource>(a => (a.Clip, a.PlayOnCreate) = (Make.Clip("shutter", 0.4f), false));
        button.With<takeScreenShort>(s =>
        {
            s.activeCamera = camera;
            // This size decides the size of the photo and of the saved file.
            s.rt = new RenderTarget(width, height);
            s.objectToShow = photo;
            s.Frame = frame;
            s.saveIF = saver;
        });
        t.Live(button);
        t.World.Services.WallClock.LocalNow = () => AfternoonAt;
        // The first step lets the components start, after which the frame is hidden.
        t.Step();
        return t;
    }

    /// <summary>
    /// Its tex is the photo handed over last, and null until the first one.
    /// </summary>
    private static SaveImageFile Saver(TestWorld t) => t.World.Tree.Find("SaveButton")!.Get<SaveImageFile>()!;

    // Found through the buttons: a switched-off object is not found by name.
    private static SceneObject FrameOf(TestWorld t) => t.World.Tree.Find("CameraButton")!.Get<takeScreenShort>()!.Frame!;

    /// <summary>
    /// Goes through the saver's fields, which reach an object even when it is switched off. Any
    /// name other than "Next" and "Hide" gives Show.
    /// </summary>
    private static SceneObject Switched(TestWorld t, string which) => which switch
    {
        "Next" => Saver(t).nextThing!,
        "Hide" => Saver(t).hideThing!,
        _ => Saver(t).showThing!,
    };

    /// <summary>Saves and closes the confirmation, as a child does before pressing again.</summary>
    private static void SaveAndClose(TestWorld t)
    {
        t.Tap(SaveButtonAt);
        t.World.Services.Dialogs.Answer(DialogResult.Close);
    }

    private static string PicturesFolder(TestWorld t) => Path.Combine(t.DataDir, "pictures");

    /// <summary>
    /// A folder that does not exist yet counts as no files. The names are sorted, so comparisons do
    /// not hang on the order the disk lists them in.
    /// </summary>
    private static string[] SavedFiles(TestWorld t) =>
        Directory.Exists(PicturesFolder(t)) ? Directory.GetFiles(PicturesFolder(t)).Select(f => Path.GetFileName(f)).Order().ToArray() : [];

    [Fact]
    public void The_frame_is_hidden_at_start_and_a_press_shows_a_photo_that_equals_a_cpu_render_of_the_camera()
    {
        using TestWorld t = PhotoScene();
        Assert.False(FrameOf(t).ActiveSelf);
        Camera camera = t.World.Tree.Find("Main Camera")!.Get<Camera>()!;
        // Rendered before the press: afterwards the frame and the photo on show could be part of
        // the view.
        Texture2D expected = new CpuRenderer { Parallel = false }.Render(t.World, camera, 160, 96);
        // Two blank pictures would be equal as well, so the reference must first prove that it has
        // content.
        Assert.True(expected.RawPixels.ToArray().Distinct().Count() > 100, "the reference shows the scene, not a flat colour");

        t.Tap(CameraButtonAt);

        Texture2D? photo = Saver(t).tex;
        Assert.NotNull(photo);
        Assert.Equal((160, 96), (photo.Width, photo.Height));
        Assert.Equal(expected.RawPixels.ToArray(), photo.RawPixels.ToArray());
        Sprite shown = t.World.Tree.Find("Photo")!.Get<SpriteRenderer>()!.Sprite!;
        Assert.Same(photo, shown.Texture);
        // The sprite covers the whole picture with its pivot in the middle; at 100 pixels to the
        // unit, 160 by 96 pixels measure 1.6 by 0.96 units.
        Assert.Equal((new RectInt(0, 0, 160, 96), new Vector2(0.5f, 0.5f), 100f), (shown.Rect, shown.Pivot, shown.PixelsPerUnit));
        Assert.True(FrameOf(t).ActiveSelf);
        Assert.True(t.World.Tree.Find("CameraButton")!.Get<AudioSource>()!.IsPlaying, "the shutter sounds");
        // The camera is given back without a target, so it does not go on drawing into the
        // photo's.
        Assert.Null(camera.TargetTexture);
    }

    [Fact]
    public void Every_press_takes_a_new_photo_of_what_the_scene_shows_now()
    {
        using TestWorld t = PhotoScene();
        t.Tap(CameraButtonAt);
        Texture2D first = Saver(t).tex!;

        t.World.Tree.Find("Backdrop")!.Transform.Position = new Vector3(1f, -0.5f, 0f);
        t.Tap(CameraButtonAt);

        Texture2D second = Saver(t).tex!;
        // A texture of its own, not the first one painted over.
        Assert.NotSame(first, second);
        Assert.NotEqual(first.RawPixels.ToArray(), second.RawPixels.ToArray());
        Assert.Same(second, t.World.Tree.Find("Photo")!.Get<SpriteRenderer>()!.Sprite!.Texture);
    }

    [Fact]
    public void Photos_taken_into_pictures_made_ahead_keep_their_own_pixels_whatever_comes_after()
    {
        using TestWorld t = PhotoScene();
        // The first photo once the scene has settled (its picture made ahead), the next two a frame apart (the second
        // before the picture for it is made), each of the scene moved again.
        t.RunSeconds(takeScreenShort.PrepareAfterSeconds + 0.1f);
        // The bytes are copied when each photo is taken, so a picture that is reused later shows
        // up as a difference from its copy.
        var photos = new List<(Texture2D Photo, byte[] Pixels)>();
        foreach (Vector3 at in new[] { new Vector3(-1f, 0.5f, 0f), new Vector3(1f, -0.5f, 0f), new Vector3(0f, 0f, 0f) })
        {
            t.World.Tree.Find("Backdrop")!.Transform.Position = at;
            t.Tap(CameraButtonAt);
            photos.Add((Saver(t).tex!, Saver(t).tex!.RawPixels.ToArray()));
        }
        // Time enough for another picture to be made ahead, so the fourth photo would expose one
        // that is handed out twice.
        t.RunSeconds(takeScreenShort.NextPhotoAfterSeconds * 2);
        t.Tap(CameraButtonAt);

        Assert.Equal(3, photos.Select(p => p.Photo).Distinct().Count());
        Assert.DoesNotContain(Saver(t).tex!, photos.Select(p => p.Photo));
        // Arrays are compared by reference in Distinct, so the pixels are turned into text to
        // compare what they hold.
        Assert.Equal(3, photos.Select(p => Convert.ToHexString(p.Pixels)).Distinct().Count());
        foreach ((Texture2D photo, byte[] pixels) in photos)
        {
            Assert.Equal(pixels, photo.RawPixels.ToArray());
            Assert.Equal("photo", photo.Name);
        }
    }

    [Fact]
    public void The_photo_is_encoded_ahead_but_one_changed_after_it_was_handed_over_is_saved_as_it_is_then()
    {
        using TestWorld t = PhotoScene();
        t.Tap(CameraButtonAt);
        t.Step();
        Texture2D photo = Saver(t).tex!;
        // Painted on after it was taken (the encoding ahead is done by now): the file has the paint.
        photo.SetPixel(3, 4, new Color(1f, 0f, 1f, 1f));
        photo.Apply();
        t.Tap(SaveButtonAt);

        // Assert.Single returns the one name, and fails when there is no file or a second one.
        string saved = Path.Combine(PicturesFolder(t), Assert.Single(SavedFiles(t)));
        Texture2D read = PngCodec.Decode(File.ReadAllBytes(saved), saved);
        Assert.Equal(photo.RawPixels.ToArray(), read.RawPixels.ToArray());
        Assert.Equal(new Color(1f, 0f, 1f, 1f), read.GetPixel(3, 4));
    }

    [Fact]
    public void Saving_writes_an_8_bit_rgba_png_of_the_target_size_that_an_independent_reader_decodes_to_the_photo()
    {
        using TestWorld t = PhotoScene(200, 120);
        t.Tap(CameraButtonAt);

        t.Tap(SaveButtonAt);

        Assert.Equal(["Pelluna_03040512172026.png"], SavedFiles(t));
        // PngFile reads the bytes apart from the game's own PngCodec, so a mistake shared by
        // writing and reading cannot hide.
        PngFile png = PngFile.Read(File.ReadAllBytes(Path.Combine(PicturesFolder(t), "Pelluna_03040512172026.png")));
        // Colour type 6 is RGBA in the PNG standard, with 8 bits for each channel.
        Assert.Equal((200, 120, 8, 6), (png.Width, png.Height, png.BitDepth, png.ColourType));
        // PNG stores the top row first and the texture the bottom row first, hence the turned
        // rows.
        Assert.Equal(Saver(t).tex!.RawPixels.ToArray(), png.BottomUpRgba());
    }

    [Fact]
    public void After_saving_the_dialog_confirms_and_the_three_objects_switch()
    {
        using TestWorld t = PhotoScene();
        t.Tap(CameraButtonAt);

        t.Tap(SaveButtonAt);

        Assert.Equal(1, t.LogCount("SHOW DIALOG"));
        DialogService dialogs = t.World.Services.Dialogs;
        Assert.Equal(("Saved Image", "image saved on your device"), (dialogs.Current!.Title, dialogs.Current.Message));
        // The service has captions for all three answers; which of them are offered as buttons is
        // decided by the layout, checked below.
        Assert.Equal(("YES", "CANCEL", "NO"), (dialogs.ConfirmCaption, dialogs.CancelCaption, dialogs.CloseCaption));
        Assert.True(Switched(t, "Next").ActiveSelf);
        Assert.False(Switched(t, "Hide").ActiveSelf);
        Assert.True(Switched(t, "Show").ActiveSelf);
        // The photo just written stands in the dialog, and only a tick and the corner's close are offered.
        Assert.Same(Saver(t).tex, dialogs.Current.Look!.Picture!.Texture);
        Assert.Equal([DialogResult.Confirm, DialogResult.Cancel], t.World.Services.DialogLayer.CurrentLayout!.Buttons.Select(b => b.Result));
        dialogs.Answer(DialogResult.Confirm);
        Assert.Null(dialogs.Current);
    }

    [Fact]
    public void Saving_before_any_photo_writes_nothing_shows_nothing_and_switches_nothing()
    {
        using TestWorld t = PhotoScene();

        // No photo was handed over, so tex is null and the press must leave everything as
        // PhotoScene set it up.
        t.Tap(SaveButtonAt);

        Assert.Empty(SavedFiles(t));
        Assert.Equal(0, t.LogCount("SHOW DIALOG"));
        Assert.Null(t.World.Services.Dialogs.Current);
        Assert.False(Switched(t, "Next").ActiveSelf);
        Assert.True(Switched(t, "Hide").ActiveSelf);
        Assert.False(Switched(t, "Show").ActiveSelf);
    }

    /// <summary>
    /// The name has no mark for morning or afternoon, so two times twelve hours apart share one;
    /// keeping both files is left to the save, not to the name. For 15:04:05 the digits are 03, 04,
    /// 05, then month, day and year.
    /// </summary>
    [Theory]
    [InlineData(0, 30, 0, "Pelluna_12300001052027")]    // half past midnight: 12 on the 12-hour clock
    [InlineData(12, 0, 59, "Pelluna_12005901052027")]   // noon
    [InlineData(3, 4, 5, "Pelluna_03040501052027")]
    [InlineData(15, 4, 5, "Pelluna_03040501052027")]    // 3 p.m. has the digits of 3 a.m.
    [InlineData(23, 59, 9, "Pelluna_11590901052027")]
    public void The_name_is_the_prefix_and_the_local_time_on_the_12_hour_clock_then_month_day_year(int hour, int minute, int second, string name)
    {
        Assert.Equal(name, SaveImageFile.PhotoName(new DateTime(2027, 1, 5, hour, minute, second)));
    }

    [Fact]
    public void Two_saves_in_the_same_second_keep_two_photos_and_show_the_dialog_twice()
    {
        using TestWorld t = PhotoScene();
        t.Tap(CameraButtonAt);
        SaveAndClose(t);
        // Read before the second save, to prove afterwards that the first file was not touched.
        byte[] first = File.ReadAllBytes(Path.Combine(PicturesFolder(t), "Pelluna_03040512172026.png"));
        // Takes the backdrop away, so the second photo has other pixels and the two files can be
        // told apart.
        t.World.Tree.Find("Backdrop")!.SetActive(false);
        t.Tap(CameraButtonAt);

        t.Tap(SaveButtonAt);

        // The clock stands still, so both saves want the same name and the second gets "_2".
        Assert.Equal(["Pelluna_03040512172026.png", "Pelluna_03040512172026_2.png"], SavedFiles(t));
        Assert.Equal(first, File.ReadAllBytes(Path.Combine(PicturesFolder(t), "Pelluna_03040512172026.png")));
        Assert.Equal(Saver(t).tex!.RawPixels.ToArray(),
            PngFile.Read(File.ReadAllBytes(Path.Combine(PicturesFolder(t), "Pelluna_03040512172026_2.png"))).BottomUpRgba());
        Assert.Equal(2, t.LogCount("SHOW DIALOG"));
    }

    [Fact]
    public void A_photo_saved_twelve_hours_later_does_not_replace_the_morning_one()
    {
        using TestWorld t = PhotoScene();
        t.Tap(CameraButtonAt);
        // Three in the morning gives the same digits as the afternoon time. The two afternoon
        // saves after it find the name taken and become "_2" and "_3".
        t.World.Services.WallClock.LocalNow = () => new DateTime(2026, 12, 17, 3, 4, 5);
        SaveAndClose(t);
        t.World.Services.WallClock.LocalNow = () => AfternoonAt;
        SaveAndClose(t);
        SaveAndClose(t);

        Assert.Equal(["Pelluna_03040512172026.png", "Pelluna_03040512172026_2.png", "Pelluna_03040512172026_3.png"], SavedFiles(t));
    }

    [Fact]
    public void A_save_that_cannot_write_logs_why_shows_no_dialog_nor_the_saved_star_but_still_lets_the_child_go_on()
    {
        using TestWorld t = PhotoScene();
        Directory.CreateDirectory(t.DataDir);
        // A file by the name of the folder makes creating the folder fail, on every platform. The
        // data folder has to exist first for the file to be written.
        File.WriteAllText(PicturesFolder(t), "a file where the pictures folder should be");
        t.Tap(CameraButtonAt);
        // Lines logged by the setup and the photo are left out, so just what the save says is
        // counted.
        int linesBefore = t.Log.Count;

        t.Tap(SaveButtonAt);

        string[] newLines = t.Log.Skip(linesBefore).ToArray();
        Assert.Single(newLines);
        // Compares the beginning alone, since what follows depends on the machine.
        Assert.StartsWith("Photo not saved: 'Pelluna_03040512172026.png' could not be saved in", newLines[0]);
        Assert.Null(t.World.Services.Dialogs.Current);
        // The level does not hang on a photo that could not be written: the way on opens all the same.
        Assert.True(Switched(t, "Next").ActiveSelf);
        Assert.True(Switched(t, "Hide").ActiveSelf);
        Assert.False(Switched(t, "Show").ActiveSelf);
        t.Tap(CameraButtonAt);
        Assert.NotNull(Saver(t).tex);
    }

    [Fact]
    public void A_save_leaves_no_temporary_file_behind()
    {
        using TestWorld t = PhotoScene();
        t.Tap(CameraButtonAt);
        for (int i = 0; i < 3; i++)
            SaveAndClose(t);

        // Looks into subfolders too, so a leftover anywhere below the pictures folder is found.
        Assert.All(Directory.GetFiles(PicturesFolder(t), "*", SearchOption.AllDirectories), f => Assert.EndsWith(".png", f));
        Assert.Equal(3, SavedFiles(t).Length);
    }

    [Fact]
    public void Without_a_picture_renderer_to_show_it_the_photo_is_still_taken_and_handed_over_and_that_is_said_once()
    {
        using TestWorld t = PhotoScene();
        SceneObject photo = t.World.Tree.Find("Photo")!;
        Pelluna.Host.Scenes.Destroy(photo.Get<SpriteRenderer>());
        // Lets the destruction take effect before the button is pressed.
        t.Step();

        t.Tap(CameraButtonAt);
        // The second photo meets the same missing renderer; the log may still hold one line about
        // it.
        t.Tap(CameraButtonAt);

        Assert.NotNull(Saver(t).tex);
        Assert.True(FrameOf(t).ActiveSelf);
        Assert.Single(t.Log, l => l.StartsWith("Camera button 'CameraButton'", StringComparison.Ordinal) && l.Contains("objectToShow"));
    }

    // --- with the worker thread the window has ------------------------------------------------------

    private static string[] TemporaryFiles(TestWorld t) =>
        Directory.Exists(PicturesFolder(t)) ? Directory.GetFiles(PicturesFolder(t)).Where(f => !f.EndsWith(".png", StringComparison.Ordinal)).ToArray() : [];

    [Fact]
    public void The_file_the_dialog_and_the_switches_all_come_within_the_press_frame()
    {
        using TestWorld t = PhotoScene(200, 120, workInBackground: true);
        t.Tap(CameraButtonAt);
        byte[] expected = Saver(t).tex!.RawPixels.ToArray();

        // Press runs the frame in which the finger goes down and does not lift it, so all that
        // follows is checked before another frame, even with a worker thread.
        t.Press(SaveButtonAt);

        Assert.Equal(["Pelluna_03040512172026.png"], SavedFiles(t));
        Assert.Equal(expected, PngFile.Read(File.ReadAllBytes(Path.Combine(PicturesFolder(t), "Pelluna_03040512172026.png"))).BottomUpRgba());
        Assert.Empty(TemporaryFiles(t));
        // "Saved" is said once the file is there, and the dialog comes after it.
        List<string> log = t.Log.ToList();
        int saved = log.FindIndex(l => l.StartsWith("Photo saved: ", StringComparison.Ordinal));
        // The lower bound of 0 also catches a missing "Photo saved" line, whose index would be -1.
        Assert.InRange(saved, 0, log.IndexOf("SHOW DIALOG") - 1);
        Assert.NotNull(t.World.Services.Dialogs.Current);
        Assert.True(Switched(t, "Next").ActiveSelf);
        Assert.False(Switched(t, "Hide").ActiveSelf);
        Assert.True(Switched(t, "Show").ActiveSelf);
    }

    [Fact]
    public void Two_saves_in_two_frames_keep_two_photos_in_the_order_pressed_each_confirmed_in_its_frame()
    {
        using TestWorld t = PhotoScene(workInBackground: true);
        t.Tap(CameraButtonAt);
        // Copied now, because tex points to the second photo by the time the files are compared.
        byte[] first = Saver(t).tex!.RawPixels.ToArray();
        t.Press(SaveButtonAt);
        Assert.Equal(1, t.LogCount("SHOW DIALOG"));
        t.Release();
        // The dialog has to be answered before the next photo, so that the second press opens one
        // of its own.
        t.World.Services.Dialogs.Answer(DialogResult.Confirm);
        t.World.Tree.Find("Backdrop")!.SetActive(false);
        t.Tap(CameraButtonAt);
        byte[] second = Saver(t).tex!.RawPixels.ToArray();
        t.Press(SaveButtonAt);
        Assert.Equal(2, t.LogCount("SHOW DIALOG"));

        Assert.Equal(["Pelluna_03040512172026.png", "Pelluna_03040512172026_2.png"], SavedFiles(t));
        // The plain name belongs to the photo saved first, so a worker that finished them the
        // other way round would fail here.
        Assert.Equal(first, PngFile.Read(File.ReadAllBytes(Path.Combine(PicturesFolder(t), "Pelluna_03040512172026.png"))).BottomUpRgba());
        Assert.Equal(second, PngFile.Read(File.ReadAllBytes(Path.Combine(PicturesFolder(t), "Pelluna_03040512172026_2.png"))).BottomUpRgba());
    }

    [Fact]
    public void A_save_that_cannot_write_lets_the_child_go_on_within_the_press_frame()
    {
        using TestWorld t = PhotoScene(workInBackground: true);
        Directory.CreateDirectory(t.DataDir);
        // The same blocked folder as above, now with the worker thread: the failure too has to be
        // known within the press frame.
        File.WriteAllText(PicturesFolder(t), "a file where the pictures folder should be");
        t.Tap(CameraButtonAt);

        t.Press(SaveButtonAt);

        Assert.True(Switched(t, "Next").ActiveSelf);
        Assert.Single(t.Log, l => l.StartsWith("Photo not saved: 'Pelluna_03040512172026.png' could not be saved in", StringComparison.Ordinal));
        Assert.Null(t.World.Services.Dialogs.Current);
        Assert.False(Switched(t, "Show").ActiveSelf);
    }

    [Fact]
    public void The_game_ending_right_after_a_save_keeps_the_photo_and_leaves_no_temporary_file()
    {
        // The test brings its own folder, so it can read the files after the world is disposed.
        // The random part keeps parallel runs apart.
        string dataDir = Path.Combine(Path.GetTempPath(), "pelluna-test-" + Guid.NewGuid().ToString("N"));
        try
        {
            var t = new TestWorld(dataDir: dataDir, workInBackground: true);
            SceneObject cam = t.Live(Make.Detached("Main Camera", tag: Camera.MainTag));
            Camera camera = cam.With<Camera>(c => c.BackgroundColor = new Color(0.2f, 0.4f, 0.6f, 1f));
            SceneObject save = t.Live(Make.Pressable("SaveButton", SaveButtonAt));
            // No objects to switch are given, so this save has just the file and the dialog to see
            // to.
            SaveImageFile saver = save.With<SaveImageFile>();
            t.World.Services.WallClock.LocalNow = () => AfternoonAt;
            t.Step();
            // Handed over directly, since this scene has no camera button to take a photo.
            saver.tex = new CpuRenderer { Parallel = false }.Render(t.World, camera, 200, 120);
            t.Tap(SaveButtonAt);
            // No step runs between the tap and the end, so nothing may be left for a later frame
            // to finish.
            t.World.Quit();
            t.Dispose();

            string pictures = Path.Combine(dataDir, "pictures");
            // Counts files of any kind, so a temporary one left behind fails the test.
            string saved = Assert.Single(Directory.GetFiles(pictures));
            Assert.EndsWith("Pelluna_03040512172026.png", saved);
            Assert.Equal(saver.tex.RawPixels.ToArray(), PngFile.Read(File.ReadAllBytes(saved)).BottomUpRgba());
            Assert.Contains(t.Log, l => l.StartsWith("Photo saved: ", StringComparison.Ordinal));
        }
        finally
        {
            // The folder is missing if the test failed early, and deleting it then would throw and
            // hide the real failure.
            if (Directory.Exists(dataDir))
                Directory.Delete(dataDir, recursive: true);
        }
    }

    /// <summary>
    /// Notes the sizes it is asked to ready and leaves the drawing to the CPU renderer, so photos
    /// still come out.
    /// </summary>
    private sealed class PreparingRenderer : ICameraRenderer
    {
        public List<(int, int)> Prepared { get; } = [];

        public void Render(IDrawnWorld world, Camera camera, Texture2D target) => new CpuRenderer().Render(world, camera, target);

        public void Prepare(int width, int height) => Prepared.Add((width, height));
    }

    [Fact]
    public void The_renderer_readies_the_photo_s_size_once_soon_after_the_scene_starts()
    {
        using TestWorld t = PhotoScene(200, 120);
        var renderer = new PreparingRenderer();
        // Put in place before the waiting time is over, so the request reaches this renderer.
        t.World.Services.CameraRenderer = renderer;

        // Stops a tenth of a second short, when nothing may have been asked for; the next second
        // goes well past the moment.
        t.RunSeconds(takeScreenShort.PrepareAfterSeconds - 0.1f);
        Assert.Empty(renderer.Prepared);
        t.RunSeconds(1f);

        // One entry although time ran on, and in the size of the render target, not of the screen.
        Assert.Equal([(200, 120)], renderer.Prepared);
        t.Tap(CameraButtonAt);
        Assert.Equal((200, 120), (Saver(t).tex!.Width, Saver(t).tex!.Height));
    }
}
