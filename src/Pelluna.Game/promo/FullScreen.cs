using Pelluna.Game.Ads;
using Pelluna.Game.Parents;
using Pelluna.Game.Privacy;
using Pelluna.Host.UI;

namespace Pelluna.Game.Promo;

/// <summary>
/// Owns the back key of its scene (on the camera object named "CameraP"): the key first closes an open terms
/// pop-up ("TermOfUse2", then "TermOfUse1") or the "xmlTems" panel, and otherwise opens or closes the quit
/// dialog; with the parents' kiosk setting on it never opens it, so the key cannot quit the game. An open dialog pauses game time and sound and, in scenes with <see cref="EnableBanner"/>, hides the
/// banner. The dialog may be a scene object or a template, which is copied into the scene (switched off) at start.
/// </summary>
public class FullScreen : Component
{
    public const string TermsPopUp1 = "TermOfUse1";
    public const string TermsPopUp2 = "TermOfUse2";
    public const string TermsPanel = "xmlTems";

    public SceneObject? DialogQuit;
    private readonly List<UICanvas> gr = [];
    public bool EnableBanner;

    private bool pausedHere;

    protected override void OnStart()
    {
        BlockUiButtons(World, gr);
        if (EnableBanner)
            MyAdsManager.ShowBanner();
        else
            MyAdsManager.HideBanner();
        if (DialogQuit is { World: null } template)
        {
            DialogQuit = Scenes.Instantiate(template, template.Transform.Position, template.Transform.LocalEulerAngles);
            DialogQuit.SetActive(false);
        }
    }

    protected override void OnUpdate()
    {
        if (!GameInput.BackPressed)
            return;
        if (Scenes.Find(TermsPopUp2)?.Get<TermOfUse>() is { } second)
            second.ClosePopup();
        else if (Scenes.Find(TermsPopUp1)?.Get<TermOfUse>() is { } first)
            first.ClosePopup();
        else if (Scenes.Find(TermsPanel) is { } panel)
            panel.SetActive(false);
        else if (DialogQuit.Exists() && (DialogQuit.ActiveInScene || !ParentSettings.IsOn(World, ParentSettings.KioskKey)))
            showQuitDialog();
    }

    // Time scale and sound pause outlive the scene: a scene left while its dialog is open must not leave the next one paused.
    protected override void OnDestroyed()
    {
        if (pausedHere && Time.Scale == 0f)
            Promo.DialogQuit.Resume(World);
    }

    /// <summary>Finds the scene's UI canvases into <paramref name="canvases"/> and lets scene objects in front block their buttons.</summary>
    internal static void BlockUiButtons(World world, List<UICanvas> canvases)
    {
        canvases.Clear();
        world.Tree.CollectActive(canvases);
        foreach (UICanvas canvas in canvases)
            canvas.BlockingObjects = BlockingObjects.All;
    }

    /// <summary>Opens the quit dialog when it is closed, closes it when it is open.</summary>
    public void showQuitDialog()
    {
        if (!DialogQuit.Exists())
        {
            Log.Line($"FullScreen on '{Owner.Name}': no quit dialog in this scene.");
            return;
        }
        if (DialogQuit.ActiveInScene)
        {
            pausedHere = false;
            Promo.DialogQuit.Resume(World);
            if (EnableBanner)
                MyAdsManager.ShowBanner();
            DialogQuit.SetActive(false);
        }
        else
        {
            pausedHere = true;
            Sound.Paused = true;
            Time.Scale = 0f;
            if (EnableBanner)
                MyAdsManager.HideBanner();
            DialogQuit.SetActive(true);
        }
    }
}
