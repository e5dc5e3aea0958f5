using Pelluna.Host.Objects;

namespace Pelluna.Host.Tweens;

/// <summary>
/// The timing of a tween request. Values not given take the library defaults: time 1 s, delay 0,
/// ease-out-expo, loop none. The completion method is called by name, with the optional argument,
/// on the tweened object or on <see cref="OnCompleteTarget"/>.
/// </summary>
public sealed record TweenArgs
{
    public float Time { get; init; } = 1f;

    public float Delay { get; init; }

    public EaseType Ease { get; init; } = EaseType.EaseOutExpo;

    public LoopType Loop { get; init; } = LoopType.None;

    public string? OnComplete { get; init; }

    public object? OnCompleteArg { get; init; }

    public SceneObject? OnCompleteTarget { get; init; }

    /// <summary>A name for the request, so that it alone can be stopped (<see cref="Tween.Stop(SceneObject, string)"/>).</summary>
    public string? Name { get; init; }

    public static readonly TweenArgs Default = new();
}
