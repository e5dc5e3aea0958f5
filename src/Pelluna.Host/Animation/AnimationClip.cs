namespace Pelluna.Host.Animation;

/// <summary>
/// A piece of animation: number curves (transform and sprite colour), sprite curves and events, over a length
/// in seconds, played once (then held on its last frame) or looped. A length that is not a positive number is
/// taken from the latest key or event. A looping clip of no length plays like a single frame. Events later
/// than the length happen at its end.
/// </summary>
public sealed class AnimationClip
{
    public AnimationClip(string name, float length, bool loop = false, IEnumerable<FloatCurve>? curves = null,
        IEnumerable<SpriteCurve>? spriteCurves = null, IEnumerable<AnimationEvent>? events = null)
    {
        Name = name;
        CurveArray = [.. curves ?? []];
        SpriteCurveArray = [.. spriteCurves ?? []];
        AnimationEvent[] given = [.. events ?? []];
        if (!(float.IsFinite(length) && length > 0f))
        {
            length = 0f;
            foreach (FloatCurve c in CurveArray)
                length = MathF.Max(length, c.LastTime);
            foreach (SpriteCurve c in SpriteCurveArray)
                length = MathF.Max(length, c.LastTime);
            foreach (AnimationEvent e in given)
                length = MathF.Max(length, e.Time);
        }
        Length = length;
        Loop = loop;
        for (int i = 0; i < given.Length; i++)
            given[i] = given[i].At(MathF.Min(given[i].Time, length));
        EventArray = KeySearch.SortedByTime(given, e => e.Time, _ => true);
    }

    public string Name { get; }

    /// <summary>Seconds of one pass.</summary>
    public float Length { get; }

    public bool Loop { get; }

    public IReadOnlyList<FloatCurve> Curves => CurveArray;

    public IReadOnlyList<SpriteCurve> SpriteCurves => SpriteCurveArray;

    /// <summary>In time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => EventArray;

    /// <summary>Loops with a length to loop over.</summary>
    internal bool Wraps => Loop && Length > 0f;

    internal FloatCurve[] CurveArray { get; }

    internal SpriteCurve[] SpriteCurveArray { get; }

    internal AnimationEvent[] EventArray { get; }

    public override string ToString() => Name;
}
