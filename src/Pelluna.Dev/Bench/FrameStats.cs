namespace Pelluna.Dev.Bench;

/// <summary>Frame times in milliseconds and their percentiles, and what each frame drew, for <c>--bench-frames</c>.</summary>
internal sealed class FrameStats
{
    /// <summary>Frames run before measuring: the first picture uploads and the first calls of the code.</summary>
    public const int WarmUpFrames = 30;

    private readonly List<double> intervals = [];
    private double warmUpLongest;
    private readonly List<double> work = [];
    private readonly List<double> gpu = [];
    private readonly List<double> swap = [];
    private readonly List<double> drawCalls = [];
    private readonly List<double> uploadedKb = [];
    private readonly List<double> cached = [];
    private readonly List<double> screenfuls = [];

    /// <summary>One measured frame: its interval, its work (the GPU's drawing included), the GPU's part of that, the swap, and what it drew.</summary>
    public void Add(double intervalMs, double workMs, double gpuMs, double swapMs, int calls, long uploadedBytes, int cachedSprites, double spriteScreenfuls)
    {
        screenfuls.Add(spriteScreenfuls);
        cached.Add(cachedSprites);
        intervals.Add(intervalMs);
        work.Add(workMs);
        gpu.Add(gpuMs);
        swap.Add(swapMs);
        drawCalls.Add(calls);
        uploadedKb.Add(uploadedBytes / 1024.0);
    }

    /// <summary>Frames whose logic is counted in <see cref="EarlyLogicP99"/>: the first ones, where code still runs before the JIT's later tiers.</summary>
    public const int EarlyFrames = 100;

    private readonly List<double> logic = [];
    private readonly List<int> switchFrames = [];
    private readonly List<int> pressFrames = [];

    /// <summary>One measured frame's logic (its step without the drawing), whether a scene switch happened in it, and whether the pointer went down.</summary>
    public void AddLogic(double logicMs, bool switchedScene, bool pressed = false)
    {
        if (switchedScene)
            switchFrames.Add(intervals.Count);
        else if (pressed)
            pressFrames.Add(intervals.Count);
        logic.Add(logicMs);
    }

    private readonly List<double> allocated = [];

    /// <summary>The bytes the main thread allocated in one measured frame (its step and its drawing).</summary>
    public void AddAllocated(long bytes) => allocated.Add(bytes);

    private string Allocations() => allocated.Count == 0 ? "" :
        $" Allocated per frame (main thread, step and drawing): mean {allocated.Average():0} B, p50 {Percentile(allocated, 50):0} B, max {Percentile(allocated, 100):0} B, {allocated.Count(b => b > 0)} of {allocated.Count} frames allocate.";

    /// <summary>How a frame went into the window.</summary>
    public enum Kind
    {
        Whole,
        InPart,
        NotDrawn,
    }

    private readonly int[] kinds = new int[3];

    /// <summary>How one measured frame went into the window.</summary>
    public void AddKind(Kind kind) => kinds[(int)kind]++;

    private string Kinds() => kinds.Sum() == 0 ? "" :
        $" Frames drawn whole {kinds[(int)Kind.Whole]}, only where they changed {kinds[(int)Kind.InPart]}, not drawn (the same as the last) {kinds[(int)Kind.NotDrawn]}.";

    private readonly List<double> redrawn = [];

    /// <summary>How much of the cached still picture one measured frame drew again, in screenfuls (1: all of it).</summary>
    public void AddBackdropRedrawn(double screenfuls) => redrawn.Add(screenfuls);

    private string Redrawn() => redrawn.Count == 0 ? "" :
        $" Cached still picture drawn again: in {redrawn.Count(r => r > 0)} of {redrawn.Count} frames, all of it in {redrawn.Count(r => r >= 0.999)}, at most {Percentile(redrawn, 100):0.00} screenfuls.";

    public double EarlyLogicP99 => Percentile(logic[..Math.Min(EarlyFrames, logic.Count)], 99);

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

    public string Report(bool gpuMeasured) =>
        $"Bench: {Count} frames after {WarmUpFrames} warm-up frames (longest warm-up frame {warmUpLongest:0.00} ms); frame time p50 {Percentile(intervals, 50):0.00} ms, p99 {Percentile(intervals, 99):0.00} ms, max {Percentile(intervals, 100):0.00} ms; "
        + $"work (update + draw{(gpuMeasured ? " + the GPU finishing the drawing" : ", the GPU's drawing not waited for")}; without the swap and the wait for the frame rate) p50 {Percentile(work, 50):0.00} ms, p99 {Percentile(work, 99):0.00} ms; "
        + $"of it GPU p50 {Percentile(gpu, 50):0.00} ms, p99 {Percentile(gpu, 99):0.00} ms; swap p50 {Percentile(swap, 50):0.00} ms, p99 {Percentile(swap, 99):0.00} ms; "
        + $"draw calls p50 {Percentile(drawCalls, 50):0}, max {Percentile(drawCalls, 100):0}; back sprites shown from the cache p50 {Percentile(cached, 50):0}; sprite pixels drawn p50 {Percentile(screenfuls, 50):0.00}, max {Percentile(screenfuls, 100):0.00} screenfuls; texture upload p50 {Percentile(uploadedKb, 50):0.0} KB, max {Percentile(uploadedKb, 100):0.0} KB per frame; "
        + $"logic (the step without the drawing) p50 {Percentile(logic, 50):0.00} ms, p99 {Percentile(logic, 99):0.00} ms, p99 of the first {EarlyFrames} frames {EarlyLogicP99:0.00} ms.{Allocations()}{Kinds()}{Redrawn()}{Switches()}{Presses()}";

    /// <summary>The work, the logic and the uploads of each scene switch's frame and of the two frames after it.</summary>
    private string Switches()
    {
        if (switchFrames.Count == 0)
            return "";
        return $" Scene switches (work, and in brackets its logic and the texture bytes it uploaded, of the switch frame / the next / the one after, ms): {string.Join("; ", switchFrames.Select(Three))}.";
    }

    /// <summary>The same for each press that did not switch the scene (a camera button, a save button), with the bytes its frame allocated.</summary>
    private string Presses()
    {
        if (pressFrames.Count == 0)
            return "";
        IEnumerable<string> each = pressFrames.Select(f => $"{Three(f)} [{(f < allocated.Count ? allocated[f] / 1024.0 : 0):0.0} KB allocated]");
        return $" Presses (the same, of the press frame / the next / the one after): {string.Join("; ", each)}.";
    }

    private string Three(int frame) =>
        string.Join(" / ", Enumerable.Range(frame, 3).Where(i => i < work.Count).Select(i => $"{work[i]:0.00} ({logic[i]:0.00}, {uploadedKb[i]:0} KB)"));
}
