/*
 * Checks the buttons that pick a nail tool by tapping them in a small test world and reading what
 * they wrote to the canvas, to the shared GroupColor.myColor and to the log. Most tests start a
 * canvas with StartedCanvas, add a configured pen with Button, tap at ButtonAt and compare. The
 * others cover a component that keeps imposing its mode, a scene with no canvas, the indicator
 * colour carried from one scene to the next, and the pixel copy in TextManager.
 */
using System.Numerics;
using Pelluna.Game.Nails;
using Pelluna.Host;
using Pelluna.Host.Audio;
using Pelluna.Host.Objects;
using Pelluna.Host.Rendering;
using Pelluna.Testing;
using static Pelluna.Game.Tests.Nails.NailFixture;
using static Pelluna.Game.Tests.Support.Make;

namespace Pelluna.Game.Tests.Nails;

public class PenToolTests
{
    /// <summary>
    /// Button places the pen here and the tests tap the same point, so the two must stay in step.
    /// </summary>
    private static readonly Vector3 ButtonAt = new(5f, 0f, 0f);
    /// <summary>
    /// The alpha of 0.5 shows whether a button hands over the fourth channel too; an opaque red
    /// could not tell.
    /// </summary>
    private static readonly Color Red = new(0.9f, 0.1f, 0.2f, 0.5f);

    /// <summary>
    /// The settings are applied before the object goes live, and the step gives the component a
    /// frame before the first tap. With no configure action the fields keep their defaults.
    /// </summary>
    private static ButtonPenSelect Button(TestWorld t, Action<ButtonPenSelect>? configure = null, string name = "Pen")
    {
        ButtonPenSelect pen = Pressable(name, ButtonAt).With(configure);
        t.Live(pen.Owner);
        t.Step();
        return pen;
    }

    /// <summary>
    /// Starts in MODE.TEXT with black, values the buttons under test do not write, so a change of
    /// mode or colour shows up.
    /// </summary>
    private static DrawnFinal StartedCanvas(TestWorld t) => Canvas(t, Solid(100, 100, Pink), MODE.TEXT, color: Color.Black);

    [Fact]
    public void A_button_with_all_defaults_sets_the_colour_mode_and_nothing_else()
    {
        using TestWorld t = NewWorld();
        DrawnFinal canvas = StartedCanvas(t);
        Texture2D? cover = canvas.coverTex;
        Button(t);
        t.Tap(ButtonAt);
        Assert.Equal(MODE.CO, canvas.mode);
        Assert.Equal(30, canvas.R);
        Assert.Equal(Color.Black, canvas.myColor);
        Assert.Same(cover, canvas.coverTex);
        Assert.Equal(default, GroupColor.myColor);
    }

