using BenchmarkDotNet.Attributes;
using Pelluna.Host;

namespace Pelluna.Bench;

/// <summary>One frame of a busy scene, once it has settled (contacts made, pools filled). Goal: under 0.5 ms, 0 bytes.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private World world = null!;

    [GlobalSetup]
    public void Setup()
    {
        world = BenchScene.Build();
        world.RunFrames(600);
        if (world.Physics.ContactCount != BenchScene.OverlappingPairs || world.Tweens.RunningCount != BenchScene.Tweens)
            throw new InvalidOperationException($"Scene not as planned: {world.Physics.ContactCount} contacts, {world.Tweens.RunningCount} tweens.");
    }

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();

    [Benchmark]
    public void Frame() => world.Step();

    /// <summary>The tween phase alone, for the share of the 100 tweens in a frame.</summary>
    [Benchmark]
    public void TweensOnly() => world.Tweens.Update();

    /// <summary>The physics step alone: 100 colliders, 20 contacts staying.</summary>
    [Benchmark]
    public void PhysicsStepOnly() => world.Physics.Step();
}
