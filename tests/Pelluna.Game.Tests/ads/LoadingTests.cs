/*
 * Tests how the loading scene paces itself, when it shows an interstitial and where it leads,
 * along with a short check of `LoadingScript`. `Visit` builds a small loading scene, gives it its
 * pacing through a service object, asks the game for the next scene and stops with the loading
 * scene open but not yet started. A test then steps frames and measures how long the next scene
 * takes to open, or reads the log, the canvas, the animation and the ad being shown. The recorded
 * next scene and the ad counts are process-wide statics, so a test must create its world before
 * touching them.
 */
using Pelluna.Game.Ads;
using Pelluna.Game.Privacy;
using Pelluna.Game.Shell;
using Pelluna.Game.Tests.Support;
using Pelluna.Host.Animation;
using Pelluna.Host.Objects;
using Pelluna.Testing;

namespace Pelluna.Game.Tests.Ads;

/// <summary>
/// The variant is chosen by `caseToUse`: 1 tries the ad first and then counts its ticks, 2 counts
/// down and tries the ad at the show time, 3 tries the ad and leaves at once. Other numbers fall
/// back to variant 2.
/// </summary>
public class LoadingTests
{
    private const string NextScene = "Garden";

    /// <summary>The loading scene's pieces as a test builds them; any of them may be left out.</summary>
    private sealed record LoadingScene(bool Canvas = true, bool ImageLoad = true, bool Service = true);

    /// <summary>
    /// A world on its way from a scene to <paramref name="next"/> (by default <see cref="NextScene"/>, which opens)
    /// through the loading scene: the service object carries the given pacing, and the interstitial is loaded
    /// when asked, with a play scene reached unless <paramref name="playSceneReached"/> is false. The loading scene
    /// is open; its start runs in the next frame.
    /// </summary>
    private static TestWorld Visit(int caseToUse, int loadTime = 5, int showTime = 2, bool adReady = false,
        LoadingScene? scene = null, bool playSceneReached = true, string next = NextScene)
    {
        scene ??= new LoadingScene();
        // Comes first because creating the world resets the game's statics; a play scene marked
        // earlier would be forgotten.
        TestWorld t = AdsKit.NewWorld();
        t.Scenes.Register(GameManager.LoadingScene, () => BuildLoading(scene));
        t.Scenes.Register(NextScene, () => Make.Detached("Flowers"));
        // `ReadyToShow` both marks a play scene and waits for the load. The other branch puts up a
        // manager and marks nothing, so `playSceneReached` makes no difference when `adReady` is
        // false.
        if (adReady && playSceneReached)
            AdsKit.ReadyToShow(t);
        else
            t.Live(AdsKit.Manager());
        // Loaded but with no play scene marked: this separates "no ad is ready" from "an ad is
        // ready but may not show yet".
        if (adReady && !playSceneReached)
            Assert.True(t.RunUntil(() => MyAdsManager.interstitial!.IsLoaded(), 600));
        // Without the service object `caseToUse`, `loadTime` and `showTime` reach nothing, and the
        // loading scene runs on its own defaults.
        if (scene.Service)
        {
            t.Live(Make.Detached(Loading.ServiceObject).Also(o => o.With<LoadRemotePolicy>(p =>
                (p.caseToUse, p.loadTime, p.showTime) = (caseToUse, loadTime, showTime))));
        }
        GameManager.LoadLevel(t.World, next);
        t.Step();
        Assert.Equal(GameManager.LoadingScene, t.World.Loader.CurrentName);
        return t;
    }

    /// <summary>
    /// The canvas, the animation and the loader are siblings under one root, so hiding the canvas
    /// does not deactivate the loader that has to bring it back and count the time.
    /// </summary>
    private static SceneObject BuildLoading(LoadingScene scene)
    {
        SceneObject root = Make.Detached("Loading screen");
        if (scene.Canvas)
            Make.Detached(Loading.CanvasObject).SetParent(root);
        if (scene.ImageLoad)
            Make.Detached(Loading.AnimationObject).Also(o => o.With<Animator>()).SetParent(root);
        Make.Detached("Loader").Also(o => o.With<Loading>()).SetParent(root);
        return root;
    }

    private static SceneObject? Canvas(TestWorld t) => t.World.Tree.Find(Loading.CanvasObject);

    private static Animator? ImageLoad(TestWorld t) => t.World.Tree.Find(Loading.AnimationObject)?.Get<Animator>();

