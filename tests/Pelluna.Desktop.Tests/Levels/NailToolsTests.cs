using System.Numerics;
using Pelluna.Game.Nails;
using Pelluna.Host.Rendering;
using Pelluna.Host.UI;
using Pelluna.Testing;

namespace Pelluna.Desktop.Tests.Levels;

/// <summary>The toenail editor's brushes in the shipped scenes, painted with a finger and looked at on the screen.</summary>
public sealed class NailToolsTests
{
    /// <summary>
    /// Offsets from the nail's centre in world units. At 100 pixels a unit, on a nail 300 pixels
    /// wide and 400 high, they run from column 70 to column 230 along row 290.
    /// </summary>
    private static readonly Vector3 Left = new(-0.8f, 0.9f, 0f), Right = new(0.8f, 0.9f, 0f);

    private static DrawnFinal OpenFirstNail(TestWorld t)
    {
        t.Tap(t.Obj("AllView/Nail1").Position);
        Assert.True(t.Obj("Editor").ActiveSelf);
        return t.Obj("Editor/BigNail").Get<DrawnFinal>()!;
    }

    private static void Stroke(TestWorld t, Vector3 from, Vector3 to)
    {
        Vector3 nail = t.Obj("Editor/BigNail").Position;
        t.Press(nail + from);
        t.Glide(nail + to);
        t.Release();
    }

    private static void Tool(TestWorld t, string name) => t.Tap(t.Obj($"Editor/Tools/{name}").Position);

    [Fact]
    public void The_eraser_brings_back_the_clean_nail_and_the_brush_paints_there_again()
    {
        using TestWorld t = GameWorld.Open("Nails1");
        DrawnFinal canvas = OpenFirstNail(t);
        // A copy keeps the unpainted pixels to compare with, whatever the strokes do to the
        // canvas's texture.
        Texture2D clean = canvas.EraseTexture!.Copy("clean");
        // The finger's line maps to row 90 + 200 - R div 2 of the 300 x 400 nail.
        (int x, int y) = (150, 90 + 200 - canvas.R / 2);
        Tool(t, "Mint");
        Stroke(t, Left, Right);
        Assert.NotEqual(clean.GetPixel(x, y), canvas.EraseTexture!.GetPixel(x, y));

        Tool(t, "Eraser");
        Stroke(t, Left, Right);
        Assert.Equal(clean.GetPixel(x, y), canvas.EraseTexture!.GetPixel(x, y));

        Tool(t, "Sky");
        Stroke(t, Left, Right);
        Color sky = canvas.EraseTexture!.GetPixel(x, y);
        Assert.True(Math.Abs(sky.R - 0x47 / 255f) < 0.02f && Math.Abs(sky.G - 0xA3 / 255f) < 0.02f && Math.Abs(sky.B - 1f) < 0.02f,
            $"the brush left {sky} where the eraser went");
    }

    [Theory]
    [InlineData("BigBrush", "BigBrush")]
    [InlineData("Soft", "Soft")]
    [InlineData("Eraser", "Brush")]
    [InlineData("Rainbow", "Brush")]
    public void A_colour_keeps_the_colour_brush_chosen_and_the_ring_stays_on_it(string tool, string marked)
    {
        using TestWorld t = GameWorld.Open("Nails2");
        DrawnFinal canvas = OpenFirstNail(t);
        Tool(t, tool);
        // In the Eraser and Rainbow cases the ring ends on Brush, so the equality below also needs
        // those tools to have the same R as the brush.
        int size = canvas.R;
        Tool(t, "Sky");
        t.Step();
        Assert.Equal(size, canvas.R);
        // The comparison is ordered, so the brushes must come before the colours among the
        // children, and each child needs a ChosenMark with its mark set.
        Assert.Equal([marked, "Sky"], t.Obj("Editor/Tools").Children.Where(b => b.Get<ChosenMark>()!.mark!.ActiveSelf).Select(b => b.Name));
    }

