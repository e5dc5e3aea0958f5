using System.Numerics;
using Pelluna.Host.Mathx;

namespace Pelluna.Host.Tweens;

/// <summary>
/// A smooth curve through a list of points: a Catmull-Rom spline through every point, with the end tangents
/// found by reflecting the neighbouring point. Each stretch between two points gets a share of the way in
/// proportion to its straight length, so the pace along the curve stays even. The buffers are kept and
/// reused, so following a path allocates only when a longer path than before is set.
/// </summary>
internal sealed class PathCurve
{
    private Vector3[] points = new Vector3[8];
    private float[] distanceAt = new float[8];
    private int count;

    public int Count => count;

    public Vector3 First => points[0];

    public Vector3 Last => points[count - 1];

    /// <summary>
    /// Lays the curve from <paramref name="from"/> through <paramref name="path"/>: the object sets off from
    /// where it stands instead of jumping to the first point. Repeated points are dropped.
    /// </summary>
    public void Set(Vector3 from, IReadOnlyList<Vector3> path)
    {
        count = 0;
        Append(from);
        for (int i = 0; i < path.Count; i++)
            Append(path[i]);
    }

    public void Clear() => count = 0;

    private void Append(Vector3 p)
    {
        if (count > 0 && Approx.Same(points[count - 1], p))
            return;
        if (count == points.Length)
        {
            Array.Resize(ref points, count * 2);
            Array.Resize(ref distanceAt, count * 2);
        }
        distanceAt[count] = count == 0 ? 0f : distanceAt[count - 1] + Vector3.Distance(points[count - 1], p);
        points[count++] = p;
    }

    /// <summary>
    /// The point a fraction <paramref name="u"/> of the way along; 0 is the start and 1 the last point. Values
    /// outside [0, 1] (an overshooting ease) carry on along the end stretches.
    /// </summary>
    public Vector3 Evaluate(float u)
    {
        if (count == 1)
            return points[0];
        if (u == 0f)
            return points[0];
        if (u == 1f)
            return points[count - 1];
        float total = distanceAt[count - 1];
        float d = u * total;
        int k = 0;
        while (k < count - 2 && distanceAt[k + 1] <= d)
            k++;
        float length = distanceAt[k + 1] - distanceAt[k];
        float s = length > 0f ? (d - distanceAt[k]) / length : 0f;

        Vector3 p1 = points[k];
        Vector3 p2 = points[k + 1];
        Vector3 p0 = k > 0 ? points[k - 1] : 2f * p1 - p2;
        Vector3 p3 = k + 2 < count ? points[k + 2] : 2f * p2 - p1;
        float s2 = s * s;
        float s3 = s2 * s;
        return 0.5f * (2f * p1
            + (p2 - p0) * s
            + (2f * p0 - 5f * p1 + 4f * p2 - p3) * s2
            + (3f * p1 - p0 - 3f * p2 + p3) * s3);
    }
}
