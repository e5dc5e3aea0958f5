using BenchmarkDotNet.Attributes;

namespace Pelluna.Bench.PlayedLevels;

/// <summary>
/// One steady frame of each played level (see <see cref="PlayedLevel"/>); the memory column is the goal:
/// 0 bytes allocated per frame in play. <c>--alloc-per-frame</c> prints the same frames' figures frame by frame.
/// </summary>
[MemoryDiagnoser]
[WarmupCount(3)]
[IterationCount(10)]
public class PlayedLevelFrameBench
{
    private PlayedLevel level = null!;

    [ParamsSource(nameof(Levels))]
    public string Level { get; set; } = "";

    public static IEnumerable<string> Levels => PlayedLevel.Names;

    [GlobalSetup]
    public void Setup() => level = PlayedLevel.Open(Level).WarmUp();

    [GlobalCleanup]
    public void Cleanup() => level.Dispose();

    [Benchmark]
    public void Frame() => level.Step();
}
