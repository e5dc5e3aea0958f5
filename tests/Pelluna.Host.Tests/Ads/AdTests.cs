/*
 * Tests the host's own ad service, which shows local house pictures through an interface of
 * requests, interstitials and banners. An interstitial goes from loading, after a set latency, to
 * loaded, showing and closed, or to failed, and cannot be used again once closed. The Ads helper
 * fills the world's service with pictures and Loaded drives one ad to the point where Show works.
 * Taps go in as screen points, so the tests can tell whether the ad layer or the scene below
 * received them. Time moves only as the test steps the world.
 */
using System.Numerics;
using Pelluna.Host.Ads;
using Pelluna.Host.Objects;
using Pelluna.Host.Physics;
using Pelluna.Host.Rendering;
using Pelluna.Host.Tests.Objects;
using Pelluna.Testing;

namespace Pelluna.Host.Tests.Ads;

public class AdTests
{
    /// <summary>
    /// The texture's content plays no part; the name is what the tests recognise a picture by.
    /// </summary>
    private static Sprite Picture(string name) => Sprite.Whole(new Texture2D(8, 8, name));

    /// <summary>
    /// Changes the world's own service and returns it. The interstitial pictures are added in a
    /// fixed order, which the test of successive loads relies on.
    /// </summary>
    private static AdService Ads(TestWorld t, float latency = 0.5f)
    {
        AdService ads = t.World.Services.Ads;
        ads.Settings.LoadLatencySeconds = latency;
        ads.InterstitialPictures.AddRange([Picture("house A"), Picture("house B")]);
        ads.BannerPictures.Add(Picture("house banner"));
        return ads;
    }

    /// <summary>
    /// Steps the world until the load answers and fails after 600 steps without one. The ad comes
    /// back loaded but not shown.
    /// </summary>
    private static InterstitialAd Loaded(TestWorld t, AdService ads)
    {
        InterstitialAd ad = ads.CreateInterstitial("interstitial-unit");
        ad.LoadAd(new AdRequest.Builder().Build());
        Assert.True(t.RunUntil(ad.IsLoaded, 600));
        return ad;
    }

    /// <summary>A scene object covering the whole screen.</summary>
    private static List<string> SceneCollider(TestWorld t) => Recorder.OnSceneBox(t, Vector3.Zero, 20f);

    [Fact]
    public void An_interstitial_loads_after_its_latency_with_a_house_picture()
    {
        using var t = new TestWorld();
        AdService ads = Ads(t, latency: 0.5f);
        InterstitialAd ad = ads.CreateInterstitial("interstitial-unit");
        Assert.Equal("interstitial-unit", ad.AdUnitId);
        Assert.False(ad.IsLoaded());
        ad.LoadAd(new AdRequest.Builder().Build());
        Assert.Equal(AdLoadState.Loading, ad.LoadState);
        // The readings at 0.45 s and about 0.55 s enclose the latency of 0.5 s.
        t.RunSeconds(0.45f);
        Assert.False(ad.IsLoaded());
        t.RunSeconds(0.1f);
        Assert.True(ad.IsLoaded());
        Assert.Equal("house A", ad.Picture!.Name);
        Assert.Null(ad.FailureReason);
    }

    [Fact]
    public void Loads_take_their_latency_in_real_time_even_while_the_game_is_paused()
    {
        using var t = new TestWorld();
        AdService ads = Ads(t, latency: 0.5f);
        // Stops game time, so a latency counted in scaled time would not run out.
        t.World.Time.Scale = 0f;
        InterstitialAd ad = ads.CreateInterstitial("unit");
        ad.LoadAd(new AdRequest.Builder().Build());
        t.RunSeconds(0.55f);
        Assert.True(ad.IsLoaded());
    }

