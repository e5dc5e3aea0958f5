using System.Globalization;
using Pelluna.Desktop.Window;
using Pelluna.Host;
using Pelluna.Host.Input;

namespace Pelluna.Dev.Bench;

/// <summary>
/// <c>--bench-loads N</c>: loads the levels named (or the first foot spa and its makeover) again and again in the
/// window, one every second of frames, N loads in all, and notes after each the process's resident memory, the
/// managed memory after a full collection and the GPU textures held. It prints every tenth load and the growth from
/// the tenth load to the last, so what the window keeps of a level (textures, GL objects, native buffers) shows.
/// </summary>
internal sealed class LoadBench(World world, int loads, IReadOnlyList<string> levels) : IWindowTool
{
    public const int FramesPerLoad = 60;
    public const int FirstCountedLoad = 10;
    private readonly List<(long Rss, long Managed, int Textures)> samples = [];
    private int frames;
    private int loaded;

    public IInputSource? Input => null;

    public bool OpensLinks => false;

    public int? FramesToDraw => null;

    public bool FinishBeforeSwap => false;

    public bool RealTimeSteps => true;

    public bool Done => samples.Count >= loads;

    public void AfterFrame(in WindowFrame frame, WindowPresenter presenter)
    {
        if (++frames % FramesPerLoad != 0 || Done)
            return;
        if (loaded > 0)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
            samples.Add((ResidentBytes(), GC.GetTotalMemory(forceFullCollection: true), presenter.Textures.Count));
        }
        if (samples.Count < loads)
            world.LoadScene(levels[loaded++ % levels.Count]);
    }

    public int Finish(int code, Action<string> print)
    {
        static string Mb(long bytes) => (bytes / (1024.0 * 1024.0)).ToString("0.0", CultureInfo.InvariantCulture);
        print($"Loads of {string.Join(", ", levels)} in the window, one every {FramesPerLoad} frames:");
        print("  load   resident MB   managed MB   GPU textures");
        for (int i = 0; i < samples.Count; i++)
        {
            if ((i + 1) % 10 == 0 || i == 0 || i == samples.Count - 1)
                print($"  {i + 1,4}   {Mb(samples[i].Rss),11}   {Mb(samples[i].Managed),10}   {samples[i].Textures,12}");
        }
        if (samples.Count >= FirstCountedLoad + 1)
        {
            var (first, last) = (samples[FirstCountedLoad - 1], samples[^1]);
            print($"  from load {FirstCountedLoad} to {samples.Count}: resident {Sign(last.Rss - first.Rss)}{Mb(last.Rss - first.Rss)} MB, managed {Sign(last.Managed - first.Managed)}{Mb(last.Managed - first.Managed)} MB");
        }
        return code;
    }

    private static string Sign(long v) => v >= 0 ? "+" : "";

    /// <summary>The resident set (VmRSS of /proc/self/status on Linux; the working set elsewhere).</summary>
    private static long ResidentBytes()
    {
        try
        {
            foreach (string line in File.ReadLines("/proc/self/status"))
            {
                if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                    return long.Parse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture) * 1024;
            }
        }
        catch (IOException)
        {
        }
        return Environment.WorkingSet;
    }
}
