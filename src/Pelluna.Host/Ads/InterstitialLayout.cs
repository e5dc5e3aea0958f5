using System.Numerics;
using Pelluna.Host.UI;

namespace Pelluna.Host.Ads;

/// <summary>
/// An interstitial on a screen: its picture over the whole screen and a close button a child can find,
/// large and at the top right.
/// </summary>
public readonly record struct InterstitialLayout(ScreenRect Picture, ScreenRect CloseButton)
{
    public const float CloseButtonSize = 128f;
    public const float CloseButtonMargin = 24f;

    public static InterstitialLayout For(Vector2 screenSize) => new(
        new ScreenRect(0f, 0f, screenSize.X, screenSize.Y),
        new ScreenRect(screenSize.X - CloseButtonMargin - CloseButtonSize, screenSize.Y - CloseButtonMargin - CloseButtonSize,
            CloseButtonSize, CloseButtonSize));
}
