using Pelluna.Host.Rendering;

namespace Pelluna.Host.Dialogs;

/// <summary>
/// One button of a dressed dialog: the answer it gives, the picture of the button itself, and the icon drawn on it
/// beside its caption (a pre-reader reads the icon). <see cref="InCorner"/> puts it at the panel's top right as a
/// round close button, drawn without caption.
/// </summary>
public readonly record struct DialogChoice(DialogResult Result, Sprite? Button, Sprite? Icon, bool InCorner = false);
