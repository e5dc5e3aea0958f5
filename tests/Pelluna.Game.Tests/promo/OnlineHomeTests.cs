/*
 * Plays the shipped scenes with the game's settings pointed at a local operator server. OpenOnline
 * puts those settings in place before the scene opens; the tests then step until the probe or the
 * start document has arrived and check what it switched. Going through the real menus to a level
 * measures how many frames the loading scene takes. Each using block is one run of the game, so a
 * document edited between two blocks is read by the second.
 */
using Pelluna.Game.Privacy;
using Pelluna.Game.Promo;
using Pelluna.Game.Shell;
using Pelluna.Game.Tests.Support;
using Pelluna.Host.Objects;
using Pelluna.Host.Rendering;
using Pelluna.Testing;

namespace Pelluna.Game.Tests.Promo;

/// <summary>
/// The shipped scenes against the operator server: what the start document switches, run after run, as the
/// operator edits the site's files between them and the game stays as it is.
/// </summary>
[Collection(RealTimeCollection.Name)]
public class OnlineHomeTests
{
    /// <summary>
    /// Not an interpolated string, so {server} stays in the text as written. It supplies fields f
    /// to i, and each test puts its own five switches in front.
    /// </summary>
    private const string Sheet = "f=g1,g2,g3,g4|g={server}/pictures/sheet.png|h=g5|i={server}/pictures/single.png";

    private static TestWorld OpenHome(OperatorSite site) => OpenOnline(site, "Home");

    private static TestWorld OpenOnline(OperatorSite site, string scene) => ContentScenes.Open(scene, before: t =>
    {
        // Set in the before callback so that the server settings and the stored value are there
        // when the scene's components start.
        t.World.Services.Build.Override(site.Server.GameSettings());
        t.World.Store.SetInt(PrivacyManager.FrameKey, 1);
    });

    private static SceneObject Named(TestWorld t, string name)
    {
        var all = new List<SceneObject>();
        // Collects hidden objects too, which is needed to find the privacy button before it shows.
        // With duplicate names the first living one wins, and with none First throws.
        t.World.Tree.CollectAllObjects(all);
        return all.First(o => o.IsAlive && o.Name == name);
    }

    private static LoadRemotePolicy Switches(TestWorld t) => LoadRemotePolicy.OfServiceObject(t.World.Scenes)!;

    /// <summary>From Home to level 1: the play button to the level choice, its first tile through the loading scene.</summary>
    private static int FramesOfLoading(TestWorld t)
    {
        t.Tap(Named(t, "Play").Position);
        Assert.True(t.RunUntil(() => t.World.Loader.CurrentName == "LevelChoice", 240));
        t.Step();
        t.Tap(Named(t, "Level1").Position);
        Assert.True(t.RunUntil(() => t.World.Loader.CurrentName == GameManager.LoadingScene, 240));
        int frames = 0;
        // The count goes up each time the condition is checked, so it can differ by a frame or so
        // from the loading time; the callers therefore test ranges.
        Assert.True(t.RunUntil(() => { frames++; return t.World.Loader.CurrentName == "FootSpa1"; }, 900));
        return frames;
    }

    [Fact]
    public async Task The_start_documents_switches_show_the_privacy_button_and_the_promotion_and_pace_the_loading_scene_and_an_edit_counts_at_the_next_run()
    {
        await using OperatorSite site = await OperatorSite.StartAsync(start: "a=on|b=off|c=3|d=0|e=0|" + Sheet);
        using (TestWorld t = OpenHome(site))
        {
            SceneObject button = Named(t, "BtPrivacy");
            Assert.False(button.ActiveInScene, "hidden until the server has answered");
            Assert.True(t.StepUntil(() => button.ActiveInScene && Named(t, "PromoTile").Get<SpriteRenderer>()!.Sprite is not null),
                "the privacy button and the promotion tile did not show");
            // Fields c, d and e of the document, in that order.
            Assert.Equal((3, 0, 0), (Switches(t).caseToUse, Switches(t).loadTime, Switches(t).showTime));

            t.Tap(button.Position);
            Assert.True(Named(t, "TermOfUse1").ActiveInScene, "the privacy button opens the policy in short");
            t.Tap(Named(t, "TermOfUse1").Children.Single(c => c.Name == "Close").Position);
            Assert.False(Named(t, "TermOfUse1").ActiveInScene);

            // Variant 3: no loading animation, the level at once.
            Assert.InRange(FramesOfLoading(t), 1, 3);
        }

        // With d=1 the loading scene should last one second, about 60 frames. The range of 58 to
        // 63 also shows that the 5 in e adds nothing to it.
        site.Write("start.txt", "a=off|b=off|c=2|d=1|e=5|" + Sheet);
        using (TestWorld t = OpenHome(site))
        {
            // The first run had 0 here and the default is 5, so 1 can come only from the edited
            // document. Without this wait, a hidden button would prove nothing, since it is hidden
            // before any answer too.
            Assert.True(t.StepUntil(() => Switches(t).loadTime == 1), "the edited start document did not arrive");
            Assert.True(t.StepUntil(() => Named(t, "PromoTile").Get<SpriteRenderer>()!.Sprite is not null));
            t.StepFor(0.3);
            Assert.False(Named(t, "BtPrivacy").ActiveInScene, "the switch is off now");
            // Variant 2 for one second.
            Assert.InRange(FramesOfLoading(t), 60 - 2, 60 + 3);
        }
    }

    [Theory]
    [InlineData("LevelChoice")]
    [InlineData("FootSpa1")]
    public async Task A_game_started_in_another_scene_than_home_is_online_too_and_its_quit_dialog_is_the_big_one(string scene)
    {
        await using OperatorSite site = await OperatorSite.StartAsync(
            start: "a=on|b=off|c=2|d=5|e=2|" + Sheet, zoneB: "<?xml version=\"1.0\"?><root><ids>z1,z2,z3,z4</ids><sheet>{server}/pictures/sheet.png</sheet></root>");
        using TestWorld t = OpenOnline(site, scene);
        Assert.True(t.StepUntil(() => t.World.Tree.Find("LoadAdsApp")!.Get<TestConnect>()!.Connected), "the probe did not find the server");
        t.StepFor(0.5);

        // The press is only input until a frame handles it, hence the step before the dialog is
        // looked at.
        t.Input.PressBack();
        t.Step();
        SceneObject dialog = t.World.Tree.FindFirst<FullScreen>()!.DialogQuit!;
        Assert.True(dialog.ActiveInScene);
        Assert.True(dialog.Children.Single(c => c.Name == "Big").ActiveSelf, "the online dialog has the big panel");
        Assert.False(dialog.Children.Single(c => c.Name == "Small").ActiveSelf);
    }
}
