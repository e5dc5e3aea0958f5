/*
 * Checks how NextButton waits for its first child to be switched on, then wakes once, leaves a
 * copy of its win effect and nudges sideways. The tests share one helper that puts the button and
 * its child in a test world. They must step the world once so that start-up turns the child off,
 * and after that SetActive(true) on the child is the signal. The outcome is read from the world's
 * objects, its log and the button's position.
 */
using System.Numerics;
using Pelluna.Game.Interaction;
using Pelluna.Host.Objects;
using Pelluna.Testing;
using static Pelluna.Game.Tests.Support.Make;

namespace Pelluna.Game.Tests.Interaction;

public class NextButtonTests
{
    /// <summary>
    /// Lies off the origin, so an effect left at (0, 0, 0) would fail the position checks.
    /// </summary>
    private static readonly Vector3 ButtonAt = new(5f, -3f, 0f);

    private static (SceneObject button, SceneObject checker) Button(TestWorld t)
    {
        SceneObject button = Detached("next", ButtonAt);
        SceneObject checker = button.AddChild(Detached("ready"));
        button.With<NextButton>(b => b.winEffect = Detached("stars"));
        t.Live(button);
        return (button, checker);
    }

    [Fact]
    public void A_first_child_already_on_at_start_is_switched_off_and_nothing_happens_until_it_is_on_again()
    {
        using TestWorld t = NewWorld();
        var (button, checker) = Button(t);
        // Start-up has to run first, because it switches the child off and would undo an earlier
        // signal.
        t.Step();
        Assert.False(checker.ActiveSelf);

        t.RunSeconds(1f);
        Assert.Empty(t.All("stars"));
        Assert.Equal(ButtonAt, button.Position);

        checker.SetActive(true);
        t.Step();
        SceneObject stars = Assert.Single(t.All("stars"));
        Assert.Equal(ButtonAt, stars.Position);
    }

    [Fact]
    public void It_wakes_once()
    {
        using TestWorld t = NewWorld();
        var (_, checker) = Button(t);
        t.Step();
        checker.SetActive(true);
        t.Step(2);
        // Switching the child off and on again repeats the signal, and the count of stars must
        // stay at one.
        checker.SetActive(false);
        t.Step(2);
        checker.SetActive(true);
        t.Step(2);

        Assert.Single(t.All("stars"));
    }

    [Fact]
    public void Without_a_child_it_says_it_cannot_wake()
    {
        using TestWorld t = NewWorld();
        t.Live(Detached("lonely")).With<NextButton>();
        t.Step(3);
        Assert.Single(t.Log, l => l.Contains("NextButton on 'lonely'"));
    }

    // --- needs the tween runner ------------------------------------------------------------------------

    [Fact]
    public void Awake_it_nudges_from_a_fifth_of_a_unit_left_back_to_its_place_every_second()
    {
        using TestWorld t = NewWorld();
        var (button, checker) = Button(t);
        t.Step();
        checker.SetActive(true);
        t.Step();

        var xs = new List<float>();
        for (int i = 0; i < 150; i++)
        {
            xs.Add(button.Position.X);
            t.Step();
        }

        // The nudge runs from x = 4.8 to x = 5, with 0.0001 of slack for float rounding.
        Assert.All(xs, x => Assert.InRange(x, ButtonAt.X - 0.2f - 1e-4f, ButtonAt.X + 1e-4f));
        Assert.True(xs.Max() > ButtonAt.X - 0.01f, "reaches its place");
        Assert.True(xs.Skip(5).Min() < ButtonAt.X - 0.1f, "starts each pass from the left");
        // Within a pass x only grows, so a drop of over 0.05 between neighbouring samples marks a
        // jump back of about 0.2 to the left.
        int restarts = xs.Zip(xs.Skip(1)).Count(p => p.Second < p.First - 0.05f);
        Assert.InRange(restarts, 2, 3);
        Assert.Equal(ButtonAt.Y, button.Position.Y);
    }
}
