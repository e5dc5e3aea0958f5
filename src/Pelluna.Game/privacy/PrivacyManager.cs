namespace Pelluna.Game.Privacy;

/// <summary>
/// The privacy frame that greets the player until it has been acknowledged once (remembered for good under
/// <see cref="FrameKey"/>), and the privacy pop-up that its buttons open and close.
/// </summary>
public class PrivacyManager : Component
{
    public const string FrameKey = "PrivacyFrame";

    /// <summary>The name the shipped frame carries: while it is up, navigation and the sound toggle ignore presses.</summary>
    public const string PrivacyFrameName = "Privacy";

    // What a privacy button's number (PrivacyButton.but) asks for.
    public const int OpenPopUp = 0;
    public const int Acknowledge = 1;
    public const int ClosePopUp = 2;

    // Set by scene files.
    [Authored] private SceneObject? popPrivacy = null;
    [Authored] private SceneObject? framePrivacy = null;

    protected override void OnStart()
    {
        if (framePrivacy.Exists())
            framePrivacy.SetActive(Store.GetInt(FrameKey) != 1);
        else
            Log.Line($"PrivacyManager on '{Owner.Name}': no privacy frame is set.");
    }

    /// <summary>Opens the pop-up, acknowledges the frame for good, or closes the pop-up; any other number does nothing.</summary>
    public void TriggerButtons(int but)
    {
        switch (but)
        {
            case OpenPopUp:
                SetShown(popPrivacy, true);
                break;
            case Acknowledge:
                Store.SetInt(FrameKey, 1);
                // Written at once: the frame must not greet again after a crash or a pulled battery.
                Store.Flush();
                SetShown(framePrivacy, false);
                break;
            case ClosePopUp:
                SetShown(popPrivacy, false);
                break;
        }
    }

    private static void SetShown(SceneObject? obj, bool on)
    {
        if (obj.Exists())
            obj.SetActive(on);
    }
}
