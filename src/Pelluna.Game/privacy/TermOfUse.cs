using Pelluna.Host.Network;

namespace Pelluna.Game.Privacy;

/// <summary>
/// The buttons of a privacy-policy pop-up: open the policy page, go on to the home loading scene, close the
/// pop-up (it may be shown again) or remove it. The back key closes pop-ups named "TermOfUse1" and
/// "TermOfUse2" through <see cref="ClosePopup"/>.
/// </summary>
public class TermOfUse : Component
{
    public enum NPT
    {
        ZEPI = 0,
    }

    public const string HomeLoadingScene = "HomeLoading";

    public NPT npt = NPT.ZEPI;

    public void OpenLinkHome()
    {
        if (npt == NPT.ZEPI)
            Links.Open(PolicyPage.Url(World));
    }

    public void PressOK() => Scenes.Load(HomeLoadingScene);

    public void ClosePopup() => Owner.SetActive(false);

    public void DestroyPopup() => Owner.Destroy();
}
