using Pelluna.Desktop.Window;

namespace Pelluna.Desktop.Tests;

/// <summary>A screen left alone is stepped only now and then; whatever comes in is stepped at once.</summary>
public sealed class IdlePacingTests
{
    // Frames of 1/64 s add up to four seconds exactly (256 of them), so the count below is exact.
    private const double Frame = 1.0 / 64.0;

    // Frames stepped out of the first N, nothing ever coming in: every frame until four seconds have passed (the
    // 256th frame is the first left out, the 261st the first stepped again), one in six until eight seconds (the
    // 507th is the last of those), then one in twelve (the 519th, 531st, ... 591st).
    [Theory]
    [InlineData(255, 255)]
    [InlineData(256, 255)]
    [InlineData(260, 255)]
    [InlineData(261, 256)]
    [InlineData(511, 255 + 42)]
    [InlineData(518, 255 + 42)]
    [InlineData(519, 255 + 43)]
    [InlineData(600, 255 + 42 + 7)]
    public void Left_alone_it_steps_every_frame_for_four_seconds_then_one_in_six_then_one_in_twelve(int frames, int stepped)
    {
        var pacing = new IdlePacing();
        int count = 0;
        for (int i = 0; i < frames; i++)
            count += pacing.StepsNow(Frame, active: false) ? 1 : 0;
        Assert.Equal(stepped, count);
    }

    [Fact]
    public void What_comes_in_is_stepped_in_its_own_frame_and_the_full_rate_holds_for_four_seconds()
    {
        var pacing = new IdlePacing();
        for (int i = 0; i < 300; i++)
            pacing.StepsNow(Frame, active: false);
        Assert.True(pacing.Idle);
        Assert.True(pacing.StepsNow(Frame, active: true));
        Assert.False(pacing.Idle);
        for (int i = 1; i <= 255; i++)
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
