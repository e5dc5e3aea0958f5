/*
 * Exercises three components that react to a press: TweenPress2 squeezes and then sends a message,
 * ButtonInterface pulses, and ButtonShowGUI slides in a panel. A test makes its own world, sets
 * the component up, and steps one frame so that it has started before input arrives. Input then
 * goes in at world positions, and stepped frames of 1/60 s carry the tweens on. Results are read
 * back from scales, positions, the log and the sounds played, so the frame counts in the tests
 * follow from the durations set here.
 */
using System.Numerics;
using Pelluna.Game.Effects;
using Pelluna.Game.Tests.Support;
using Pelluna.Host.Animation;
using Pelluna.Host.Audio;
using Pelluna.Host.Objects;
using Pelluna.Testing;

namespace Pelluna.Game.Tests.Effects;

public class AnimatedButtonTests
{
    /// <summary>Counts the messages a button sends it.</summary>
    internal sealed class Door : Component
    {
        public int Opened;

        /// <summary>
        /// Reached by name through MessageCallback; the count lets a test tell one message from
        /// two.
        /// </summary>
        public void Open() => Opened++;
    }

    private static readonly Vector3 ButtonAt = new(2f, -1f, 0f);

    /// <summary>
    /// The optional configure runs after the defaults and before the button goes live, so a test
    /// can override a setting and the component starts with the final values.
    /// </summary>
    private static (SceneObject button, Door door) SqueezeButton(TestWorld t, Action<TweenPress2>? configure = null)
    {
        SceneObject doorObj = t.Spawn("door");
        Door door = doorObj.Add<Door>();
        SceneObject button = Make.Pressable("play", ButtonAt, size: 1.2f);
        button.With<TweenPress2>(p =>
        {
            p.EnableCallback = true;
            p.OJCallback = doorObj;
            p.MessageCallback = nameof(Door.Open);
            p.timeEff = 0.25f;
            configure?.Invoke(p);
        });
        t.Live(button);
        // Lets the button start, so that a following tap meets a running component.
        t.Step();
        return (button, door);
    }

    private static float X(SceneObject o) => o.Transform.LocalScale.X;

    [Fact]
    public void Released_over_it_the_button_squeezes_to_four_fifths_and_back_and_then_sends_its_message()
    {
        using TestWorld t = Make.NewWorld();
        var (button, door) = SqueezeButton(t);
        t.Tap(ButtonAt);
        var xs = new List<float>();
        // The scale is sampled before the message is checked and before the step, so xs[i] is the
        // scale after i frames and the last entry belongs to the frame in which the message came.
        // The cap of 40 ends the loop if no message comes.
        for (int i = 0; i < 40; i++)
        {
            xs.Add(X(button));
            if (door.Opened > 0)
                break;
            t.Step();
        }

        // Ease-out-quad over 0.25 s (15 frames), 1 - 0.2 * (1 - (1 - u)²): after 3 frames (u = 0.2)
        // 1 - 0.2 * 0.36 = 0.928, after 9 (u = 0.6) 1 - 0.2 * 0.84 = 0.832.
        Assert.Equal(0.928f, xs[3], 4);
        Assert.Equal(0.832f, xs[9], 4);
        Assert.Equal(0.8f, xs.Min(), 3);
        Assert.Equal(1f, xs[^1], 4);
        Assert.Equal(1, door.Opened);
        // Two times 15 frames plus the sample taken before the first step make 31 entries; the
        // range leaves room for a frame or two.
        Assert.InRange(xs.Count, 29, 32); // the message comes at the end of two quarter seconds
        Assert.Equal(1f, button.Transform.LocalScale.Z);
    }

    [Fact]
    public void Two_releases_within_one_squeeze_give_one_squeeze_and_one_message_and_a_later_one_another()
    {
        using TestWorld t = Make.NewWorld();
        var (button, door) = SqueezeButton(t);
        t.Tap(ButtonAt);
        // Five frames fall inside the first 15-frame half, so the second tap lands on a running
        // squeeze.
        t.Step(5);
        t.Tap(ButtonAt);
        // Twice the 30 frames of a squeeze: a second one queued behind the first would have shown
        // its message by now.
        t.Step(60);
        Assert.Equal(1, door.Opened);

        t.Tap(ButtonAt);
        t.Step(5);
        // Five of 15 frames give u = 1/3 and a scale of 1 - 0.2 * (1 - (2/3)²) = 0.889, so a new
        // squeeze is under way.
        Assert.True(X(button) < 0.95f);
        t.Step(60);
        Assert.Equal(2, door.Opened);
    }

