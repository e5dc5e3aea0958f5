using System.Numerics;
using Pelluna.Host;
using Pelluna.Host.Objects;

namespace Pelluna.Dev.Debug;

/// <summary>
/// A sandbox helper: while the pointer is held (or always, with <see cref="WhileHeldOnly"/> off) its object
/// follows the pointer in the world, keeping its own z, easing in by <see cref="Sharpness"/> per second
/// (0 jumps straight there).
/// </summary>
public sealed class FollowPointer : Component
{
    public bool WhileHeldOnly { get; set; } = true;

    public float Sharpness { get; set; }

    protected override void OnUpdate()
    {
        if (WhileHeldOnly && !GameInput.Held)
            return;
        Vector3 target = GameInput.PointerWorld(Transform.Position.Z);
        Transform.Position = Sharpness <= 0f
            ? target
            : Vector3.Lerp(Transform.Position, target, 1f - MathF.Exp(-Sharpness * Time.Delta));
    }
}
