/*
 * Tests the quit dialog from the player's side: the back key, the buttons, the banner, the layout
 * by connection and the pause that goes with an open dialog. Most tests open a QuitDialogKit
 * scene, press back and compare the parts that are switched on, the recorded picture calls or the
 * log. Back also steps the world, so its effects can be read at once. The last two tests build
 * their own objects in a bare world, because they need a template dialog or a pause overlay that
 * the kit does not make.
 */
using Pelluna.Game.Ads;
using Pelluna.Game.Privacy;
using Pelluna.Game.Promo;
using Pelluna.Game.Tests.Support;
using Pelluna.Host;
using Pelluna.Host.Network;
using Pelluna.Host.Objects;
using Pelluna.Host.UI;
using Pelluna.Testing;
using static Pelluna.Game.Tests.Promo.QuitDialogKit;

namespace Pelluna.Game.Tests.Promo;

public class QuitDialogTests
{
    /// <summary>
    /// The pause has two halves, the clock's time scale and the audio, and both must be back to
    /// normal.
    /// </summary>
    private static void AssertRunning(TestWorld t)
    {
        Assert.Equal(1f, t.World.Clock.TimeScale);
        Assert.False(t.World.Services.Audio.Paused);
    }

    private static void AssertPaused(TestWorld t)
    {
        Assert.Equal(0f, t.World.Clock.TimeScale);
        Assert.True(t.World.Services.Audio.Paused);
    }

    [Fact]
    public void The_back_key_pauses_and_opens_the_dialog_and_a_second_back_key_closes_it_and_resumes()
    {
        using TestWorld t = QuitDialogKit.Open(new Options());
        Assert.False(t.IsOpen());

        t.Back();
        Assert.True(t.IsOpen());
        AssertPaused(t);

        t.Back();
        Assert.False(t.IsOpen());
        AssertRunning(t);
    }

    [Fact]
    public void In_a_scene_with_the_banner_it_shows_at_start_hides_while_the_dialog_is_open_and_comes_back_after()
    {
        using TestWorld t = QuitDialogKit.Open(new Options(EnableBanner: true));
        // The banner takes AdsKit.Latency to arrive, so the test waits a little longer than that
        // before it expects one on screen.
        t.RunSeconds(Tests.Ads.AdsKit.Latency + 0.1f);
        Assert.True(MyAdsManager.Banner!.IsOnScreen);

        t.Back();
        Assert.False(MyAdsManager.Banner.IsOnScreen);
        t.Back();
        Assert.True(MyAdsManager.Banner.IsOnScreen);

        t.Back();
        // Closing by the Continue button takes another path than the back key, and must bring back
        // the banner and end the pause just the same.
        t.Dialog().Get<DialogQuit>()!.ContinueGame();
        Assert.True(MyAdsManager.Banner.IsOnScreen);
        Assert.False(t.IsOpen());
        AssertRunning(t);
    }

    [Fact]
    public void Without_the_banner_flag_the_banner_stays_hidden_throughout()
    {
        using TestWorld t = QuitDialogKit.Open(new Options(EnableBanner: false));
        // Waiting past the latency matters here too: a banner that had not arrived yet would be
        // off screen whatever the flag said.
        t.RunSeconds(Tests.Ads.AdsKit.Latency + 0.1f);
        t.Back();
        t.Back();
        Assert.False(MyAdsManager.Banner!.IsOnScreen);
    }

    [Fact]
    public void Offline_the_dialog_opens_small_and_the_promotion_pictures_are_hidden_and_switched_off()
    {
        using TestWorld t = QuitDialogKit.Open(new Options(Connected: false));

        t.Back();

        Assert.Equal(Sorted(OfflineParts), t.PartsOn());
        // Offline the pictures get only the hiding message and no ShowAds, so nothing is asked of
        // them.
        Assert.Equal(["img1.disableShit", "img2.disableShit"], PromoPictureProbe.Calls);
    }

    [Fact]
    public void Online_with_promoted_games_the_large_dialog_asks_both_pictures_in_turn_each_time_it_opens()
    {
        using TestWorld t = QuitDialogKit.Open(new Options(Connected: true, PromoGames: true));

        t.Back();
        Assert.Equal(Sorted(OnlineParts), t.PartsOn());
        Assert.Equal(["img1.ShowAds", "img2.ShowAds"], PromoPictureProbe.Calls);

        // The first of these closes the dialog and the second opens it again. Two openings with
        // two pictures asked each time give four calls.
        t.Back();
        t.Back();
        Assert.Equal(4, PromoPictureProbe.Calls.Count);
    }