    [Fact]
    public void A_press_released_outside_the_button_does_nothing()
    {
        using TestWorld t = Make.NewWorld();
        var (button, door) = SqueezeButton(t);
        t.Press(ButtonAt);
        // Three units is well beyond the button's size of 1.2, so the release misses it.
        t.MoveTo(ButtonAt + new Vector3(3f, 0f, 0f));
        t.Release();
        // Checked frame by frame, since a squeeze that had already ended would leave the scale at
        // one and go unnoticed.
        for (int i = 0; i < 60; i++)
        {
            t.Step();
            Assert.Equal(Vector3.One, button.Transform.LocalScale);
        }
        Assert.Equal(0, door.Opened);
    }

    [Fact]
    public void With_its_animation_switched_off_the_button_is_reset_upright_before_it_squeezes()
    {
        using TestWorld t = Make.NewWorld();
        var (button, _) = SqueezeButton(t, p => { p.DisableAnimator = true; p.timeEff = 0f; });
        // Added after the button has started, so the component has to find the animator when the
        // tap comes.
        Animator animator = button.Add<Animator>();
        button.Transform.LocalScale = new Vector3(1.3f, 1.3f, 1f);
        button.Transform.LocalEulerAngles = new Vector3(0f, 0f, 12f);
        t.Tap(ButtonAt);
        // No step lies between the tap and these checks: the reset belongs to the tap itself, not
        // to the end of the squeeze.
        Assert.False(animator.Enabled);
        Assert.Equal(Vector3.Zero, button.Transform.LocalEulerAngles);
        t.Step(3);
        // The scale was 1.3 before the tap, so ending at one shows that the squeeze does not
        // return to the size it found. With a time of zero, three frames are enough.
        Assert.Equal(Vector3.One, button.Transform.LocalScale);
    }

    [Fact]
    public void Missing_parts_are_logged_once_naming_the_button_and_the_squeeze_still_runs()
    {
        using TestWorld t = Make.NewWorld();
        var (button, door) = SqueezeButton(t, p => { p.DisableAnimator = true; p.OJCallback = null; });
        // The second round shows that the log entries are not repeated. Its 40 frames outlast the
        // rest of the squeeze, so the next tap begins a fresh one.
        for (int i = 0; i < 2; i++)
        {
            t.Tap(ButtonAt);
            t.Step(3);
            Assert.True(X(button) < 1f, "it squeezes");
            t.Step(40);
        }
        Assert.Single(t.Log, l => l.Contains("'play'") && l.Contains("animation controller"));
        Assert.Single(t.Log, l => l.Contains("'play'") && l.Contains("receiver"));
        Assert.DoesNotContain(t.Log, l => l.Contains("Exception"));
    }

    [Fact]
    public void A_receiver_without_the_method_ignores_the_message()
    {
        using TestWorld t = Make.NewWorld();
        // Door has no method called Close. The receiver itself is set, so the entry about a
        // missing receiver must not appear either.
        var (_, door) = SqueezeButton(t, p => p.MessageCallback = "Close");
        t.Tap(ButtonAt);
        t.Step(60);
        Assert.Equal(0, door.Opened);
        Assert.DoesNotContain(t.Log, l => l.Contains("Exception") || l.Contains("receiver"));
    }

    [Fact]
    public void A_pressed_pulse_button_swells_to_one_and_a_half_and_back_each_second_saying_GO_at_every_turn()
    {
        using TestWorld t = Make.NewWorld();
        SceneObject button = t.Live(Make.Pressable("star", ButtonAt));
        button.With<ButtonInterface>();
        t.Step();
        t.Press(ButtonAt);
        t.Step(30);
        // Ease-in-quad: after half a second 1 + 0.5 * 0.5² = 1.125.
        Assert.Equal(1.125f, X(button), 3);
        Assert.Equal(1f, button.Transform.LocalScale.Z);
        t.Step(30);
        // At the full second the ease reaches 1 + 0.5 * 1² = 1.5, the first turn and the first GO;
        // the second GO comes 60 frames later, back at one.
        Assert.Equal(1.5f, X(button), 3);
        Assert.Single(t.Log, "GO");
        t.Step(60);
        Assert.Equal(1f, X(button), 3);
        Assert.Equal(2, t.LogCount("GO"));
    }

