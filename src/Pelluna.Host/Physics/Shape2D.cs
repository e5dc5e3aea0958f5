/*
 * Answers point, bounding-box and overlap questions for circles and turned boxes in world space.
 * Box and Circle build the immutable value, and Overlap picks a test by the two kinds: circle
 * against circle by distance, CircleBox by the nearest point, BoxBox by looking for a separating
 * axis. The comparisons are inclusive, so shapes that just touch overlap.
 */
using System.Numerics;

namespace Pelluna.Host.Physics;

/// <summary>A collider's shape in world space: an oriented box or a circle. Touching counts as overlapping.</summary>
internal readonly struct Shape2D
{
    private readonly bool isCircle;
    private readonly Vector2 center;
    private readonly Vector2 half;
    private readonly Vector2 axisX;
    private readonly Vector2 axisY;
    private readonly float radius;

    private Shape2D(bool isCircle, Vector2 center, Vector2 half, float angle, float radius)
    {
        this.isCircle = isCircle;
        this.center = center;
        this.half = half;
        this.radius = radius;
        axisX = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        axisY = new Vector2(-axisX.Y, axisX.X);
    }

    public static Shape2D Box(Vector2 center, Vector2 half, float angleRadians) => new(false, center, half, angleRadians, 0f);

    public static Shape2D Circle(Vector2 center, float radius) => new(true, center, Vector2.Zero, 0f, radius);

    public Bounds Bounds(float z)
    {
        // A turned box reaches along x by both half sides projected on x, and likewise on y: half
        // (2, 1) at 90 degrees gives about (1, 2).
        Vector2 e = isCircle
            ? new Vector2(radius, radius)
            : new Vector2(
                MathF.Abs(axisX.X) * half.X + MathF.Abs(axisY.X) * half.Y,
                MathF.Abs(axisX.Y) * half.X + MathF.Abs(axisY.Y) * half.Y);
        return new Bounds(new Vector3(center, z), new Vector3(e * 2f, 0f));
    }

    public bool Contains(Vector2 p)
    {
        Vector2 d = p - center;
        if (isCircle)
            return d.LengthSquared() <= radius * radius;
        return MathF.Abs(Vector2.Dot(d, axisX)) <= half.X && MathF.Abs(Vector2.Dot(d, axisY)) <= half.Y;
    }

    public static bool Overlap(in Shape2D a, in Shape2D b)
    {
        if (a.isCircle && b.isCircle)
        {
            float r = a.radius + b.radius;
            return Vector2.DistanceSquared(a.center, b.center) <= r * r;
        }
        if (a.isCircle)
            return CircleBox(a, b);
        if (b.isCircle)
            return CircleBox(b, a);
        return BoxBox(a, b);
    }

    private static bool CircleBox(in Shape2D circle, in Shape2D box)
    {
        Vector2 d = circle.center - box.center;
        // The circle's centre in the box's own axes, clamped to its sides, gives the nearest box
        // point; a centre inside stays put, so the distance is about 0.
        float lx = Math.Clamp(Vector2.Dot(d, box.axisX), -box.half.X, box.half.X);
        float ly = Math.Clamp(Vector2.Dot(d, box.axisY), -box.half.Y, box.half.Y);
        Vector2 nearest = box.center + box.axisX * lx + box.axisY * ly;
        return Vector2.DistanceSquared(nearest, circle.center) <= circle.radius * circle.radius;
    }

    private static bool BoxBox(in Shape2D a, in Shape2D b)
    {
        Vector2 d = b.center - a.center;
        // Two boxes are apart only if a side direction of one separates them; opposite sides are
        // parallel, so two axes per box are enough.
        return !Separated(a.axisX, d, a, b) && !Separated(a.axisY, d, a, b)
            && !Separated(b.axisX, d, a, b) && !Separated(b.axisY, d, a, b);
    }

    private static bool Separated(Vector2 axis, Vector2 d, in Shape2D a, in Shape2D b)
    {
        float ra = a.half.X * MathF.Abs(Vector2.Dot(a.axisX, axis)) + a.half.Y * MathF.Abs(Vector2.Dot(a.axisY, axis));
        float rb = b.half.X * MathF.Abs(Vector2.Dot(b.axisX, axis)) + b.half.Y * MathF.Abs(Vector2.Dot(b.axisY, axis));
        // A gap exists only when the centres lie farther apart along the axis than both reaches
        // together: 5 against 2 + 3 is touching, not separated.
        return MathF.Abs(Vector2.Dot(d, axis)) > ra + rb;
    }
}
