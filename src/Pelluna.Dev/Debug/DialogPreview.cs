using Pelluna.Game.Shell;
using Pelluna.Host.Objects;
using Pelluna.Host.Rendering;

namespace Pelluna.Dev.Debug;

/// <summary>
/// A scene author's helper: opens the modal dialog at start, to see how it looks in the window. With a
/// <see cref="Look"/> ("saved", "delete", "reset", "resting") it opens that game dialog in the game's own look
/// instead, with <see cref="Picture"/> as the photo of "saved" and "delete".
/// </summary>
public sealed class DialogPreview : Component
{
    public string Title { get; set; } = "Saved Image";

    public string Message { get; set; } = "image saved on your device";

    public string Confirm { get; set; } = "YES";

    public string Cancel { get; set; } = "CANCEL";

    public string Close { get; set; } = "NO";

    public string Look { get; set; } = "";

    public Sprite? Picture { get; set; }

    protected override void OnStart()
    {
        void Answered(Host.Dialogs.DialogResult answer) => Log.Line($"Dialog answered: {answer}");
        switch (Look)
        {
            case "saved":
                GameDialogs.ShowSaved(World, Picture?.Texture, Answered);
                break;
            case "delete":
                GameDialogs.ConfirmDelete(World, DialogTexts.DeleteTitle(World), DialogTexts.DeleteQuestion(World), Picture, () => Log.Line("Dialog answered: Confirm"));
                break;
            case "reset":
                GameDialogs.ConfirmReset(World, () => Log.Line("Dialog answered: Confirm"));
                break;
            case "resting":
                GameDialogs.ShowGateResting(World);
                break;
            default:
                World.Services.Dialogs.SetButtonCaptions(Confirm, Cancel, Close);
                World.Services.Dialogs.ShowSubmit(Title, Message, Answered);
                break;
        }
    }
}
