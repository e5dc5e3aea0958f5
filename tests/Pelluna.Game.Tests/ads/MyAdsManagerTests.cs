/*
 * Checks the static ad state of MyAdsManager against the simulated ad service in
 * t.World.Services.Ads. Each test builds its own world with AdsKit.NewWorld, brings a manager
 * alive directly or through a registered scene, lets simulated time pass and then calls the static
 * members. A show needs a loaded interstitial and a play scene already reached, so tests either
 * meet both conditions first or leave one out to see the call refused. The banner, the
 * interstitial and the number of shows are static, so they outlive the manager and its scene.
 */
using Pelluna.Game.Ads;
using Pelluna.Game.Shell;
using Pelluna.Game.Tests.Support;
using Pelluna.Host.Ads;
using Pelluna.Host.Network;
using Pelluna.Testing;

namespace Pelluna.Game.Tests.Ads;

public class MyAdsManagerTests
{
    [Fact]
    public void The_first_manager_sets_up_a_hidden_top_smart_banner_and_an_interstitial_with_the_build_s_ids()
    {
        using TestWorld t = AdsKit.NewWorld();
        t.Live(AdsKit.Manager());

        BannerView banner = Assert.Single(t.World.Services.Ads.Banners);
        Assert.Same(banner, MyAdsManager.Banner);
        Assert.Equal(("banner-unit", AdPosition.Top, true), (banner.AdUnitId, banner.Position, banner.Size.IsSmart));
        Assert.Equal(AdLoadState.Loading, banner.LoadState);
        Assert.NotNull(banner.Request);
        Assert.Equal("interstitial-unit", MyAdsManager.interstitial!.AdUnitId);
        Assert.Equal(AdLoadState.Loading, MyAdsManager.interstitial.LoadState);

        // Both ads are only loading until the simulated latency is over; the extra 0.1 s takes the
        // clock past the moment the loads finish.
        t.RunSeconds(AdsKit.Latency + 0.1f);
        Assert.True(banner.IsLoaded);
        Assert.False(banner.IsOnScreen, "the banner is loaded hidden");
        Assert.True(MyAdsManager.interstitial.IsLoaded());
        Assert.Equal(0, MyAdsManager.GetNumAdsShow());
    }

    [Fact]
    public void A_manager_in_a_second_scene_creates_nothing_but_still_hides_the_banner_at_its_start()
    {
        using TestWorld t = AdsKit.NewWorld();
        // Each scene is registered as a factory, so opening the second one really builds a second
        // manager beside the static ads the first one left.
        t.Scenes.Register("First", () => AdsKit.Manager());
        t.Scenes.Register("Second", () => AdsKit.Manager());
        t.Open("First");
        t.RunSeconds(AdsKit.Latency + 0.1f);
        BannerView banner = MyAdsManager.Banner!;
        InterstitialAd first = MyAdsManager.interstitial!;
        // The banner has to be on screen before the scene change, or the last assertion would hold
        // even if the second manager did nothing at all.
        MyAdsManager.ShowBanner();
        Assert.True(banner.IsOnScreen);

        t.World.Scenes.Load("Second");
        // The hide belongs to the start of the second manager, so the new scene needs frames of
        // its own before the banner is looked at.
        t.Step(2);

        Assert.Same(banner, Assert.Single(t.World.Services.Ads.Banners));
        Assert.Same(first, MyAdsManager.interstitial);
        Assert.False(banner.IsOnScreen);
    }

    [Fact]
    public void A_banner_whose_scene_goes_before_its_first_frame_stays_hidden()
    {
        using TestWorld t = AdsKit.NewWorld();
        t.Scenes.Register("Brief", () => AdsKit.Manager());
        t.Scenes.Register("Next", () => Make.Detached("nothing"));
        t.Open("Brief");
        // No step is called between the two opens, and the load finishes only later, so no manager
        // is left to hide the banner when it arrives. It must stay hidden without that help.
        t.Open("Next");

        t.RunSeconds(AdsKit.Latency + 0.1f);

        Assert.True(MyAdsManager.Banner!.IsLoaded);
        Assert.False(MyAdsManager.Banner.IsOnScreen);
    }

    /// <summary>
    /// With a fill rate of 1 the show comes while the interstitial is still loading, as no time has
    /// passed; with 0 the load fails and the test first waits for that.
    /// </summary>
    [Theory]
    [InlineData(1f, false)]
    [InlineData(0f, true)]
    public void A_show_while_loading_or_after_a_failed_load_does_nothing_and_leaves_nothing_pending(float fillRate, bool waitForFailure)
    {
        using TestWorld t = AdsKit.NewWorld(fillRate);
        t.Live(AdsKit.Manager());
        // The play scene rule is met here, so that only the load state can be the reason for the
        // refusal.
        MyAdsManager.MarkPlaySceneReached();
        if (waitForFailure)
            Assert.True(t.RunUntil(() => MyAdsManager.interstitial!.LoadState == AdLoadState.Failed, 600));

        MyAdsManager.ShowInterStitial();
        Assert.Null(t.World.Services.Ads.Showing);

        // A show kept for later would come up in this time. A refused call is forgotten, and the
        // caller has to ask again.
        t.RunSeconds(2f);
        AdsKit.AssertNoneShown(t);
    }

