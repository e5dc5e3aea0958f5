using Pelluna.Host.Tweens;

namespace Pelluna.Game.Effects;

/// <summary>Shakes its object's position by up to <see cref="amount"/> on each axis, at start and/or at each press on it.</summary>
public class ShakeEffect : TweenEffect
{
    public bool useOnStart = true;
    public bool useOnClick;
    public Vector3 amount;
    public float time = 1f;
    public float delay;
    public LoopType looptype;

    private protected override bool PlaysAtStart => useOnStart;

    private protected override bool PlaysAtClick => useOnClick;

    public override void doAction() =>
        Tween.ShakePosition(Owner, amount, new TweenArgs { Time = time, Delay = delay, Loop = looptype });
}
