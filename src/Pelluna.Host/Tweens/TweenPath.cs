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

    protected override void OnCreate()
    {
        if (string.IsNullOrEmpty(PathName) || Nodes.Length == 0)
        {
            World.Log.Write($"TweenPath on '{Owner.Name}': a path needs a name and at least one point; none is made.");
            return;
        }
        registered = Nodes.ToArray();
        World.Tweens.Paths[PathName] = registered;
    }

    protected override void OnDestroyed()
    {
        if (registered is not null && World.Tweens.Paths.TryGetValue(PathName, out IReadOnlyList<Vector3>? now) && ReferenceEquals(now, registered))
            World.Tweens.Paths.Remove(PathName);
    }
}
