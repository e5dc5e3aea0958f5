using Pelluna.Host.UI;

namespace Pelluna.Host.Dialogs;

/// <summary>One button of the open dialog: the answer it gives, its caption and where it is.</summary>
public readonly record struct DialogButton(DialogResult Result, string Caption, ScreenRect Rect);
