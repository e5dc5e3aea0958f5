using System.Numerics;

namespace Pelluna.Host.Mathx;

/// <summary>
/// The game's notion of "equal" for vectors and colours: the squared length of the
/// difference is below 1e-10. Positions, start points and colours are compared this way.
/// </summary>
public static class Approx
{
    public const float SquaredTolerance = 1e-10f;

    public static bool Same(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < SquaredTolerance;

    public static bool Same(Vector2 a, Vector2 b) => Vector2.DistanceSquared(a, b) < SquaredTolerance;

    public static bool Same(Vector4 a, Vector4 b) => Vector4.DistanceSquared(a, b) < SquaredTolerance;

    /// <summary>Moves <paramref name="current"/> towards <paramref name="target"/> by at most <paramref name="maxStep"/>, never past it.</summary>
    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxStep)
    {
        Vector3 delta = target - current;
        float distance = delta.Length();
        if (distance <= maxStep || distance == 0f)
            return target;
        return current + delta / distance * maxStep;
    }

    public static float Clamp01(float v) => v < 0f ? 0f : v > 1f ? 1f : v;
}
