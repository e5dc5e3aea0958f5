using System.Numerics;
using Pelluna.Host.Objects;

namespace Pelluna.Host.Tweens;

/// <summary>
/// A named path for move tweens, authored in a scene: <see cref="Nodes"/> are world points, which
/// <see cref="Tween.MoveAlongPath"/> follows by <see cref="PathName"/> once the object has come alive. The path
/// goes with its object; a later path of the same name replaces it while it lives.
/// </summary>
public sealed class TweenPath : Component
{
    private IReadOnlyList<Vector3>? registered;

    public string PathName { get; set; } = "";

    public Vector3[] Nodes { get; set; } = [];

    private TweenRunner Runner => Owner.Home?.Part<TweenRunner>() ?? throw new InvalidOperationException($"'{Owner.Name}' (TweenPath) is not alive in any world.");

    protected override void OnCreate()
    {
        if (string.IsNullOrEmpty(PathName) || Nodes.Length == 0)
        {
            Log.Write($"TweenPath on '{Owner.Name}': a path needs a name and at least one point; none is made.");
            return;
        }
        registered = Nodes.ToArray();
        Runner.Paths[PathName] = registered;
    }

    protected override void OnDestroyed()
    {
        if (registered is not null && Runner.Paths.TryGetValue(PathName, out IReadOnlyList<Vector3>? now) && ReferenceEquals(now, registered))
            Runner.Paths.Remove(PathName);
    }
}
