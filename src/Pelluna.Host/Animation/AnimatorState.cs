namespace Pelluna.Host.Animation;

/// <summary>
/// A state of a controller: the clip it plays (none: it shows nothing but can still lead on), a speed
/// multiplier (1 normal, 0 holds the clip still; a negative speed counts as 0) and its transitions, tried in
/// order.
/// </summary>
public sealed class AnimatorState
{
    public AnimatorState(string name, AnimationClip? clip = null, float speed = 1f, IEnumerable<AnimatorTransition>? transitions = null)
    {
        Name = name;
        Clip = clip;
        Speed = float.IsNaN(speed) ? 1f : Math.Max(speed, 0f);
        TransitionArray = [.. transitions ?? []];
    }

    public string Name { get; }

    public AnimationClip? Clip { get; }

    public float Speed { get; }

    public IReadOnlyList<AnimatorTransition> Transitions => TransitionArray;

    internal AnimatorTransition[] TransitionArray { get; }

    public override string ToString() => Name;
}
