using System.Numerics;
using Pelluna.Host.Input;
using Pelluna.Host.Rendering;

namespace Pelluna.Host.Ads;

/// <summary>
/// The ads as a pointer layer, above dialogs and buttons. While an interstitial shows it is modal: every
/// press is its own, and pressing the close button and releasing over it closes the ad. Otherwise it takes
/// only the presses that land on a banner on screen (a house banner leads nowhere).
/// </summary>
public sealed class AdLayer : IPointerLayer
{
    public const int LayerPriority = 200;

    private readonly AdService ads;
    private readonly IDrawnWorld world;

    internal AdLayer(AdService ads, IDrawnWorld world)
    {
        this.ads = ads;
        this.world = world;
    }

    public int Priority => LayerPriority;

    public bool IsModal => ads.Showing is not null;

    /// <summary>True while the finger that went down on the close button is held.</summary>
    public bool ClosePressed { get; private set; }

    public bool TryPress(Vector2 screen)
    {
        ClosePressed = false;
        Vector2 size = world.ScreenSize;
        if (ads.Showing is not null)
        {
            ClosePressed = InterstitialLayout.For(size).CloseButton.Contains(screen);
            return true;
        }
        foreach (BannerView b in ads.Banners)
        {
            if (b.IsOnScreen && b.ScreenRectIn(size, ads.Settings.PixelsPerDp).Contains(screen))
                return true;
        }
        return false;
    }

    public void Release(Vector2 screen)
    {
        bool wasOnClose = ClosePressed;
        ClosePressed = false;
        if (wasOnClose && ads.Showing is not null && InterstitialLayout.For(world.ScreenSize).CloseButton.Contains(screen))
            ads.CloseShowing();
    }
}
