/*
 * Checks the fade shown after a scene change and the soft colour it starts from. Register sets up
 * tiny scenes with one full-screen background, so the middle pixel of a screenshot tells how much
 * of the fade and how much of the scene is seen. The tests step the world a known number of times
 * and compare that pixel with a blend worked out by hand. The lower tests call SceneColour
 * directly, first on whole scenes and then on a 4 × 4 picture whose border is painted pixel by
 * pixel.
 */
using System.Numerics;
using Pelluna.Host.Objects;
using Pelluna.Host.Rendering;
using Pelluna.Testing;

namespace Pelluna.Host.Tests.Rendering;

public sealed class SceneFadeTests : IDisposable
{
    private readonly TestWorld t = new();

    public void Dispose() => t.Dispose();

    private static Texture2D Solid(int w, int h, Color c)
    {
        var tex = new Texture2D(w, h);
        tex.Fill(c);
        tex.Apply();
        return tex;
    }

    /// <summary>A scene of a camera and one background picture that fills the screen.</summary>
    private void Register(string name, Color background) => t.Scenes.Register(name, () =>
    {
        // Built inside the registered function, so the objects come into being when that function
        // is called and not when the name is registered.
        var root = new SceneObject(name);
        var cam = new SceneObject("Main Camera") { Tag = Camera.MainTag };
        cam.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
        cam.Add<Camera>().BackgroundColor = Color.Black;
        root.AddChild(cam);
        var bg = new SceneObject("Background");
        bg.Add<SpriteRenderer>().Sprite = Sprite.Whole(Solid(1280, 768, background));
        root.AddChild(bg);
        return root;
    });

    private static (int R, int G, int B) Middle(Texture2D picture)
    {
        // The centre of a 1280 × 768 picture, given back as bytes so it can be compared with the
        // byte colours the scenes are registered with.
        Color c = picture.GetPixel(640, 384);
        return (Color.ToByte(c.R), Color.ToByte(c.G), Color.ToByte(c.B));
    }

    /// <summary>
    /// Allows one step per channel, because colours and alpha are rounded to bytes on the way to
    /// the picture.
    /// </summary>
    private static void Near((int R, int G, int B) expected, (int R, int G, int B) actual) =>
        Assert.True(Math.Abs(expected.R - actual.R) <= 1 && Math.Abs(expected.G - actual.G) <= 1 && Math.Abs(expected.B - actual.B) <= 1,
            $"expected {expected}, got {actual}");

    [Fact]
    public void The_first_scene_opens_without_a_fade_and_a_scene_change_fades_in_from_the_new_scenes_soft_colour()
    {
        Register("One", Color.FromBytes(102, 51, 0, 255));
        Register("Two", Color.FromBytes(51, 153, 204, 255));
        Assert.True(t.World.LoadScene("One"));
        t.Step();
        Assert.Equal(0f, SceneFade.Alpha(t.World));
        Near((102, 51, 0), Middle(Screenshot.Capture(t.World)));

        // Unlike the first load, this one has a scene before it, which is what brings on the fade.
        t.World.Scenes.Load("Two");
        t.Step();
        // The soft colour of Two: (0.2, 0.6, 0.8) lifted 0.3 of the way to white = (0.44, 0.72, 0.86) = (112, 184, 219).
        Assert.Equal(1f, SceneFade.Alpha(t.World));
        Near((112, 184, 219), Middle(Screenshot.Capture(t.World)));

        // A paused game fades too. 0.1 s of 0.4 s: alpha 0.75, as a byte 191: 112 * 191/255 + 51 * 64/255 = 96.7, and so on.
        t.World.Time.Scale = 0f;
        // Six steps are 0.1 s, so steps run at 60 a second and the fade has to count them even
        // with the game's time scale at zero. 0.75 · 255 = 191.25 gives the byte 191.
        t.Step(6);
        Assert.Equal(191, SceneFade.AlphaByte(t.World));
        Near((97, 176, 215), Middle(Screenshot.Capture(t.World)));

        // With the six before, this makes 24 steps or 0.4 s, the full length of the fade, so the
        // scene's own colour is back unmixed.
        t.Step(18);
        Assert.Equal(0f, SceneFade.Alpha(t.World));
        Near((51, 153, 204), Middle(Screenshot.Capture(t.World)));
    }

