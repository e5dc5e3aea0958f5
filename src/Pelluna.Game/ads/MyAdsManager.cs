using Pelluna.Host.Ads;
using Pelluna.Host.Content;
using Pelluna.Host.Network;

namespace Pelluna.Game.Ads;

/// <summary>
/// The game's advertising, all in process-wide statics: one banner docked at the top and one interstitial at
/// a time. The first manager created in the process sets them up (the banner is loaded, the interstitial
/// loaded and watched for its close); every manager, the later inert ones too, hides the banner at start.
/// Inside the development editor the banner and show calls do nothing; the set-up itself is not guarded.
/// <para>Children's rules kept here: no interstitial is shown before the first play scene of the run has
/// started (see <see cref="PlayScene"/>), none on the way back into the level the child stepped back from (until
/// she finishes it), and at most four in a process.</para>
/// </summary>
public class MyAdsManager : Component
{
    public const string BannerIdSetting = "bannerAdUnitId";
    public const string InterstitialIdSetting = "interstitialAdUnitId";
    public const string CloseLine = "close called";
    private const string PublisherLink = "market://search?q=pub:Brindlefox";
    private const string HomeScene = "Home";
    private const int ShowLimit = 3;

    private static string? BANNERID;
    private static string? INTERSTITITALID;
    public static string myURL = PublisherLink;
    private static BannerView? bannerView;
    private static AdRequest? request;
    public static InterstitialAd? interstitial;

    // Counts the interstitials that actually came on screen, so "more than 3 refuses" closes the limit after
    // the fourth show of a process; a show request that finds nothing loaded is not counted.
    private static int numAdsShow;

    // Set when the first play scene of the run starts; until then no interstitial is shown.
    private static bool playSceneReached;

    // The world of the manager that set the advertising up: its ad service made the banner and the interstitial.
    private static World? adsWorld;

    [ResetsProcessState]
    internal static void ResetStatics()
    {
        BANNERID = null;
        INTERSTITITALID = null;
        myURL = PublisherLink;
        bannerView = null;
        request = null;
        interstitial = null;
        numAdsShow = 0;
        playSceneReached = false;
        levelInPlay = null;
        adsWorld = null;
    }

    // The level (the number its scenes end with) of the last play scene started, until it is finished: a child
    // who stepped back from it to the level choice and comes back to it gets no interstitial on the way.
    private static int? levelInPlay;

    /// <summary>The number a level's scene names end with ("FootSpa3", "Nails3": 3), or none.</summary>
    internal static int? LevelOf(string? scene)
    {
        if (string.IsNullOrEmpty(scene))
            return null;
        int digits = 0;
        while (digits < scene.Length && char.IsAsciiDigit(scene[scene.Length - 1 - digits]))
            digits++;
        return digits is > 0 and < 6 && digits < scene.Length ? int.Parse(scene.AsSpan(scene.Length - digits), System.Globalization.CultureInfo.InvariantCulture) : null;
    }

    /// <summary>The level in play is finished (its photo's next button): the next time it is played is a new visit.</summary>
    internal static void LevelFinished() => levelInPlay = null;

    /// <summary>The banner view, once the first manager has set the advertising up.</summary>
    internal static BannerView? Banner => bannerView;

    /// <summary>Whether a play scene has started in this run, which lets interstitials show.</summary>
    internal static bool PlaySceneReached => playSceneReached;

    protected override void OnCreate()
    {
        if (bannerView is not null)
            return;
        adsWorld = World;
        AdService ads = World.Services.Ads;
        BuildSettings build = World.Services.Build;
        BANNERID = build.Get(BannerIdSetting);
        INTERSTITITALID = build.Get(InterstitialIdSetting);

        bannerView = ads.CreateBanner(BANNERID, AdSize.SmartBanner, AdPosition.Top);
        // A new banner is visible; hidden here, it stays hidden even if this scene goes before its first frame.
        HideBanner();
        request = new AdRequest.Builder().Build();
        bannerView.LoadAd(request);

        LoadNewInterstitial(ads);
    }

    protected override void OnStart() => HideBanner();

    public static void ShowBanner()
    {
        if (!InEditor())
            bannerView?.Show();
    }

    public static void HideBanner()
    {
        if (!InEditor())
            bannerView?.Hide();
    }

    /// <summary>
    /// Shows the current interstitial when it is loaded, fewer than four have been shown and a play scene has
    /// been reached; otherwise nothing, and nothing is queued or retried.
    /// </summary>
    public static void ShowInterStitial()
    {
        if (InEditor() || numAdsShow > ShowLimit || interstitial is null || !interstitial.IsLoaded())
            return;
        if (!playSceneReached)
        {
            adsWorld?.Log.Line("No interstitial before the first play scene of the run.");
            return;
        }
        if (levelInPlay is { } level && LevelOf(Shell.GameManager.nextLevelname) == level)
        {
            adsWorld?.Log.Line($"No interstitial: the child comes back to level {level}, which she stepped back from.");
            return;
        }
        interstitial.Show();
        if (interstitial.LoadState == AdLoadState.Showing)
            numAdsShow++;
    }

    public static int GetNumAdsShow() => numAdsShow;

    /// <summary>Opens the publisher's list of games in the store; for content to call.</summary>
    public static void ShowMoreGame(World world) => world.Services.Links.Open(myURL);

    /// <summary>A play scene has started: from now on interstitials may show.</summary>
    internal static void MarkPlaySceneReached(string? scene = null)
    {
        playSceneReached = true;
        levelInPlay = LevelOf(scene);
    }

    /// <summary>
    /// The closed event of an interstitial. The stand-in raises it on a worker thread; it is subscribed through
    /// the main loop, so this runs there. It uses statics only, so it works after its scene has gone.
    /// </summary>
    public void HandleInterstitialClosed(object? sender, EventArgs args)
    {
        if (adsWorld is null)
            return;
        LoadNewInterstitial(adsWorld.Services.Ads);
        adsWorld.Log.Line(CloseLine);
    }

    // Loads the "Home" scene; for content to call by name.
    private void NextScreen() => Scenes.Load(HomeScene);

    private void LoadNewInterstitial(AdService ads)
    {
        interstitial = ads.CreateInterstitial(INTERSTITITALID ?? "");
        interstitial.OnAdClosed += adsWorld!.OnMainLoop<EventArgs>(HandleInterstitialClosed);
        interstitial.LoadAd(new AdRequest.Builder().Build());
    }

    private static bool InEditor() => adsWorld?.Services.Ads.RunningInEditor ?? false;
}