    [Fact]
    public void Online_without_promoted_games_the_dialog_shows_the_offline_background_and_buttons_with_the_pictures_still_on()
    {
        using TestWorld t = QuitDialogKit.Open(new Options(Connected: true, PromoGames: false));

        t.Back();

        // Each probe without a game answers with "disableA", which swaps the large layout for the
        // offline one but leaves the pictures on: three offline parts plus img1 and img2.
        Assert.Equal(Sorted(OfflineParts, ["img1", "img2"]), t.PartsOn());
    }

    [Fact]
    public void The_layout_follows_the_connection_at_each_opening()
    {
        using TestWorld t = QuitDialogKit.Open(new Options(Connected: false));
        t.Back();
        Assert.Equal(Sorted(OfflineParts), t.PartsOn());
        t.Back();

        // Changed while the dialog is closed; the layout must be worked out on opening and not
        // kept from the first time.
        t.World.Tree.Find(TestConnect.ServiceObject)!.Get<TestConnect>()!.Connected = true;
        t.Back();
        Assert.Equal(Sorted(OnlineParts), t.PartsOn());
    }

    [Fact]
    public void Without_the_service_object_the_dialog_keeps_its_authored_layout_and_the_game_still_pauses_and_resumes()
    {
        using TestWorld t = QuitDialogKit.Open(new Options(Connected: null));
        // Read before the dialog is opened for the first time, so this is the layout as the kit
        // built it.
        string[] authored = t.PartsOn();

        t.Back();
        Assert.Equal(authored, t.PartsOn());
        AssertPaused(t);
        Assert.Single(t.Log, l => l.Contains("no connectivity probe", StringComparison.Ordinal));

        t.Back();
        AssertRunning(t);
    }

    [Theory]
    [InlineData(FullScreen.TermsPopUp1)]
    [InlineData(FullScreen.TermsPopUp2)]
    public void The_back_key_closes_an_open_terms_pop_up_first_and_the_next_one_opens_the_dialog(string popUpName)
    {
        using TestWorld t = QuitDialogKit.Open(new Options());
        // The pop-up lives outside the kit's scene and is found by its name, which is why the
        // constants of FullScreen are used for it.
        SceneObject popUp = t.Live(Make.Detached(popUpName).Also(o => o.With<TermOfUse>()));

        t.Back();
        Assert.False(popUp.ActiveSelf);
        Assert.False(t.IsOpen());
        AssertRunning(t);

        t.Back();
        Assert.True(t.IsOpen());
    }

    /// <summary>
    /// One press closes one thing. With all three open the order is second pop-up, first pop-up,
    /// panel, and the quit dialog stays closed through all three presses.
    /// </summary>
    [Fact]
    public void The_second_terms_pop_up_closes_before_the_first_and_the_terms_panel_after_both()
    {
        using TestWorld t = QuitDialogKit.Open(new Options());
        SceneObject first = t.Live(Make.Detached(FullScreen.TermsPopUp1).Also(o => o.With<TermOfUse>()));
        SceneObject second = t.Live(Make.Detached(FullScreen.TermsPopUp2).Also(o => o.With<TermOfUse>()));
        SceneObject panel = t.Live(Make.Detached(FullScreen.TermsPanel));

        t.Back();
        Assert.Equal((true, false, true), (first.ActiveSelf, second.ActiveSelf, panel.ActiveSelf));
        t.Back();
        Assert.Equal((false, true), (first.ActiveSelf, panel.ActiveSelf));
        t.Back();
        Assert.False(panel.ActiveSelf);
        Assert.False(t.IsOpen());
    }

    [Fact]
    public void A_scene_left_while_its_dialog_is_open_does_not_leave_the_next_scene_paused()
    {
        using TestWorld t = QuitDialogKit.Open(new Options());
        t.Scenes.Register("Next", () => Make.Detached("Meadow"));
        t.Back();
        AssertPaused(t);

        // Nobody closes the dialog here, so leaving the scene itself has to undo the pause; the
        // next scene has no FullScreen that could do it.
        t.Open("Next");
        t.Step();

        AssertRunning(t);
    }

    [Fact]
    public void A_scene_without_a_dialog_ignores_the_back_key()
    {
        using TestWorld t = QuitDialogKit.Open(new Options(WithDialog: false));
        t.Back();
        t.Back();
        AssertRunning(t);
    }

