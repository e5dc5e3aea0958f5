/*
 * Drives whole scene changes in a world opened with GameWorld.Open, checking which scene is
 * current, how many frames a wait took and whether an advert is showing. Press taps a button and
 * waits for the scene it leads to, while ToLoadingAfterALevel brings the interstitial tests to the
 * first frame of the loading scene with a chosen fill rate. Frame counts assume 60 frames to a
 * second. Ad settings must be set before the frames that depend on them, and each test disposes
 * its world before Dispose deletes the data folder.
 */
using Pelluna.Game.Ads;
using Pelluna.Game.Privacy;
using Pelluna.Game.Shell;
using Pelluna.Host.Objects;
using Pelluna.Host.Rendering;
using Pelluna.Testing;

namespace Pelluna.Desktop.Tests.Levels;

/// <summary>The game around the play, offline as it ships: the service object, the loading scene and its ads.</summary>
[Collection(DisplayCollection.Name)]
public sealed class GameFlowTests : IDisposable
{
    private readonly string dataDir = Repo.TempDir("flow");

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    private static void Press(TestWorld t, string button, string scene)
    {
        t.Tap(t.Obj(button).Position);
        Assert.True(t.RunUntil(() => t.World.Loader.CurrentName == scene, 480), $"{button} did not lead to {scene} (now {t.World.Loader.CurrentName})");
        // The scene's name has only just changed here; one more frame lets it run before the
        // caller looks anything up in it.
        t.Step();
    }

    [Theory]
    [InlineData("Home")]
    [InlineData("LevelChoice")]
    [InlineData("FootSpa2")]
    [InlineData("Gallery")]
    public void The_service_object_is_there_from_launch_whichever_scene_comes_first_and_stays_the_one_copy(string first)
    {
        using TestWorld t = GameWorld.Open(first, dataDir);
        // No interstitial on the way (after a level one would cover Home until closed).
        t.World.Services.Ads.Settings.FillRate = 0f;
        // Both references are taken before any scene change, so that Assert.Same below compares
        // the very objects present at launch.
        SceneObject service = t.Obj("LoadAdsApp");
        SceneObject zoneB = t.Obj("LoadAdsZoneB");

        GameManager.LoadLevel(t.World, "Home");
        t.Step();
        Assert.Equal(GameManager.LoadingScene, t.World.Loader.CurrentName);
        Assert.True(t.RunUntil(() => t.World.Loader.CurrentName == "Home", 480));
        t.Step();
        Press(t, "PlayHolder/Play", "LevelChoice");
        Press(t, "Home", "Home");

        Assert.Same(service, t.Obj("LoadAdsApp"));
        Assert.Same(zoneB, t.Obj("LoadAdsZoneB"));
        // Obj returns the first match, so a second copy would slip past Assert.Same; the counts
        // catch it.
        Assert.Equal(1, t.Count("LoadAdsApp"));
        Assert.Equal(1, t.Count("LoadAdsZoneB"));
    }

    [Fact]
    public void Offline_nothing_online_shows_nothing_is_asked_of_the_network_and_the_loading_scene_takes_the_defaults()
    {
        using TestWorld t = GameWorld.Open("Home", dataDir);
        t.RunSeconds(5f);
        Assert.False(t.Obj("BtPrivacy").ActiveInScene);
        Assert.Null(t.Obj("PromoTile").Get<SpriteRenderer>()!.Sprite);
        Assert.False(t.Obj("PromoTile").Get<Pelluna.Host.Physics.Collider2D>()!.Enabled);

        Press(t, "PlayHolder/Play", "LevelChoice");
        t.Tap(t.Obj("Level1").Position);
        // Waited for without Press, whose extra frame would go missing from the loading frames
        // counted below.
        Assert.True(t.RunUntil(() => t.World.Loader.CurrentName == GameManager.LoadingScene, 480));
        LoadRemotePolicy policy = t.Obj("LoadAdsApp").Get<LoadRemotePolicy>()!;
        Assert.Equal((5, 2, 2), (policy.loadTime, policy.showTime, policy.caseToUse));
        int loadingFrames = 0;
        // The condition itself does the counting, and the range below allows 298 to 303 frames.
        Assert.True(t.RunUntil(() => { loadingFrames++; return t.World.Loader.CurrentName == "FootSpa1"; }, 600));
        // Five ticks of a second from the start of the loading scene, the switch a frame after the last one.
        Assert.InRange(loadingFrames, 5 * 60 - 2, 5 * 60 + 3);
        Assert.Equal(0, t.World.Services.Network.Asked);
    }