    /// <summary>Seconds of frames (from the loading scene's first) until the next scene is the current one.</summary>
    private static float SecondsUntilNext(TestWorld t)
    {
        // Counting starts at the call, so a test that has already run some time gets the time
        // remaining. The limit of 1200 frames, 20 seconds at 60 a second, lies well above the 10
        // second cap of the loading scene.
        int frames = t.FramesUntilScene(NextScene, maxFrames: 60 * 20);
        // Checked before multiplying, since the -1 for "never came" would otherwise turn into a
        // small negative time.
        Assert.True(frames >= 0, "the next scene should open");
        return frames * t.FrameTime;
    }

    private static int Shows => MyAdsManager.GetNumAdsShow();

    [Fact]
    public void Ad_first_with_a_loaded_interstitial_hides_the_canvas_shows_the_ad_and_brings_the_canvas_back_half_a_second_later()
    {
        using TestWorld t = Visit(caseToUse: 1, loadTime: 5, adReady: true);
        // Taken before the step that hides it, so the same object can be checked hidden and then
        // shown again.
        SceneObject canvas = Canvas(t)!;
        t.Step();

        Assert.False(canvas.ActiveSelf);
        Assert.NotNull(t.World.Services.Ads.Showing);
        Assert.Equal(1, Shows);
        Assert.Contains("MyAdsManager.interstitial.IsLoaded()  True", t.Log);
        Assert.False(ImageLoad(t)!.Enabled);

        t.RunSeconds(0.5f);
        Assert.True(canvas.ActiveSelf);
        Assert.True(ImageLoad(t)!.Enabled);
        // The speed is 2 divided by the load time: 2 / 5 = 0.4 here, and 2 / 4 = 0.5 in the next
        // test.
        Assert.Equal(0.4f, ImageLoad(t)!.Speed);
        Assert.Contains("animationShow 0.4", t.Log);

        // Five ticks of a second after the canvas came back.
        Assert.Equal(5f, SecondsUntilNext(t), 0.05f);
        Assert.Equal(["timer 1", "timer 2", "timer 3", "timer 4", "timer 5"], t.Log.Where(l => l.StartsWith("timer ", StringComparison.Ordinal)));
    }

    // A load time of 0 would make the speed infinite: the animation is held still, and the first tick leaves.
    [Theory]
    [InlineData(4, "animationShow 0.5", 0.5f, 4f)]
    [InlineData(0, "animationShow Infinity", 0f, 1f)]
    public void Ad_first_without_a_ready_interstitial_starts_the_animation_at_once_and_leaves_after_its_ticks(
        int loadTime, string logged, float speed, float seconds)
    {
        using TestWorld t = Visit(caseToUse: 1, loadTime);
        t.Step();

        Assert.Contains("MyAdsManager.interstitial.IsLoaded()  False", t.Log);
        Assert.Contains(logged, t.Log);
        Assert.True(Canvas(t)!.ActiveSelf);
        Assert.True(ImageLoad(t)!.Enabled);
        Assert.Equal(speed, ImageLoad(t)!.Speed);
        // One tick is one second and at least one is waited for: load time 4 leaves at tick 4,
        // load time 0 at tick 1.
        Assert.Equal(seconds, SecondsUntilNext(t), 0.05f);
        Assert.Contains("timer 1", t.Log);
        Assert.Null(t.World.Services.Ads.Showing);
    }

    [Fact]
    public void Timed_loading_with_the_default_pacing_shows_a_ready_interstitial_at_two_seconds_and_opens_the_next_scene_with_it()
    {
        using TestWorld t = Visit(caseToUse: 2, loadTime: 5, showTime: 2, adReady: true);
        t.Step();
        Assert.True(ImageLoad(t)!.Enabled);
        Assert.Equal(0.4f, ImageLoad(t)!.Speed);

        // Two seconds and not five: showing the ad ends the wait, and the next scene opens beneath
        // it.
        Assert.Equal(2f, SecondsUntilNext(t), 0.05f);
        Assert.NotNull(t.World.Services.Ads.Showing);
        Assert.Equal(1, Shows);
    }

    [Fact]
    public void Timed_loading_before_any_play_scene_shows_no_interstitial_and_runs_its_full_time()
    {
        using TestWorld t = Visit(caseToUse: 2, adReady: true, scene: new LoadingScene(Service: false), playSceneReached: false);

        // Makes sure the ad is loaded, so that the missing play scene is what keeps it from
        // showing.
        Assert.True(MyAdsManager.interstitial!.IsLoaded());
        Assert.Equal(5f, SecondsUntilNext(t), 0.05f);
        Assert.Null(t.World.Services.Ads.Showing);
        Assert.Equal(0, Shows);
    }

