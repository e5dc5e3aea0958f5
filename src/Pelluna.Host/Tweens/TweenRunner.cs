namespace Pelluna.Host.Tweens;

/// <summary>Advances every running tween once per frame (filled in with the tween kinds).</summary>
public sealed class TweenRunner
{
    private readonly World world;

    internal TweenRunner(World world) => this.world = world;

    internal void Update() => _ = world;
}
