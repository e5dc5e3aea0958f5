/*
 * Checks the parents' settings from the stored value to its effect: defaults, clamping, and what
 * each switch changes in sound, ads, network and the quit dialog. Most tests open a world, call
 * ParentSettings.Set and look at the service concerned, at once or after a step. Where a value has
 * to be there before the game starts, it is put into the store through beforeInstall or written to
 * the store's file, which goes around the clamping in Set.
 */
using System.Numerics;
using Pelluna.Game.Parents;
using Pelluna.Game.Shell;
using Pelluna.Host;
using Pelluna.Host.Audio;
using Pelluna.Host.Network;
using Pelluna.Host.Objects;
using Pelluna.Host.Storage;
using Pelluna.Testing;

namespace Pelluna.Game.Tests.Parents;

public class ParentSettingsTests
{
    /// <summary>
    /// The second value in each row is what a family without a stored choice gets. The same rows
    /// then serve for both ends of the range.
    /// </summary>
    [Theory]
    [InlineData(ParentSettings.GateKey, 1)]
    [InlineData(ParentSettings.MusicVolumeKey, 100)]
    [InlineData(ParentSettings.EffectsVolumeKey, 100)]
    [InlineData(ParentSettings.HouseAdsKey, 1)]
    [InlineData(ParentSettings.OnlineKey, 1)]
    [InlineData(ParentSettings.KioskKey, 0)]
    [InlineData(ParentSettings.TapToMoveKey, 0)]
    [InlineData(ParentSettings.PhotoDeleteKey, 1)]
    public void A_family_that_never_opened_the_corner_has_the_defaults_and_set_values_are_clamped(string key, int fallback)
    {
        using TestWorld t = ParentsKit.Open();
        Assert.Equal(fallback, ParentSettings.Get(t.World, key));
        // Reading a default must not write it, so a key that nobody has set stays absent from the
        // store.
        Assert.False(t.World.Store.HasKey(key));
        ParentSettings.Set(t.World, key, 1000);
        // The upper end depends on the kind of setting, told here by the end of the key: 1000
        // becomes 100 for a volume and 1 for a switch. The lower end is 0 for both.
        Assert.Equal(key.EndsWith("Volume", StringComparison.Ordinal) ? 100 : 1, t.World.Store.GetInt(key));
        ParentSettings.Set(t.World, key, -5);
        Assert.Equal(0, ParentSettings.Get(t.World, key));
    }

