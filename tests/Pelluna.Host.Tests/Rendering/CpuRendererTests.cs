/*
 * Checks the CPU renderer by drawing small scenes and reading pixels whose colours can be worked
 * out by hand. The constructor gives each test a new world with a main camera on a black
 * background; Place adds sprites, Render draws the world as it stands at that moment, and
 * AssertPixel compares bytes. Sprites therefore have to be placed, turned and tinted before the
 * picture is taken. Besides order, filtering, blending and clipping, the tests cover cameras with
 * a target of their own, a replaced renderer, upload bookkeeping and screenshots.
 */
using System.Numerics;
using Pelluna.Host.Objects;
using Pelluna.Host.Rendering;
using Pelluna.Testing;

namespace Pelluna.Host.Tests.Rendering;

/// <summary>
/// The scenes here use a 200 × 100 picture with an orthographic size of 0.5: one world unit is 100 pixels, and
/// world (0, 0) is screen (100, 50). Sprites have 100 pixels per unit, so one texel is one pixel at scale 1.
/// </summary>
public sealed class CpuRendererTests : IDisposable
{
    private static readonly Color Red = new(1f, 0f, 0f, 1f);
    private static readonly Color Green = new(0f, 1f, 0f, 1f);
    private static readonly Color Blue = new(0f, 0f, 1f, 1f);
    private static readonly Color Yellow = new(1f, 1f, 0f, 1f);
    private static readonly Color Cyan = new(0f, 1f, 1f, 1f);
    private static readonly Color Magenta = new(1f, 0f, 1f, 1f);

    /// <summary>
    /// The layers are listed from back to front: a sprite on Front covers one on Back whatever
    /// their sorting orders are.
    /// </summary>
    private readonly TestWorld t = new(sortingLayers: ["Back", "Default", "Front"]);
    private readonly Camera camera;

    public CpuRendererTests()
    {
        SceneObject cam = t.Spawn("Main Camera");
        cam.Tag = Camera.MainTag;
        camera = cam.Add<Camera>();
        camera.OrthographicSize = 0.5f;
        camera.BackgroundColor = Color.Black;
    }

    public void Dispose() => t.Dispose();

    private static Texture2D Solid(int width, int height, Color c, string name = "solid")
    {
        var tex = new Texture2D(width, height, name);
        tex.Fill(c);
        return tex;
    }

    /// <summary>
    /// The fixed seed gives the same bytes in every run. With opaque set, each fourth byte, the
    /// alpha, becomes 255, so the drawn pixels can be compared with the texels directly, without
    /// any blending.
    /// </summary>
    private static Texture2D Noise(int width, int height, int seed, bool opaque = true)
    {
        var rng = new Random(seed);
        var bytes = new byte[width * height * 4];
        rng.NextBytes(bytes);
        if (opaque)
        {
            for (int i = 3; i < bytes.Length; i += 4)
                bytes[i] = 255;
        }
        return new Texture2D(width, height, bytes, "noise");
    }

    /// <summary>
    /// Returns the renderer so that a test can go on to turn, scale, tint or clip the sprite before
    /// it renders.
    /// </summary>
    private SpriteRenderer Place(string name, Sprite sprite, Vector3 position, string layer = "Default", int order = 0, SceneObject? parent = null)
    {
        SceneObject obj = t.Spawn(name, position, parent);
        SpriteRenderer r = obj.Add<SpriteRenderer>();
        r.Sprite = sprite;
        r.SortingLayerName = layer;
        r.SortingOrder = order;
        return r;
    }

    /// <summary>
    /// Makes a new renderer for each picture, so nothing a renderer might keep can pass from one
    /// call to the next.
    /// </summary>
    private Texture2D Render(int width = 200, int height = 100, bool parallel = true) =>
        new CpuRenderer { Parallel = parallel }.Render(t.World, camera, width, height);

