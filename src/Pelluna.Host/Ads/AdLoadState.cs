namespace Pelluna.Host.Ads;

public enum AdLoadState
{
    NotLoaded,
    Loading,
    Loaded,
    Failed,

    /// <summary>An interstitial on the screen.</summary>
    Showing,

    /// <summary>An interstitial the child closed; it is used up.</summary>
    Closed,
}
