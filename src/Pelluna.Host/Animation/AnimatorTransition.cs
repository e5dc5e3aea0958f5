namespace Pelluna.Host.Animation;

/// <summary>
/// A way to another state, taken when all its conditions hold (no conditions: always) and, with
/// <see cref="AtClipEnd"/>, only once the current state's clip has played through at least once.
/// The switch is immediate: the new state starts from its clip's beginning.
/// </summary>
public sealed class AnimatorTransition
{
    public AnimatorTransition(string to, IEnumerable<AnimatorCondition>? conditions = null, bool atClipEnd = false)
    {
        To = to;
        ConditionArray = [.. conditions ?? []];
        AtClipEnd = atClipEnd;
    }

    /// <summary>Name of the state it leads to.</summary>
    public string To { get; }

    public IReadOnlyList<AnimatorCondition> Conditions => ConditionArray;

    public bool AtClipEnd { get; }

    internal AnimatorCondition[] ConditionArray { get; }
}
