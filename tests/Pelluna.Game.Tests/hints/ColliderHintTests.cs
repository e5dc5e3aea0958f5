/*
 * Checks the hint that makes a tool pulse while it lies at its rest place, by scale or, in colour
 * mode, by blinking. Tool builds a sponge at Rest, brings it into the world and runs one frame;
 * the tests then step frame by frame and compare the scale or colour with values worked out by
 * hand. A frame is 1/60 s, so a half-second phase takes about 30 steps. The cases cover dragging
 * away and back, a new rest place, a disabled collider, a second object that follows along, and
 * missing parts.
 */
using System.Numerics;
using Pelluna.Game.Hints;
using Pelluna.Game.Interaction;
using Pelluna.Game.Tests.Support;
using Pelluna.Host.Objects;
using Pelluna.Host.Physics;
using Pelluna.Host.Rendering;
using Pelluna.Testing;

namespace Pelluna.Game.Tests.Hints;

public class ColliderHintTests
{
    /// <summary>
    /// Tests press here to grab the tool and place it relative to this point, since being exactly
    /// here is what lets it pulse.
    /// </summary>
    private static readonly Vector3 Rest = new(-2f, -1f, 0f);

    /// <summary>A draggable tool with a pulse, resting at <see cref="Rest"/>, its first frame run.</summary>
    private static (SceneObject tool, ColliderHint hint) Tool(TestWorld t, Action<ColliderHint>? configure = null, bool withDrag = true)
    {
        // The drag is added before the hint and both before the tool goes live, so the hint finds
        // the drag, if any, when it starts. Sorter changes are off, so a drag changes nothing but
        // the position.
        SceneObject tool = Make.Pressable("sponge", Rest);
        if (withDrag)
            tool.With<Drag>(d => d.changeSorterOnDrag = false);
        ColliderHint hint = tool.With(configure);
        t.Live(tool);
        t.Step();
        return (tool, hint);
    }

    private static float X(SceneObject o) => o.Transform.LocalScale.X;

    [Fact]
    public void At_rest_it_eases_a_tenth_of_the_way_to_the_swollen_scale_each_frame_for_half_a_second_then_back()
    {
        using TestWorld t = Make.NewWorld();
        var (tool, _) = Tool(t);
        var xs = new List<float> { X(tool) };
        // 75 frames hold one full half second of growing, one of shrinking and some of the next,
        // so a peak and the way down are both in the list.
        for (int i = 0; i < 75; i++)
        {
            t.Step();
            xs.Add(X(tool));
        }

        // The first pulse step, due at once at start, runs at the next frame's timed phase; from then on, by
        // hand: towards 1.1, the gap shrinks to 0.9 of itself every frame: 1.01, 1.019, 1.0271, ...
        Assert.Equal(1f, xs[0]);
        Assert.Equal(1f, xs[1]);
        Assert.Equal(1.01f, xs[2], 5);
        Assert.Equal(1.019f, xs[3], 5);
        Assert.Equal(1.0271f, xs[4], 5);
        // Since growing starts at index 2, xs[k] is 1.1 - 0.1 * 0.9^(k - 1). A peak at 30 gives
        // about 1.0953 and one at 32 about 1.0962, the two ends of the range below.
        int peak = xs.IndexOf(xs.Max());
        Assert.InRange(peak, 30, 32); // half a second of 1/60 s frames
        Assert.InRange(xs[peak], 1.1f - 0.1f * MathF.Pow(0.9f, 29), 1.1f - 0.1f * MathF.Pow(0.9f, 31));
        // Then towards 1 the same way: the next value is a tenth of the way down.
        Assert.Equal(xs[peak] + 0.1f * (1f - xs[peak]), xs[peak + 1], 5);
        Assert.True(xs[^1] < xs[peak]);
        Assert.Equal(tool.Transform.LocalScale.X, tool.Transform.LocalScale.Y);
        Assert.Equal(1f, tool.Transform.LocalScale.Z); // the default swell adds nothing to z
    }

