using Pelluna.Desktop.Window;

namespace Pelluna.Desktop.Tests;

/// <summary>A screen left alone is stepped only now and then; whatever comes in is stepped at once.</summary>
public sealed class IdlePacingTests
{
    // Frames of 1/64 s add up to whole seconds exactly (1,280 of them to twenty), so the counts below are exact.
    private const double Frame = 1.0 / 64.0;

    // Frames stepped out of the first N, nothing ever coming in: every frame until twenty seconds have passed (the
    // 1,280th frame is the first left out, the 1,285th the first stepped again), one in six until forty seconds (213
    // of them, the 2,557th the last), then one in twelve (the 2,569th, 2,581st, ... 2,989th: 36 up to the 3,000th).
    [Theory]
    [InlineData(1279, 1279)]
    [InlineData(1280, 1279)]
    [InlineData(1284, 1279)]
    [InlineData(1285, 1280)]
    [InlineData(2559, 1279 + 213)]
    [InlineData(2568, 1279 + 213)]
    [InlineData(2569, 1279 + 214)]
    [InlineData(3000, 1279 + 213 + 36)]
    public void Left_alone_it_steps_every_frame_for_twenty_seconds_then_one_in_six_then_one_in_twelve(int frames, int stepped)
    {
        var pacing = new IdlePacing();
        int count = 0;
        for (int i = 0; i < frames; i++)
            count += pacing.StepsNow(Frame, active: false) ? 1 : 0;
        Assert.Equal(stepped, count);
    }

    [Fact]
    public void What_comes_in_is_stepped_in_its_own_frame_and_the_full_rate_holds_for_twenty_seconds()
    {
        var pacing = new IdlePacing();
        for (int i = 0; i < 1300; i++)
            pacing.StepsNow(Frame, active: false);
        Assert.True(pacing.Idle);
        Assert.True(pacing.StepsNow(Frame, active: true));
        Assert.False(pacing.Idle);
        for (int i = 1; i <= 1279; i++)
            Assert.True(pacing.StepsNow(Frame, active: false), $"frame {i} after the touch was left out");
        Assert.False(pacing.StepsNow(Frame, active: false));
        Assert.True(pacing.Idle);
    }

    [Fact]
    public void Switched_off_it_steps_every_frame()
    {
        var pacing = new IdlePacing { Enabled = false };
        for (int i = 0; i < 1000; i++)
            Assert.True(pacing.StepsNow(Frame, active: false));
        Assert.False(pacing.Idle);
    }
}
