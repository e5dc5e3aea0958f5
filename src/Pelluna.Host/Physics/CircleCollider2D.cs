using System.Numerics;
using Pelluna.Host.Objects;

namespace Pelluna.Host.Physics;

/// <summary>A circle of <see cref="Radius"/> local units, scaled by the larger of its object's x and y scale.</summary>
[Recyclable]
public sealed class CircleCollider2D : Collider2D, IAuthoringCheck
{
    public float Radius { get; set; } = 0.5f;

    public string? AuthoringProblem()
    {
        if (Radius < 0f)
            return $"Radius is {Show(Radius)}; a circle's radius is 0 or more";
        Vector3 scale = Transform.LossyScale;
        return Radius == 0f || (scale.X == 0f && scale.Y == 0f)
            ? $"the circle has no area (Radius {Show(Radius)}, scale [{Show(scale.X)}, {Show(scale.Y)}]): nothing can press or touch it"
            : null;
    }

    internal override Shape2D WorldShape()
    {
        Vector3 scale = Transform.LossyScale;
        float r = Radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        return Shape2D.Circle(WorldCenter(), r);
    }
}
