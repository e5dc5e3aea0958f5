using System.Numerics;

namespace Pelluna.Host.Physics;

/// <summary>A box of <see cref="Size"/> local units, turned and scaled with its object.</summary>
public sealed class BoxCollider2D : Collider2D
{
    public Vector2 Size { get; set; } = Vector2.One;

    internal override Shape2D WorldShape()
    {
        Vector3 scale = Transform.LossyScale;
        float angle = Transform.WorldAngleZ * MathF.PI / 180f;
        Vector2 half = new(MathF.Abs(Size.X * scale.X) * 0.5f, MathF.Abs(Size.Y * scale.Y) * 0.5f);
        return Shape2D.Box(WorldCenter(), half, angle);
    }
}
