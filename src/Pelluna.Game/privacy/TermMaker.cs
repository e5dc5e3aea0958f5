namespace Pelluna.Game.Privacy;

/// <summary>
/// A terms screen: it keeps the layout for its orientation (the other is removed at start), sets the policy
/// link that its link buttons open, and shows one quit dialog copy on the back key.
/// </summary>
public class TermMaker : Component
{
    public enum SCENETYPE
    {
        PORTABLE = 0,
        LANDSCAPE = 1,
    }

    public enum DEVID
    {
        mirel = 0,
    }

    public SCENETYPE mySceneType = SCENETYPE.LANDSCAPE;
    public SceneObject? QuitDialog;
    public DEVID myDevId = DEVID.mirel;
    public SceneObject? PortPart;
    public SceneObject? LandPart;

    public static string TermLink = "";
    private static SceneObject? _QuitDialog;

    [ResetsProcessState]
    internal static void ResetStatics()
    {
        TermLink = "";
        _QuitDialog = null;
    }

    protected override void OnStart()
    {
        if (myDevId == DEVID.mirel)
            TermLink = PolicyPage.Url(World);
        bool landscape = mySceneType == SCENETYPE.LANDSCAPE;
        SceneObject? kept = landscape ? LandPart : PortPart;
        if (kept.Exists())
            kept.SetActive(true);
        Scenes.Destroy(landscape ? PortPart : LandPart);
    }

    protected override void OnUpdate()
    {
        if (GameInput.BackPressed)
            showQuitDialog();
    }

    /// <summary>
    /// Makes the quit dialog copy when there is none; a copy that its no button switched off is shown again,
    /// so the back key keeps working on this screen, and there is never a second copy.
    /// </summary>
    public void showQuitDialog()
    {
        if (_QuitDialog.Exists())
        {
            _QuitDialog.SetActive(true);
            return;
        }
        if (!QuitDialog.Exists())
        {
            Log.Line($"TermMaker on '{Owner.Name}': no quit dialog is set; the back key does nothing here.");
            return;
        }
        _QuitDialog = Scenes.Instantiate(QuitDialog, QuitDialog.Transform.Position, QuitDialog.Transform.LocalEulerAngles);
        _QuitDialog.SetActive(true);
    }
}
