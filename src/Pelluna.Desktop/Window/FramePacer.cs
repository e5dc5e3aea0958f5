using System.Diagnostics;

namespace Pelluna.Desktop.Window;

/// <summary>
/// Holds the window to 60 frames a second: a frame that finished early waits until one period after the last
/// frame boundary, sleeping most of the time and spinning the last stretch, so the boundary lands on time to
/// a few microseconds. A frame that took longer (or was already held back by the display's vertical sync) is
/// not made to wait. The wait is measured on the same clock as the frame times that --bench-frames reports.
/// </summary>
internal sealed class FramePacer
{
    // A sleep may overshoot by a few milliseconds on a busy machine: the last 3 ms are spun, not slept.
    private static readonly long SpinTicks = Stopwatch.Frequency * 3 / 1000;
    private readonly long period;
    private long last;

    public FramePacer(double framesPerSecond)
    {
        period = (long)(Stopwatch.Frequency / framesPerSecond);
        last = Stopwatch.GetTimestamp();
    }

    /// <summary>Seconds between the last two frame boundaries.</summary>
    public double LastIntervalSeconds { get; private set; }

    /// <summary>Waits for the next frame boundary and returns the seconds since the previous one.</summary>
    public double WaitForNextFrame()
    {
        long target = last + period;
        long now = Stopwatch.GetTimestamp();
        while (now < target)
        {
            if (target - now > SpinTicks)
                Thread.Sleep(1);
            else
                Thread.SpinWait(20);
            now = Stopwatch.GetTimestamp();
        }
        LastIntervalSeconds = (now - last) / (double)Stopwatch.Frequency;
        last = now;
        return LastIntervalSeconds;
    }
}
