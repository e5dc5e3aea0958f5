using System.Numerics;
using Pelluna.Game.Nails;
using Pelluna.Host.Audio;
using Pelluna.Host.Objects;
using Pelluna.Host.Rendering;
using Pelluna.Testing;
using static Pelluna.Game.Tests.Nails.NailFixture;
using static Pelluna.Game.Tests.Support.Make;

namespace Pelluna.Game.Tests.Nails;

/// <summary>Stickers at the canvas's edges, what reaches the screen, the saved nails, the brightener and the undo buttons.</summary>
public class NailsGuardTests
{
    /// <summary>A 40 × 40 sticker whose every pixel is its own colour, but for one clear pixel at (3, 3).</summary>
    private static Texture2D Sticker()
    {
        var s = new Texture2D(40, 40, "heart");
        for (int y = 0; y < 40; y++)
            for (int x = 0; x < 40; x++)
                s.SetPixel(x, y, x == 3 && y == 3 ? Color.Clear : new Color((x * 6) / 255f, (y * 6) / 255f, 0.5f, 1f));
        s.Apply();
        return s;
    }

    /// <summary>
    /// A finger (pixels from the middle of a 200 × 200 canvas) and the block of the canvas it stamps, worked out by
    /// hand: the lower-left part of the sticker that fits to the right of and above the finger, centred on it; a
    /// stamp that would reach past the left or the bottom edge, or has no column or row left, stamps nothing.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 80, 80, 40, 40)]
    [InlineData(-80, 0, 0, 80, 40, 40)]   // touching the left edge
    [InlineData(-81, 0, 0, 0, 0, 0)]      // one column past it: nothing
    [InlineData(0, -80, 80, 0, 40, 40)]   // touching the bottom
    [InlineData(0, -81, 0, 0, 0, 0)]
    [InlineData(99, 0, 199, 80, 1, 40)]   // one column left at the right
    [InlineData(100, 0, 0, 0, 0, 0)]      // none left
    [InlineData(0, 90, 80, 185, 40, 10)]  // near the top: ten rows
    [InlineData(0, 99, 80, 199, 40, 1)]   // one row from the top
    [InlineData(0, 100, 0, 0, 0, 0)]
    [InlineData(-90, 90, 0, 0, 0, 0)]     // partly past the left, narrowed at the top: nothing
    public void A_sticker_near_an_edge_stamps_the_part_that_fits_or_nothing(int tx, int ty, int x0, int y0, int w, int h)
    {
        using TestWorld t = NewWorld();
        Texture2D sticker = Sticker();
        DrawnFinal canvas = Canvas(t, Solid(200, 200, Pink), MODE.ADDTEXT, sticker: sticker);
        int version = canvas.EraseTexture!.Version;

        t.TapAt(tx, ty);

        for (int y = 0; y < 200; y++)
        {
            for (int x = 0; x < 200; x++)
            {
                int i = x - x0, j = y - y0;
                bool stamped = i >= 0 && i < w && j >= 0 && j < h && !(i == 3 && j == 3);
                var expected = stamped ? Bytes(sticker.GetPixel(i, j)) : Bytes(Pink);
                Assert.True(expected == canvas.At(x, y), $"pixel ({x}, {y}) is {canvas.At(x, y)}, expected {expected}");
            }
        }
        Assert.Equal(w > 0, canvas.EraseTexture.Version != version);
    }

    [Fact]
    public void A_sticker_stamp_and_a_cleared_canvas_reach_the_screen()
    {
        using TestWorld t = NewWorld();
        DrawnFinal canvas = Canvas(t, Solid(200, 200, Pink), MODE.ADDTEXT, sticker: Sticker());
        Texture2D tex = canvas.EraseTexture!;

        int before = tex.Version;
        t.TapAt(0, 0);
        Assert.True(tex.Version > before, "the stamp is uploaded");
        Assert.Equal(40 * 40 * 4, tex.LastUploadBytes);

        before = tex.Version;
        canvas.clearEraseTex();
        Assert.True(tex.Version > before, "the cleared canvas is uploaded");
        Assert.Equal(200 * 200 * 4, tex.LastUploadBytes);
    }

    [Fact]
    public void Every_saved_nail_and_its_decoration_comes_back_not_only_the_first()
    {
        using IDisposable statics = ProcessStatics.Hold();
        Color[] colours = [Blue, Green, new(0.9f, 0.2f, 0.1f, 1f), new(0.7f, 0.3f, 0.9f, 1f), new(0.95f, 0.85f, 0.2f, 1f)];
        using (TestWorld design = NewWorld())
        {
            (NailLook look, SpriteRenderer[] nails, SpriteRenderer[] decorations) = Foot(design, get: false);
            for (int i = 0; i < 5; i++)
            {
                nails[i].Sprite = Sprite.Whole(Solid(6, 8, colours[i], "painted" + i));
                decorations[i].Sprite = Picture("pictures/acc_" + i + ".png");
            }
            look.Save();
        }

        using TestWorld back = new(seed: 1);
        (_, SpriteRenderer[] shown, SpriteRenderer[] worn) = Foot(back, get: true);
        for (int i = 0; i < 5; i++)
        {
            Assert.Equal(Bytes(colours[i]), Bytes(shown[i].Sprite!.Texture.GetPixel(3, 4)));
            Assert.Equal("pictures/acc_" + i + ".png", worn[i].Sprite?.Name);
        }
    }

