/*
 * Opens scenes in a test world, sends them back-key presses and taps, and judges the pause, the
 * quit dialog, the nail editor and the first-run privacy frame by what is active in the scene tree
 * and what the store holds. The back-key theory takes its scenes from ShippedScenes, so a scene
 * that becomes reachable is tested without an edit here. Back delivers the key and Dialog finds
 * the quit dialog to inspect. The data folder outlives a world, which the first-run test relies on
 * when it opens Home twice.
 */
using System.Numerics;
using Pelluna.Game.Privacy;
using Pelluna.Game.Promo;
using Pelluna.Host.Network;
using Pelluna.Host.Objects;
using Pelluna.Host.Rendering;
using Pelluna.Testing;

namespace Pelluna.Desktop.Tests.Levels;

/// <summary>The back key and the privacy frame in the game's own scenes.</summary>
public sealed class QuitAndPrivacyTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case and disposes it afterwards, so stored
    /// progress is deleted between cases, while worlds opened within one test share it.
    /// </summary>
    private readonly string dataDir = Repo.TempDir("privacy");

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    /// <summary>
    /// Searches the tree anew at each call, so the answer belongs to the scene loaded now. It is
    /// null when there is no FullScreen or when that has no quit dialog.
    /// </summary>
    private static SceneObject? Dialog(TestWorld t) => t.World.Tree.FindFirst<FullScreen>()?.DialogQuit;

    /// <summary>
    /// The press only reaches the input; the step after it lets the scene react, so callers can
    /// assert straight away.
    /// </summary>
    private static void Back(TestWorld t)
    {
        t.Input.PressBack();
        t.Step();
    }

    [Fact]
    public void The_shipped_scenes_are_those_reached_from_home_and_the_play_rooms_are_not()
    {
        IReadOnlyList<string> shipped = ShippedScenes.Reached();
        // The first set is the required subset: further reached scenes pass, but losing one of
        // these fails.
        Assert.Superset(new HashSet<string> { "Home", "Loading", "LevelChoice", "Gallery", "FootSpa1", "FootSpa2", "FootSpa3" }, shipped.ToHashSet());
        Assert.DoesNotContain("PromoSandbox", shipped);
        Assert.DoesNotContain("NailSandbox", shipped);
    }

    [Theory]
    [MemberData(nameof(ShippedScenes.All), MemberType = typeof(ShippedScenes))]
    public void The_back_key_pauses_every_shipped_scene_under_its_small_quit_dialog_and_no_resumes_it(string scene)
    {
        using TestWorld t = GameWorld.Open(scene, dataDir);
        // Without a quit dialog on the camera object there is no pause to check, so such a scene
        // passes only by leaving for another one within 120 frames.
        if (t.World.Tree.Find(DialogQuit.CameraObject)?.Get<FullScreen>()?.DialogQuit is null)
        {
            // A sub-screen may answer the back key itself by going back where it came from.
            Back(t);
            Assert.True(t.RunUntil(() => t.World.Loader.CurrentName != scene, 120),
                $"scene '{scene}' is reached from the first scene but does not answer the back key: give it Home's camera object "
                + "(\"CameraP\" with FullScreen and \"DialogQuit\": \"templates/DialogQuit\"), or a back key of its own that leads back.");
            return;
        }
        SceneObject dialog = Dialog(t)!;
        Assert.Equal(DialogQuit.ObjectName, dialog.Name);
        Assert.False(dialog.ActiveInScene);

        Back(t);
        Assert.True(dialog.ActiveInScene);
        Assert.Equal(0f, t.World.Clock.TimeScale);
        Assert.True(t.World.Services.Audio.Paused);
        Assert.False(dialog.Children.Single(c => c.Name == "Big").ActiveSelf);

        // The time scale is still 0 here, so the no button has to answer while the game's clock
        // stands still.
        t.Tap(dialog.Children.Single(c => c.Name == "NoSmall").Transform.Position);
        Assert.False(dialog.ActiveInScene);
        Assert.Equal(1f, t.World.Clock.TimeScale);
        Assert.False(t.World.Services.Audio.Paused);
        Assert.Equal(scene, t.World.Loader.CurrentName);
    }

    [Fact]
    public void The_quit_dialog_opened_over_the_privacy_frame_covers_it_and_takes_the_presses()
    {
        using TestWorld t = GameWorld.Open("Home", dataDir, firstRun: true);
        Back(t);
        Assert.True(Dialog(t)!.ActiveInScene);

        // The frame's OK button lies under the dialog's no button: a press there reaches the dialog only.
        t.Tap(t.Obj("Privacy/OK").Position);
        Assert.False(Dialog(t)!.ActiveInScene);
        // OK takes the frame out of the tree, so finding it still there, with its key at 0, shows
        // that the press stopped at the dialog.
        Assert.NotNull(t.World.Tree.Find(PrivacyManager.PrivacyFrameName));
        Assert.Equal(0, t.World.Store.GetInt(PrivacyManager.FrameKey));
    }

    [Theory]
    [InlineData("Nails1")]
    [InlineData("Nails3")]
    public void The_back_key_in_the_nail_editor_closes_the_editor_first_with_the_painting_on_the_toe(string scene)
    {
        using TestWorld t = GameWorld.Open(scene, dataDir);
        Texture2D before = t.Obj("AllView/Nail1").Get<SpriteRenderer>()!.Sprite!.Texture;
        t.Tap(t.Obj("AllView/Nail1").Position);
        Vector3 nail = t.Obj("Editor/BigNail").Position;
        t.Drag(nail + new Vector3(-0.8f, 0.4f, 0f), nail + new Vector3(0.8f, 0.4f, 0f));
        Assert.True(t.Obj("Editor").ActiveSelf);

        Back(t);
        Assert.False(t.Obj("Editor").ActiveSelf, "the back key left the nail editor open");
        Assert.True(t.Obj("AllView").ActiveSelf);
        Assert.False(Dialog(t)!.ActiveInScene, "the back key opened the quit dialog over the editor");
        // Compared by reference: the toe must now carry a different texture object from the one
        // held before the stroke; the pixels are not examined.
        Assert.NotSame(before, t.Obj("AllView/Nail1").Get<SpriteRenderer>()!.Sprite!.Texture);

        // With the editor closed, the key opens the quit dialog as everywhere.
        Back(t);
        Assert.True(Dialog(t)!.ActiveInScene);
        Assert.Equal(scene, t.World.Loader.CurrentName);
    }

    [Fact]
    public void Yes_in_the_quit_dialog_ends_the_game()
    {
        using TestWorld t = GameWorld.Open("LevelChoice", dataDir);
        Back(t);
        t.Tap(Dialog(t)!.Children.Single(c => c.Name == "YesSmall").Transform.Position);
        Assert.True(t.World.QuitRequested);
    }

    [Fact]
    public void The_first_run_greets_with_the_privacy_frame_that_keeps_play_quiet_until_ok_and_never_comes_back()
    {
        using IDisposable statics = ProcessStatics.Hold();
        // Declared first, so it is released last, after both worlds are disposed.
        using (TestWorld t = GameWorld.Open("Home", dataDir, firstRun: true))
        {
            Assert.NotNull(t.World.Tree.Find(PrivacyManager.PrivacyFrameName));
            t.Tap(t.Obj("PlayHolder/Play").Position);
            t.RunSeconds(2f);
            // The same tap leads to LevelChoice once OK has been pressed, so staying in Home here
            // is the frame's doing.
            Assert.Equal("Home", t.World.Loader.CurrentName);

            // The policy in short, the whole policy on the web, and back.
            t.Tap(t.Obj("Privacy/Read").Position);
            SceneObject policy = t.Obj("TermOfUse1");
            Assert.True(policy.ActiveInScene);
            t.Tap(t.Obj("TermOfUse1/Web").Position);
            Assert.Equal(["https://brindlefox.example.com/privacy"], ((RecordingLinkLauncher)t.World.Services.Links.Launcher).Launched);
            Back(t);
            Assert.False(policy.ActiveInScene);
            Assert.False(Dialog(t)!.ActiveInScene, "the back key closed the pop-up only");

            t.Tap(t.Obj("Privacy/OK").Position);
            Assert.Null(t.World.Tree.Find(PrivacyManager.PrivacyFrameName));
            t.Tap(t.Obj("PlayHolder/Play").Position);
            Assert.True(t.RunUntil(() => t.World.Loader.CurrentName == "LevelChoice", 200));
        }
        using TestWorld later = GameWorld.Open("Home", dataDir, firstRun: true);
        // Opened with the same folder and the same firstRun flag as the first world, so the frame
        // can stay away only because of what that world left behind.
        Assert.Null(later.World.Tree.Find(PrivacyManager.PrivacyFrameName));
    }
}
