using System.Numerics;
using Pelluna.Host.Objects;

namespace Pelluna.Host.Tweens;

/// <summary>Advances every running tween once per frame.</summary>
public sealed class TweenRunner
{
    private readonly World world;

    internal TweenRunner(World world) => this.world = world;

    /// <summary>Named lists of points that move tweens can follow.</summary>
    public Dictionary<string, IReadOnlyList<Vector3>> Paths { get; } = new(StringComparer.Ordinal);

    public int RunningCount => 0;

    internal void Start(SceneObject obj, TweenKind kind, Vector3 value, string? path, TweenArgs args,
        Action? onComplete = null, bool secondLibrary = false) =>
        world.Log.Write($"Tween {kind} on '{obj.Name}' to {value} {path} {args.Time} {onComplete is null} {secondLibrary}: not running yet.");

    internal void StopAll(SceneObject obj) => _ = obj;

    internal void Update() => _ = world;
}
