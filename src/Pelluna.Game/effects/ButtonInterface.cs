using Pelluna.Host.Tweens;

namespace Pelluna.Game.Effects;

/// <summary>Once pressed, the button pulses endlessly between its scale and (1.5, 1.5, 1), a second each way.</summary>
public class ButtonInterface : Component
{
    private static readonly Vector3 Swollen = new(1.5f, 1.5f, 1f);

    public EaseType easetype;

    protected override void OnPointerDown(PointerEvent pointer) =>
        Tween.ScaleTo(Owner, Swollen, new TweenArgs { Time = 1f, Ease = easetype, Loop = LoopType.PingPong, OnComplete = nameof(go) });

    /// <summary>The end of every pass of the pulse.</summary>
    public void go() => Log.Line("GO");
}
