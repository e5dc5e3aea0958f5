namespace Pelluna.Host;

/// <summary>The process-wide random source. Integer ranges exclude the upper bound; float ranges include both ends.</summary>
public static class Rng
{
    public static int Range(int minInclusive, int maxExclusive) => World.Current.Random.Range(minInclusive, maxExclusive);

    public static float Range(float minInclusive, float maxInclusive) => World.Current.Random.Range(minInclusive, maxInclusive);

    public static float Value => World.Current.Random.Value;
}