    [Theory]
    [InlineData(0f, true, "no fill")]
    [InlineData(1f, false, "no house-ad pictures")]
    public void A_load_without_fill_fails_and_never_reports_loaded(float fillRate, bool withPictures, string reason)
    {
        using var t = new TestWorld();
        // The second row skips the helper so that the picture list stays empty; for this reason
        // the latency is set again below.
        AdService ads = withPictures ? Ads(t, latency: 0.2f) : t.World.Services.Ads;
        ads.Settings.LoadLatencySeconds = 0.2f;
        ads.Settings.FillRate = fillRate;
        InterstitialAd ad = ads.CreateInterstitial("unit");
        ad.LoadAd(new AdRequest.Builder().Build());
        t.RunSeconds(1f);
        Assert.Equal(AdLoadState.Failed, ad.LoadState);
        Assert.False(ad.IsLoaded());
        Assert.Equal(reason, ad.FailureReason);
        // Showing a failed ad must be a quiet no-op: if the layer became modal here, the game
        // would be covered with nothing to close.
        ad.Show();
        Assert.Null(ads.Showing);
        Assert.False(ads.Layer.IsModal);
    }

    [Fact]
    public void Successive_loads_take_the_house_pictures_in_turn()
    {
        using var t = new TestWorld();
        AdService ads = Ads(t, latency: 0f);
        var names = new List<string>();
        // Two pictures and three loads make the turn wrap round to "house A". No ad is shown, so
        // it is the load that takes the next picture.
        for (int i = 0; i < 3; i++)
        {
            InterstitialAd ad = Loaded(t, ads);
            names.Add(ad.Picture!.Name);
        }
        Assert.Equal(["house A", "house B", "house A"], names);
    }

    [Fact]
    public void Show_before_the_load_has_answered_does_nothing_and_leaves_nothing_pending()
    {
        using var t = new TestWorld();
        AdService ads = Ads(t, latency: 0.5f);
        InterstitialAd ad = ads.CreateInterstitial("unit");
        ad.LoadAd(new AdRequest.Builder().Build());
        // This early call must be dropped and not remembered, or the ad would appear unasked once
        // the load is done.
        ad.Show();
        t.RunSeconds(1f);
        Assert.True(ad.IsLoaded());
        Assert.Null(ads.Showing);
    }

    [Fact]
    public void A_showing_interstitial_is_modal_while_the_game_runs_on_underneath()
    {
        using var t = new TestWorld();
        AdService ads = Ads(t);
        List<string> scene = SceneCollider(t);
        InterstitialAd ad = Loaded(t, ads);
        ad.Show();
        Assert.Same(ad, ads.Showing);
        Assert.Equal(AdLoadState.Showing, ad.LoadState);
        Assert.False(ad.IsLoaded());
        Assert.True(ads.Layer.IsModal);

        // The count taken before the tap is compared with the one after, to show that scene
        // updates go on while input is held back.
        int updatesBefore = scene.Count(j => j == "scene:Update");
        t.TapScreen(new Vector2(640, 384));
        Assert.DoesNotContain("scene:Down", scene);
        Assert.False(t.World.GameInput.Pressed);
        Assert.True(scene.Count(j => j == "scene:Update") > updatesBefore);
        Assert.Same(ad, ads.Showing);

        var items = new List<AdDrawItem>();
        ads.CollectDrawItems(items);
        // The order is part of the check: the close button follows the picture, so drawing the
        // list in order puts it on top.
        Assert.Equal([AdDrawKind.Interstitial, AdDrawKind.CloseButton], items.Select(i => i.Kind));
        Assert.Same(ad.Picture, items[0].Picture);
    }

    [Fact]
    public void The_close_button_is_large_and_at_the_top_right()
    {
        using var t = new TestWorld();
        var close = InterstitialLayout.For(t.World.ScreenSize).CloseButton;
        // Screen y grows upwards, so the top right means a left edge beyond 960 of 1280 and a
        // lower edge above 460.8 of 768, with both far edges still on the screen.
        Assert.True(close.Width >= 96 && close.Height >= 96);
        Assert.True(close.XMax <= 1280 && close.X > 1280 * 0.75f);
        Assert.True(close.YMax <= 768 && close.Y > 768 * 0.6f);
    }

