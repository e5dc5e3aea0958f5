using Pelluna.Host.Rendering;

namespace Pelluna.Host.Animation;

/// <summary>A key of a sprite curve: the picture shown from a time in seconds on (null shows none).</summary>
public sealed record SpriteKey(float Time, Sprite? Sprite);

/// <summary>
/// The sprite of the sprite renderer on the animated object or on a descendant named by a path (as for
/// <see cref="FloatCurve"/>). Stepped: a key's sprite holds until the next key; before the first key the first
/// sprite shows.
/// </summary>
public sealed class SpriteCurve
{
    private readonly float[] times;
    private readonly Sprite?[] sprites;

    public SpriteCurve(IEnumerable<SpriteKey> keys, string? path = null)
    {
        Path = KeySearch.NormalisePath(path);
        SpriteKey[] sorted = KeySearch.SortedByTime(keys, k => k.Time, k => float.IsFinite(k.Time));
        times = new float[sorted.Length];
        sprites = new Sprite?[sorted.Length];
        for (int i = 0; i < sorted.Length; i++)
            (times[i], sprites[i]) = (sorted[i].Time, sorted[i].Sprite);
    }

    public string Path { get; }

    public int KeyCount => times.Length;

    public float LastTime => times.Length == 0 ? 0f : times[^1];

    public Sprite? Evaluate(float time)
    {
        if (times.Length == 0)
            return null;
        int i = KeySearch.LastAtOrBefore(times, time);
        return sprites[Math.Max(i, 0)];
    }
}