    /// <summary>
    /// Pixels lie row by row from the bottom, four bytes each: (5, 5) in a picture 200 wide starts
    /// at byte (5 · 200 + 5) · 4 = 4020. Alpha is expected to be 255 unless given, as the usual
    /// background is opaque.
    /// </summary>
    private static void AssertPixel(Texture2D picture, int x, int y, byte r, byte g, byte b, byte a = 255, int tolerance = 0)
    {
        int i = (y * picture.Width + x) * 4;
        ReadOnlySpan<byte> p = picture.RawPixels.Slice(i, 4);
        string what = $"pixel ({x}, {y}) is ({p[0]}, {p[1]}, {p[2]}, {p[3]}), expected ({r}, {g}, {b}, {a})";
        Assert.True(Math.Abs(p[0] - r) <= tolerance && Math.Abs(p[1] - g) <= tolerance
            && Math.Abs(p[2] - b) <= tolerance && Math.Abs(p[3] - a) <= tolerance, what);
    }

    private void BuildSmallScene()
    {
        // Scene order is deliberately against drawing order where sorting decides.
        SpriteRenderer green = Place("green, rotated", Sprite.Whole(Solid(40, 20, Green)), new Vector3(-0.35f, 0f, 0f), order: 1);
        green.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);          // 20 wide, 40 tall: x 55..75, y 30..70
        // Placed after the green sprite on the same layer, but with order 0 against 1, so green
        // stays on top where they overlap at x 55..60.
        Place("red", Sprite.Whole(Solid(40, 40, Red)), new Vector3(-0.6f, 0f, 0f));   // x 20..60, y 30..70
        Place("shadow", Sprite.Whole(Solid(60, 60, Color.Grey)), new Vector3(-0.6f, 0f, 0f), layer: "Back", order: 100); // x 10..70, y 20..80
        // The lowest order in the scene on the last layer: it still draws over the others, because
        // the layer is compared before the order.
        SpriteRenderer ghost = Place("ghost", Sprite.Whole(Solid(40, 40, Color.White)), new Vector3(-0.6f, 0.2f, 0f), layer: "Front", order: -5);
        ghost.Color = new Color(1f, 1f, 1f, 0.5f);                            // x 20..60, y 50..90

        var twoHalves = new Texture2D(20, 10);
        twoHalves.SetPixels(0, 0, 10, 10, Enumerable.Repeat(Yellow, 100).ToArray());
        twoHalves.SetPixels(10, 0, 10, 10, Enumerable.Repeat(Cyan, 100).ToArray());
        SpriteRenderer mirrored = Place("mirrored", Sprite.Whole(twoHalves), new Vector3(0.5f, 0f, 0f));
        // The negative x turns left and right round, so cyan, the right half of the texture, lands
        // on x 130..150; the factor 2 makes 20 × 10 into 40 × 20.
        mirrored.Transform.LocalScale = new Vector3(-2f, 2f, 1f);              // x 130..170, y 40..60

