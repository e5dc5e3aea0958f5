using Pelluna.Game.Ads;
using Pelluna.Game.Tests.Support;
using Pelluna.Host.Ads;
using Pelluna.Host.Content;
using Pelluna.Host.Objects;
using Pelluna.Testing;

namespace Pelluna.Game.Tests.Ads;

/// <summary>A world whose ad stand-in has house pictures, a known latency and the build's ad-unit ids.</summary>
internal static class AdsKit
{
    public const float Latency = 0.5f;

    public static TestWorld NewWorld(float fillRate = 1f)
    {
        TestWorld t = Make.NewWorld();
        var build = new BuildSettings();
        build.Set(MyAdsManager.BannerIdSetting, "banner-unit");
        build.Set(MyAdsManager.InterstitialIdSetting, "interstitial-unit");
        t.World.Services.Build = build;
        AdService ads = t.World.Services.Ads;
        ads.Settings.LoadLatencySeconds = Latency;
        ads.Settings.FillRate = fillRate;
        ads.InterstitialPictures.Add(Make.Picture("house interstitial"));
        ads.BannerPictures.Add(Make.Picture("house banner"));
        return t;
    }

    public static SceneObject Manager(string name = "Ads") => Make.Detached(name).Also(o => o.With<MyAdsManager>());

    /// <summary>A manager is up, its interstitial loaded and a play scene reached, so a show request shows.</summary>
    public static void ReadyToShow(TestWorld t)
    {
        if (MyAdsManager.Banner is null)
            t.Live(Manager());
        MyAdsManager.MarkPlaySceneReached();
        Assert.True(t.RunUntil(() => MyAdsManager.interstitial!.IsLoaded(), 600), "the interstitial should load");
    }

    /// <summary>Presses and releases the showing interstitial's close button, then lets the posted close handler run.</summary>
    public static void CloseShowing(TestWorld t)
    {
        var close = t.World.Services.Ads.ShowingLayout.CloseButton.Center;
        t.TapScreen(close);
        t.Step();
    }

    public static void AssertNoneShown(TestWorld t)
    {
        Assert.Null(t.World.Services.Ads.Showing);
        Assert.Equal(0, MyAdsManager.GetNumAdsShow());
    }
}
