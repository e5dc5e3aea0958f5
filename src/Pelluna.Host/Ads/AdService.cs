using System.Numerics;
using Pelluna.Host.Diagnostics;
using Pelluna.Host.Input;
using Pelluna.Host.Rendering;
using Pelluna.Host.UI;

namespace Pelluna.Host.Ads;

/// <summary>
/// The advertising SDK's stand-in: banners and interstitials filled with the studio's own house-ad pictures
/// (handed over in <see cref="BannerPictures"/> and <see cref="InterstitialPictures"/>). A load answers after
/// <see cref="AdSettings.LoadLatencySeconds"/> of real time, with the next picture of its list in turn or,
/// by <see cref="AdSettings.FillRate"/> or for want of pictures, with a fill failure. The fill decision
/// uses a random source of its own, so ads never disturb the game's random numbers.
/// <para>Closing an interstitial raises its closed event on a worker thread. The main loop waits (at most
/// <see cref="AdSettings.ClosedEventWait"/>) until the handlers have returned, so whatever they post lands
/// in the same frame and headless runs stay repeatable.</para>
/// The desktop draws what <see cref="CollectDrawItems"/> lists; <see cref="Layer"/> routes the pointer.
/// </summary>
public sealed class AdService
{
    private const double DueTolerance = 1e-6;

    private readonly IDrawnWorld world;
    private readonly LogSink log;
    private readonly Action<Action> post;
    private readonly InputState input;
    private readonly object gate = new();
    private readonly List<(AdUnit Ad, double Due, int Ticket)> pending = [];
    private readonly List<BannerView> banners = [];
    private readonly Random fill;
    private int bannerTurn;
    private int interstitialTurn;
    private InterstitialAd? showing;
    private bool houseAdsOff;

    /// <param name="world">The screen the ads are laid out on, and its clock (loads answer on real time).</param>
    /// <param name="post">Hands work to the main loop from the thread that raises an ad's closed event.</param>
    /// <param name="input">The back key closes a showing interstitial.</param>
    /// <param name="seed">The fill decision's own random numbers.</param>
    internal AdService(IDrawnWorld world, LogSink log, Action<Action> post, InputState input, int seed)
    {
        this.world = world;
        this.log = log;
        this.post = post;
        this.input = input;
        fill = new Random(seed);
        Layer = new AdLayer(this, world);
    }

    public AdSettings Settings { get; } = new();

    /// <summary>
    /// The family switched the house ads off: from now on no load fills, no banner is on screen, and an
    /// interstitial asked to show closes at once (so whoever waits for its closed event goes on); the one
    /// showing closes too.
    /// </summary>
    public bool HouseAdsOff
    {
        get => Volatile.Read(ref houseAdsOff);
        set
        {
            Volatile.Write(ref houseAdsOff, value);
            if (value)
                CloseShowing();
        }
    }

    /// <summary>Whether the game runs inside the development editor (a setting; the ads work the same either way).</summary>
    public bool RunningInEditor => Settings.RunningInEditor;

    public List<Sprite> BannerPictures { get; } = [];

    public List<Sprite> InterstitialPictures { get; } = [];

    public AdLayer Layer { get; }

    public IReadOnlyList<BannerView> Banners => banners;

    /// <summary>The interstitial on the screen, or null.</summary>
    public InterstitialAd? Showing => showing;

    public BannerView CreateBanner(string adUnitId, AdSize size, AdPosition position)
    {
        var banner = new BannerView(this, adUnitId, size, position);
        lock (gate)
            banners.Add(banner);
        return banner;
    }

    public InterstitialAd CreateInterstitial(string adUnitId) => new(this, adUnitId);

    /// <summary>Where the banner sits on the current screen.</summary>
    public ScreenRect BannerRect(BannerView banner) => banner.ScreenRectIn(world.ScreenSize, Settings.PixelsPerDp);

    /// <summary>Where the showing interstitial's picture and close button are on the current screen.</summary>
    public InterstitialLayout ShowingLayout => InterstitialLayout.For(world.ScreenSize);

