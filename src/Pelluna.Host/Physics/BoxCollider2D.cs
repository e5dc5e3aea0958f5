/*
 * Builds a world-space box from the local size, the scale multiplied up the parent chain and the
 * summed z angle, afresh on each call, and reports a size that is negative or scales to no area.
 */
using System.Numerics;
using Pelluna.Host.Objects;

namespace Pelluna.Host.Physics;

/// <summary>A box of <see cref="Size"/> local units, turned and scaled with its object.</summary>
[Recyclable]
public sealed class BoxCollider2D : Collider2D, IAuthoringCheck
{
    public Vector2 Size { get; set; } = Vector2.One;

    public string? AuthoringProblem()
    {
        if (Size.X < 0f || Size.Y < 0f)
            return $"Size is [{Show(Size.X)}, {Show(Size.Y)}]; a box's sides are 0 or more";
        Vector3 scale = Transform.LossyScale;
        return Size.X * scale.X == 0f || Size.Y * scale.Y == 0f
            ? $"the box has no area (Size [{Show(Size.X)}, {Show(Size.Y)}], scale [{Show(scale.X)}, {Show(scale.Y)}]): nothing can press or touch it"
            : null;
    }

    internal override Shape2D WorldShape()
    {
        Vector3 scale = Transform.LossyScale;
        float angle = Transform.WorldAngleZ * MathF.PI / 180f;
        // Abs keeps the half sides from going negative under a mirrored scale: size 2 at scale -3
        // gives 3.
        Vector2 half = new(MathF.Abs(Size.X * scale.X) * 0.5f, MathF.Abs(Size.Y * scale.Y) * 0.5f);
        return Shape2D.Box(WorldCenter(), half, angle);
    }
}
