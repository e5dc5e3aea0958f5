/*
 * Checks that ChosenMark shows a ring on the tool buttons that match what the canvas now paints
 * with. Tray builds a canvas and its buttons through Tool, which hands back each button's ring.
 * The tests then change the canvas by taps or directly, let frames run, and compare the names of
 * the rings that are on.
 */
using System.Numerics;
using Pelluna.Game.Nails;
using Pelluna.Host.Objects;
using Pelluna.Host.Rendering;
using Pelluna.Testing;
using static Pelluna.Game.Tests.Nails.NailFixture;
using static Pelluna.Game.Tests.Support.Make;

namespace Pelluna.Game.Tests.Nails;

public class ChosenMarkTests
{
    /// <summary>
    /// Both pattern buttons use the same mode, so only the texture can tell which of them is
    /// chosen.
    /// </summary>
    private static readonly Texture2D Stripes = Solid(100, 100, Green, "stripes");
    private static readonly Texture2D Dots = Solid(100, 100, Blue, "dots");

    private static SceneObject Tool(TestWorld t, string name, float x, Action<ButtonPenSelect> configure)
    {
        SceneObject button = Pressable(name, new Vector3(x, -3f, 0f));
        button.With(configure);
        SceneObject ring = Detached("Chosen");
        // The ring starts off, so one found on was switched on by the mark.
        ring.SetActive(false);
        button.AddChild(ring);
        button.With<ChosenMark>(m => m.mark = ring);
        t.Live(button);
        return ring;
    }

    /// <summary>Brush, big brush, rainbow, stripes, dots pattern, and the pink and blue colour buttons.</summary>
    private static (DrawnFinal Canvas, Dictionary<string, SceneObject> Rings) Tray(TestWorld t)
    {
        // The canvas starts with the plain brush and pink, which is why Brush and Pink are marked
        // before any tap.
        DrawnFinal canvas = Canvas(t, Solid(100, 100, Pink), MODE.CO, color: Pink);
        var rings = new Dictionary<string, SceneObject>
        {
            ["Brush"] = Tool(t, "Brush", -4f, b => b.mode = MODE.CO),
            ["BigBrush"] = Tool(t, "BigBrush", -3f, b => b.mode = MODE.BIGCO),
            ["Rainbow"] = Tool(t, "Rainbow", -2f, b => b.mode = MODE.SEVEL),
            ["Stripes"] = Tool(t, "Stripes", -1f, b => { b.mode = MODE.TEXT; b.changeText = true; b.myText = Stripes; }),
            ["Dots"] = Tool(t, "Dots", 0f, b => { b.mode = MODE.TEXT; b.changeText = true; b.myText = Dots; }),
            ["Pink"] = Tool(t, "Pink", 1f, b => { b.changeColor = true; b.myColor = Pink; }),
            ["Blue"] = Tool(t, "Blue", 2f, b => { b.changeColor = true; b.myColor = Blue; }),
        };
        t.Step(2);
        return (canvas, rings);
    }

    /// <summary>
    /// Names come in the order Tray adds them, tools before colours, and the expected strings rely
    /// on that order.
    /// </summary>
    private static string Marked(Dictionary<string, SceneObject> rings) =>
        string.Join(" ", rings.Where(r => r.Value.ActiveSelf).Select(r => r.Key));

    [Theory]
    [InlineData(new string[0], "Brush Pink")]
    [InlineData(new[] { "BigBrush" }, "BigBrush Pink")]
    [InlineData(new[] { "Blue" }, "Brush Blue")]
    [InlineData(new[] { "BigBrush", "Blue" }, "Brush Blue")] // a colour button also brings back the plain brush
    [InlineData(new[] { "Stripes" }, "Stripes")] // no colour is painted with a pattern
    [InlineData(new[] { "Dots" }, "Dots")]
    [InlineData(new[] { "Stripes", "Dots" }, "Dots")]
    [InlineData(new[] { "Rainbow" }, "Rainbow")] // nor with random colours
    [InlineData(new[] { "Rainbow", "Blue" }, "Brush Blue")]
    public void Only_the_tools_the_canvas_paints_with_are_marked(string[] taps, string marked)
    {
        using TestWorld t = NewWorld();
        (DrawnFinal canvas, Dictionary<string, SceneObject> rings) = Tray(t);
        // The dictionary holds the rings, so the button to tap is the ring's parent.
        foreach (string tap in taps)
            t.Tap(rings[tap].Parent!.Position);
        t.RunSeconds(0.2f);
        Assert.Equal(marked, Marked(rings));
    }

    [Fact]
    public void A_change_made_on_the_canvas_itself_moves_the_mark()
    {
        using TestWorld t = NewWorld();
        (DrawnFinal canvas, Dictionary<string, SceneObject> rings) = Tray(t);
        // No button is tapped here, so the marks can only follow from the canvas's own mode and
        // colour.
        canvas.mode = MODE.BIGCO;
        canvas.myColor = Blue;
        t.Step();
        Assert.Equal("BigBrush Blue", Marked(rings));
    }
}