    [Fact]
    public void The_soft_brush_rim_shows_nail_under_it_on_every_skin_tone()
    {
        var rims = new List<Color>();
        foreach (string scene in new[] { "Nails1", "Nails3" })
        {
            using TestWorld t = GameWorld.Open(scene);
            DrawnFinal canvas = OpenFirstNail(t);
            Tool(t, "Sky");
            Tool(t, "Soft");
            Stroke(t, Left, Right);
            // The finger's line maps to row 90 + 200 - R div 2 of the 300 x 400 nail; 24 pixels above it lies in the
            // rim that the soft brush paints half see-through.
            int row = 90 + 200 - canvas.R / 2 + 24;
            Assert.InRange(canvas.EraseTexture!.GetPixel(150, row).A, 0.45f, 0.55f);
            // Turns the pixel back into a world point, with row 200 at the nail's centre and half
            // a pixel added to hit the pixel's middle: column 150 gives (150.5 - 150) / 100 =
            // 0.005.
            Vector2 p = t.ToScreen(canvas.Owner.Position + new Vector3(0.005f, (row + 0.5f - 200f) / 100f, 0f));
            Color shown = Screenshot.Capture(t.World).GetPixel((int)p.X, (int)p.Y);
            // The sky blue, lightened, over the pink nail: more blue than red, and light.
            Assert.True(shown.B > shown.R + 0.1f && shown.G > 0.7f, $"the soft rim shows {shown} in {scene}");
            rims.Add(shown);
        }
        // The channel differences are summed, so about 0.01 each is the limit; skin showing
        // through the half-clear rim would push the two scenes apart.
        Assert.True(Math.Abs(rims[0].R - rims[1].R) + Math.Abs(rims[0].G - rims[1].G) + Math.Abs(rims[0].B - rims[1].B) < 0.03f,
            $"the soft rim is {rims[0]} on light skin and {rims[1]} on deep skin");
    }

    private static Texture2D NailPicture(TestWorld t, int i) => t.Obj($"AllView/Nail{i}").Get<SpriteRenderer>()!.Sprite!.Texture;

    [Fact]
    public void A_design_on_every_nail_is_taken_back_by_its_undo_and_a_nail_painted_since_keeps_its_painting()
    {
        using TestWorld t = GameWorld.Open("Nails1");
        OpenFirstNail(t);
        Tool(t, "Mint");
        Stroke(t, Left, Right);
        t.Tap(t.Obj("Editor/NailBack").Position);
        Texture2D painted = NailPicture(t, 1), clean = NailPicture(t, 2);
        Assert.False(t.Obj("AllView/DesignUndo").ActiveSelf, "the design undo is out before any design");

        UIButton stripes = t.Obj("AllView/Designs/DesignStripes").Get<UIButton>()!;
        t.Click(stripes);
        t.Step();
        Assert.NotSame(painted, NailPicture(t, 1));
        Assert.True(t.Obj("AllView/DesignUndo").ActiveSelf, "no undo came with the design");
        t.Tap(t.Obj("AllView/DesignUndo").Position);
        // The very pictures come back, so the big toenail's painting is there, stroke for stroke.
        Assert.Same(painted, NailPicture(t, 1));
        Assert.Same(clean, NailPicture(t, 2));
        Assert.False(t.Obj("AllView/DesignUndo").ActiveSelf);

        // A nail painted after the design keeps the new painting; the others lose the design.
        t.Click(stripes);
        t.Step();
        OpenFirstNail(t);
        Tool(t, "Sky");
        Stroke(t, Left, Right);
        t.Tap(t.Obj("Editor/NailBack").Position);
        Texture2D repainted = NailPicture(t, 1);
        t.Tap(t.Obj("AllView/DesignUndo").Position);
        Assert.Same(repainted, NailPicture(t, 1));
        Assert.Same(clean, NailPicture(t, 2));
    }

