using Pelluna.Host.Rendering;

namespace Pelluna.Host.Ads;

/// <summary>
/// What banners and interstitials share: an ad-unit id and a load that answers after the service's latency,
/// with a house-ad picture or a fill failure. A load asked for while one is under way is ignored.
/// </summary>
public abstract class AdUnit
{
    private volatile AdLoadState loadState;

    private protected AdUnit(AdService service, string adUnitId)
    {
        Service = service;
        AdUnitId = adUnitId;
    }

    public string AdUnitId { get; }

    public AdLoadState LoadState
    {
        get => loadState;
        internal set => loadState = value;
    }

    /// <summary>The house-ad picture the last successful load brought.</summary>
    public Sprite? Picture { get; internal set; }

    /// <summary>Why the last load failed ("no fill", "no house-ad pictures"), or null.</summary>
    public string? FailureReason { get; internal set; }

    public AdRequest? Request { get; internal set; }

    private protected AdService Service { get; }

    internal int LoadTicket { get; set; }

    public void LoadAd(AdRequest request) => Service.BeginLoad(this, request);

    internal abstract IReadOnlyList<Sprite> Pool { get; }

    internal abstract bool AcceptsLoad { get; }
}
