using Pelluna.Game.Shell;

namespace Pelluna.Game.Ads;

/// <summary>
/// Asks for a banner or interstitial action when its scene starts, through the game manager's forwards,
/// which do nothing: advertising itself is driven by <see cref="MyAdsManager"/>.
/// </summary>
public class BannerControl : Component
{
    public bool showBanner;
    public bool hideBanner;
    public bool showInterstitial;

    protected override void OnStart()
    {
        if (showBanner)
            GameManager.ShowBanner();
        if (hideBanner)
            GameManager.HideBanner();
        if (showInterstitial)
            GameManager.ShowInterStitial();
    }
}