    /// <summary>The rows of the nail's column <paramref name="x"/> that differ from the clean nail.</summary>
    private static int PaintedRows(Texture2D clean, Texture2D painted, int x)
    {
        int rows = 0;
        for (int y = 0; y < painted.Height; y++)
        {
            Color a = clean.GetPixel(x, y), b = painted.GetPixel(x, y);
            if (Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) > 0.1f)
                rows++;
        }
        return rows;
    }

    [Fact]
    public void The_big_brush_paints_a_round_band_twice_as_wide_as_the_plain_brush()
    {
        using TestWorld t = GameWorld.Open("Nails1");
        DrawnFinal canvas = OpenFirstNail(t);
        Texture2D clean = canvas.EraseTexture!.Copy("clean");
        Tool(t, "Sky");
        Stroke(t, new Vector3(-0.8f, 0.5f, 0f), new Vector3(0.8f, 0.5f, 0f));
        int plain = PaintedRows(clean, canvas.EraseTexture!, 150);

        Tool(t, "BigBrush");
        Assert.Equal(MODE.CO, canvas.mode);
        // One dab, away from the stroke: round, so the corner of the square around it stays clean.
        Vector3 nail = t.Obj("Editor/BigNail").Position;
        t.Tap(nail + new Vector3(0f, -0.9f, 0f));
        int big = PaintedRows(clean, canvas.EraseTexture!, 150) - plain;
        Assert.InRange(plain, 38, 48);
        Assert.InRange(big, 74, 92);
        (int cx, int cy) = (150, 200 - 90);
        int corner = (int)(0.8f * big / 2);
        Assert.NotEqual(clean.GetPixel(cx, cy), canvas.EraseTexture!.GetPixel(cx, cy));
        Assert.Equal(clean.GetPixel(cx + corner, cy + corner), canvas.EraseTexture!.GetPixel(cx + corner, cy + corner));
        Assert.Equal(["BigBrush", "Sky"], t.Obj("Editor/Tools").Children.Where(b => b.Get<ChosenMark>()!.mark!.ActiveSelf).Select(b => b.Name));
    }

    [Fact]
    public void The_sticker_goes_down_once_per_tap_and_spaced_along_a_slide()
    {
        using TestWorld t = GameWorld.Open("Nails1");
        OpenFirstNail(t);
        Tool(t, "Sticker");
        // The canvas logs the size of every sticker it tries to put down (the tool's own tap counts one, off the nail).
        int before = t.Log.Count(l => l == "72,72");
        int Stamps() => t.Log.Count(l => l == "72,72") - before;
        Vector3 nail = t.Obj("Editor/BigNail").Position;

        // A finger held still puts one sticker down.
        t.Press(nail);
        t.Step(30);
        t.Release();
        Assert.Equal(1, Stamps());

        // A slide of 1.8 across: one where it starts, then one every 0.8 (at about 0.84 and 1.68 in the finger's steps).
        t.Press(nail + new Vector3(-0.9f, 0.8f, 0f));
        t.Glide(nail + new Vector3(0.9f, 0.8f, 0f));
        t.Release();
        Assert.Equal(1 + 3, Stamps());
    }

    [Fact]
    public void Every_colour_dot_is_a_finger_sized_target_with_space_beside_it()
    {
        using TestWorld t = GameWorld.Open("Nails2");
        OpenFirstNail(t);
        var spans = new List<(float Left, float Right)>();
        foreach (Pelluna.Host.Objects.SceneObject dot in t.Obj("Editor/Tools").Children.Where(b => b.Get<ButtonPenSelect>()!.changeColor))
        {
            List<Vector3> drawn = DrawnPixels.Of(dot.Get<SpriteRenderer>()!, 1).ToList();
            float left = drawn.Min(p => p.X), right = drawn.Max(p => p.X), low = drawn.Min(p => p.Y), high = drawn.Max(p => p.Y);
            Assert.True(100f * (right - left) >= 96f && 100f * (high - low) >= 96f,
                $"the {dot.Name} dot is {100f * (right - left):0} x {100f * (high - low):0} pixels");
            spans.Add((left, right));
        }
        Assert.Equal(10, spans.Count);
        spans.Sort();
        for (int i = 1; i < spans.Count; i++)
            Assert.True(spans[i].Left - spans[i - 1].Right > 0.1f, "two colour dots touch");
    }
}