    [Fact]
    public void A_hand_edited_store_value_is_clamped_when_the_store_is_read()
    {
        string dir = Path.Combine(Path.GetTempPath(), "pelluna-parents-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            // The file is written before the store is created, because the ranges are applied as
            // it is read. The values 400 and -3 go to the nearer ends, 100 and 0.
            File.WriteAllText(Path.Combine(dir, PersistentStore.FileName), "{ \"ParentsMusicVolume\": 400, \"ParentsKiosk\": -3, \"ParentsGate\": -1 }");
            var store = new PersistentStore(dir, new Pelluna.Host.Diagnostics.LogSink(), GameComponents.StoreRanges);
            Assert.Equal(100, store.GetInt(ParentSettings.MusicVolumeKey));
            Assert.Equal(0, store.GetInt(ParentSettings.KioskKey));
            // The gate is a security switch: a value it cannot mean reads as on, not as the nearer "off".
            Assert.Equal(1, store.GetInt(ParentSettings.GateKey));
        }
        finally
        {
            // The folder has a name of its own for each run and is removed even when an assertion
            // fails.
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void Music_and_effects_volumes_take_effect_at_once_on_the_sounds_that_play()
    {
        using TestWorld t = ParentsKit.Open("Home");
        // The music is known by its source, which sits on the object that carries the GameManager;
        // the pop has no such owner and so falls under the effects volume.
        AudioVoice music = Assert.Single(t.World.Services.Audio.Voices, v => v.Source?.Owner.Get<GameManager>() is not null);
        AudioVoice pop = t.World.Services.Audio.PlayOneShot(new AudioClip("pop", 30f), Vector3.Zero, 0.8f)!;
        t.Step();
        Assert.Equal(1f, music.Mix);
        Assert.Equal(1f, pop.Mix);

        ParentSettings.Set(t.World, ParentSettings.MusicVolumeKey, 50);
        ParentSettings.Set(t.World, ParentSettings.EffectsVolumeKey, 25);
        t.Step();
        Assert.Equal(0.5f, music.Mix);
        // The mix is multiplied with the voice's own volume: 0.35 at 50 percent gives 0.175 for
        // the music, and 0.8 at 25 percent gives 0.2 for the pop.
        Assert.Equal(0.35f * 0.5f, music.MixedVolume, 5);
        Assert.Equal(0.25f, pop.Mix);
        Assert.Equal(0.2f, pop.MixedVolume, 5);

        ParentSettings.Set(t.World, ParentSettings.MusicVolumeKey, 0);
        t.Step();
        // At 0 the music is silent, though its voice is still there to be turned up again.
        Assert.Equal(0f, music.MixedVolume);
    }

    [Fact]
    public void House_ads_off_switches_the_ad_service_off_at_once_and_on_again()
    {
        using TestWorld t = ParentsKit.Open();
        Assert.False(t.World.Services.Ads.HouseAdsOff);
        ParentSettings.Set(t.World, ParentSettings.HouseAdsKey, 0);
        // No step comes between the setting and the check, so the change must happen inside Set
        // itself.
        Assert.True(t.World.Services.Ads.HouseAdsOff);
        ParentSettings.Set(t.World, ParentSettings.HouseAdsKey, 1);
        Assert.False(t.World.Services.Ads.HouseAdsOff);
    }

    [Fact]
    public void Online_off_takes_the_game_offline_at_once_and_on_gives_back_only_what_it_took()
    {
        using TestWorld t = ParentsKit.Open();
        NetworkService net = t.World.Services.Network;
        ParentSettings.Set(t.World, ParentSettings.OnlineKey, 0);
        Assert.Equal(Reachability.None, net.Reachability);
        // The request is refused for want of a network before any connection matters, and the
        // caller learns of it through Error.
        TextDownload refused = net.GetText("http://127.0.0.1:9/doc.txt");
        t.Step(2);
        Assert.Contains("no reachability", refused.Error);
        ParentSettings.Set(t.World, ParentSettings.OnlineKey, 1);
        Assert.Equal(Reachability.LocalNetwork, net.Reachability);

        // A device that has no network keeps having none when the setting goes on.
        net.Reachability = Reachability.None;
        // The setting was on already and had taken nothing away, so setting it on again must not
        // invent a network for a device that has none.
        ParentSettings.Set(t.World, ParentSettings.OnlineKey, 1);
        Assert.Equal(Reachability.None, net.Reachability);
    }

    [Fact]
    public void An_offline_setting_saved_before_the_game_starts_keeps_it_offline_from_the_first_frame()
    {
        using TestWorld t = ParentsKit.Open(beforeInstall: w => w.World.Store.SetInt(ParentSettings.OnlineKey, 0));
        // No step is made by the test before this check: a saved "off" is applied when the
        // features are installed and needs no change of the setting.
        Assert.Equal(Reachability.None, t.World.Services.Network.Reachability);
        Assert.True(ParentFeatures.IsInstalled(t.World));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void With_kiosk_on_the_back_key_never_opens_the_quit_dialog_though_the_game_still_sees_it(int kiosk, bool asks)
    {
        using TestWorld t = ParentsKit.Open("Home", beforeInstall: w => w.World.Store.SetInt("PrivacyFrame", 1));
        ParentSettings.Set(t.World, ParentSettings.KioskKey, kiosk);
        t.Input.PressBack();
        t.Step();
        // Kiosk holds back the dialog and not the key, so other uses of the back key can still see
        // the press.
        Assert.True(t.World.Input.BackPressed);
        Assert.Equal(asks, t.World.Tree.Find("DialogQuit")?.ActiveInScene == true);
        // The open dialog stops the game's clock, so a time scale of 1 with kiosk on shows that
        // the game was not left paused behind a dialog that never came.
        Assert.Equal(asks ? 0f : 1f, t.World.Clock.TimeScale);
    }
}