    /// <summary>Closes the interstitial on the screen, as its close button does; nothing when none shows.</summary>
    public void CloseShowing()
    {
        InterstitialAd? ad;
        lock (gate)
        {
            ad = showing;
            if (ad is null)
                return;
            showing = null;
            ad.LoadState = AdLoadState.Closed;
        }
        Task raise = Task.Run(() => ad.RaiseClosed(line => post(() => log.Write(line))));
        if (!raise.Wait(Settings.ClosedEventWait))
            log.Write($"Ads: the closed handlers of interstitial '{ad.AdUnitId}' are still running; the game goes on.");
    }

    /// <summary>Banners on screen, then the showing interstitial's picture and close button: the desktop draws them in this order over everything.</summary>
    public void CollectDrawItems(List<AdDrawItem> into)
    {
        Vector2 screen = world.ScreenSize;
        lock (gate)
        {
            foreach (BannerView b in banners)
            {
                if (b.IsOnScreen)
                    into.Add(new AdDrawItem(AdDrawKind.Banner, b.ScreenRectIn(screen, Settings.PixelsPerDp), b.Picture));
            }
            if (showing is not null)
            {
                InterstitialLayout layout = InterstitialLayout.For(screen);
                into.Add(new AdDrawItem(AdDrawKind.Interstitial, layout.Picture, showing.Picture));
                into.Add(new AdDrawItem(AdDrawKind.CloseButton, layout.CloseButton, null, Layer.ClosePressed));
            }
        }
    }

    internal void BeginLoad(AdUnit ad, AdRequest request)
    {
        lock (gate)
        {
            if (!ad.AcceptsLoad || ad.LoadState == AdLoadState.Loading)
                return;
            ad.Request = request;
            ad.LoadState = AdLoadState.Loading;
            ad.FailureReason = null;
            ad.LoadTicket++;
            pending.Add((ad, world.Clock.RealTime + Math.Max(0f, Settings.LoadLatencySeconds), ad.LoadTicket));
        }
    }

    internal void Show(InterstitialAd ad)
    {
        lock (gate)
        {
            if (ad.LoadState != AdLoadState.Loaded || showing is not null)
                return;
            showing = ad;
            ad.LoadState = AdLoadState.Showing;
        }
        if (HouseAdsOff)
            CloseShowing();
    }

    internal void Forget(BannerView banner)
    {
        lock (gate)
            banners.Remove(banner);
    }

    /// <summary>Answers the loads that are due (real time), then lets the back key close a showing interstitial.</summary>
    internal void Update()
    {
        lock (gate)
        {
            double now = world.Clock.RealTime;
            int kept = 0;
            for (int i = 0; i < pending.Count; i++)
            {
                var entry = pending[i];
                if (now + DueTolerance >= entry.Due)
                    Answer(entry.Ad, entry.Ticket);
                else
                    pending[kept++] = entry;
            }
            pending.RemoveRange(kept, pending.Count - kept);
        }
        if (showing is not null && input.BackPressedRaw)
            CloseShowing();
    }

    private void Answer(AdUnit ad, int ticket)
    {
        if (ad.LoadTicket != ticket || ad.LoadState != AdLoadState.Loading)
            return;
        IReadOnlyList<Sprite> pool = ad.Pool;
        bool filled = !HouseAdsOff && pool.Count > 0 && (Settings.FillRate >= 1f || fill.NextDouble() < Settings.FillRate);
        if (!filled)
        {
            ad.LoadState = AdLoadState.Failed;
            ad.FailureReason = HouseAdsOff ? "house ads are switched off" : pool.Count == 0 ? "no house-ad pictures" : "no fill";
            return;
        }
        int turn = ad is BannerView ? bannerTurn++ : interstitialTurn++;
        ad.Picture = pool[turn % pool.Count];
        ad.LoadState = AdLoadState.Loaded;
    }
}
