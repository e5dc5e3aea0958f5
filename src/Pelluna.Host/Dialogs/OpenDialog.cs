namespace Pelluna.Host.Dialogs;

/// <summary>One open dialog: a title, a message, the callback that gets the child's answer, and the game's look for it (none: the plain dialog).</summary>
public sealed record OpenDialog(string Title, string Message, Action<DialogResult>? OnResult, DialogLook? Look = null);
