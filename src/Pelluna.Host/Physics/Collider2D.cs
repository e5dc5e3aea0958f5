using System.Numerics;
using Pelluna.Host.Objects;

namespace Pelluna.Host.Physics;

/// <summary>
/// A 2D collider: receives pointer presses and, when it or the other collider is a trigger, trigger contacts.
/// Only enabled colliders of objects active in the scene take part; switching one off (or its object off,
/// or destroying it) ends its contacts with an exit at the next physics step.
/// </summary>
public abstract class Collider2D : Component
{
    /// <summary>A trigger reports contacts instead of blocking; every contact in this game goes through triggers.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>Centre of the shape relative to the object, in local units.</summary>
    public Vector2 Offset { get; set; }

    /// <summary>Contacts the physics keeps for this collider; a copy is remade in place only once it has none left.</summary>
    internal int contactCount;

    /// <summary>Taking part in physics and pointer tests now.</summary>
    public bool Participates => Enabled && IsAlive && Owner.ActiveInScene;

    /// <summary>The world-space axis-aligned bounding box of the shape.</summary>
    public Bounds Bounds => WorldShape().Bounds(Transform.Position.Z);

    /// <summary>True when the world point lies inside the shape.</summary>
    public bool ContainsPoint(Vector2 worldPoint) => WorldShape().Contains(worldPoint);

    private protected static string Show(float v) => v.ToString(System.Globalization.CultureInfo.InvariantCulture);

    internal abstract Shape2D WorldShape();

    internal Vector2 WorldCenter()
    {
        Vector3 c = Transform.TransformPoint(new Vector3(Offset, 0f));
        return new Vector2(c.X, c.Y);
    }
}
