namespace Pelluna.Host.Tweens;

/// <summary>The kinds of tween request.</summary>
public enum TweenKind
{
    MoveTo,
    MoveAlongPath,
    ScaleTo,
    ScaleFrom,
    RotateTo,
    ShakePosition,
}
