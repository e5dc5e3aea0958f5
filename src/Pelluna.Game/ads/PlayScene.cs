namespace Pelluna.Game.Ads;

/// <summary>
/// Marks a scene where the child plays (a level). Interstitials stay off until the first such scene of the
/// run has started, so a child never meets one at launch or on the way to the first game; the level it belongs to
/// (the number its name ends with) gets none on the way back into it after a step back. A scene of another level
/// drops what was kept of the last one (<see cref="Shell.LevelMemory"/>): at creation, before any component's start
/// can bring a kept step back.
/// </summary>
public class PlayScene : Component
{
    protected override void OnCreate() => Shell.LevelMemory.Enter(World.Loader.CurrentName, Log);

    protected override void OnStart() => MyAdsManager.MarkPlaySceneReached(World.Loader.CurrentName);
}
