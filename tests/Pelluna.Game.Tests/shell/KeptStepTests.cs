/*
 * Drives a kept step frame by frame through TryApply, which asks whether the step is due and,
 * after two due frames in a row, runs its action and returns true. A failure in either callback
 * also counts as done, so the caller stops asking.
 */
using Pelluna.Game.Shell;
using Pelluna.Host.Diagnostics;

namespace Pelluna.Game.Tests.Shell;

public class KeptStepTests
{
    /// <summary>Frames of "ready" (1) or not (0); the frame it is put back on, or -1 for never.</summary>
    [Theory]
    [InlineData("0000", -1)]
    [InlineData("1000", -1)]
    [InlineData("1100", 1)]
    [InlineData("1011", 3)]
    [InlineData("0111", 2)]
    public void It_is_put_back_once_it_has_been_due_two_frames_in_a_row(string frames, int putBackOn)
    {
        // Both callbacks read this same frame variable as the loop moves it. In "1011" frame 0 is
        // due, frame 1 breaks the run, and frames 2 and 3 complete a new one, so applied becomes
        // 3.
        int frame = 0, applied = -1;
        var step = new KeptStep("Feet/FootLeft/Mud", () => frames[frame] == '1', () => applied = frame);
        var log = new LogSink();
        for (; frame < frames.Length; frame++)
        {
            bool done = step.TryApply(log);
            Assert.Equal(applied >= 0, done);
            if (done)
                break;
        }
        Assert.Equal(putBackOn, applied);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_step_that_fails_is_said_and_dropped_so_the_scene_never_waits_on_it(bool failsWhenAsked)
    {
        var log = new LogSink();
        var step = new KeptStep("Basin/Shell",
            () => failsWhenAsked ? throw new InvalidOperationException("gone") : true,
            () => throw new InvalidOperationException("gone"));

        // The second call happens only if the first returned false. A failing question ends at
        // once, but a failing action is not reached until the second due frame.
        bool done = step.TryApply(log) || step.TryApply(log);

        Assert.True(done);
        Assert.Contains(log.Lines, l => l.StartsWith("'Basin/Shell' could not be put back as she left it (InvalidOperationException: gone)", StringComparison.Ordinal));
    }
}