    [Fact]
    public void Closing_raises_the_closed_event_on_a_worker_and_the_posted_handler_runs_on_the_main_loop()
    {
        using var t = new TestWorld();
        AdService ads = Ads(t);
        List<string> scene = SceneCollider(t);
        int mainThread = Environment.CurrentManagedThreadId;
        InterstitialAd ad = Loaded(t, ads);
        int raisedOn = -1;
        int handledOn = -1;
        object? sender = null;
        // Two handlers are set side by side: this one runs directly on the thread that raises the
        // event, the next is wrapped by OnMainLoop and runs on the loop's thread.
        ad.OnAdClosed += (_, _) => raisedOn = Environment.CurrentManagedThreadId;
        ad.OnAdClosed += t.World.OnMainLoop<EventArgs>((s, _) =>
        {
            sender = s;
            handledOn = Environment.CurrentManagedThreadId;
        });
        ad.Show();

        Vector2 close = ads.ShowingLayout.CloseButton.Center;
        // The press only arms the button; the ad is still showing until the release on the same
        // button closes it.
        t.PressScreen(close);
        Assert.True(ads.Layer.ClosePressed);
        Assert.Same(ad, ads.Showing);
        t.ReleaseScreen(close);

        // Rules out the starting value first, since -1 would also differ from the main thread's id
        // and let the next check pass without an event.
        Assert.NotEqual(-1, raisedOn);
        Assert.NotEqual(mainThread, raisedOn);
        Assert.Equal(mainThread, handledOn);
        Assert.Same(ad, sender);
        Assert.Null(ads.Showing);
        Assert.Equal(AdLoadState.Closed, ad.LoadState);
        Assert.False(ads.Layer.IsModal);

        // The same tap that the ad swallowed in the modal test now reaches the scene, so the layer
        // has let go of the input.
        t.TapScreen(new Vector2(640, 384));
        Assert.Contains("scene:Down", scene);
    }

    [Fact]
    public void A_press_away_from_the_close_button_or_one_slid_onto_it_does_not_close()
    {
        using var t = new TestWorld();
        AdService ads = Ads(t);
        InterstitialAd ad = Loaded(t, ads);
        ad.Show();
        Vector2 close = ads.ShowingLayout.CloseButton.Center;
        // Three gestures that must not close: a tap elsewhere, a press elsewhere released on the
        // button, and a press on the button released elsewhere. Press and release both have to
        // fall on it.
        t.TapScreen(new Vector2(640, 384));
        t.PressScreen(new Vector2(640, 384));
        t.MoveScreen(close);
        t.ReleaseScreen(close);
        t.PressScreen(close);
        t.MoveScreen(new Vector2(640, 384));
        t.ReleaseScreen(new Vector2(640, 384));
        Assert.Same(ad, ads.Showing);
    }

    [Fact]
    public void The_back_key_closes_a_showing_interstitial_without_reaching_the_game()
    {
        using var t = new TestWorld();
        AdService ads = Ads(t);
        InterstitialAd ad = Loaded(t, ads);
        int closed = 0;
        ad.OnAdClosed += t.World.OnMainLoop<EventArgs>((_, _) => closed++);
        ad.Show();
        t.Input.PressBack();
        t.Step();
        // The ad takes the back key for itself; if the game saw it too, one press could close the
        // ad and also act in the game.
        Assert.False(t.World.GameInput.BackPressed);
        Assert.Null(ads.Showing);
        // The handler is posted to the main loop, so another step is given for it to run before it
        // is counted.
        t.Step();
        Assert.Equal(1, closed);
    }

    [Fact]
    public void A_closed_handler_that_throws_is_logged_and_the_next_handler_still_runs()
    {
        using var t = new TestWorld();
        AdService ads = Ads(t);
        InterstitialAd ad = Loaded(t, ads);
        bool secondRan = false;
        // The throwing handler is added first, so the second can run only if the failure is
        // contained to one handler.
        ad.OnAdClosed += (_, _) => throw new InvalidOperationException("boom");
        ad.OnAdClosed += (_, _) => secondRan = true;
        ad.Show();
        t.CloseInterstitial();
        t.Step();
        Assert.True(secondRan);
        Assert.Contains(t.Log, l => l.Contains("boom", StringComparison.Ordinal));
    }