    /// <summary>Five nails with a decoration place each, and a look component over them.</summary>
    private static (NailLook Look, SpriteRenderer[] Nails, SpriteRenderer[] Decorations) Foot(TestWorld t, bool get)
    {
        var nails = new SpriteRenderer[5];
        var decorations = new SpriteRenderer[5];
        for (int i = 0; i < 5; i++)
        {
            nails[i] = t.Spawn($"Nail{i + 1}").Add<SpriteRenderer>();
            nails[i].Sprite = Sprite.Whole(Solid(6, 8, Pink, "nail"));
            decorations[i] = t.Spawn($"Nail{i + 1}Deco").Add<SpriteRenderer>();
        }
        SceneObject holder = Detached("Look");
        NailLook look = holder.With<NailLook>(l => (l.nails, l.decorations, l.get) = ([.. nails], [.. decorations], get));
        t.Live(holder);
        t.Step();
        return (look, nails, decorations);
    }

    // Worked by hand at saturation 0.6 and brightness 1, for colours whose largest part is blue.
    [Theory]
    [InlineData(0.2f, 0.1f, 0.6f, 0.52f, 0.4f, 1f)] // hue 4.2 sixths: a violet blue
    [InlineData(0.1f, 0.3f, 0.5f, 0.4f, 0.7f, 1f)]  // hue 3.5: a sky blue
    [InlineData(0.3f, 0.2f, 0.4f, 0.7f, 0.4f, 1f)]  // hue 4.5: a purple
    public void A_colour_with_most_blue_keeps_its_hue_when_brightened(float r, float g, float b, float er, float eg, float eb)
    {
        Color bright = BrightRandomColours.Bright(new Color(r, g, b, 1f), 0.6f, 1f);
        Assert.Equal((er, eg, eb), (MathF.Round(bright.R, 3), MathF.Round(bright.G, 3), MathF.Round(bright.B, 3)));
    }

    [Theory]
    [InlineData(MODE.CO)]
    [InlineData(MODE.BIGCO)]
    [InlineData(MODE.TEXT)]
    [InlineData(MODE.ADDTEXT)]
    public void The_brightener_leaves_a_chosen_colour_alone_in_every_other_mode(MODE mode)
    {
        using TestWorld t = NewWorld();
        var brown = new Color(0.5f, 0.25f, 0.25f, 1f);
        var obj = new SceneObject("BigNail");
        obj.Add<SpriteRenderer>().Sprite = Sprite.Whole(Solid(100, 100, Pink, "nail"));
        obj.Add<BrightRandomColours>();
        DrawnFinal canvas = obj.Add<DrawnFinal>();
        canvas.mode = mode;
        canvas.myColor = brown;
        t.World.Spawn(obj);
        t.Step(5);
        Assert.Equal(brown, canvas.myColor);

        canvas.mode = MODE.SEVEL;
        t.Step();
        Assert.NotEqual(brown, canvas.myColor);
    }

    private static (SceneObject Undo, PaintHistory History, DrawnFinal Canvas, AudioClip Click) UndoRoom(TestWorld t)
    {
        DrawnFinal canvas = Canvas(t, Solid(160, 120, Pink), MODE.CO, radius: 10, color: Blue);
        PaintHistory history = canvas.Owner.Add<PaintHistory>();
        AudioClip click = Clip("click", 0.1f);
        SceneObject holder = t.Spawn("Editor");
        SceneObject undo = Detached("Undo", new Vector3(3f, 0f, 0f));
        undo.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1f);
        undo.Add<SpriteRenderer>().Sprite = Sprite.Whole(Solid(100, 100, Color.White, "undo"));
        undo.Box(1f, 1f);
        undo.With<ButtonUndo>(u => (u.history, u.touchClip) = (history, click));
        t.Live(undo, holder);
        t.Step();
        return (undo, history, canvas, click);
    }

    [Fact]
    public void Undo_with_nothing_to_undo_claims_nothing_and_plays_no_click_and_one_that_undoes_does()
    {
        using TestWorld t = NewWorld();
        (SceneObject undo, PaintHistory history, _, AudioClip click) = UndoRoom(t);
        Assert.False(history.Undo());
        t.Tap(undo.Transform.Position);
        Assert.Equal(0, t.OneShots(click));

        t.Drag(Finger(-40, 0), Finger(20, 5), 4);
        t.Release();
        t.Tap(undo.Transform.Position);
        Assert.Equal(1, t.OneShots(click));
        Assert.False(history.CanUndo);
    }

    [Fact]
    public void The_authored_size_of_the_undo_button_survives_a_press_and_an_editor_closed_mid_press()
    {
        using TestWorld t = NewWorld();
        (SceneObject undo, _, _, _) = UndoRoom(t);
        var authored = new Vector3(0.8f, 0.8f, 1f);

        t.Press(undo.Transform.Position);
        Assert.Equal(authored * 1.1f, undo.Transform.LocalScale);
        t.Release();
        Assert.Equal(authored, undo.Transform.LocalScale);

        t.Press(undo.Transform.Position);
        undo.Parent!.SetActive(false);
        t.Release();
        t.Step();
        undo.Parent.SetActive(true);
        t.Step();
        Assert.Equal(authored, undo.Transform.LocalScale);
        t.Tap(undo.Transform.Position);
        Assert.Equal(authored, undo.Transform.LocalScale);
    }
}
