/*
 * Feeds one PauseWatch a row of window states and checks on which frames it reports a pause.
 */
using Pelluna.Desktop.Window;

namespace Pelluna.Desktop.Tests;

public class PauseWatchTests
{
    // Each step: focused, minimised → whether the store is flushed on that frame.
    [Theory]
    [InlineData("F-,F-,F-", "no,no,no")]
    [InlineData("F-,U-,U-,F-,U-", "no,yes,no,no,yes")]
    [InlineData("F-,FM,UM,U-,F-", "no,yes,no,no,no")]
    [InlineData("U-,U-", "yes,no")]
    [InlineData("F-,FM,F-,FM", "no,yes,no,yes")]
    public void The_window_going_to_the_background_is_reported_once_each_time(string states, string flushes)
    {
        // One watch serves the whole row because the answer depends on earlier frames: in
        // "F-,FM,UM,U-,F-" only FM reports, as UM and U- are still the same stay in the
        // background.
        var watch = new PauseWatch();
        string[] expected = flushes.Split(',');
        string[] steps = states.Split(',');

        for (int i = 0; i < steps.Length; i++)
        {
            bool entered = watch.EntersPause(focused: steps[i][0] == 'F', minimised: steps[i][1] == 'M');
            Assert.True(entered == (expected[i] == "yes"), $"step {i} ({steps[i]})");
        }
    }
}