    [Fact]
    public void The_closed_event_runs_the_handler_on_the_main_loop_which_loads_a_new_interstitial_that_a_show_does_not_reach_yet()
    {
        using TestWorld t = AdsKit.NewWorld();
        AdsKit.ReadyToShow(t);
        InterstitialAd closed = MyAdsManager.interstitial!;
        MyAdsManager.ShowInterStitial();
        Assert.Same(closed, t.World.Services.Ads.Showing);

        t.World.Services.Ads.CloseShowing();
        // The worker thread only posted the handler; the main loop runs it in its next frame.
        Assert.Null(t.World.Services.Ads.Showing);
        Assert.Same(closed, MyAdsManager.interstitial);
        Assert.Equal(0, t.LogCount(MyAdsManager.CloseLine));
        t.Step();

        InterstitialAd fresh = MyAdsManager.interstitial!;
        Assert.NotSame(closed, fresh);
        Assert.Equal(AdLoadState.Loading, fresh.LoadState);
        Assert.Equal(1, t.LogCount(MyAdsManager.CloseLine));
        // The fresh interstitial is still loading, so this call is dropped. That is why the show
        // is called again below once loading is done.
        MyAdsManager.ShowInterStitial();
        Assert.Null(t.World.Services.Ads.Showing);

        // The handler goes with every new interstitial: closing the second one replaces it too.
        Assert.True(t.RunUntil(fresh.IsLoaded, 600));
        MyAdsManager.ShowInterStitial();
        // The swap is checked straight after this call, so unlike the service's own CloseShowing
        // above, the kit's helper also has to let the main loop run the handler.
        AdsKit.CloseShowing(t);
        Assert.NotSame(fresh, MyAdsManager.interstitial);
        Assert.Equal(2, t.LogCount(MyAdsManager.CloseLine));
    }

    [Fact]
    public void The_close_handler_still_works_after_the_scene_of_its_manager_has_gone()
    {
        using TestWorld t = AdsKit.NewWorld();
        t.Scenes.Register("WithAds", () => AdsKit.Manager());
        t.Scenes.Register("Plain", () => Make.Detached("nothing"));
        t.Open("WithAds");
        AdsKit.ReadyToShow(t);
        InterstitialAd closed = MyAdsManager.interstitial!;
        MyAdsManager.ShowInterStitial();
        // The scene goes while its interstitial is still on show, so the close handler must not
        // depend on the manager object that set it up.
        t.World.Scenes.Load("Plain");
        t.Step();

        AdsKit.CloseShowing(t);

        Assert.NotSame(closed, MyAdsManager.interstitial);
        Assert.True(t.RunUntil(() => MyAdsManager.interstitial!.IsLoaded(), 600));
        Assert.Equal(1, t.LogCount(MyAdsManager.CloseLine));
    }

    [Fact]
    public void The_close_button_works_from_the_first_frame_of_a_show()
    {
        using TestWorld t = AdsKit.NewWorld();
        AdsKit.ReadyToShow(t);
        MyAdsManager.ShowInterStitial();
        var close = t.World.Services.Ads.ShowingLayout.CloseButton;
        Assert.True(close.Width >= 96 && close.Height >= 96);

        // No step runs between the show and this tap, so a close button that became active only
        // after a delay would fail here.
        t.TapScreen(close.Center);

        Assert.Null(t.World.Services.Ads.Showing);
    }

    [Fact]
    public void Only_shown_interstitials_are_counted_and_after_the_fourth_show_no_more_are_shown()
    {
        using TestWorld t = AdsKit.NewWorld();
        AdsKit.ReadyToShow(t);
        MyAdsManager.ShowInterStitial();
        // One interstitial is already up, so this second call shows nothing and must not raise the
        // count.
        MyAdsManager.ShowInterStitial();
        Assert.Equal(1, MyAdsManager.GetNumAdsShow());
        AdsKit.CloseShowing(t);
        // The replacement has only begun to load, so this call is not counted either: three calls
        // so far, one show.
        MyAdsManager.ShowInterStitial();
        Assert.Equal(1, MyAdsManager.GetNumAdsShow());

        // Starts at 2 because one show is already counted; the passes bring the count to 2, 3 and
        // 4.
        for (int show = 2; show <= 4; show++)
        {
            AdsKit.ReadyToShow(t);
            MyAdsManager.ShowInterStitial();
            Assert.NotNull(t.World.Services.Ads.Showing);
            Assert.Equal(show, MyAdsManager.GetNumAdsShow());
            AdsKit.CloseShowing(t);
        }

        // Everything else a show needs is in place again, so only the limit of four can refuse the
        // fifth.
        AdsKit.ReadyToShow(t);
        MyAdsManager.ShowInterStitial();
        Assert.Null(t.World.Services.Ads.Showing);
        Assert.Equal(4, MyAdsManager.GetNumAdsShow());
    }