    [Fact]
    public void The_dialog_s_buttons_continue_quit_and_open_this_game_s_store_page_and_other_game_changes_nothing()
    {
        using TestWorld t = QuitDialogKit.Open(new Options());
        var opened = (RecordingLinkLauncher)t.World.Services.Links.Launcher;
        t.Back();
        SceneObject dialog = t.Dialog();
        SceneObject no = t.Part("no2");
        // The button carries a method name in mess and the object that receives it in OJReceive; a
        // tap sends that name to the dialog.
        no.With<PressButtonInDialogQuit>(b => (b.mess, b.OJReceive) = ("ContinueGame", dialog));

        string[] before = t.PartsOn();
        dialog.Get<DialogQuit>()!.OtherGame();
        Assert.Equal(before, t.PartsOn());
        Assert.True(t.IsOpen());

        t.Tap(no.Transform.Position);
        Assert.False(t.IsOpen());
        AssertRunning(t);

        // The tap on "no" closed the dialog, so it is opened again for the store page and the quit
        // button.
        t.Back();
        dialog.Get<DialogQuit>()!.MoreGame();
        Assert.Equal(["market://details?id=com.Brindlefox.Pelluna"], opened.Launched);

        // A value is set just before quitting so that the end of the test can tell whether
        // quitting saved it.
        t.World.Store.SetInt("Level", 2);
        SceneObject yes = t.Part("yes2");
        yes.With<PressButtonInDialogQuit>(b => (b.mess, b.OJReceive) = ("QuitGame", dialog));
        t.Tap(yes.Transform.Position);
        Assert.True(t.World.QuitRequested);
        AssertRunning(t);
        // Read through a new store on the same data folder, so the 2 must come from disk and not
        // from the memory of the running world.
        Assert.Equal(2, new Pelluna.Host.Storage.PersistentStore(t.DataDir, new Pelluna.Host.Diagnostics.LogSink()).GetInt("Level"));
    }

    [Fact]
    public void A_button_whose_message_names_no_method_or_whose_picture_is_hidden_does_nothing()
    {
        using TestWorld t = QuitDialogKit.Open(new Options());
        t.Back();
        SceneObject dialog = t.Dialog();
        SceneObject no = t.Part("no2");
        // An unknown message must leave the dialog open and put no exception in the log.
        var button = no.With<PressButtonInDialogQuit>(b => (b.mess, b.OJReceive) = ("NoSuchMethod", dialog));

        t.Tap(no.Transform.Position);
        Assert.True(t.IsOpen());
        Assert.DoesNotContain(t.Log, l => l.StartsWith("Exception", StringComparison.Ordinal));

        // The name is now valid, so only the disabled renderer can be what stops the tap.
        button.mess = "ContinueGame";
        no.Get<Pelluna.Host.Rendering.SpriteRenderer>()!.Enabled = false;
        t.Tap(no.Transform.Position);
        Assert.True(t.IsOpen());
    }

    [Fact]
    public void Continuing_without_the_camera_object_still_resumes_and_closes_with_one_log_line()
    {
        using TestWorld t = QuitDialogKit.Open(new Options());
        t.Back();
        // Renamed rather than removed: the lookup by name fails, while the FullScreen that the
        // Dialog helper needs is still in the tree.
        t.World.Tree.Find(DialogQuit.CameraObject)!.Name = "Camera";

        t.Dialog().Get<DialogQuit>()!.ContinueGame();

        Assert.False(t.IsOpen());
        AssertRunning(t);
        Assert.Single(t.Log, l => l.Contains("no \"CameraP\" with a FullScreen", StringComparison.Ordinal));
    }

    [Fact]
    public void The_camera_blocks_the_ui_buttons_under_scene_objects_and_a_template_dialog_is_copied_into_the_scene_switched_off()
    {
        using TestWorld t = Tests.Ads.AdsKit.NewWorld();
        SceneObject canvas = t.Live(Make.Detached("Canvas").Also(o => o.With<UICanvas>()));
        // The template is never made live, so it belongs to no world. FullScreen must put its own
        // copy into the scene, and that copy is what the checks below look at.
        SceneObject template = Make.Detached(DialogQuit.ObjectName).Also(o => o.With<DialogQuit>());
        FullScreen screen = t.Live(Make.Detached(DialogQuit.CameraObject).Also(o => o.With<FullScreen>(f => f.DialogQuit = template))).Get<FullScreen>()!;
        // One step is run before the canvas and the copied dialog are checked.
        t.Step();

        Assert.Equal(BlockingObjects.All, canvas.Get<UICanvas>()!.BlockingObjects);
        Assert.NotSame(template, screen.DialogQuit);
        Assert.NotNull(screen.DialogQuit!.World);
        Assert.False(screen.DialogQuit!.ActiveSelf);

        t.Back();
        Assert.True(screen.DialogQuit.ActiveInScene);
    }

    [Fact]
    public void A_pause_overlay_stops_the_game_until_the_back_key_removes_it()
    {
        using TestWorld t = Tests.Ads.AdsKit.NewWorld();
        SceneObject overlay = t.Live(Make.Detached("Pause").Also(o => o.With<DialogExitAddon>()));
        t.Step();
        AssertPaused(t);

        t.Back();
        // Back has already stepped once; the removal and the resumed clock are checked after one
        // more step.
        t.Step();
        Assert.False(overlay.IsAlive);
        AssertRunning(t);
    }
}
