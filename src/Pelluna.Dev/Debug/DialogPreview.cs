using Pelluna.Host.Objects;

namespace Pelluna.Dev.Debug;

/// <summary>A scene author's helper: opens the modal dialog at start, to see how it looks in the window.</summary>
public sealed class DialogPreview : Component
{
    public string Title { get; set; } = "Saved Image";

    public string Message { get; set; } = "image saved on your device";

    public string Confirm { get; set; } = "YES";

    public string Cancel { get; set; } = "CANCEL";

    public string Close { get; set; } = "NO";

    protected override void OnStart()
    {
        World.Services.Dialogs.SetButtonCaptions(Confirm, Cancel, Close);
        World.Services.Dialogs.ShowSubmit(Title, Message, answer => Log.Line($"Dialog answered: {answer}"));
    }
}
