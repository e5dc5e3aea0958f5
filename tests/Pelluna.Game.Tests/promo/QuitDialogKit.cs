/*
 * Builds the small scene that the quit dialog tests run in and gives them short helpers to drive
 * and read it. Open makes a world, registers a "Play" scene from the Options, adds the
 * connectivity service if asked, then opens the scene and steps once. The scene's FullScreen holds
 * the dialog, and the helpers reach the dialog through it. The picture probes write to one static
 * list, which Open clears, so a test must open its world before it reads the calls.
 */
using Pelluna.Game.Ads;
using Pelluna.Game.Promo;
using Pelluna.Game.Tests.Support;
using Pelluna.Host.Objects;
using Pelluna.Testing;

namespace Pelluna.Game.Tests.Promo;

/// <summary>Stands in for a zone B promotion picture: it records the dialog's calls and has a game to show or not.</summary>
public sealed class PromoPictureProbe : Component
{
    /// <summary>
    /// Shared by the probes of both pictures, so the order of entries shows which picture was asked
    /// first.
    /// </summary>
    public static readonly List<string> Calls = [];

    public bool hasGame;

    /// <summary>
    /// The call is recorded before the answer. Without a game the probe sends "disableA" to the
    /// dialog, which it finds by name, and nothing is sent if there is no such object.
    /// </summary>
    public void ShowAds()
    {
        Calls.Add(Owner.Name + ".ShowAds");
        if (!hasGame)
            Scenes.Find(DialogQuit.ObjectName)?.SendMessage("disableA");
    }

    public void disableShit() => Calls.Add(Owner.Name + ".disableShit");
}

/// <summary>A scene with a camera that owns the back key, a quit dialog with all its parts, and optionally the probe.</summary>
internal static class QuitDialogKit
{
    public static readonly string[] OnlineParts = ["bg1", "rateButt", "frames", "no1", "yes1", "img1", "img2"];
    public static readonly string[] OfflineParts = ["bg2", "no2", "yes2"];

    /// <summary>
    /// Connected has three states: true or false sets the probe's answer, and null leaves the
    /// service object out altogether.
    /// </summary>
    public sealed record Options(bool? Connected = false, bool PromoGames = true, bool EnableBanner = false, bool WithDialog = true);

    public static TestWorld Open(Options options)
    {
        PromoPictureProbe.Calls.Clear();
        TestWorld t = Tests.Ads.AdsKit.NewWorld();
        t.Scenes.Register("Play", () => Scene(options));
        if (options.Connected is bool connected)
        {
            SceneObject service = t.Live(Make.Detached(TestConnect.ServiceObject).Also(o => o.With<TestConnect>(c => c.Connected = connected)));
            // The service is created before "Play" is opened, so it must be kept across scenes to
            // be there when the dialog looks for it.
            service.KeepAcrossScenes();
        }
        t.Open("Play");
        t.Step();
        return t;
    }

    private static SceneObject Scene(Options options)
    {
        SceneObject root = Make.Detached("Scene");
        SceneObject? dialog = options.WithDialog ? Dialog(options.PromoGames) : null;
        SceneObject camera = Make.Detached(DialogQuit.CameraObject);
        camera.With<MyAdsManager>();
        camera.With<FullScreen>(f => (f.DialogQuit, f.EnableBanner) = (dialog, options.EnableBanner));
        camera.SetParent(root);
        dialog?.SetParent(root);
        return root;
    }

    private static SceneObject Dialog(bool promoGames)
    {
        SceneObject dialog = Make.Detached(DialogQuit.ObjectName);
        // Switched off before it joins the scene, so the dialog starts closed.
        dialog.SetActive(false);
        var parts = new Dictionary<string, SceneObject>();
        float x = -5.5f;
        foreach (string name in OnlineParts.Concat(OfflineParts))
        {
            // Side by side, so a tap reaches the part it aims at.
            SceneObject part = Make.Pressable(name, new System.Numerics.Vector3(x, 0f, 0f));
            // Ten parts 1.1 apart run from -5.5 to 4.4.
            x += 1.1f;
            if (name.StartsWith("img", StringComparison.Ordinal))
                part.With<PromoPictureProbe>(p => p.hasGame = promoGames);
            part.SetParent(dialog);
            parts[name] = part;
        }
        dialog.With<DialogQuit>(d =>
        {
            (d.bg1, d.bg2, d.rateButt, d.frames) = (parts["bg1"], parts["bg2"], parts["rateButt"], parts["frames"]);
            (d.no1, d.yes1, d.no2, d.yes2) = (parts["no1"], parts["yes1"], parts["no2"], parts["yes2"]);
            (d.img1, d.img2) = (parts["img1"], parts["img2"]);
        });
        return dialog;
    }

    /// <summary>
    /// Taken from FullScreen rather than found by name, because FullScreen may hold a copy of the
    /// dialog it was given. It needs a scene made with a dialog.
    /// </summary>
    public static SceneObject Dialog(this TestWorld t) => t.World.Tree.FindFirst<FullScreen>()!.DialogQuit!;

    public static SceneObject Part(this TestWorld t, string name) => t.Dialog().Children.Single(c => c.Name == name);

    public static bool IsOpen(this TestWorld t) => t.Dialog().ActiveInScene;

    public static void Back(this TestWorld t)
    {
        t.Input.PressBack();
        t.Step();
    }

    /// <summary>Which of the dialog's parts are switched on.</summary>
    public static string[] PartsOn(this TestWorld t) =>
        [.. t.Dialog().Children.Where(c => c.ActiveSelf).Select(c => c.Name).Order()];

    /// <summary>
    /// Sorted the same way as PartsOn, so the two arrays can be compared directly.
    /// </summary>
    public static string[] Sorted(params string[][] groups) => [.. groups.SelectMany(g => g).Order()];
}
