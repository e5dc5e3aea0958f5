using Pelluna.Host.Rendering;
using Pelluna.Host.UI;

namespace Pelluna.Host.Ads;

/// <summary>One thing the desktop draws for the ads, in order: banners, then an interstitial's picture and its close button.</summary>
public readonly record struct AdDrawItem(AdDrawKind Kind, ScreenRect Rect, Sprite? Picture, bool Pressed = false);
