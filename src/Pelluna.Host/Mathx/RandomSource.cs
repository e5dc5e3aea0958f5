namespace Pelluna.Host.Mathx;

/// <summary>
/// The process-wide random source, seedable so that runs repeat. An integer range excludes its upper bound;
/// a float range includes both ends.
/// </summary>
public sealed class RandomSource
{
    private const int FloatSteps = 1 << 24;
    private readonly Random random;

    public RandomSource(int seed) => random = new Random(seed);

    /// <summary>A whole number with min ≤ n &lt; max; min itself when the range is empty.</summary>
    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : random.Next(minInclusive, maxExclusive);

    /// <summary>A float with min ≤ x ≤ max, both ends reachable.</summary>
    public float Range(float minInclusive, float maxInclusive)
    {
        float t = random.Next(0, FloatSteps + 1) / (float)FloatSteps;
        return minInclusive + (maxInclusive - minInclusive) * t;
    }

    /// <summary>A float in [0, 1], both ends included.</summary>
    public float Value => Range(0f, 1f);
}
