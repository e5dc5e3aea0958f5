using Pelluna.Host.Dialogs;

namespace Pelluna.Game.Gallery;

/// <summary>The stand-in for the parent gate: the in-game dialog asks, and only its "YES" lets the action go on.</summary>
public sealed class DialogGate : IGrownUpGate
{
    public void Ask(string title, string question, Action allowed)
    {
        DialogService dialogs = World.Current.Services.Dialogs;
        dialogs.SetButtonCaptions("YES", "CANCEL", "NO");
        dialogs.ShowSubmit(title, question, result =>
        {
            if (result == DialogResult.Confirm)
                allowed();
        });
    }
}