    /// <summary>
    /// A level reached once (interstitials stay off until then), back to the level choice, and a level through the
    /// loading scene: level 2 (level 1 is finished), or level 1 again, the one she stepped back from.
    /// </summary>
    private static TestWorld ToLoadingAfterALevel(string dataDir, float fillRate, int tile = 2)
    {
        TestWorld t = GameWorld.Open("FootSpa1", dataDir);
        t.World.Store.SetInt(GameManager.LevelKey, 1);
        t.World.Services.Ads.Settings.FillRate = fillRate;
        t.World.Services.Ads.Settings.LoadLatencySeconds = 0.5f;
        // One second outlasts the half-second load latency, leaving time for an interstitial to be
        // ready before Back is tapped.
        t.RunSeconds(1f);
        Press(t, "Back", "LevelChoice");
        t.Tap(t.Obj($"Level{tile}").Position);
        Assert.True(t.RunUntil(() => t.World.Loader.CurrentName == GameManager.LoadingScene, 480));
        // The world is handed over undisposed, so the caller owns it, and no further frame is run,
        // so callers count from the scene's start.
        return t;
    }

    [Fact]
    public void With_an_interstitial_ready_the_loading_scene_shows_it_from_its_second_second_and_opens_the_level_beneath()
    {
        using TestWorld t = ToLoadingAfterALevel(dataDir, fillRate: 1f);
        Assert.True(MyAdsManager.interstitial!.IsLoaded());
        Assert.False(t.World.Services.Ads.Banners.Any(b => b.IsOnScreen), "the loading scene hides the banner");
        int frames = 0;
        Assert.True(t.RunUntil(() => { frames++; return t.World.Services.Ads.Showing is not null; }, 400), "no interstitial showed");
        Assert.InRange(frames, 2 * 60 - 2, 2 * 60 + 3);
        // Ten frames are far fewer than the 180 left of the five seconds, so this proves the
        // advert cuts the wait short.
        Assert.True(t.RunUntil(() => t.World.Loader.CurrentName == "FootSpa2", 10));

        // The child closes it and plays on; a new interstitial starts loading.
        t.TapScreen(t.World.Services.Ads.ShowingLayout.CloseButton.Center);
        t.Step();
        Assert.Null(t.World.Services.Ads.Showing);
        Assert.Equal("FootSpa2", t.World.Loader.CurrentName);
        // Loading takes half a second, about 30 frames, so just after closing, the replacement
        // cannot be ready yet.
        Assert.False(MyAdsManager.interstitial!.IsLoaded());
    }

    [Fact]
    public void Back_into_the_level_she_stepped_back_from_the_loading_scene_shows_no_interstitial_though_one_is_ready()
    {
        using TestWorld t = ToLoadingAfterALevel(dataDir, fillRate: 1f, tile: 1);
        Assert.True(MyAdsManager.interstitial!.IsLoaded());
        // Stops at whichever comes first, so an advert shown on the way is still showing when the
        // next line looks for it.
        Assert.True(t.RunUntil(() => t.World.Services.Ads.Showing is not null || t.World.Loader.CurrentName == "FootSpa1", 600));
        Assert.Null(t.World.Services.Ads.Showing);
        // Ties the missing advert to the rule about coming back, since it could be absent for
        // another reason.
        Assert.Contains(t.Log, l => l.StartsWith("No interstitial: the child comes back to level 1", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_an_interstitial_the_loading_scene_runs_its_five_seconds_and_opens_the_level_without_one()
    {
        using TestWorld t = ToLoadingAfterALevel(dataDir, fillRate: 0f);
        int frames = 0;
        Assert.True(t.RunUntil(() => { frames++; return t.World.Loader.CurrentName == "FootSpa2"; }, 600));
        Assert.InRange(frames, 5 * 60 - 2, 5 * 60 + 3);
        Assert.Null(t.World.Services.Ads.Showing);
    }

    [Fact]
    public void A_privacy_pop_ups_ok_leads_home_through_the_home_loading_and_the_loading_scene()
    {
        using TestWorld t = GameWorld.Open("LevelChoice", dataDir);
        t.World.Services.Ads.Settings.FillRate = 0f;
        t.Spawn("TermOfUse1").Add<TermOfUse>().PressOK();
        var passed = new List<string?>();
        Assert.True(t.RunUntil(() =>
        {
            // A name is added only when it differs from the last one, so many frames in one scene
            // give one entry, while a return to an earlier scene would be listed again and fail
            // the exact comparison below.
            if (passed.LastOrDefault() != t.World.Loader.CurrentName)
                passed.Add(t.World.Loader.CurrentName);
            return t.World.Loader.CurrentName == "Home";
        }, 600), $"stuck in {t.World.Loader.CurrentName}");
        Assert.Equal(["LevelChoice", TermOfUse.HomeLoadingScene, GameManager.LoadingScene, "Home"], passed);
    }
}