    /// <summary>Two sibling panels with a tab button each, and a panel that lies loose in the scene.</summary>
    private sealed class Tabs
    {
        public readonly SceneObject Panels, Red, Blue, LooseButton;
        public readonly AudioClip Click = Make.Clip("click", 0.2f);
        public static readonly Vector3 RedTab = new(-4f, 3f, 0f), BlueTab = new(-2f, 3f, 0f), LooseTab = new(0f, 3f, 0f);

        /// <summary>
        /// Red starts out showing and Blue hidden, both under one parent, while the loose panel is
        /// spawned without one. The closing step lets the tabs start before a test presses them.
        /// </summary>
        public Tabs(TestWorld t)
        {
            Panels = t.Spawn("panels");
            Red = t.Spawn("red", new Vector3(1f, 0f, 0f), Panels);
            Blue = t.Spawn("blue", new Vector3(1f, -1f, 0f), Panels);
            Blue.SetActive(false);
            Tab("redTab", RedTab, Red, t);
            Tab("blueTab", BlueTab, Blue, t);
            LooseButton = Tab("looseTab", LooseTab, t.Spawn("loose"), t);
            t.Step();
        }

        private SceneObject Tab(string name, Vector3 at, SceneObject panel, TestWorld t)
        {
            SceneObject tab = Make.Pressable(name, at);
            // Linear easing makes half the time half the distance, which the half-way check relies
            // on.
            tab.With<ButtonShowGUI>(b => { b.myGUI = panel; b.clickSound = Click; b.easetype = Pelluna.Host.Tweens.EaseType.Linear; });
            return t.Live(tab);
        }
    }

    [Fact]
    public void Pressing_the_tabs_of_sibling_panels_in_turn_leaves_only_the_second_panel_showing_slid_in_from_the_left()
    {
        using TestWorld t = Make.NewWorld();
        var tabs = new Tabs(t);
        t.Tap(Tabs.RedTab);
        t.Press(Tabs.BlueTab);
        Assert.False(tabs.Red.ActiveSelf);
        Assert.True(tabs.Blue.ActiveSelf);
        // The slide begins five units left of the panel's own place: 1 - 5 = -4.
        Assert.Equal(new Vector3(-4f, -1f, 0f), tabs.Blue.Position);
        Assert.Equal(new Vector3(1.1f, 1.1f, 1.1f), t.World.Tree.Find("blueTab")!.Transform.LocalScale);
        Assert.Equal(2, t.OneShots(tabs.Click));
        Assert.All(t.OneShots(), v => Assert.Equal(Vector3.Zero, v.Position));

        // Half of a one-second slide from -4 to 1 puts x at -4 + 2.5 = -1.5.
        t.Step(30);
        Assert.True(Vector3.Distance(new Vector3(-1.5f, -1f, 0f), tabs.Blue.Position) < 0.01f, $"half-way at {tabs.Blue.Position}");
        t.Release();
        Assert.Equal(Vector3.One, t.World.Tree.Find("blueTab")!.Transform.LocalScale);
        // The release ended only the tab's swelling; the slide goes on, and 40 frames cover the 30
        // it has left.
        t.Step(40);
        Assert.Equal(new Vector3(1f, -1f, 0f), tabs.Blue.Position);
    }

    [Fact]
    public void Pressing_the_tab_of_the_panel_already_showing_slides_it_in_again_from_the_left()
    {
        using TestWorld t = Make.NewWorld();
        var tabs = new Tabs(t);
        t.Tap(Tabs.RedTab);
        t.Step(70);
        Assert.Equal(new Vector3(1f, 0f, 0f), tabs.Red.Position);
        t.Tap(Tabs.RedTab);
        Assert.True(tabs.Red.ActiveSelf);
        // One frame of the slide is 5/60 = 0.083 units, so the limit accepts the start at -4 and
        // up to two frames of movement.
        Assert.True(tabs.Red.Position.X < -3.8f, $"at {tabs.Red.Position}");
    }

    [Fact]
    public void A_tab_whose_panel_has_no_parent_logs_once_naming_the_button_and_does_nothing()
    {
        using TestWorld t = Make.NewWorld();
        var tabs = new Tabs(t);
        SceneObject loose = t.World.Tree.Find("loose")!;
        t.Tap(Tabs.LooseTab);
        t.Tap(Tabs.LooseTab);
        Assert.Equal(Vector3.Zero, loose.Position);
        // A press that cannot find sibling panels must not hide the panels of another parent.
        Assert.True(tabs.Red.ActiveSelf);
        Assert.Single(t.Log, l => l.Contains("'looseTab'") && l.Contains("parent"));
        Assert.Equal(0, t.OneShots(tabs.Click));
    }
}