    [Fact]
    public void A_size_button_without_a_size_makes_the_brush_radius_1()
    {
        using TestWorld t = NewWorld();
        DrawnFinal canvas = StartedCanvas(t);
        // Only the switch is set and mySize keeps its default, yet the radius must come out as 1.
        Button(t, b => b.changeSize = true);
        t.Tap(ButtonAt);
        Assert.Equal(1, canvas.R);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_colour_button_publishes_the_indicator_colour_only_with_a_dot_group(bool withDots)
    {
        using TestWorld t = NewWorld();
        DrawnFinal canvas = StartedCanvas(t);
        SceneObject dots = t.Spawn("Dots");
        dots.Add<GroupColor>();
        SpriteRenderer dot = t.Spawn("dot", default, dots).Looks();
        // The group and its dot are in the scene in both cases; only the button's reference to
        // them differs, and that alone decides whether the colour is published.
        Button(t, b => { b.changeColor = true; b.myColor = Red; b.dotGroup = withDots ? dots : null; });
        t.Tap(ButtonAt);
        Assert.Equal(Red, canvas.myColor); // all four channels; painting treats alpha as 1
        Assert.Equal(withDots ? Red : default, GroupColor.myColor);
        Assert.Equal(withDots ? Red : default, dot.Color);
    }

    [Fact]
    public void One_button_writes_mode_colour_pattern_size_and_a_whole_picture()
    {
        using TestWorld t = NewWorld();
        DrawnFinal canvas = StartedCanvas(t);
        Texture2D stripes = Solid(100, 100, Red, "stripes");
        Texture2D design = Solid(100, 100, new Color(0f, 0f, 1f, 1f), "design");
        AudioClip click = Clip("click");
        ButtonPenSelect pen = Button(t, b =>
        {
            b.mode = MODE.YELLOWBOUND;
            b.changeColor = true;
            b.myColor = Red;
            b.changeText = true;
            b.myText = stripes;
            b.changeSize = true;
            b.mySize = 12;
            b.changeAllText = true;
            b.inputText2ChangeAll = design;
            b.touchClip = click;
        });
        // Press and Release are used apart, because the grown scale can be read only while the
        // finger is down.
        t.Press(ButtonAt);
        Assert.Equal(new Vector3(1.1f, 1.1f, 1.1f), pen.Transform.LocalScale);
        Assert.Equal((MODE.YELLOWBOUND, Red, 12), (canvas.mode, canvas.myColor, canvas.R));
        Assert.Same(stripes, canvas.coverTex);
        // The whole picture replaces the canvas pixels, while the pattern above goes to coverTex;
        // one button can do both in a single press.
        Assert.Equal(Bytes(design.GetPixel(0, 0)), canvas.At(50, 50));
        Assert.Equal(1, t.OneShots(click));
        // The click sounds at the world's origin, although the button sits at x = 5.
        Assert.Equal(Vector3.Zero, t.OneShots().Single().Position);
        t.Release();
        Assert.Equal(Vector3.One, pen.Transform.LocalScale);
    }

    [Fact]
    public void An_on_screen_click_acts_without_growing_the_button()
    {
        using TestWorld t = NewWorld();
        DrawnFinal canvas = StartedCanvas(t);
        ButtonPenSelect pen = Button(t, b => b.mode = MODE.DEL);
        // Calls the handler directly with no press, so the mode is written but the scale is left
        // at one.
        pen.OnButtonClick();
        Assert.Equal(MODE.DEL, canvas.mode);
        Assert.Equal(Vector3.One, pen.Transform.LocalScale);
    }

    [Fact]
    public void A_live_mode_holder_undoes_a_pen_s_mode_by_the_next_frame_but_not_its_colour_or_size()
    {
        using TestWorld t = NewWorld();
        DrawnFinal canvas = StartedCanvas(t);
        SceneObject holder = t.Spawn("Eraser on");
        holder.Add<setModeOnLive>().mode = MODE.DEL;
        Button(t, b => { b.changeColor = true; b.myColor = Red; b.changeSize = true; b.mySize = 8; });
        t.Step();
        Assert.Equal(MODE.DEL, canvas.mode);

        t.Press(ButtonAt);
        // The pen wrote MODE.CO during the press, but the live holder has already put MODE.DEL
        // back. Colour and size stay because the holder writes only the mode.
        Assert.Equal(MODE.DEL, canvas.mode);
        Assert.Equal((Red, 8), (canvas.myColor, canvas.R));

        // With the holder inactive nothing rewrites the mode, so the next tap's MODE.CO lasts.
        holder.SetActive(false);
        t.Release();
        t.Tap(ButtonAt);
        Assert.Equal(MODE.CO, canvas.mode);
    }

    [Fact]
    public void Pen_tools_in_a_scene_without_a_canvas_say_so_once_and_only_play_their_sound()
    {
        using TestWorld t = NewWorld();
        AudioClip click = Clip("click");
        Button(t, b => b.touchClip = click);
        t.Live(Detached("Holder")).Add<setModeOnLive>();
        // Two frames and two taps give each component several chances to repeat its message;
        // Assert.Single fails on a second one.
        t.Step(2);
        t.Tap(ButtonAt);
        t.Tap(ButtonAt);
        Assert.Equal(2, t.OneShots(click));
        Assert.Single(t.Log, l => l.Contains("ButtonPenSelect on 'Pen'") && l.Contains("no nail canvas"));
        Assert.Single(t.Log, l => l.Contains("setModeOnLive on 'Holder'") && l.Contains("no nail canvas"));
    }

    [Fact]
    public void The_indicator_colour_outlives_its_scene_and_tints_the_next_scene_s_dots()
    {
        using TestWorld t = NewWorld();
        t.Scenes.Register("Paint", () =>
        {
            SceneObject pen = Pressable("Pen", ButtonAt);
            // The pen's own object serves as the dot group: a reference that is set is enough to
            // publish the colour, even with no dots in this scene.
            pen.With<ButtonPenSelect>(b => { b.changeColor = true; b.myColor = Red; b.dotGroup = pen; });
            return pen;
        });
        t.Scenes.Register("Show", () =>
        {
            SceneObject dots = Detached("Dots");
            dots.With<GroupColor>();
            dots.AddChild(Detached("dot")).Looks();
            // This child gets no look to tint. It must be reported once over the three frames
            // below and must not keep its sibling from being tinted.
            dots.AddChild(Detached("label"));
            return dots;
        });
        t.Open("Paint");
        t.Step();
        t.Tap(ButtonAt);
        t.Open("Show");
        t.Step(3);
        Assert.Equal(Red, t.World.Tree.Find("dot")!.Get<SpriteRenderer>()!.Color);
        Assert.Single(t.Log, l => l.Contains("'Dots'") && l.Contains("'label'"));

        // The colour is static and would leak into later tests, so it has to be among the state
        // this reset restores.
        ProcessState.ResetAll(typeof(GroupColor).Assembly);
        Assert.Equal(default, GroupColor.myColor);
    }

    [Theory]
    [InlineData(4, 3, 4, 3)]
    [InlineData(6, 6, 5, 5)] // a larger start: only what fits in the end
    public void Copying_a_picture_puts_each_pixel_at_the_same_place(int sw, int sh, int copiedW, int copiedH)
    {
        using TestWorld t = NewWorld();
        // Red encodes the column and green the row, so a shifted, swapped or flipped copy gives a
        // wrong colour. A 4 × 3 start must leave column 4 and rows 3 and 4 of the end Pink.
        var start = new Texture2D(sw, sh, "start");
        for (int y = 0; y < sh; y++)
            for (int x = 0; x < sw; x++)
                start.SetPixel(x, y, new Color(x / 10f, y / 10f, 1f, 1f));
        Texture2D end = Solid(5, 5, Pink, "end");
        int version = end.Version;
        TextManager.CopyText(start, end, t.World.Log);
        for (int y = 0; y < 5; y++)
            for (int x = 0; x < 5; x++)
                Assert.Equal(x < copiedW && y < copiedH ? Bytes(new Color(x / 10f, y / 10f, 1f, 1f)) : Bytes(Pink), Bytes(end.GetPixel(x, y)));
        // A rise of exactly one means the copy is applied once for the whole picture, not per
        // pixel or row.
        Assert.Equal(version + 1, end.Version);
    }
}
