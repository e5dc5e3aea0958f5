/*
 * Derives the corners of a box from its centre and full size on each call; the 2D tests ignore z
 * and count shared edges as inside or overlapping.
 */
using System.Numerics;

namespace Pelluna.Host.Physics;

/// <summary>An axis-aligned box in world coordinates.</summary>
public readonly record struct Bounds(Vector3 Center, Vector3 Size)
{
    public Vector3 Extents => Size * 0.5f;

    public Vector3 Min => Center - Extents;

    public Vector3 Max => Center + Extents;

    public bool Contains2D(Vector2 p) => p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y;

    public bool Overlaps2D(Bounds other) =>
        Min.X <= other.Max.X && Max.X >= other.Min.X && Min.Y <= other.Max.Y && Max.Y >= other.Min.Y;
}
