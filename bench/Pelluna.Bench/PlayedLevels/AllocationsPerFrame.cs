namespace Pelluna.Bench.PlayedLevels;

/// <summary>
/// <c>--alloc-per-frame [FRAMES] [LEVEL...]</c>: plays each level past its warm-up and prints, of the bytes
/// the main thread allocated in each of the next frames, the mean, median, largest and how many frames
/// allocated anything at all. Quicker than the benchmark, and it shows whether the bytes come every frame
/// or in bursts.
/// </summary>
internal static class AllocationsPerFrame
{
    public static void Run(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], out int n) ? n : 1200;
        IEnumerable<string> names = args.Length > 1 ? args.Skip(1) : PlayedLevel.Names;
        foreach (string name in names)
        {
            using PlayedLevel level = PlayedLevel.Open(name).WarmUp();
            var bytes = new long[frames];
            for (int i = 0; i < frames; i++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                level.Step();
                bytes[i] = GC.GetAllocatedBytesForCurrentThread() - before;
            }
            long total = bytes.Sum();
            Array.Sort(bytes);
            Console.WriteLine($"{name,-18} {(double)total / frames,10:F1} B/frame mean, median {bytes[frames / 2]} B, max {bytes[^1]} B, {bytes.Count(b => b > 0)} of {frames} frames allocate");
        }
    }
}
