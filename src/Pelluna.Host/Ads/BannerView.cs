using System.Numerics;
using Pelluna.Host.Rendering;
using Pelluna.Host.UI;

namespace Pelluna.Host.Ads;

/// <summary>
/// A banner docked at an edge of the screen. As with a device SDK it is visible from its creation unless
/// hidden, and appears once a load has brought a picture; show and hide only switch that visibility.
/// While on screen it takes the presses that land on it, so the game beneath does not see them.
/// </summary>
public sealed class BannerView : AdUnit
{
    internal BannerView(AdService service, string adUnitId, AdSize size, AdPosition position)
        : base(service, adUnitId)
    {
        Size = size;
        Position = position;
    }

    public AdSize Size { get; }

    public AdPosition Position { get; }

    public bool IsVisible { get; private set; } = true;

    public bool IsLoaded => LoadState == AdLoadState.Loaded;

    public bool IsDestroyed { get; private set; }

    /// <summary>Drawn and taking presses: visible, loaded, not destroyed, and house ads not switched off.</summary>
    public bool IsOnScreen => IsVisible && IsLoaded && !IsDestroyed && !Service.HouseAdsOff;

    internal override IReadOnlyList<Sprite> Pool => Service.BannerPictures;

    internal override bool AcceptsLoad => !IsDestroyed;

    public void Show() => IsVisible = true;

    public void Hide() => IsVisible = false;

    public void Destroy()
    {
        IsDestroyed = true;
        Service.Forget(this);
    }

    /// <summary>
    /// Where the banner sits on a screen of <paramref name="screenSize"/> design pixels: a smart banner spans
    /// the width with the height for the screen's height in dp; a fixed size is centred on its edge.
    /// </summary>
    public ScreenRect ScreenRectIn(Vector2 screenSize, float pixelsPerDp)
    {
        float ppd = pixelsPerDp > 0f ? pixelsPerDp : 1f;
        float height = (Size.IsSmart ? AdSize.SmartHeightDp(screenSize.Y / ppd) : Size.HeightDp) * ppd;
        float width = Size.IsSmart ? screenSize.X : MathF.Min(Size.WidthDp * ppd, screenSize.X);
        float y = Position == AdPosition.Top ? screenSize.Y - height : 0f;
        return new ScreenRect((screenSize.X - width) * 0.5f, y, width, height);
    }
}