    [Fact]
    public void Dragged_away_it_is_back_at_rest_scale_and_white_in_the_same_frame_and_pulses_again_only_back_at_rest_with_its_collider_on()
    {
        using TestWorld t = Make.NewWorld();
        var (tool, _) = Tool(t);
        SpriteRenderer sr = tool.Get<SpriteRenderer>()!;
        // Scale mode doesn't blink, so the grey is set by hand; it turning white shows that
        // leaving the rest place resets the colour as well as the scale.
        sr.Color = Color.Grey;
        t.Step(10);
        // By the formula for the pulse this is about 1.1 - 0.1 * 0.9^9 = 1.061, so the tool is
        // clearly swollen when the drag begins.
        Assert.True(X(tool) > 1.05f);

        t.Press(Rest);
        t.MoveTo(Rest + new Vector3(1f, 0f, 0f));
        Assert.Equal(Vector3.One, tool.Transform.LocalScale);
        Assert.Equal(Color.White, sr.Color);
        // 40 moves last longer than a half-second phase, so a pulse step that falls due during the
        // drag would show up here.
        for (int i = 0; i < 40; i++)
        {
            t.MoveTo(Rest + new Vector3(1f + i * 0.05f, 0f, 0f));
            Assert.Equal(Vector3.One, tool.Transform.LocalScale);
        }

        t.Release();
        Drag drag = tool.Get<Drag>()!;
        // The scale is checked before each step, so the whole flight back is covered, up to the
        // frame in which the drag reports its start.
        while (!drag.isInStart())
        {
            Assert.Equal(Vector3.One, tool.Transform.LocalScale);
            t.Step();
        }
        Assert.True(tool.Get<Collider2D>()!.Enabled);
        t.Step(10);
        Assert.True(X(tool) > 1.01f, $"scale {X(tool)} back at rest");
    }

    [Fact]
    public void With_its_collider_off_it_never_pulses()
    {
        using TestWorld t = Make.NewWorld();
        SceneObject tool = Make.Pressable("sponge", Rest);
        // The collider is switched off before the tool goes live, so that not even the first
        // pulse, which is due at once, can begin.
        tool.Get<Collider2D>()!.Enabled = false;
        tool.With<ColliderHint>();
        t.Live(tool);
        for (int i = 0; i < 90; i++)
        {
            t.Step();
            Assert.Equal(Vector3.One, tool.Transform.LocalScale);
        }
    }

    [Fact]
    public void A_tool_flown_to_a_new_rest_place_pulses_there_and_a_scale_given_to_it_while_it_does_not_pulse_stays()
    {
        using TestWorld t = Make.NewWorld();
        var (tool, _) = Tool(t);
        t.Step(5);

        // Flown into the tray: the drag takes the new place as its start.
        tool.Transform.Position = new Vector3(3f, -2f, 0f);
        t.Step();
        Assert.Equal(Vector3.One, tool.Transform.LocalScale);
        // The hint asks the drag for the rest place, so moving the object alone stops the pulse,
        // and this call makes the new place count as rest.
        tool.Get<Drag>()!.setStartPoint(tool.Transform.LocalPosition);
        t.Step(10);
        Assert.True(X(tool) > 1.01f);

        // Taken away for good, then grown by another component: the hint does not shrink it back.
        tool.Transform.Position = new Vector3(5f, 2f, 0f);
        t.Step();
        tool.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        // 60 frames span two half-second phases. The hint resets the scale when a pulse ends and
        // must then leave it alone.
        t.Step(60);
        Assert.Equal(new Vector3(2f, 2f, 1f), tool.Transform.LocalScale);
    }

