using System.Numerics;
using Pelluna.Host.Objects;

namespace Pelluna.Host.Tweens;

/// <summary>
/// Tween requests on one world. Positions are world positions, scales local scales, rotations local
/// Euler angles in degrees taken literally (1080 is three turns).
/// </summary>
public sealed class Tween(TweenRunner runner)
{
    public void MoveTo(SceneObject obj, Vector3 worldPosition, TweenArgs? args = null) =>
        runner.Start(obj, TweenKind.MoveTo, worldPosition, null, args ?? TweenArgs.Default);

    /// <summary>
    /// Follows the named path of <see cref="TweenRunner.Paths"/> as a smooth curve through its points, setting off
    /// from where the object stands. A name with no path logs one line and nothing moves.
    /// </summary>
    public void MoveAlongPath(SceneObject obj, string pathName, TweenArgs? args = null) =>
        runner.Start(obj, TweenKind.MoveAlongPath, Vector3.Zero, pathName, args ?? TweenArgs.Default);

    public void ScaleTo(SceneObject obj, Vector3 localScale, TweenArgs? args = null) =>
        runner.Start(obj, TweenKind.ScaleTo, localScale, null, args ?? TweenArgs.Default);

    /// <summary>Jumps to the given scale and tweens back to the current one.</summary>
    public void ScaleFrom(SceneObject obj, Vector3 localScale, TweenArgs? args = null) =>
        runner.Start(obj, TweenKind.ScaleFrom, localScale, null, args ?? TweenArgs.Default);

    public void RotateTo(SceneObject obj, Vector3 eulerDegrees, TweenArgs? args = null) =>
        runner.Start(obj, TweenKind.RotateTo, eulerDegrees, null, args ?? TweenArgs.Default);

    /// <summary>Shakes the position by up to <paramref name="amount"/> on each axis, settling back at the end.</summary>
    public void ShakePosition(SceneObject obj, Vector3 amount, TweenArgs? args = null) =>
        runner.Start(obj, TweenKind.ShakePosition, amount, null, args ?? TweenArgs.Default);

    /// <summary>Stops every tween of this library on the object, waiting or running (they do not complete).</summary>
    public void Stop(SceneObject obj) => runner.StopAll(obj);

    /// <summary>Stops the object's tweens of this library requested under <paramref name="name"/>; the others go on.</summary>
    public void Stop(SceneObject obj, string name) => runner.StopNamed(obj, name);
}
