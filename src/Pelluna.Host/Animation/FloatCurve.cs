namespace Pelluna.Host.Animation;

/// <summary>A key of a number curve: the value at a time in seconds from the clip's start.</summary>
public sealed record FloatKey(float Time, float Value);

/// <summary>
/// One animated number on the animated object, or on a descendant named by a slash-separated path of child
/// names ("Mouth", "Head/Mouth"; empty for the object itself). Between keys the value moves linearly; before
/// the first key it is the first value, after the last key the last value. Two keys at the same time make a
/// jump. Keys with a time or value that is not a finite number are left out.
/// </summary>
public sealed class FloatCurve
{
    private readonly float[] times;
    private readonly float[] values;

    public FloatCurve(AnimatedProperty property, IEnumerable<FloatKey> keys, string? path = null)
    {
        Property = property;
        Path = KeySearch.NormalisePath(path);
        FloatKey[] sorted = KeySearch.SortedByTime(keys, k => k.Time, k => float.IsFinite(k.Time) && float.IsFinite(k.Value));
        times = new float[sorted.Length];
        values = new float[sorted.Length];
        for (int i = 0; i < sorted.Length; i++)
            (times[i], values[i]) = (sorted[i].Time, sorted[i].Value);
    }

    public AnimatedProperty Property { get; }

    public string Path { get; }

    public int KeyCount => times.Length;

    /// <summary>Time of the last key (0 without keys).</summary>
    public float LastTime => times.Length == 0 ? 0f : times[^1];

    /// <summary>The value at a time; a curve without keys reads 0 (the animator leaves such curves alone).</summary>
    public float Evaluate(float time)
    {
        if (times.Length == 0)
            return 0f;
        int i = KeySearch.LastAtOrBefore(times, time);
        if (i < 0)
            return values[0];
        if (i == times.Length - 1)
            return values[i];
        float t = (time - times[i]) / (times[i + 1] - times[i]);
        return values[i] + (values[i + 1] - values[i]) * t;
    }
}
