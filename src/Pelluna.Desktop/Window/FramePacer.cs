using System.Diagnostics;

namespace Pelluna.Desktop.Window;

/// <summary>
/// Holds the window to 60 frames a second: a frame that finished early sleeps until one period after the last
/// frame boundary. The boundaries keep to their own schedule, so a wake a little late does not push the next one
/// back. A frame that took longer (or was already held back by the display's vertical sync) is not made to wait.
/// The wait is measured on the same clock as the frame times that --bench-frames reports.
/// </summary>
internal sealed class FramePacer
{
    private readonly long period;
    private long boundary;
    private long lastWake;

    public FramePacer(double framesPerSecond)
    {
        period = (long)(Stopwatch.Frequency / framesPerSecond);
        boundary = lastWake = Stopwatch.GetTimestamp();
    }

    /// <summary>Seconds between the last two frame boundaries.</summary>
    public double LastIntervalSeconds { get; private set; }

    /// <summary>Waits for the next frame boundary and returns the seconds since the previous one.</summary>
    public double WaitForNextFrame()
    {
        long target = boundary + period;
        PreciseSleep.Until(target);
        long now = Stopwatch.GetTimestamp();
        // Late by less than a frame: the next boundary stays on the schedule; later than that, it starts again from now.
        boundary = now - target < period ? target : now;
        LastIntervalSeconds = (now - lastWake) / (double)Stopwatch.Frequency;
        lastWake = now;
        return LastIntervalSeconds;
    }
}
