namespace Pelluna.Host.Ads;

/// <summary>How the house-ad stand-in behaves; tests and the desktop's command line set these.</summary>
public sealed class AdSettings
{
    /// <summary>Seconds of real time from a load request to its answer; the time scale does not slow it.</summary>
    public float LoadLatencySeconds { get; set; } = 1f;

    /// <summary>Share of loads that get a picture, 0 to 1; the rest end in a fill failure. 0 makes every load fail.</summary>
    public float FillRate { get; set; } = 1f;

    /// <summary>Whether the game runs inside the development editor rather than on a device.</summary>
    public bool RunningInEditor { get; set; }

    /// <summary>Design pixels per density-independent pixel, for the banner's height.</summary>
    public float PixelsPerDp { get; set; } = 1f;

    /// <summary>How long the main loop waits for the closed event's handlers on their worker thread.</summary>
    public TimeSpan ClosedEventWait { get; set; } = TimeSpan.FromSeconds(2);
}
