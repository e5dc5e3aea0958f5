using System.Numerics;
using BenchmarkDotNet.Attributes;
using Pelluna.Host;
using Pelluna.Host.Audio;

namespace Pelluna.Bench;

/// <summary>A short one-shot played and ended every frame, as a tap sound is: goal 0 bytes once voices have ended.</summary>
[MemoryDiagnoser]
public class SoundBench
{
    private World world = null!;
    private readonly AudioClip tick = new("tick", 0.001f);

    [GlobalSetup]
    public void Setup()
    {
        world = new World();
        for (int i = 0; i < 4; i++)
        {
            world.Services.Audio.PlayOneShot(tick, Vector3.Zero);
            world.Step();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();

    [Benchmark]
    public void OneShotPlayedAndEnded()
    {
        world.Services.Audio.PlayOneShot(tick, Vector3.Zero);
        world.Step();
    }
}