    [Fact]
    public void A_cameras_photo_never_shows_the_fade()
    {
        Register("One", Color.FromBytes(102, 51, 0, 255));
        Register("Two", Color.FromBytes(51, 153, 204, 255));
        Assert.True(t.World.LoadScene("One"));
        t.World.Scenes.Load("Two");
        t.Step();
        var photo = new Texture2D(1280, 768);
        // Taken one step after the change, when a screenshot would show only the soft colour.
        // Asking the camera renderer directly must give the plain scene.
        t.World.Services.CameraRenderer.Render(t.World, t.World.MainCamera, photo);
        Near((51, 153, 204), Middle(photo));
    }

    [Fact]
    public void The_scene_colour_is_the_backgrounds_edge_lifted_or_the_cameras_colour_when_nothing_is_drawn()
    {
        Register("One", Color.FromBytes(102, 51, 0, 255));
        t.Scenes.Register("Empty", () =>
        {
            var cam = new SceneObject("Main Camera") { Tag = Camera.MainTag };
            // The scene has no sprite at all, so the camera's background is the only colour left
            // to take.
            cam.Add<Camera>().BackgroundColor = new Color(0.5f, 0f, 1f, 1f);
            return cam;
        });
        Assert.True(t.World.LoadScene("One"));
        // (0.4, 0.2, 0) lifted: (0.58, 0.44, 0.3).
        Assert.True(SceneColour.Of(t.World).Same(new Color(0.58f, 0.44f, 0.3f, 1f)), $"{SceneColour.Of(t.World)}");
        Assert.True(t.World.LoadScene("Empty"));
        // Lifted in the same way, 0.3 of what is missing to white: 0.5 + 0.15 = 0.65, 0 + 0.3 =
        // 0.3, and 1 stays 1.
        Assert.True(SceneColour.Of(t.World).Same(new Color(0.65f, 0.3f, 1f, 1f)), $"{SceneColour.Of(t.World)}");
    }

    [Theory]
    // border of a 4 x 4 picture (12 pixels): every other one red and opaque or green at half alpha, which
    // 8 bits keep as 128/255: red 6 / (6 + 6 * 0.50196) = 0.6658, green 0.3342
    [InlineData(1f, 0.5f, 0.6658f, 0.3342f)]
    // all red and opaque: red, whatever the middle holds
    [InlineData(1f, 1f, 1f, 0f)]
    public void The_edge_average_weighs_each_border_pixel_by_its_alpha(float redAlpha, float greenAlpha, float r, float g)
    {
        var tex = new Texture2D(4, 4);
        // Blue fills the four inner pixels and is painted over on the border, so any blue in the
        // result would mean that the middle was counted.
        tex.Fill(new Color(0f, 0f, 1f, 1f));
        int i = 0;
        foreach ((int x, int y) in Border())
        {
            // With greenAlpha at 1 the first test decides and i stays 0, so the border is all red.
            // Otherwise i runs from 0 to 11 and its even values give six red pixels and six green
            // ones.
            bool red = greenAlpha == 1f || i++ % 2 == 0;
            tex.SetPixel(x, y, red ? new Color(1f, 0f, 0f, redAlpha) : new Color(0f, 1f, 0f, greenAlpha));
        }
        Color? edge = SceneColour.EdgeAverage(tex, tex.Bounds);
        Assert.NotNull(edge);
        Assert.Equal(r, edge.Value.R, 3);
        Assert.Equal(g, edge.Value.G, 3);
        Assert.Equal(0f, edge.Value.B, 3);
    }

    [Fact]
    public void A_picture_whose_border_is_mostly_clear_says_nothing_of_the_scene()
    {
        var tex = new Texture2D(4, 4);
        tex.Fill(Color.Clear);
        // Only two of the twelve border pixels have any colour, and that is too little: the result
        // is null, not white.
        tex.SetPixel(0, 0, Color.White);
        tex.SetPixel(3, 3, Color.White);
        Assert.Null(SceneColour.EdgeAverage(tex, tex.Bounds));
    }

    /// <summary>
    /// Walks once round the 4 × 4 picture from the lower-left corner: 4 + 3 + 3 + 2 = 12 points.
    /// The shortened ranges keep each corner from coming twice, which would upset the even split of
    /// red and green.
    /// </summary>
    private static IEnumerable<(int X, int Y)> Border()
    {
        for (int x = 0; x < 4; x++)
            yield return (x, 0);
        for (int y = 1; y < 4; y++)
            yield return (3, y);
        for (int x = 2; x >= 0; x--)
            yield return (x, 3);
        for (int y = 2; y >= 1; y--)
            yield return (0, y);
    }
}
