namespace Pelluna.Game.Effects;

/// <summary>
/// What the tween effects share: one tween request per trigger, when the object starts and/or at each press on
/// its collider. Nothing stops or checks a running tween first; the host replaces a running tween of the same
/// kind, and drops a request identical to the running one.
/// </summary>
public abstract class TweenEffect : Component
{
    private protected abstract bool PlaysAtStart { get; }

    private protected abstract bool PlaysAtClick { get; }

    /// <summary>Issues the effect's tween request.</summary>
    public abstract void doAction();

    protected override void OnStart()
    {
        if (PlaysAtStart)
            doAction();
    }

    protected override void OnPointerDown(PointerEvent pointer)
    {
        if (PlaysAtClick)
            doAction();
    }
}
