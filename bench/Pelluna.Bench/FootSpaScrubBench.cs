using System.Numerics;
using BenchmarkDotNet.Attributes;
using Pelluna.Game;
using Pelluna.Host;
using Pelluna.Host.Content;
using Pelluna.Host.Input;

namespace Pelluna.Bench;

/// <summary>
/// One frame of the first foot-spa level from its content file while the child scrubs: the sponge held and
/// moved back and forth over the toes and the ball of the left foot, where two mud layers take strokes and
/// foam is made at every rub. The path never covers the whole foot, so the layers never finish and every
/// frame does the same kind of work (strokes, foam made and melting, animations, physics).
/// </summary>
[MemoryDiagnoser]
public class FootSpaScrubBench
{
    private World world = null!;
    private ScriptedInput input = null!;
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        world = ContentWorld.Open("FootSpa1");
        input = new ScriptedInput();
        world.InputSource = input;
        // Pick the sponge up where it rests in the tray, bring it to the toes, and scrub for a while so that
        // the foam is at its steady amount.
        input.Pointer = world.WorldToScreen(new Vector3(0f, -2.72f, 0f));
        input.Down = true;
        world.Step();
        for (int i = 0; i < 40; i++)
        {
            input.Pointer = world.WorldToScreen(Vector3.Lerp(new Vector3(0f, -2.72f, 0f), Along(0), (i + 1) / 40f));
            world.Step();
        }
        for (int i = 0; i < 180; i++)
            Frame();
    }

    /// <summary>A point of the scrub: left and right across the foot, up and down between the toes and the ball.</summary>
    private static Vector3 Along(int n)
    {
        float x = -1.3f + 0.9f * MathF.Sin(n * 0.09f);
        float y = 2.0f + 0.45f * MathF.Sin(n * 0.023f);
        return new Vector3(x, y, 0f);
    }

    [Benchmark]
    public void Frame()
    {
        input.Pointer = world.WorldToScreen(Along(frame++));
        world.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();
}
