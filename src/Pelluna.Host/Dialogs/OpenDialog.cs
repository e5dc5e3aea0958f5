namespace Pelluna.Host.Dialogs;

/// <summary>One open dialog: a title, a message, and the callback that gets the child's answer.</summary>
public sealed record OpenDialog(string Title, string Message, Action<DialogResult>? OnResult);
