using Pelluna.Host.Tweens;

namespace Pelluna.Game.Effects;

/// <summary>
/// Scales its object to <see cref="targetScale"/> (local), at start and/or at each press on it; left at its
/// default target it scales the object down to nothing. Its end is sent to the object as "onC", which a
/// <see cref="MoveEffect"/> there answers.
/// </summary>
public class ScaleEffect : TweenEffect
{
    public bool playOnStart = true;
    public bool playOnClick;
    public Vector3 targetScale;
    public float time;
    public float delay;
    public LoopType loopType;
    public EaseType easetype;

    private protected override bool PlaysAtStart => playOnStart;

    private protected override bool PlaysAtClick => playOnClick;

    public override void doAction() =>
        Tween.ScaleTo(Owner, targetScale, new TweenArgs
        {
            Time = time,
            Delay = delay,
            Ease = easetype,
            Loop = loopType,
            OnComplete = nameof(MoveEffect.onC),
        });
}
