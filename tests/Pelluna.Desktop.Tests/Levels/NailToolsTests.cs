/*
 * Paints on the big nail in the editor and checks the resulting pixels, in the canvas's own
 * texture and in a screenshot, as well as the rings that mark the chosen tools. Each test opens a
 * Nails scene and calls OpenFirstNail before anything else, since the tools and the big nail
 * belong to the editor that it opens. Tool then picks a brush or colour, and Stroke drags the
 * finger across.
 */
using System.Numerics;
using Pelluna.Game.Nails;
using Pelluna.Host.Rendering;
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
}
