/*
 * Exercises the privacy screens in test worlds whose policy address is a build setting and whose
 * link launcher records addresses. Small scenes are built by hand: a frame and pop-up joined by a
 * manager, or a terms screen with two layouts and an optional quit dialog. Tests open or add these
 * objects, step the world so that components do their work, then press buttons, tap pictures or
 * send back keys. Results are read from the object tree, the store, the loader, the log and the
 * launcher. TermMaker.TermLink is static, so the terms screen and the link button share it without
 * a reference.
 */
using Pelluna.Game.Privacy;
using Pelluna.Game.Tests.Support;
using Pelluna.Host.Network;
using Pelluna.Host.Objects;
using Pelluna.Host.Storage;
using Pelluna.Testing;

namespace Pelluna.Game.Tests.Privacy;

public class PrivacyTests
{
    private const string PolicyUrl = "https://brindlefox.example.com/privacy";

    /// <summary>
    /// A test passes a data folder when a second world must read what the first one stored; the
    /// other tests leave it null.
    /// </summary>
    private static TestWorld NewWorld(string? dataDir = null)
    {
        TestWorld t = Make.NewWorld(dataDir: dataDir);
        t.World.Services.Build.Set(PolicyPage.Setting, PolicyUrl);
        return t;
    }

    /// <summary>
    /// The cast holds only while the world's launcher is the recording one; with another launcher
    /// it throws.
    /// </summary>
    private static IReadOnlyList<string> Opened(TestWorld t) => ((RecordingLinkLauncher)t.World.Services.Links.Launcher).Launched;

    /// <summary>A scene with a privacy frame, its pop-up (switched off) and the manager that links them.</summary>
    private static SceneObject PrivacyScene()
    {
        SceneObject root = Make.Detached("Privacy screens");
        SceneObject frame = Make.Detached("Privacy");
        SceneObject popUp = Make.Detached("TermOfUse1");
        // The pop-up starts switched off, so finding it later shows that button zero opened it.
        popUp.SetActive(false);
        frame.SetParent(root);
        popUp.SetParent(root);
        SceneObject manager = Make.Detached("PrivacyManager");
        // The two links are set by member name, so renaming framePrivacy or popPrivacy makes Find
        // fail here at run time, not at compile time.
        manager.With<PrivacyManager>(m =>
        {
            // As a scene file sets them.
            AuthoredMembers.Find(typeof(PrivacyManager), "framePrivacy")!.Set(m, frame);
            AuthoredMembers.Find(typeof(PrivacyManager), "popPrivacy")!.Set(m, popUp);
        });
        manager.SetParent(root);
        return root;
    }

    private static PrivacyManager Manager(TestWorld t) => t.World.Tree.FindFirst<PrivacyManager>()!;

    /// <summary>
    /// Goes by the lookup by name alone, so false does not tell whether the frame was switched off
    /// or removed.
    /// </summary>
    private static bool FrameShown(TestWorld t) => t.World.Tree.Find("Privacy") is not null;

