using Pelluna.Game.Shell;

namespace Pelluna.Game.Promo;

/// <summary>
/// A button of the quit dialog: a press on its picture sends the message <see cref="mess"/> to
/// <see cref="OJReceive"/> (normally the dialog's root); a receiver without such a method is no error.
/// </summary>
public class PressButtonInDialogQuit : Component
{
    public string? mess;
    public SceneObject? OJReceive;

    protected override void OnPointerDown(PointerEvent pointer)
    {
        if (!PictureShown.On(Owner) || string.IsNullOrEmpty(mess))
            return;
        if (!OJReceive.Exists())
        {
            Log.Line($"PressButtonInDialogQuit on '{Owner.Name}': no receiver for '{mess}'.");
            return;
        }
        OJReceive.SendMessage(mess);
    }
}
