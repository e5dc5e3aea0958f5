namespace Pelluna.Host.Ads;

/// <summary>Where a banner docks: centred at the top or the bottom edge of the screen.</summary>
public enum AdPosition
{
    Top,
    Bottom,
}
