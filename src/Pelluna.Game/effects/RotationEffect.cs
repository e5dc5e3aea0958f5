using Pelluna.Host.Tweens;

namespace Pelluna.Game.Effects;

/// <summary>Turns its object to <see cref="targetRotation"/> (Euler angles in degrees), at start and/or at each press on it.</summary>
public class RotationEffect : TweenEffect
{
    public bool playOnStart = true;
    public bool playOnClick;
    public Vector3 targetRotation;
    public float time;
    public float delay;
    public LoopType loopType;
    public EaseType easetype;

    private protected override bool PlaysAtStart => playOnStart;

    private protected override bool PlaysAtClick => playOnClick;

    public override void doAction() =>
        Tween.RotateTo(Owner, targetRotation, new TweenArgs { Time = time, Delay = delay, Ease = easetype, Loop = loopType });
}
