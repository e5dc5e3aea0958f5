/*
 * Checks what an AnimatorController makes of its description when it is constructed, with no world
 * or playback involved. Faulty parts do not throw: they are dropped or replaced, and each leaves a
 * sentence in Problems.
 */
using Pelluna.Host.Animation;

namespace Pelluna.Host.Tests.Animation;

public class AnimatorControllerTests
{
    [Fact]
    public void Broken_parts_of_a_description_are_left_out_and_listed()
    {
        // Four faults sit beside one good transition, idle to talk, which must go unreported. The
        // missing default falls back to the first state.
        var controller = new AnimatorController("princess",
            [
                new AnimatorState("idle", transitions: [new AnimatorTransition("dance"), new AnimatorTransition("talk")]),
                new AnimatorState("talk"),
                new AnimatorState("idle"),
            ],
            defaultState: "sleep",
            anyState: [new AnimatorTransition("fly")]);

        Assert.Equal(["idle", "talk"], controller.States.Select(s => s.Name));
        Assert.Equal("idle", controller.DefaultState!.Name);
        // The whole list is compared, so order counts: duplicate state, default state, any-state
        // transitions, then those of single states.
        Assert.Equal(
            [
                "Animator controller 'princess': a second state named 'idle' is left out.",
                "Animator controller 'princess': the default state 'sleep' does not exist; it starts in 'idle'.",
                "Animator controller 'princess': the transition from any state to 'fly' names no state; it is left out.",
                "Animator controller 'princess': the transition from state 'idle' to 'dance' names no state; it is left out.",
            ],
            controller.Problems);
    }

    [Fact]
    public void Sound_description_has_no_problems_and_starts_in_its_named_state()
    {
        var controller = new AnimatorController("ok", [new AnimatorState("a"), new AnimatorState("b")], defaultState: "b",
            parameters: [new AnimatorParameter("stage", 4)]);

        Assert.Empty(controller.Problems);
        Assert.Equal("b", controller.DefaultState!.Name);
        // Indices follow the order of the given states, and -1 means no such name.
        Assert.Equal(1, controller.IndexOf("b"));
        Assert.Equal(-1, controller.IndexOf("c"));
        Assert.True(controller.TryGetDefault("stage", out int stage));
        Assert.Equal(4, stage);
    }

    /// <summary>
    /// Negative speeds are raised to 0, so a state cannot play backwards, and NaN becomes 1.
    /// </summary>
    [Theory]
    [InlineData(-2f, 0f)]
    [InlineData(float.NaN, 1f)]
    [InlineData(0.5f, 0.5f)]
    public void State_speed_below_zero_holds_still_and_one_that_is_not_a_number_is_normal(float given, float kept)
    {
        Assert.Equal(kept, new AnimatorState("s", speed: given).Speed);
    }
}
