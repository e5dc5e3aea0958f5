/*
 * Checks what one tap on a colour dot that carries both ButtonPenSelect and KeepColourBrush does
 * to the canvas. Each row starts the canvas in one mode, taps the dot and compares the mode and
 * colour afterwards.
 */
using System.Numerics;
using Pelluna.Game.Nails;
using Pelluna.Host.Objects;
using Pelluna.Testing;
using static Pelluna.Game.Tests.Nails.NailFixture;
using static Pelluna.Game.Tests.Support.Make;

namespace Pelluna.Game.Tests.Nails;

public class KeepColourBrushTests
{
    [Theory]
    [InlineData(MODE.CO, MODE.CO)]
    [InlineData(MODE.BIGCO, MODE.BIGCO)]
    [InlineData(MODE.YELLOWBOUND, MODE.YELLOWBOUND)]
    [InlineData(MODE.INVISIONBOUND, MODE.INVISIONBOUND)]
    [InlineData(MODE.TEXT, MODE.CO)]
    [InlineData(MODE.DEL, MODE.CO)]
    [InlineData(MODE.ADDTEXT, MODE.CO)]
    [InlineData(MODE.SEVEL, MODE.CO)]
    public void A_colour_keeps_a_colour_brush_and_brings_the_plain_one_back_from_other_tools(MODE before, MODE after)
    {
        using TestWorld t = NewWorld();
        DrawnFinal canvas = Canvas(t, Solid(100, 100, Pink), before, color: Pink);
        var at = new Vector3(4f, -3f, 0f);
        SceneObject dot = Pressable("Blue", at);
        // With changeMode off this component is set up to bring only the colour, so a change such
        // as TEXT to CO has to come from KeepColourBrush.
        dot.With<ButtonPenSelect>(b => { b.changeMode = false; b.changeColor = true; b.myColor = Blue; });
        dot.With<KeepColourBrush>();
        t.Live(dot);
        t.Step();
        t.Tap(at);
        Assert.Equal(after, canvas.mode);
        Assert.Equal(Blue, canvas.myColor);
    }
}