    [Fact]
    public void Without_a_drag_the_place_at_start_is_the_rest_place()
    {
        using TestWorld t = Make.NewWorld();
        var (tool, _) = Tool(t, withDrag: false);
        t.Step(10);
        Assert.True(X(tool) > 1.05f);
        // A thousandth of a unit is already away from rest, so without a drag the comparison has
        // to be finer than that.
        tool.Transform.Position = Rest + new Vector3(0f, 0.001f, 0f);
        t.Step();
        Assert.Equal(Vector3.One, tool.Transform.LocalScale);
        tool.Transform.Position = Rest;
        t.Step(10);
        Assert.True(X(tool) > 1.01f);
    }

    [Fact]
    public void The_other_thing_takes_the_same_scale_while_it_pulses_and_keeps_the_last_one_after()
    {
        using TestWorld t = Make.NewWorld();
        SceneObject other = t.Spawn("shadow");
        // The other object starts at 3 on all axes, so equality with the tool afterwards shows
        // that it takes the scale itself, z included, and isn't multiplied by it.
        other.Transform.LocalScale = new Vector3(3f, 3f, 3f);
        var (tool, _) = Tool(t, h => { h.controlOther = true; h.otherThing = other; });
        t.Step(10);
        Assert.Equal(tool.Transform.LocalScale, other.Transform.LocalScale);

        t.Press(Rest);
        // After the drag starts, the tool jumps back to 1 but the other object is no longer
        // written to, so it keeps this swollen value.
        Vector3 last = other.Transform.LocalScale;
        t.MoveTo(Rest + Vector3.UnitX);
        Assert.Equal(Vector3.One, tool.Transform.LocalScale);
        Assert.Equal(last, other.Transform.LocalScale);
    }

    [Fact]
    public void Missing_parts_are_logged_once_naming_the_object_and_nothing_throws()
    {
        using TestWorld t = Make.NewWorld();
        SceneObject bare = Make.Detached("bare");
        bare.With<ColliderHint>();
        t.Live(bare);
        // controlOther is set while otherThing stays empty, which must cost a log line but not the
        // tool's own pulse.
        var (tool, _) = Tool(t, h => h.controlOther = true);
        t.Step(30);

        Assert.Equal(1, t.Log.Count(l => l.Contains("'bare'") && l.Contains("no 2D collider")));
        Assert.Equal(1, t.Log.Count(l => l.Contains("'sponge'") && l.Contains("otherThing")));
        Assert.Equal(Vector3.One, bare.Transform.LocalScale);
        Assert.True(X(tool) > 1.01f, "the tool itself still pulses");
        Assert.DoesNotContain(t.Log, l => l.Contains("Exception"));
    }

    [Fact]
    public void In_colour_mode_it_blinks_grey_and_white_every_half_second_and_keeps_its_scale()
    {
        using TestWorld t = Make.NewWorld();
        // The mode is static and so shared by all hints. It is set before the tool goes live
        // because the first blink is due at start.
        ColliderHint.Mode = HINTMODE.color;
        var (tool, _) = Tool(t);
        SpriteRenderer sr = tool.Get<SpriteRenderer>()!;
        var colours = new List<Color>();
        for (int i = 0; i < 90; i++)
        {
            // The colour is noted before the step, so index 0 is the state right after Tool and
            // index 1 that of one frame later.
            colours.Add(sr.Color);
            t.Step();
            Assert.Equal(Vector3.One, tool.Transform.LocalScale);
        }
        // The first blink, due at once at start, comes in the frame after it.
        Assert.Equal(Color.White, colours[0]);
        Assert.Equal(Color.Grey, colours[1]);
        // The search starts at 1 to pass over the white the tool begins with.
        int firstWhite = colours.IndexOf(Color.White, 1);
        Assert.InRange(firstWhite, 30, 32);
        Assert.All(colours.Skip(1).Take(firstWhite - 1), c => Assert.Equal(Color.Grey, c));
        // 31 frames on, just over half a second, the blink must have turned grey again.
        Assert.Equal(Color.Grey, colours[firstWhite + 31]);
    }
}