    [Fact]
    public void A_closed_interstitial_is_used_up_and_a_new_one_must_load()
    {
        using var t = new TestWorld();
        AdService ads = Ads(t);
        InterstitialAd first = Loaded(t, ads);
        first.Show();
        t.CloseInterstitial();
        // A new load on a closed ad is ignored: the state stays Closed and the following Show has
        // no effect.
        first.LoadAd(new AdRequest.Builder().Build());
        first.Show();
        Assert.Equal(AdLoadState.Closed, first.LoadState);
        Assert.Null(ads.Showing);

        InterstitialAd next = ads.CreateInterstitial("unit");
        next.LoadAd(new AdRequest.Builder().Build());
        // Shown before its load has answered, so nothing appears; the call has to be made again
        // after the load.
        next.Show();
        Assert.Null(ads.Showing);
        Assert.True(t.RunUntil(next.IsLoaded, 600));
        next.Show();
        Assert.Same(next, ads.Showing);
    }

    /// <summary>
    /// The rows stand on both sides of each step: up to 400 the banner is 32 high, up to 720 it is
    /// 50, above that 90. As y counts from the bottom, a height of 401 puts the banner's lower edge
    /// at 351.
    /// </summary>
    [Theory]
    [InlineData(300f, 32f)]
    [InlineData(400f, 32f)]
    [InlineData(401f, 50f)]
    [InlineData(720f, 50f)]
    [InlineData(721f, 90f)]
    [InlineData(1080f, 90f)]
    public void The_smart_banner_spans_the_top_with_a_height_for_the_screen_height(float screenHeight, float bannerHeight)
    {
        using var t = new TestWorld();
        BannerView banner = t.World.Services.Ads.CreateBanner("banner-unit", AdSize.SmartBanner, AdPosition.Top);
        var rect = banner.ScreenRectIn(new Vector2(1000, screenHeight), pixelsPerDp: 1f);
        Assert.Equal(new Pelluna.Host.UI.ScreenRect(0, screenHeight - bannerHeight, 1000, bannerHeight), rect);
    }

    /// <summary>
    /// The height is chosen in dp and then turned back into pixels. At 1.5 pixels per dp the 768
    /// pixel screen is 512 dp high, which gives 50 dp, or 75 pixels; at 2 it is 384 dp, which gives
    /// 32 dp, or 64 pixels.
    /// </summary>
    [Theory]
    [InlineData(1f, 90f)]
    [InlineData(1.5f, 75f)]
    [InlineData(2f, 64f)]
    public void The_smart_banner_height_counts_density_independent_pixels(float pixelsPerDp, float heightInPixels)
    {
        using var t = new TestWorld();
        AdService ads = t.World.Services.Ads;
        ads.Settings.PixelsPerDp = pixelsPerDp;
        BannerView banner = ads.CreateBanner("banner-unit", AdSize.SmartBanner, AdPosition.Top);
        var rect = ads.BannerRect(banner);
        Assert.Equal(heightInPixels, rect.Height, 3);
        Assert.Equal(768f, rect.YMax, 3);
        Assert.Equal(1280f, rect.Width, 3);
    }

