/*
 * Checks the bright version of a drawn colour, first as a plain calculation and then on a painted
 * canvas. The second test paints one stroke in random colours and measures the painted pixels,
 * once with BrightRandomColours on the object and once without it as a control.
 */
using System.Numerics;
using Pelluna.Game.Nails;
using Pelluna.Host.Objects;
using Pelluna.Host.Rendering;
using Pelluna.Testing;
using static Pelluna.Game.Tests.Support.Make;

namespace Pelluna.Game.Tests.Nails;

public class BrightRandomColoursTests
{
    // Worked by hand from the hue circle at saturation 0.6 and brightness 1: the lowest part is 1 - 0.6 = 0.4.
    [Theory]
    [InlineData(0.5f, 0.25f, 0.25f, 1f, 0.4f, 0.4f)] // a brown: hue 0, coral red
    [InlineData(0.2f, 0.3f, 0.1f, 0.7f, 1f, 0.4f)] // an olive: hue 1.5 sixths, spring green
    [InlineData(0f, 0f, 1f, 0.4f, 0.4f, 1f)] // blue stays blue, lighter
    [InlineData(0.5f, 0.5f, 0.5f, 0.4f, 1f, 1f)] // a grey: its red part, 0.5, picks hue 3, cyan
    [InlineData(0.1f, 0.05f, 0.1f, 1f, 0.4f, 1f)] // a dark purple: hue 5, magenta
    public void A_drawn_colour_becomes_the_bright_colour_of_its_hue(float r, float g, float b, float er, float eg, float eb)
    {
        // The olive (0.2, 0.3, 0.1) has green highest, so its hue is 2 + (0.1 - 0.2) / 0.2 = 1.5
        // sixths; halfway between full and lowest, red becomes 1 - 0.6 / 2 = 0.7.
        Color bright = BrightRandomColours.Bright(new Color(r, g, b, 1f), 0.6f, 1f);
        Assert.Equal(er, bright.R, 3);
        Assert.Equal(eg, bright.G, 3);
        Assert.Equal(eb, bright.B, 3);
        Assert.Equal(1f, bright.A);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_random_colour_stroke_is_bright_all_along_only_with_the_component(bool withComponent)
    {
        using TestWorld t = NewWorld(seed: 7);
        var grey = new Color(0.5f, 0.5f, 0.5f, 1f);
        var obj = new SceneObject("BigNail");
        obj.Add<SpriteRenderer>().Sprite = Sprite.Whole(Solid(200, 100, grey, "nail"));
        if (withComponent)
            obj.Add<BrightRandomColours>();
        DrawnFinal canvas = obj.Add<DrawnFinal>();
        canvas.mode = MODE.SEVEL;
        canvas.R = 6;
        // With nothing in this list the canvas would not paint.
        canvas.thing2Checks.Add(t.Spawn("Panel"));
        t.World.Spawn(obj);
        t.Step();

        t.Press(new Vector3(-0.9f, 0f, 0f));
        for (int i = 1; i <= 90; i++)
            t.MoveTo(new Vector3(-0.9f + i * 0.02f, 0f, 0f));
        t.Release();

        int painted = 0, dull = 0;
        Texture2D tex = canvas.EraseTexture!;
        // The stroke runs near the middle of the 100 rows with a radius of 6, so the corner keeps
        // the untouched colour.
        Color unpainted = tex.GetPixel(0, 0);
        for (int y = 0; y < tex.Height; y++)
            for (int x = 0; x < tex.Width; x++)
            {
                Color c = tex.GetPixel(x, y);
                if (c == unpainted)
                    continue;
                painted++;
                float max = MathF.Max(c.R, MathF.Max(c.G, c.B)), min = MathF.Min(c.R, MathF.Min(c.G, c.B));
                // A bright pixel has a highest part of 1 and a lowest of 0.4; a hundredth of slack
                // allows for rounding in the texture.
                if (max < 0.99f || min < 0.39f || min > 0.41f)
                    dull++;
            }
        // Enough painted pixels are required first, since zero dull ones would also be counted on
        // an empty canvas.
        Assert.True(painted > 500, $"only {painted} pixels painted");
        if (withComponent)
            Assert.Equal(0, dull);
        else
            Assert.True(dull > painted / 2, $"{dull} of {painted} random pixels are not bright: the check cannot tell");
    }
}
