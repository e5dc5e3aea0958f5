using System.Numerics;
using Pelluna.Host.Diagnostics;
using Pelluna.Host.Mathx;
using Pelluna.Host.Timing;

namespace Pelluna.Host.Objects;

/// <summary>
/// What the objects of a scene need from the world they live in: its scene tree, clock, log and random numbers,
/// the timed calls and routines of their components, and a place for copies to come alive. The world is more than
/// this, and gives its other services to components itself; the objects know only this much of it.
/// </summary>
public interface ISceneWorld
{
    SceneTree Tree { get; }

    LogSink Log { get; }

    Time Time { get; }

    RandomSource Random { get; }

    TimedCalls Calls { get; }

    Routines Routines { get; }

    /// <summary>Puts a copy (new or remade) in its place and brings it to life.</summary>
    void BringToLife(SceneObject copy, Vector3 position, Vector3 eulerDegrees, SceneObject? parent);

    /// <summary>
    /// One of the world's own parts by its type (the sound system a sound source plays through, the tweens a path
    /// is registered with), or null when the world has none of that type.
    /// </summary>
    T? Part<T>()
        where T : class;

    /// <summary>Lets go of what the world's parts keep about a destroyed object that is about to be remade (its tweens).</summary>
    void Forget(SceneObject remade);
}
