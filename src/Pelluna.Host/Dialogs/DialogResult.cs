/*
 * Names the answer a dialog gives back, one value per button.
 */
namespace Pelluna.Host.Dialogs;

public enum DialogResult
{
    Confirm,
    Cancel,
    Close,
}
