namespace Pelluna.Desktop.Window;

/// <summary>Frame times in milliseconds and their percentiles, for <c>--bench-frames</c>.</summary>
internal sealed class FrameStats
{
    /// <summary>Frames run before measuring: the first picture uploads and the first calls of the code.</summary>
    public const int WarmUpFrames = 30;

    private readonly List<double> intervals = [];
    private double warmUpLongest;
    private readonly List<double> work = [];

    public void Add(double intervalMs, double workMs)
    {
        intervals.Add(intervalMs);
        work.Add(workMs);
    }

    public void AddWarmUp(double intervalMs) => warmUpLongest = Math.Max(warmUpLongest, intervalMs);

    public int Count => intervals.Count;

    /// <summary>The nearest-rank percentile (p in 0..100) of the values.</summary>
    public static double Percentile(IReadOnlyList<double> values, double p)
    {
        if (values.Count == 0)
            return 0;
        double[] sorted = [.. values];
        Array.Sort(sorted);
        int rank = (int)Math.Ceiling(p / 100.0 * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }

    public string Report() =>
        $"Bench: {Count} frames after {WarmUpFrames} warm-up frames (longest warm-up frame {warmUpLongest:0.00} ms); frame time p50 {Percentile(intervals, 50):0.00} ms, p99 {Percentile(intervals, 99):0.00} ms, max {Percentile(intervals, 100):0.00} ms; "
        + $"work (update + draw, without the wait for the frame rate) p50 {Percentile(work, 50):0.00} ms, p99 {Percentile(work, 99):0.00} ms.";
}
