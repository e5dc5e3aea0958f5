using System.Numerics;

namespace Pelluna.Host.Physics;

/// <summary>A circle of <see cref="Radius"/> local units, scaled by the larger of its object's x and y scale.</summary>
public sealed class CircleCollider2D : Collider2D
{
    public float Radius { get; set; } = 0.5f;

    internal override Shape2D WorldShape()
    {
        Vector3 scale = Transform.LossyScale;
        float r = Radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        return Shape2D.Circle(WorldCenter(), r);
    }
}
