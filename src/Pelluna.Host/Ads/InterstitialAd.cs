using Pelluna.Host.Rendering;

namespace Pelluna.Host.Ads;

/// <summary>
/// A full-screen ad: load it, ask whether it is loaded, show it. It covers the screen until the child
/// presses its close button (or the back key); the game runs on underneath without input. Then it is used
/// up and <see cref="OnAdClosed"/> is raised on a worker thread, as a device SDK may do: a handler must not
/// touch the world there, it hands its work to the main loop (see <see cref="MainLoopEvents"/>).
/// </summary>
public sealed class InterstitialAd : AdUnit
{
    internal InterstitialAd(AdService service, string adUnitId)
        : base(service, adUnitId)
    {
    }

    public event EventHandler<EventArgs>? OnAdClosed;

    internal override IReadOnlyList<Sprite> Pool => Service.InterstitialPictures;

    internal override bool AcceptsLoad => LoadState is not (AdLoadState.Showing or AdLoadState.Closed);

    public bool IsLoaded() => LoadState == AdLoadState.Loaded;

    /// <summary>Covers the screen when loaded and no other interstitial shows; otherwise nothing happens.</summary>
    public void Show() => Service.Show(this);

    /// <summary>Runs on a worker thread. Each handler is called on its own, so one that throws does not stop the rest.</summary>
    internal void RaiseClosed(Action<string> report)
    {
        EventHandler<EventArgs>? handlers = OnAdClosed;
        if (handlers is null)
            return;
        foreach (Delegate d in handlers.GetInvocationList())
        {
            try
            {
                ((EventHandler<EventArgs>)d)(this, EventArgs.Empty);
            }
            catch (Exception ex)
            {
                report($"Exception in a closed handler of interstitial '{AdUnitId}': {ex.GetType().Name}: {ex.Message}");
            }
        }
    }
}
