using System.Numerics;
using Pelluna.Host.UI;

namespace Pelluna.Host.Dialogs;

/// <summary>
/// Where the dialog's parts are on the screen, in pixels of the design picture: a panel centred on the
/// screen, its title and message areas, and three large buttons in a row along its bottom, left to right
/// confirm, close, cancel (as a desktop message box orders yes, no, cancel). The desktop draws from this and
/// the dialog layer hit-tests with it, so the two never disagree.
/// </summary>
public sealed class DialogLayout
{
    private const float Margin = 24f;
    private const float Gap = 16f;
    private const float ButtonHeight = 112f;
    private const float TitleHeight = 72f;

    private readonly DialogButton[] buttons;

    private DialogLayout(ScreenRect panel, ScreenRect title, ScreenRect message, DialogButton[] buttons)
    {
        Panel = panel;
        Title = title;
        Message = message;
        this.buttons = buttons;
    }

    public ScreenRect Panel { get; }

    public ScreenRect Title { get; }

    public ScreenRect Message { get; }

    public IReadOnlyList<DialogButton> Buttons => buttons;

    public static DialogLayout For(Vector2 screenSize, string confirmCaption, string cancelCaption, string closeCaption)
    {
        float width = MathF.Min(screenSize.X * 0.8f, 800f);
        float height = MathF.Min(screenSize.Y * 0.8f, 420f);
        var panel = ScreenRect.Around(screenSize * 0.5f, new Vector2(width, height), new Vector2(0.5f, 0.5f));

        float inner = width - 2f * Margin;
        float buttonWidth = (inner - 2f * Gap) / 3f;
        float buttonY = panel.Y + Margin;
        ScreenRect Slot(int i) => new(panel.X + Margin + i * (buttonWidth + Gap), buttonY, buttonWidth, ButtonHeight);

        var title = new ScreenRect(panel.X + Margin, panel.YMax - Margin - TitleHeight, inner, TitleHeight);
        float messageBottom = buttonY + ButtonHeight + Gap;
        var message = new ScreenRect(panel.X + Margin, messageBottom, inner, MathF.Max(0f, title.Y - Gap - messageBottom));
        return new DialogLayout(panel, title, message,
        [
            new DialogButton(DialogResult.Confirm, confirmCaption, Slot(0)),
            new DialogButton(DialogResult.Close, closeCaption, Slot(1)),
            new DialogButton(DialogResult.Cancel, cancelCaption, Slot(2)),
        ]);
    }

    public DialogButton Button(DialogResult result) => Array.Find(buttons, b => b.Result == result);

    /// <summary>The answer of the button under the screen point, or null.</summary>
    public DialogResult? ResultAt(Vector2 screen)
    {
        foreach (DialogButton b in buttons)
        {
            if (b.Rect.Contains(screen))
                return b.Result;
        }
        return null;
    }
}
