namespace Pelluna.Game.Privacy;

/// <summary>
/// The remote switches of the service object "LoadAdsApp": how the loading scene paces its interstitial and
/// whether the privacy button and pop-up are offered. It keeps its object alive across scene changes; a
/// copy made when the service object's scene opens again is removed at once, so the first copy's values and
/// work go on and copies never pile up.
/// </summary>
public class LoadRemotePolicy : Component
{
    public enum ParentsControl
    {
        Off = 0,
        On = 1,
    }

    public enum PolicyControl
    {
        Off = 0,
        On = 1,
    }

    public string? LinkServer;
    public string? LinkServerForEnd;
    public int loadTime = 5;
    public int showTime = 2;
    public int caseToUse = 2;
    public ParentsControl BtPrivacyShow = ParentsControl.Off;
    public PolicyControl PolicyShow = PolicyControl.On;

    protected override void OnCreate()
    {
        foreach (SceneObject kept in World.Tree.PersistentRoots)
        {
            if (kept != Owner && kept.IsAlive && kept.Get<LoadRemotePolicy>() is { IsAlive: true })
            {
                Owner.Destroy();
                return;
            }
        }
        Owner.KeepAcrossScenes();
    }
}
