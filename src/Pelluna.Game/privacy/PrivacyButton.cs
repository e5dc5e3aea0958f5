using Pelluna.Game.Shell;

namespace Pelluna.Game.Privacy;

/// <summary>
/// A button of the privacy frame or its pop-up, drawn in the scene so that a dialog opened over it covers it:
/// a press on its picture passes <see cref="but"/> to <see cref="PrivacyManager.TriggerButtons"/>.
/// </summary>
public class PrivacyButton : Component
{
    public PrivacyManager? manager;
    public int but;

    protected override void OnPointerDown(PointerEvent pointer)
    {
        if (!PictureShown.On(Owner))
            return;
        if (manager.Exists())
            manager.TriggerButtons(but);
        else
            Log.Line($"PrivacyButton on '{Owner.Name}': no privacy manager is set.");
    }
}
