/*
 * Sets up the world, tweened object and recorder shared by the tween tests, and advances simulated
 * time for them. Each test makes its own fixture and disposes it, which disposes the world.
 */
using System.Numerics;
using Pelluna.Host.Objects;
using Pelluna.Testing;

namespace Pelluna.Host.Tests.Tweens;

/// <summary>A world with one object at the origin carrying a <see cref="CompletionRecorder"/>.</summary>
internal sealed class TweenFixture : IDisposable
{
    public TweenFixture(Vector3 start = default)
    {
        World = new TestWorld();
        Obj = World.Spawn("mover", start);
        Recorder = Obj.Add<CompletionRecorder>();
    }

    public TestWorld World { get; }

    public SceneObject Obj { get; }

    public CompletionRecorder Recorder { get; }

    public Vector3 Position => Obj.Transform.Position;

    public void Seconds(float seconds) => World.RunSeconds(seconds);

    public void Dispose() => World.Dispose();

    /// <summary>
    /// Compares straight-line distance, so the tolerance bounds the combined error of the three
    /// axes. A NaN coordinate fails, because its comparison is false.
    /// </summary>
    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