        // Same layer and order as the one placed next, so z decides: -1 is nearer and covers 0,
        // though it comes earlier in the scene.
        Place("near", Sprite.Whole(Solid(20, 20, Blue)), new Vector3(0.2f, 0.3f, -1f));  // x 110..130, y 70..90
        Place("far", Sprite.Whole(Solid(20, 20, Magenta)), new Vector3(0.2f, 0.3f, 0f));
    }

    /// <summary>
    /// Each row names a rule, then gives a point and its colour. Half-transparent white over red
    /// leaves red at 255 and lifts green and blue to 0.5 · 255 = 127.5, stored as 128.
    /// </summary>
    public static TheoryData<string, int, int, byte, byte, byte> SmallSceneColours() => new()
    {
        { "background where nothing is drawn", 5, 5, 0, 0, 0 },
        { "back layer shows beside what covers it", 15, 50, 128, 128, 128 },
        { "later layer covers a higher order on an earlier one", 40, 40, 255, 0, 0 },
        { "half-transparent white over red", 40, 60, 255, 128, 128 },
        { "half-transparent white over the background", 40, 85, 128, 128, 128 },
        { "higher order covers an object later in scene order", 57, 40, 0, 255, 0 },
        { "rotated sprite reaches up", 65, 66, 0, 255, 0 },
        { "rotated sprite no longer reaches sideways", 82, 50, 0, 0, 0 },
        { "mirrored sprite shows its right half on the left", 135, 50, 0, 255, 255 },
        { "mirrored sprite shows its left half on the right", 165, 50, 255, 255, 0 },
        { "scaled sprite is twice as tall", 160, 58, 255, 255, 0 },
        { "nearer z is drawn in front of a later object", 120, 80, 0, 0, 255 },
    };

    [Theory]
    [MemberData(nameof(SmallSceneColours))]
    public void Small_scene_has_the_expected_colour_at_known_points(string what, int x, int y, byte r, byte g, byte b)
    {
        BuildSmallScene();
        Texture2D picture = Render();
        // The row's name appears only if the width is wrong; a wrong pixel is reported by its
        // position and colours instead.
        Assert.True(picture.Width == 200, what);
        AssertPixel(picture, x, y, r, g, b);
    }

    [Fact]
    public void Ghost_over_the_back_layer_blends_with_grey()
    {
        BuildSmallScene();
        Texture2D picture = Render();
        AssertPixel(picture, 40, 75, 192, 192, 192, tolerance: 1); // 0.5·255 + 0.5·128, where the ghost hangs over the shadow
    }

    [Fact]
    public void Result_does_not_depend_on_threads()
    {
        BuildSmallScene();
        // Mixed alpha, an odd angle and a mirrored, uneven scale make nearly every pixel a blend
        // of filtered texels, where a difference between the two ways of running would show.
        SpriteRenderer noisy = Place("noisy", Sprite.Whole(Noise(64, 48, 3, opaque: false)), new Vector3(0.1f, -0.1f, 0f), order: 3);
        noisy.Transform.LocalEulerAngles = new Vector3(0f, 0f, 33f);
        noisy.Transform.LocalScale = new Vector3(1.7f, -0.8f, 1f);

        Texture2D parallel = Render(parallel: true);
        Texture2D serial = Render(parallel: false);

        // Compared byte for byte with no tolerance, so even a rounding difference between threads
        // counts as a failure.
        Assert.Equal(serial.RawPixels.ToArray(), parallel.RawPixels.ToArray());
    }

    [Fact]
    public void One_texel_per_pixel_at_whole_pixel_offsets_copies_the_texels_exactly()
    {
        Texture2D noise = Noise(37, 23, 7);
        // A pivot of zero puts the sprite's corner, not its middle, at the position, so texels and
        // pixels line up on whole numbers and filtering has nothing to mix.
        Place("noise", new Sprite(noise, noise.Bounds, Vector2.Zero), new Vector3(-0.5f, -0.2f, 0f)); // lower-left at screen (50, 30)

        Texture2D picture = Render();

        for (int y = 0; y < 23; y++)
        {
            for (int x = 0; x < 37; x++)
            {
                ReadOnlySpan<byte> texel = noise.RawPixels.Slice((y * 37 + x) * 4, 4);
                AssertPixel(picture, 50 + x, 30 + y, texel[0], texel[1], texel[2]);
            }
        }
        // The sprite fills x 50..86 and y 30..52, so these three points are the first ones past
        // its left, right and upper edges.
        AssertPixel(picture, 49, 30, 0, 0, 0);
        AssertPixel(picture, 87, 52, 0, 0, 0);
        AssertPixel(picture, 50, 53, 0, 0, 0);
    }

    [Theory]
    [InlineData(94, 0)]    // left of the first texel centre: clamped to black
    [InlineData(99, 115)]  // u = 0.95: 45 % of the way from black to white
    [InlineData(100, 140)] // u = 1.05
    [InlineData(105, 255)] // right of the last texel centre: clamped to white
    public void Magnified_sprite_is_filtered_between_texel_centres(int x, byte grey)
    {
        // Sampling is at pixel centres: pixel 99 lies at (99.5 - 90) / 10 = 0.95 texels. The texel
        // centres are at 0.5 and 1.5, so white weighs 0.45, and 0.45 · 255 = 114.75 rounds to 115.
        // Pixel 100 gives 1.05, weight 0.55 and grey 140.
        var ramp = new Texture2D(2, 1);
        ramp.SetPixel(0, 0, Color.Black);
        ramp.SetPixel(1, 0, Color.White);
        SpriteRenderer r = Place("ramp", Sprite.Whole(ramp), Vector3.Zero);   // 20 × 10 pixels: x 90..110, y 45..55
        r.Transform.LocalScale = new Vector3(10f, 10f, 1f);

        AssertPixel(Render(), x, 50, grey, grey, grey);
    }

    [Fact]
    public void Sprite_of_a_sheet_never_shows_its_neighbours_at_its_edges()
    {
        var sheet = new Texture2D(4, 1);
        sheet.SetPixels(0, 0, 4, 1, [Red, Red, Blue, Blue]);
        // Only the two red texels belong to the sprite. Pixel 109 samples at 1.95 texels, between
        // the centres 1.5 and 2.5, so filtering that reached outside the cell would mix in 45 % of
        // the blue neighbour.
        SpriteRenderer r = Place("left cell", new Sprite(sheet, new RectInt(0, 0, 2, 1), new Vector2(0.5f, 0.5f)), Vector3.Zero);
        r.Transform.LocalScale = new Vector3(10f, 10f, 1f);                     // x 90..110

        Texture2D picture = Render();

        for (int x = 90; x < 110; x++)
            AssertPixel(picture, x, 50, 255, 0, 0);
        AssertPixel(picture, 110, 50, 0, 0, 0);
    }

    [Fact]
    public void Rotated_square_covers_its_diamond_and_not_its_old_corners()
    {
        SpriteRenderer r = Place("square", Sprite.Whole(Solid(40, 40, Red)), Vector3.Zero);
        r.Transform.LocalEulerAngles = new Vector3(0f, 0f, 45f);              // corners 28.3 px from the centre, on the axes

        Texture2D picture = Render();

        // Inside the diamond the distances along x and y add up to at most 28.3: 25 + 0 fits,
        // while 17 + 17 = 34 does not, though 17 is within the old half-width.
        AssertPixel(picture, 100 + 25, 50, 255, 0, 0);   // beyond the unrotated half-width of 20, inside the diamond
        AssertPixel(picture, 100, 50 - 25, 255, 0, 0);
        AssertPixel(picture, 100 + 17, 50 + 17, 0, 0, 0); // an old corner: outside the diamond
        AssertPixel(picture, 100 - 18, 50 - 18, 0, 0, 0);
    }

    [Fact]
    public void Tint_multiplies_the_texture_colour()
    {
        SpriteRenderer r = Place("tinted", Sprite.Whole(Solid(20, 20, Color.White)), Vector3.Zero);
        // Over white the tint itself is left: 0.5 gives 128, 1 gives 255 and 0.25 gives 63.75,
        // stored as 64.
        r.Color = new Color(0.5f, 1f, 0.25f, 1f);
        var half = Solid(20, 20, new Color(1f, 0.5f, 1f, 1f));
        SpriteRenderer r2 = Place("tinted again", Sprite.Whole(half), new Vector3(0.5f, 0f, 0f));
        // Neither side is white in green, so both factors count: 0.5 · 0.5 = 0.25, stored as 64.
        r2.Color = new Color(0.5f, 0.5f, 1f, 1f);

        Texture2D picture = Render();

        AssertPixel(picture, 100, 50, 128, 255, 64);
        AssertPixel(picture, 150, 50, 128, 64, 255);
    }

    [Fact]
    public void Transparent_background_keeps_the_straight_colour_and_the_coverage()
    {
        // With nothing opaque behind, the picture has to carry alpha itself. The colour is not
        // darkened by it: half-transparent red alone reads 255 with alpha 128, not 128 with alpha
        // 128.
        camera.BackgroundColor = Color.Clear;
        SpriteRenderer red = Place("red", Sprite.Whole(Solid(20, 20, Red)), Vector3.Zero);
        red.Color = Red.WithAlpha(0.5f);
        SpriteRenderer blue = Place("blue", Sprite.Whole(Solid(20, 20, Blue)), new Vector3(0.5f, 0f, 0f));
        blue.Color = Blue.WithAlpha(0.5f);
        // Covers x 95..115 against red's 90..110, so x 92 shows red alone and x 100 shows both.
        SpriteRenderer blueOverRed = Place("blue over red", Sprite.Whole(Solid(20, 20, Blue)), new Vector3(0.05f, 0f, 0f), order: 1);
        blueOverRed.Color = Blue.WithAlpha(0.5f);

        Texture2D picture = Render();

        AssertPixel(picture, 5, 5, 0, 0, 0, a: 0);
        AssertPixel(picture, 92, 50, 255, 0, 0, a: 128);               // red alone
        AssertPixel(picture, 150, 50, 0, 0, 255, a: 128);              // blue alone
        AssertPixel(picture, 100, 50, 85, 0, 170, a: 191, tolerance: 1); // a = ½ + ½·½, one third red, two thirds blue
    }

    [Fact]
    public void Transparent_texels_leave_what_is_behind()
    {
        var holes = new Texture2D(20, 20);
        holes.SetPixels(0, 0, 10, 20, Enumerable.Repeat(Green, 200).ToArray()); // right half stays clear
        Place("red", Sprite.Whole(Solid(20, 20, Red)), Vector3.Zero);
        // In front of red over the same square. At x 107 its texels are clear, and a renderer that
        // overwrote instead of blending would lose the red there.
        Place("holes", Sprite.Whole(holes), Vector3.Zero, order: 1);

        Texture2D picture = Render();

        AssertPixel(picture, 92, 50, 0, 255, 0);
        AssertPixel(picture, 107, 50, 255, 0, 0);
    }

    [Fact]
    public void Child_sprite_follows_its_parents_transform()
    {
        SceneObject parent = t.Spawn("parent", new Vector3(0.5f, 0f, 0f));
        parent.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        parent.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        SpriteRenderer child = Place("child", Sprite.Whole(Solid(10, 10, Red)), Vector3.Zero, parent: parent);
        // Set as a local position so that the parent's values apply to it: 0.1 doubled is 0.2, and
        // the turn of 90° points it upwards.
        child.Transform.LocalPosition = new Vector3(0.1f, 0f, 0f);           // 0.2 up in the world: screen (150, 70), 20 × 20

        Texture2D picture = Render();

        AssertPixel(picture, 150, 70, 255, 0, 0);
        // Just inside the lower-left corner of x 140..160, y 60..80; without the parent's doubled
        // scale the sprite would begin at 145.
        AssertPixel(picture, 141, 61, 255, 0, 0);
        // The parent's own place stays empty, as the child begins ten pixels above it.
        AssertPixel(picture, 150, 50, 0, 0, 0);
    }

    /// <summary>
    /// Each entry hides the same red sprite by a different route, and its name becomes the failure
    /// message.
    /// </summary>
    public static TheoryData<string, Action<SpriteRenderer>> Hidden() => new()
    {
        { "renderer switched off", r => r.Enabled = false },
        { "object switched off", r => r.Owner.SetActive(false) },
        { "no sprite", r => r.Sprite = null },
        { "destroyed", r => r.Owner.Destroy() },
        { "fully transparent colour", r => r.Color = Red.WithAlpha(0f) },
        { "scaled to nothing", r => r.Transform.LocalScale = new Vector3(0f, 1f, 1f) },
        { "off screen", r => r.Transform.Position = new Vector3(5f, 0f, 0f) },
    };

    [Theory]
    [MemberData(nameof(Hidden))]
    public void Sprite_that_cannot_show_is_not_drawn(string what, Action<SpriteRenderer> hide)
    {
        SpriteRenderer r = Place("red", Sprite.Whole(Solid(20, 20, Red)), Vector3.Zero);
        // Runs after the sprite is placed and before the picture is taken, so the change is made
        // to a sprite that would otherwise show.
        hide(r);
        Texture2D picture = Render();
        // Looks at the whole picture rather than the middle, so a sprite drawn in the wrong place
        // fails too.
        Assert.All(picture.GetPixels(), c => Assert.True(c == Color.Black, what));
    }

    [Fact]
    public void Unreadable_texture_is_drawn_all_the_same()
    {
        Texture2D tex = Solid(20, 20, Red);
        // The flag is cleared after filling. It must neither stop the renderer from reading the
        // texels nor put a complaint in the log.
        tex.Readable = false;
        Place("red", Sprite.Whole(tex), Vector3.Zero);
        AssertPixel(Render(), 100, 50, 255, 0, 0);
        Assert.DoesNotContain(t.Log, l => l.Contains("not readable"));
    }

    [Fact]
    public void Camera_renders_into_its_target_which_reads_back_from_the_lower_left_corner()
    {
        BuildSmallScene();
        // One unit to the right of the main camera, so the photo's middle (100, 50) is world (1,
        // 0) and its lower-left corner is world (0, -0.5), where the two sprites below are put.
        SceneObject photoObject = t.Spawn("Photo Camera", new Vector3(1f, 0f, 0f));
        Camera photo = photoObject.Add<Camera>();
        photo.OrthographicSize = 0.5f;
        photo.BackgroundColor = Color.White;
        photo.TargetTexture = new RenderTarget(200, 100);
        Place("at the photo centre", Sprite.Whole(Solid(10, 10, Red)), new Vector3(1f, 0f, 0f));
        Place("bottom left of the photo", new Sprite(Solid(4, 4, Blue), new RectInt(0, 0, 4, 4), Vector2.Zero), new Vector3(0f, -0.5f, 0f));

        photo.Render();
        Texture2D copy = photo.TargetTexture.ToTexture("photo");

        Assert.Same(camera, t.World.MainCamera);                              // a camera with a target never becomes the main camera
        Assert.Equal((200, 100, "photo", true), (copy.Width, copy.Height, copy.Name, copy.Readable));
        // GetPixel counts from the lower-left corner as the renderer does, so a picture turned
        // upside down would put the blue corner at the top.
        Assert.Equal(Red, copy.GetPixel(100, 50));
        Assert.Equal(Blue, copy.GetPixel(0, 0));
        Assert.Equal(Color.White, copy.GetPixel(199, 99));
        // The copy and the target must hold the same bytes once the picture has been read back.
        Assert.Equal(copy.RawPixels.ToArray(), photo.TargetTexture.Pixels.RawPixels.ToArray());
        Assert.Equal(200 * 100 * 4, copy.LastUploadBytes);
    }

    [Fact]
    public void Desktop_renderer_registered_in_the_world_takes_the_cameras_renders()
    {
        var stand_in = new CountingRenderer();
        // The camera finds its renderer through the world's services, so replacing the entry is
        // enough to redirect a camera that already exists.
        t.World.Services.CameraRenderer = stand_in;
        camera.TargetTexture = new RenderTarget(8, 8);
        camera.Render();
        Assert.Equal(1, stand_in.Renders);
    }

    /// <summary>
    /// Draws nothing and only counts the calls, which shows that the camera's request arrived here.
    /// </summary>
    private sealed class CountingRenderer : ICameraRenderer
    {
        public int Renders { get; private set; }

        public void Render(IDrawnWorld world, Camera camera, Texture2D target) => Renders++;
    }

    [Fact]
    public void Rendering_uploads_the_whole_picture()
    {
        var target = new Texture2D(200, 100);
        // Takes away whatever the new texture has waiting, so the area found after rendering can
        // come only from the render.
        target.TakePendingUpload();
        new CpuRenderer().Render(t.World, camera, target);
        Assert.Equal(target.Bounds, target.TakePendingUpload());
        Assert.Equal(200 * 100 * 4, target.LastUploadBytes);
    }

    [Fact]
    public void Sprite_showing_the_target_itself_shows_its_previous_picture()
    {
        // The same texture is both the sprite's source and the picture being written. If the black
        // background were written before the sprite was sampled, green would be lost; it has to
        // read the picture as it was before the call.
        var target = new Texture2D(200, 100);
        target.Fill(Green);
        Place("mirror", Sprite.Whole(target), Vector3.Zero);                   // covers the whole picture
        new CpuRenderer().Render(t.World, camera, target);
        Assert.All(target.GetPixels(), c => Assert.Equal(Green, c));
    }

    [Fact]
    public void Screenshot_is_the_main_cameras_picture_at_screen_size_and_survives_png()
    {
        // The view is 2 · 3.84 = 7.68 units high on 768 pixels, which keeps 100 pixels to the
        // unit, so the red block is centred at (640, 384).
        camera.OrthographicSize = 3.84f;
        Place("red", Sprite.Whole(Solid(100, 100, Red)), Vector3.Zero);
        SpriteRenderer noisy = Place("noisy", Sprite.Whole(Noise(300, 200, 11, opaque: false)), new Vector3(2f, 1f, 0f));
        noisy.Transform.LocalEulerAngles = new Vector3(0f, 0f, 20f);

        byte[] png = Screenshot.CapturePng(t.World);
        Texture2D back = PngCodec.Decode(png);
        Texture2D direct = Screenshot.Capture(t.World);

        Assert.Equal((1280, 768), (back.Width, back.Height));
        // PNG loses nothing, so the decoded bytes must equal those of a second, direct capture;
        // this also needs two captures of an unchanged world to agree.
        Assert.Equal(direct.RawPixels.ToArray(), back.RawPixels.ToArray());
        Assert.Equal(Red, back.GetPixel(640, 384));
        Assert.Equal(Color.Black, back.GetPixel(0, 0));
    }

    [Fact]
    public void Screenshot_file_is_written_into_a_new_folder_and_a_bad_path_is_an_error_line()
    {
        // The shots folder is not there yet, so saving has to create it. SavePng returns null when
        // it succeeds and a message when it does not.
        string path = Path.Combine(t.DataDir, "shots", "frame.png");
        Assert.Null(Screenshot.SavePng(t.World, path));
        // If the bytes are not a readable PNG, the size becomes (0, 0) and the comparison fails
        // instead of reading unset values.
        Assert.Equal((1280, 768), PngCodec.TryReadSize(File.ReadAllBytes(path), out int w, out int h) ? (w, h) : (0, 0));

        // Uses the file saved just above as a folder, so this step has to come after the
        // successful save.
        string blocked = Path.Combine(path, "inside-a-file.png");  // a folder that is a file
        Assert.Contains("could not be written", Screenshot.SavePng(t.World, blocked));
    }

    [Fact]
    public void A_clip_cuts_its_objects_sprites_and_those_under_it_to_its_rectangle_and_clips_cut_to_their_overlap()
    {
        // A 100 x 60 red block at the origin (x 50..150, y 20..80) under a clip 0.6 x 0.4 around (0.1, 0): x 80..140,
        // y 30..70; a child block cut again by its own clip; a block beside them with no clip.
        SceneObject strip = t.Spawn("strip");
        SpriteClip clip = strip.Add<SpriteClip>();
        clip.Size = new Vector2(0.6f, 0.4f);
        clip.Offset = new Vector2(0.1f, 0f);
        Place("red", Sprite.Whole(Solid(100, 60, Red)), Vector3.Zero, parent: strip);
        SpriteRenderer blue = Place("blue", Sprite.Whole(Solid(20, 20, Blue)), new Vector3(0.15f, 0.2f, 0f), order: 1, parent: strip);
        // Sits on the sprite's own object and cuts that sprite; the strip's clip still applies
        // from above, so the two have to be combined.
        SpriteClip own = blue.Owner.Add<SpriteClip>();
        own.Size = new Vector2(0.1f, 1f); // x 110..120 of the blue block's 105..125
        Place("green", Sprite.Whole(Solid(20, 20, Green)), new Vector3(-0.8f, 0f, 0f)); // x 10..30, no clip

        Texture2D picture = Render();
        // These points come in pairs on either side of an edge: 80 is the first column shown and
        // 79 is not, 139 is the last and 140 is not, and likewise y 30 and 29, 69 and 70.
        AssertPixel(picture, 80, 30, 255, 0, 0);
        AssertPixel(picture, 139, 69, 255, 0, 0);
        AssertPixel(picture, 79, 50, 0, 0, 0);
        AssertPixel(picture, 140, 50, 0, 0, 0);
        AssertPixel(picture, 100, 29, 0, 0, 0);
        AssertPixel(picture, 100, 70, 0, 0, 0);
        // The blue block (x 105..125, y 60..80) shows only where both clips hold: x 110..120, y 60..70.
        AssertPixel(picture, 112, 65, 0, 0, 255);
        // Left of 110 the blue block's own clip removes it, but that clip does not touch the red
        // block behind, which shows through.
        AssertPixel(picture, 107, 65, 255, 0, 0);
        // Above y 70 the strip's clip cuts both blocks, although the blue block's own clip would
        // allow this point.
        AssertPixel(picture, 112, 72, 0, 0, 0);
        AssertPixel(picture, 20, 50, 0, 255, 0);

        // Switched off, or with no size, a clip cuts nothing.
        clip.Enabled = false;
        own.Size = Vector2.Zero;
        picture = Render();
        // Both points were cut before: x 55 lies in the red block's full x 50..150, and (107, 75)
        // in the blue block's full x 105..125, y 60..80.
        AssertPixel(picture, 55, 50, 255, 0, 0);
        AssertPixel(picture, 107, 75, 0, 0, 255);
    }

    [Fact]
    public void A_clip_follows_its_frame_while_the_clipped_objects_move()
    {
        SceneObject frame = t.Spawn("frame", new Vector3(0.5f, 0f, 0f));
        SceneObject strip = t.Spawn("strip");
        SpriteClip clip = strip.Add<SpriteClip>();
        clip.Size = new Vector2(0.4f, 1f); // x 130..170 around the frame
        // Takes the clip's place from another object, so the window no longer moves with the strip
        // that carries it.
        clip.Frame = frame;
        Place("red", Sprite.Whole(Solid(60, 20, Red)), Vector3.Zero, parent: strip); // x 70..130: all cut away
        Texture2D picture = Render();
        AssertPixel(picture, 100, 50, 0, 0, 0);
        // Moves the sprite with its parent while the window stays at x 130..170.
        strip.Transform.Position = new Vector3(0.5f, 0f, 0f); // x 120..180: shows 130..170
        picture = Render();
        // Here and at 171 the sprite is present but outside the window; 131 and 169 lie just
        // inside it.
        AssertPixel(picture, 125, 50, 0, 0, 0);
        AssertPixel(picture, 131, 50, 255, 0, 0);
        AssertPixel(picture, 169, 50, 255, 0, 0);
        AssertPixel(picture, 171, 50, 0, 0, 0);
    }
}
