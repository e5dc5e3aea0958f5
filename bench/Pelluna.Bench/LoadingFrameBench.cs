using BenchmarkDotNet.Attributes;
using Pelluna.Game.Shell;
using Pelluna.Host;

namespace Pelluna.Bench;

/// <summary>A frame of the loading scene while it runs: the turning flower and stars, the once-a-second tick.</summary>
[MemoryDiagnoser]
public class LoadingFrameBench
{
    private World world = null!;

    [GlobalSetup]
    public void Setup()
    {
        world = ContentWorld.Open("Loading");
        // A next scene that never comes: the benchmark stays in the loading scene.
        GameManager.nextLevelname = "Loading";
    }

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();

    [Benchmark]
    public void Frame() => world.Step();
}