    [Fact]
    public void A_banner_is_on_screen_once_loaded_and_while_shown_and_then_takes_the_presses_on_it()
    {
        using var t = new TestWorld();
        AdService ads = Ads(t, latency: 0.3f);
        // Placed where the banner will lie, so one screen point can test who gets the press with
        // the banner hidden and with it shown.
        SceneObject obj = t.Spawn("top thing", new Vector3(0, 3.5f, 0));
        obj.Add<BoxCollider2D>().Size = new Vector2(4, 1);
        var scene = obj.Add<Recorder>().Journal;
        BannerView banner = ads.CreateBanner("banner-unit", AdSize.SmartBanner, AdPosition.Top);
        banner.LoadAd(new AdRequest.Builder().Build());
        // Hidden while still loading: the load must finish all the same, and finishing must not
        // bring the banner on screen.
        banner.Hide();
        Vector2 onBanner = new(640, 740);

        t.RunSeconds(0.4f);
        Assert.True(banner.IsLoaded);
        Assert.False(banner.IsOnScreen);
        t.TapScreen(onBanner);
        Assert.Single(scene, j => j.EndsWith(":Down", StringComparison.Ordinal));

        banner.Show();
        Assert.True(banner.IsOnScreen);
        var items = new List<AdDrawItem>();
        ads.CollectDrawItems(items);
        AdDrawItem drawn = Assert.Single(items);
        Assert.Equal(AdDrawKind.Banner, drawn.Kind);
        Assert.Equal("house banner", drawn.Picture!.Name);
        t.TapScreen(onBanner);
        // Still the one press from before, so the banner took this tap. Unlike an interstitial it
        // leaves the layer non-modal, and presses beside it are not blocked.
        Assert.Single(scene, j => j.EndsWith(":Down", StringComparison.Ordinal));
        Assert.False(ads.Layer.IsModal);

        banner.Hide();
        items.Clear();
        ads.CollectDrawItems(items);
        Assert.Empty(items);
    }

    [Fact]
    public void House_ads_switched_off_hide_the_banner_close_the_showing_ad_and_fill_no_load_until_switched_on()
    {
        using var t = new TestWorld();
        AdService ads = Ads(t, latency: 0.1f);
        BannerView banner = ads.CreateBanner("banner-unit", AdSize.SmartBanner, AdPosition.Top);
        banner.LoadAd(new AdRequest.Builder().Build());
        InterstitialAd ad = Loaded(t, ads);
        // Two ads are loaded ahead, so the switch can be tried on one that is showing and on one
        // that is merely ready.
        InterstitialAd second = Loaded(t, ads);
        int closed = 0;
        // The closed event is raised on a worker thread, hence the interlocked count here and the
        // volatile read later.
        second.OnAdClosed += (_, _) => Interlocked.Increment(ref closed);
        ad.Show();
        Assert.True(banner.IsOnScreen);

        ads.HouseAdsOff = true;
        Assert.Null(ads.Showing);
        Assert.False(banner.IsOnScreen);
        var items = new List<AdDrawItem>();
        ads.CollectDrawItems(items);
        Assert.Empty(items);
        // One loaded before the switch closes at once when shown, so a loading screen waiting for it goes on.
        second.Show();
        Assert.Null(ads.Showing);
        // Read straight after Show with no step between, so the event must have been raised by the
        // time Show returns.
        Assert.Equal(1, Volatile.Read(ref closed));
        InterstitialAd third = ads.CreateInterstitial("interstitial-unit");
        third.LoadAd(new AdRequest.Builder().Build());
        t.RunSeconds(0.3f);
        Assert.False(third.IsLoaded());
        Assert.Equal("house ads are switched off", third.FailureReason);

        ads.HouseAdsOff = false;
        // The banner comes back without a new load or Show call: the switch hides it but leaves
        // its loaded and shown state alone.
        Assert.True(banner.IsOnScreen);
        Assert.True(Loaded(t, ads).IsLoaded());
    }

    [Fact]
    public void A_banner_whose_load_fails_shows_nothing()
    {
        using var t = new TestWorld();
        AdService ads = Ads(t, latency: 0.1f);
        ads.Settings.FillRate = 0f;
        BannerView banner = ads.CreateBanner("banner-unit", AdSize.SmartBanner, AdPosition.Top);
        banner.LoadAd(new AdRequest.Builder().AddKeyword("ignored").Build());
        // Show is called outright, so the banner's absence can be due only to the failed load.
        banner.Show();
        t.RunSeconds(0.5f);
        Assert.False(banner.IsLoaded);
        Assert.False(banner.IsOnScreen);
        // The request stays readable on the banner even though its load failed.
        Assert.Equal(["ignored"], banner.Request!.Keywords);
    }
}
