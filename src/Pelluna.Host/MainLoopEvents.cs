namespace Pelluna.Host;

/// <summary>
/// Getting back onto the main loop from an event that another thread raises (the interstitial's closed
/// event). Subscribe the wrapped handler:
/// <code>interstitial.OnAdClosed += World.OnMainLoop&lt;EventArgs&gt;(HandleInterstitialClosed);</code>
/// The event's thread only posts the call with <see cref="World.Post"/>; the handler itself runs on the
/// main loop in the frame's phase for timed work, where it may use the world like any other handler.
/// </summary>
public static class MainLoopEvents
{
    public static EventHandler<TArgs> OnMainLoop<TArgs>(this World world, EventHandler<TArgs> handler) =>
        (sender, args) => world.Post(() => handler(sender, args));
}
