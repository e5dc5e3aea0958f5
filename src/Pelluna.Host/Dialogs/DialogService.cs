using Pelluna.Host.Diagnostics;

namespace Pelluna.Host.Dialogs;

/// <summary>
/// The device's dialog service: three button captions and a submit dialog with title, message and result
/// callback. The desktop draws the open dialog as a modal in-game window laid out by <see cref="DialogLayout"/>;
/// <see cref="DialogLayer"/> blocks the game's input while it shows and answers it when a button is clicked.
/// Headless runs and tests click its buttons by position or answer it with <see cref="Answer"/>.
/// </summary>
public sealed class DialogService(LogSink log)
{
    public string ConfirmCaption { get; private set; } = "OK";

    public string CancelCaption { get; private set; } = "Cancel";

    public string CloseCaption { get; private set; } = "Close";

    public OpenDialog? Current { get; private set; }

    public void SetButtonCaptions(string confirm, string cancel, string close)
    {
        ConfirmCaption = confirm;
        CancelCaption = cancel;
        CloseCaption = close;
    }

    /// <summary>Opens a dialog; one opened while another shows replaces it. A look dresses it in the game's own pictures.</summary>
    public void ShowSubmit(string title, string message, Action<DialogResult>? onResult, DialogLook? look = null) =>
        Current = new OpenDialog(title, message, onResult, look);

    /// <summary>Closes the open dialog with the child's answer; nothing when none is open. A callback that throws is logged.</summary>
    public void Answer(DialogResult result)
    {
        OpenDialog? d = Current;
        if (d is null)
            return;
        Current = null;
        try
        {
            d.OnResult?.Invoke(result);
        }
        catch (Exception ex)
        {
            log.Write($"Exception in the answer of dialog '{d.Title}': {ex.GetType().Name}: {ex.Message}");
        }
    }
}