    [Fact]
    public void The_first_run_shows_the_frame_and_after_button_one_it_stays_away_in_every_later_scene_and_run()
    {
        using IDisposable statics = ProcessStatics.Hold();
        // A new folder name for each run keeps an older stored answer from hiding the frame. Both
        // worlds below use this folder, which makes them two runs of the same installation.
        string dataDir = Path.Combine(Path.GetTempPath(), "pelluna-privacy-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (TestWorld t = NewWorld(dataDir))
            {
                t.Scenes.Register("Home", PrivacyScene);
                t.Scenes.Register("Other", PrivacyScene);
                t.Open("Home");
                t.Step();
                Assert.True(FrameShown(t));

                Manager(t).TriggerButtons(1);
                Assert.False(FrameShown(t));
                // A second store reads the folder while the world is still open, so the answer
                // must reach the disk at the press and not at shutdown.
                Assert.Equal(1, new PersistentStore(dataDir, new Pelluna.Host.Diagnostics.LogSink()).GetInt(PrivacyManager.FrameKey));

                t.Open("Other");
                t.Step();
                Assert.False(FrameShown(t));
            }
            // The first world is disposed by now, so the hidden frame can come from the stored
            // answer alone.
            using (TestWorld again = NewWorld(dataDir))
            {
                again.Scenes.Register("Home", PrivacyScene);
                again.Open("Home");
                again.Step();
                Assert.False(FrameShown(again));
            }
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }

    [Fact]
    public void Buttons_zero_and_two_open_and_close_the_pop_up_and_other_numbers_change_nothing()
    {
        using TestWorld t = NewWorld();
        t.Scenes.Register("Home", PrivacyScene);
        t.Open("Home");
        t.Step();
        PrivacyManager manager = Manager(t);

        manager.TriggerButtons(0);
        Assert.NotNull(t.World.Tree.Find("TermOfUse1"));
        // The pop-up is open at this point, so a wrong reaction to 3 or -1, such as closing it,
        // would show.
        manager.TriggerButtons(3);
        manager.TriggerButtons(-1);
        Assert.NotNull(t.World.Tree.Find("TermOfUse1"));
        Assert.True(FrameShown(t));
        // Nothing is stored after 0, 3 and -1; the key belongs to button one's answer.
        Assert.False(t.World.Store.HasKey(PrivacyManager.FrameKey));

        manager.TriggerButtons(2);
        Assert.Null(t.World.Tree.Find("TermOfUse1"));
        Assert.True(FrameShown(t));
    }

    [Fact]
    public void A_privacy_button_passes_its_number_from_its_visible_picture_only()
    {
        using TestWorld t = NewWorld();
        t.Scenes.Register("Home", PrivacyScene);
        t.Open("Home");
        t.Step();
        // The button carries number 1, the one that puts the frame away, so the frame tells
        // whether a tap got through. The manager is looked up in the tree, so the scene must be
        // open first.
        SceneObject ok = t.Live(Make.Pressable("OK", new System.Numerics.Vector3(2f, -1f, 0f)).Also(o => o.With<PrivacyButton>(b => (b.manager, b.but) = (Manager(t), 1))));
        t.Step();

        // Only the picture is disabled; the object stays active. The ignored tap therefore depends
        // on the renderer's state.
        ok.Get<Pelluna.Host.Rendering.SpriteRenderer>()!.Enabled = false;
        t.Tap(ok.Transform.Position);
        Assert.True(FrameShown(t));

        ok.Get<Pelluna.Host.Rendering.SpriteRenderer>()!.Enabled = true;
        t.Tap(ok.Transform.Position);
        Assert.False(FrameShown(t));
    }

    [Fact]
    public void The_pop_up_opens_the_policy_page_closes_to_be_shown_again_goes_on_to_home_loading_or_goes_for_good()
    {
        using TestWorld t = NewWorld();
        t.Scenes.Register(TermOfUse.HomeLoadingScene, () => Make.Detached("Castle"));
        SceneObject popUp = t.Live(Make.Detached("TermOfUse1").Also(o => o.With<TermOfUse>()));
        TermOfUse terms = popUp.Get<TermOfUse>()!;

        terms.OpenLinkHome();
        Assert.Equal([PolicyUrl], Opened(t));

        terms.ClosePopup();
        Assert.False(popUp.ActiveSelf);
        // Closing leaves the object alive and switched off, so it can be shown again; destroying
        // it ends it.
        popUp.SetActive(true);
        terms.DestroyPopup();
        Assert.False(popUp.IsAlive);

        // The component is called after its object was destroyed, and the move to the next scene
        // must still happen. The loader is read after one step.
        terms.PressOK();
        t.Step();
        Assert.Equal(TermOfUse.HomeLoadingScene, t.World.Loader.CurrentName);
    }

    /// <summary>
    /// Builds a terms screen with both layouts switched off, so a layout seen active later was
    /// turned on by TermMaker. A null dialog is enough for tests that press no back key.
    /// </summary>
    private static SceneObject TermsScreen(TermMaker.SCENETYPE type, SceneObject? dialog)
    {
        SceneObject root = Make.Detached("Terms");
        Make.Detached("Port").Also(o => o.SetActive(false)).SetParent(root);
        Make.Detached("Land").Also(o => o.SetActive(false)).SetParent(root);
        root.With<TermMaker>(m =>
        {
            m.mySceneType = type;
            m.QuitDialog = dialog;
            // The indexes follow the order of the SetParent calls above: Port is child 0 and Land
            // is child 1. Swapping those calls would swap the layouts.
            m.PortPart = root.Children[0];
            m.LandPart = root.Children[1];
        });
        return root;
    }

    /// <summary>
    /// The template stays outside the world's tree, so a DialogQuit found there is a copy. Its
    /// height of 0.5 lets a test see that the copy keeps the template's position.
    /// </summary>
    private static SceneObject DialogTemplate()
    {
        SceneObject dialog = Make.Detached("DialogQuit", new System.Numerics.Vector3(0f, 0.5f, 0f));
        dialog.SetActive(false);
        return dialog;
    }

    [Theory]
    [InlineData(TermMaker.SCENETYPE.LANDSCAPE, "Land", "Port")]
    [InlineData(TermMaker.SCENETYPE.PORTABLE, "Port", "Land")]
    public void A_terms_screen_keeps_the_layout_of_its_type_removes_the_other_and_sets_the_policy_link(
        TermMaker.SCENETYPE type, string kept, string removed)
    {
        using TestWorld t = NewWorld();
        SceneObject root = t.Live(TermsScreen(type, null));
        SceneObject keep = root.Children.Single(c => c.Name == kept);
        SceneObject gone = root.Children.Single(c => c.Name == removed);
        // Read before the first step, so the address found afterwards was set by TermMaker during
        // that step.
        Assert.Equal("", TermMaker.TermLink);

        t.Step();

        Assert.True(keep.ActiveInScene);
        Assert.False(gone.IsAlive);
        Assert.Equal(PolicyUrl, TermMaker.TermLink);

        // Changing the type afterwards has no effect: the other layout is gone.
        root.Get<TermMaker>()!.mySceneType = type == TermMaker.SCENETYPE.PORTABLE ? TermMaker.SCENETYPE.LANDSCAPE : TermMaker.SCENETYPE.PORTABLE;
        t.Step(2);
        Assert.True(keep.ActiveInScene);
        Assert.False(gone.IsAlive);
    }

    [Fact]
    public void Two_back_keys_on_a_terms_screen_make_one_quit_dialog_copy_which_comes_back_after_it_was_closed()
    {
        using TestWorld t = NewWorld();
        t.Live(TermsScreen(TermMaker.SCENETYPE.LANDSCAPE, DialogTemplate()));
        t.Step();

        t.Input.PressBack();
        t.Step();
        // The dialog is already open at the second press, which must not add another copy.
        t.Input.PressBack();
        t.Step();

        var copies = new List<SceneObject>();
        t.World.Tree.CollectAllObjects(copies);
        SceneObject copy = Assert.Single(copies, o => o.Name == "DialogQuit");
        Assert.True(copy.ActiveInScene);
        Assert.Equal(0.5f, copy.Transform.Position.Y, 4);

        // Closing the dialog by switching it off keeps the copy, and the next back key must wake
        // this same object. The final count would show a second one.
        copy.SetActive(false);
        t.Input.PressBack();
        t.Step();
        Assert.True(copy.ActiveInScene);
        copies.Clear();
        t.World.Tree.CollectAllObjects(copies);
        Assert.Single(copies, o => o.Name == "DialogQuit");
    }

    [Fact]
    public void A_terms_link_button_opens_the_link_only_from_its_visible_picture_and_only_once_a_link_is_set()
    {
        using TestWorld t = NewWorld();
        SceneObject button = t.Live(Make.Pressable("Link").Also(o => o.With<OpenURLOnTerm>()));
        // No terms screen exists in this world, so the first tap meets a visible button without a
        // link: nothing opens and one log line tells why.
        t.Step();
        t.Tap(button.Transform.Position);
        Assert.Empty(Opened(t));
        Assert.Single(t.Log, l => l.Contains("no terms screen has set a link", StringComparison.Ordinal));

        // Sets the static link directly, as a terms screen would. From here the picture's
        // visibility is the one thing that differs between the two taps.
        TermMaker.TermLink = PolicyUrl;
        button.Get<Pelluna.Host.Rendering.SpriteRenderer>()!.Enabled = false;
        t.Tap(button.Transform.Position);
        Assert.Empty(Opened(t));

        button.Get<Pelluna.Host.Rendering.SpriteRenderer>()!.Enabled = true;
        t.Tap(button.Transform.Position);
        Assert.Equal([PolicyUrl], Opened(t));
    }
}
