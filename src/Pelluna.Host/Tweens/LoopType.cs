namespace Pelluna.Host.Tweens;

/// <summary>What a tween does at its end: stop, start again, or run back and forth.</summary>
public enum LoopType
{
    None = 0,
    Loop = 1,
    PingPong = 2,
}
