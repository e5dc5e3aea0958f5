using System.Numerics;
using Pelluna.Host.Objects;

namespace Pelluna.Host.Tweens;

/// <summary>The second tween library: a local-scale tween over a duration with ease-out-quad.</summary>
public sealed class ScaleTween(TweenRunner runner)
{
    /// <summary>Tweens the object's local scale to <paramref name="localScale"/>; <paramref name="onComplete"/> runs at the end.</summary>
    public void To(SceneObject obj, Vector3 localScale, float duration, Action? onComplete = null) =>
        runner.Start(obj, TweenKind.ScaleTo, localScale, null,
            new TweenArgs { Time = duration, Ease = EaseType.EaseOutQuad }, onComplete, secondLibrary: true);

    /// <summary>Stops the object's scale tween of this library; its callback does not run.</summary>
    public void Stop(SceneObject obj) => runner.StopSecondLibrary(obj);
}
