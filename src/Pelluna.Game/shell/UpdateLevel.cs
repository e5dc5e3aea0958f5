namespace Pelluna.Game.Shell;

/// <summary>A button that unlocks <see cref="LevelToUnlock"/> when pressed.</summary>
public class UpdateLevel : Component
{
    public int LevelToUnlock;

    protected override void OnPointerDown(PointerEvent pointer)
    {
        LevelProgress.Unlock(Store, LevelToUnlock);
        Ads.MyAdsManager.LevelFinished();
    }
}