    // A show time past the load time is never reached: the last tick opens the next scene without an ad.
    [Theory]
    [InlineData(5, 5, true)]
    [InlineData(3, 5, false)]
    public void Timed_loading_with_show_time_at_or_past_load_time_tries_at_most_on_the_last_tick(int loadTime, int showTime, bool shown)
    {
        using TestWorld t = Visit(caseToUse: 2, loadTime, showTime, adReady: true);

        // Stops half a second before the last tick, at 4.5 s for a load time of 5, to prove that
        // neither the ad nor the next scene comes early.
        t.RunSeconds(loadTime - 0.5f);
        Assert.Null(t.World.Services.Ads.Showing);
        Assert.Equal(GameManager.LoadingScene, t.World.Loader.CurrentName);

        Assert.Equal(0.5f, SecondsUntilNext(t), 0.05f);
        Assert.Contains("Done Loading", t.Log);
        Assert.Equal(shown, t.World.Services.Ads.Showing is not null);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-2)]
    public void Timed_loading_with_show_time_zero_or_less_tries_at_once_at_start(int showTime)
    {
        using TestWorld t = Visit(caseToUse: 2, loadTime: 5, showTime, adReady: true);

        // One frame means that the scene leaves in the very frame its start runs, without waiting
        // for the load time of 5.
        Assert.Equal(1, t.FramesUntilScene(NextScene));
        Assert.NotNull(t.World.Services.Ads.Showing);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Load_time_zero_in_the_timed_variant_leaves_at_start_and_shows_a_ready_interstitial(bool adReady)
    {
        using TestWorld t = Visit(caseToUse: 2, loadTime: 0, adReady: adReady);

        Assert.Equal(1, t.FramesUntilScene(NextScene));
        Assert.Contains("Done Loading", t.Log);
        // The show time is still 2 here, yet a ready ad shows: leaving at start makes its own
        // attempt and does not wait for that tick.
        Assert.Equal(adReady, t.World.Services.Ads.Showing is not null);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Ad_at_once_hides_the_canvas_keeps_the_animation_off_and_leaves_at_once(bool adReady)
    {
        using TestWorld t = Visit(caseToUse: 3, adReady: adReady);
        // Both are fetched before the step, because that same step replaces the loading scene.
        SceneObject canvas = Canvas(t)!;
        Animator animation = ImageLoad(t)!;
        t.Step();

        Assert.False(canvas.ActiveSelf);
        Assert.False(animation.Enabled);
        Assert.Equal(NextScene, t.World.Loader.CurrentName);
        Assert.Equal(adReady, t.World.Services.Ads.Showing is not null);
    }

    [Fact]
    public void The_banner_is_hidden_when_the_loading_scene_starts()
    {
        using TestWorld t = Visit(caseToUse: 2);
        // Longer than the ad latency, so the banner has loaded, and far shorter than the five
        // second load time, so the loading scene is still open.
        t.RunSeconds(AdsKit.Latency + 0.1f);
        MyAdsManager.ShowBanner();
        Assert.True(MyAdsManager.Banner!.IsOnScreen);

        GameManager.LoadLevel(t.World, NextScene);
        // The first frame opens the loading scene anew, the second runs its start, which hides the
        // banner.
        t.Step(2);

        Assert.False(MyAdsManager.Banner.IsOnScreen);
    }

    /// <summary>
    /// Each row breaks one thing its variant needs: variants 1 and 3 the canvas, variant 1 the
    /// animation. The load time of 3 differs from the default 5, so the measured time also tells
    /// which pacing was used.
    /// </summary>
    [Theory]
    [InlineData(7, true, true, true, "there is no loading variant 7")]
    [InlineData(0, true, true, true, "there is no loading variant 0")]
    [InlineData(1, false, true, true, "no \"Canvas\"")]
    [InlineData(3, false, true, true, "no \"Canvas\"")]
    [InlineData(1, true, false, true, "no \"ImageLoad\" with an animation controller")]
    [InlineData(2, true, true, false, "no \"LoadAdsApp\" with its remote switches")]
    public void A_loading_scene_that_would_keep_the_child_for_ever_says_why_once_and_runs_the_timed_loading(
        int caseToUse, bool canvas, bool imageLoad, bool service, string reason)
    {
        using TestWorld t = Visit(caseToUse, loadTime: 3, scene: new LoadingScene(canvas, imageLoad, service));

        float seconds = SecondsUntilNext(t);

        Assert.Single(t.Log, l => l.StartsWith("Loading: ", StringComparison.Ordinal) && l.Contains(reason, StringComparison.Ordinal));
        // Without the service object the defaults hold: five seconds.
        Assert.Equal(service ? 3f : 5f, seconds, 0.05f);
    }

    [Theory]
    [InlineData(1, 1000)]
    [InlineData(2, 1000)]
    [InlineData(2, int.MaxValue)]
    public void A_huge_load_time_still_leaves_after_ten_seconds(int caseToUse, int loadTime)
    {
        using TestWorld t = Visit(caseToUse, loadTime);

        // The cap replaces the load time in both variants; `int.MaxValue` checks that the largest
        // possible value does not upset the count.
        Assert.Equal(Loading.MaxSeconds, SecondsUntilNext(t), 0.05f);
        Assert.Contains("Loading: 10 s are up; the next scene opens now.", t.Log);
    }

    // The child is never left on the loading screen by a scene file that is broken or missing.
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(2, true)]
    [InlineData(3, true)]
    [InlineData(2, false, 1000)]
    public void A_next_scene_that_cannot_be_opened_leads_home_at_once(int caseToUse, bool adReady, int loadTime = 3)
    {
        using TestWorld t = Visit(caseToUse, loadTime, showTime: 1, adReady, next: "Broken");
        // Registered after `Visit`, which is early enough because the loading scene has not
        // started yet.
        t.Scenes.Register(Loading.FallbackScene, () => Make.Detached("Castle"));

        int frames = t.FramesUntilScene(Loading.FallbackScene, maxFrames: 60 * 20);

        // Within two frames of the attempt: the one that asked for the broken scene, and the one that asks for home.
        Assert.InRange(frames, 1, 60 * Math.Min(loadTime, Loading.MaxSeconds) + 2);
        // A single line shows that the broken scene is asked for once and not again on later
        // ticks.
        Assert.Single(t.Log, l => l == "Scene 'Broken' does not exist; the current scene goes on.");
        Assert.Single(t.Log, l => l == $"Loading: \"Broken\" could not be opened; \"{Loading.FallbackScene}\" opens instead.");
    }

    [Fact]
    public void A_home_scene_that_cannot_be_opened_either_is_tried_once_and_the_loading_scene_stays()
    {
        using TestWorld t = Visit(caseToUse: 2, loadTime: 1, next: "Broken");

        // Runs past both the load time of 1 second and the 10 second cap, so a second attempt at
        // either moment would show up in the log.
        t.RunSeconds(Loading.MaxSeconds + 1f);

        Assert.Equal(GameManager.LoadingScene, t.World.Loader.CurrentName);
        Assert.Single(t.Log, l => l.StartsWith("Loading: \"Broken\" could not be opened", StringComparison.Ordinal));
        Assert.Single(t.Log, l => l.Contains($"Scene '{Loading.FallbackScene}' does not exist", StringComparison.Ordinal));
    }

    [Fact]
    public void A_negative_load_time_leaves_on_the_first_tick()
    {
        using TestWorld t = Visit(caseToUse: 2, loadTime: -3);

        // Leaves in the frame of its start, not after a one-second tick as variant 1 does with
        // load time 0.
        Assert.Equal(1, t.FramesUntilScene(NextScene));
    }

    [Fact]
    public void The_loading_script_opens_the_recorded_scene_only_when_asked()
    {
        using TestWorld t = AdsKit.NewWorld();
        t.Scenes.Register(NextScene, () => Make.Detached("Flowers"));
        LoadingScript script = t.Live(Make.Detached("Loader").Also(o => o.With<LoadingScript>())).Get<LoadingScript>()!;
        script.NextScene();
        // Three frames, where one is enough to open a scene, give a wrongly requested one time to
        // appear.
        t.Step(3);
        Assert.Contains("LoadingScript: no next scene was recorded; nothing opens.", t.Log);
        Assert.Null(t.World.Loader.CurrentName);

        GameManager.nextLevelname = NextScene;
        // With a next scene now recorded, asking for the interstitial must still open nothing;
        // `NextScene` alone does that.
        script.showInterStitial();
        t.Step();
        Assert.Null(t.World.Loader.CurrentName);
        script.NextScene();
        t.Step();
        Assert.Equal(NextScene, t.World.Loader.CurrentName);
    }
}