    [Fact]
    public void No_interstitial_shows_before_the_first_play_scene_of_the_run_has_started()
    {
        using TestWorld t = AdsKit.NewWorld();
        t.Live(AdsKit.Manager());
        // The interstitial is loaded but no play scene has been marked, which leaves that rule as
        // the only reason for the refusal below.
        Assert.True(t.RunUntil(() => MyAdsManager.interstitial!.IsLoaded(), 600));

        MyAdsManager.ShowInterStitial();
        Assert.Null(t.World.Services.Ads.Showing);
        Assert.Single(t.Log, l => l.StartsWith("No interstitial before the first play scene", StringComparison.Ordinal));

        // The test does not call MarkPlaySceneReached here: a live PlayScene has to report itself
        // once it has had a frame.
        t.Live(Make.Detached("Level").Also(o => o.With<PlayScene>()));
        t.Step();
        MyAdsManager.ShowInterStitial();
        Assert.Same(MyAdsManager.interstitial, t.World.Services.Ads.Showing);
        Assert.Equal(1, MyAdsManager.GetNumAdsShow());
    }

    [Fact]
    public void Inside_the_editor_banner_and_show_calls_do_nothing_but_the_set_up_still_happens()
    {
        using TestWorld t = AdsKit.NewWorld();
        // Set before ReadyToShow, because the manager's start already calls the hide that must do
        // nothing in the editor.
        t.World.Services.Ads.Settings.RunningInEditor = true;
        AdsKit.ReadyToShow(t);
        BannerView banner = MyAdsManager.Banner!;
        Assert.True(banner.IsOnScreen, "the start's hide did nothing either, so the loaded banner shows as created");

        MyAdsManager.HideBanner();
        MyAdsManager.ShowInterStitial();

        Assert.True(banner.IsOnScreen);
        AdsKit.AssertNoneShown(t);
    }

    [Fact]
    public void A_banner_control_with_every_flag_set_changes_nothing()
    {
        using TestWorld t = AdsKit.NewWorld();
        AdsKit.ReadyToShow(t);
        BannerView banner = MyAdsManager.Banner!;

        // The interstitial is ready and the banner is hidden at this point, so a flag that showed
        // either of them would be seen.
        t.Live(Make.Detached("Control").Also(o => o.With<BannerControl>(b => (b.showBanner, b.hideBanner, b.showInterstitial) = (true, true, true))));
        t.Step(3);

        Assert.False(banner.IsOnScreen);
        AdsKit.AssertNoneShown(t);
    }

    [Fact]
    public void More_games_opens_the_publisher_s_store_search()
    {
        using TestWorld t = AdsKit.NewWorld();
        var launched = (RecordingLinkLauncher)t.World.Services.Links.Launcher;

        MyAdsManager.ShowMoreGame(t.World);

        Assert.Equal(["market://search?q=pub:Brindlefox"], launched.Launched);
    }

    /// <summary>
    /// The whole run of digits at the end counts, so Nails12 gives 12 and not 2. A name that is
    /// only a number gives null, as do an empty name and null.
    /// </summary>
    [Theory]
    [InlineData("FootSpa3", 3)]
    [InlineData("Nails12", 12)]
    [InlineData("Photo1", 1)]
    [InlineData("LevelChoice", null)]
    [InlineData("7", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void A_scenes_level_is_the_number_its_name_ends_with(string? scene, int? level) =>
        Assert.Equal(level, MyAdsManager.LevelOf(scene));

    /// <summary>
    /// The child was in <paramref name="inPlay"/>, maybe finished it, and the loading scene opens <paramref name="next"/>:
    /// back into the level she stepped back from there is no interstitial; into another level, or the same one once
    /// finished, there is.
    /// </summary>
    [Theory]
    [InlineData("FootSpa2", false, "FootSpa2", false)]
    [InlineData("Nails2", false, "FootSpa2", false)]
    [InlineData("FootSpa2", false, "FootSpa3", true)]
    [InlineData("Photo2", true, "FootSpa2", true)]
    public void Back_into_the_level_stepped_back_from_no_interstitial_comes(string inPlay, bool finished, string next, bool shows)
    {
        using TestWorld t = AdsKit.NewWorld();
        AdsKit.ReadyToShow(t);
        // Levels are compared by number, not by scene name: Nails2 and FootSpa2 are both level 2,
        // so going from one to the other counts as coming back. Photo2 to FootSpa2 is level 2
        // again, but that level was finished, so the interstitial shows.
        MyAdsManager.MarkPlaySceneReached(inPlay);
        if (finished)
            MyAdsManager.LevelFinished();
        // The show reads its destination from this static field, so it must be set before the
        // call.
        GameManager.nextLevelname = next;

        MyAdsManager.ShowInterStitial();

        Assert.Equal(shows, t.World.Services.Ads.Showing is not null);
        // A refusal writes exactly one line. Both refused cases lead to level 2, which is why the
        // text can name that number.
        Assert.Equal(shows ? 0 : 1, t.Log.Count(l => l.StartsWith("No interstitial: the child comes back to level 2", StringComparison.Ordinal)));
    }
}
