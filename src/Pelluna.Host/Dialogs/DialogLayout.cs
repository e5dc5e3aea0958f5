using System.Numerics;
using Pelluna.Host.Rendering;
using Pelluna.Host.UI;

namespace Pelluna.Host.Dialogs;

/// <summary>
/// Where the dialog's parts are on the screen, in pixels of the design picture. A plain dialog is a panel centred
/// on the screen, its title and message areas, and three large buttons in a row along its bottom, left to right
/// confirm, close, cancel (as a desktop message box orders yes, no, cancel). A dialog the game dresses
/// (<see cref="DialogLook"/>) is a larger panel with only the buttons of its look: those in a row centred along the
/// bottom, a corner one at the top right; its picture, when it has one, stands large at the left of the message,
/// with the frame around it. The desktop draws from this and the dialog layer hit-tests with it, so the two never
/// disagree.
/// </summary>
public sealed class DialogLayout
{
    private const float Margin = 24f;
    private const float Gap = 16f;
    private const float ButtonHeight = 112f;
    private const float TitleHeight = 72f;

    private const float DressedWidth = 900f;
    private const float DressedHeight = 580f;
    private const float DressedMargin = 40f;
    private const float RowButtonWidth = 264f;
    private const float RowGap = 56f;
    private const float CornerSize = 96f;
    private const float CornerInset = 52f;
    private const float TitleSideRoom = 120f;
    private const float FramePadding = 24f;

    private readonly DialogButton[] buttons;

    private DialogLayout(ScreenRect panel, ScreenRect title, ScreenRect message, DialogButton[] buttons,
        ScreenRect? picture = null, ScreenRect? pictureFrame = null, DialogLook? look = null)
    {
        Panel = panel;
        Title = title;
        Message = message;
        this.buttons = buttons;
        Picture = picture;
        PictureFrame = pictureFrame;
        Look = look;
    }

    public ScreenRect Panel { get; }

    public ScreenRect Title { get; }

    public ScreenRect Message { get; }

    /// <summary>Where the look's picture is drawn (its own shape, fitted), or null when there is none.</summary>
    public ScreenRect? Picture { get; }

    /// <summary>Where the frame around the picture is drawn, or null when the look has no frame or no picture.</summary>
    public ScreenRect? PictureFrame { get; }

    /// <summary>The game's look this layout was made for, or null for a plain dialog.</summary>
    public DialogLook? Look { get; }

    public IReadOnlyList<DialogButton> Buttons => buttons;

    public static DialogLayout For(Vector2 screenSize, string confirmCaption, string cancelCaption, string closeCaption, DialogLook? look = null)
    {
        string Caption(DialogResult r) => r switch
        {
            DialogResult.Confirm => confirmCaption,
            DialogResult.Cancel => cancelCaption,
            _ => closeCaption,
        };
        if (look is not null && look.Choices.Count > 0)
            return Dressed(screenSize, look, Caption);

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
        ], look: look);
    }

    private static DialogLayout Dressed(Vector2 screenSize, DialogLook look, Func<DialogResult, string> caption)
    {
        float width = MathF.Min(screenSize.X * 0.9f, DressedWidth);
        float height = MathF.Min(screenSize.Y * 0.9f, DressedHeight);
        var panel = ScreenRect.Around(screenSize * 0.5f, new Vector2(width, height), new Vector2(0.5f, 0.5f));

        var list = new List<DialogButton>();
        var row = new List<DialogChoice>();
        foreach (DialogChoice choice in look.Choices)
        {
            // One button per answer: a second choice for the same answer would be a button that cannot be told apart.
            if (list.Exists(b => b.Result == choice.Result) || row.Exists(c => c.Result == choice.Result))
                continue;
            if (choice.InCorner)
            {
                var corner = ScreenRect.Around(new Vector2(panel.XMax - CornerInset, panel.YMax - CornerInset),
                    new Vector2(CornerSize, CornerSize), new Vector2(0.5f, 0.5f));
                list.Add(new DialogButton(choice.Result, caption(choice.Result), corner));
            }
            else
                row.Add(choice);
        }
        float rowWidth = MathF.Min(RowButtonWidth, (width - 2f * DressedMargin - RowGap * Math.Max(0, row.Count - 1)) / Math.Max(1, row.Count));
        float rowSpan = row.Count * rowWidth + Math.Max(0, row.Count - 1) * RowGap;
        float rowX = panel.Center.X - rowSpan / 2f;
        float rowY = panel.Y + DressedMargin;
        for (int i = 0; i < row.Count; i++)
            list.Insert(i, new DialogButton(row[i].Result, caption(row[i].Result), new ScreenRect(rowX + i * (rowWidth + RowGap), rowY, rowWidth, ButtonHeight)));

        var title = new ScreenRect(panel.X + TitleSideRoom, panel.YMax - DressedMargin - TitleHeight, width - 2f * TitleSideRoom, TitleHeight);
        float middleBottom = rowY + (row.Count > 0 ? ButtonHeight + Gap * 1.5f : 0f);
        float middleTop = title.Y - Gap;
        float middleHeight = MathF.Max(0f, middleTop - middleBottom);
        float innerLeft = panel.X + DressedMargin, innerRight = panel.XMax - DressedMargin;

        ScreenRect? picture = null, frame = null;
        float messageLeft = innerLeft;
        if (look.Picture is { } sprite && sprite.Rect.Width > 0 && sprite.Rect.Height > 0 && middleHeight > 0f)
        {
            float pad = look.PictureFrame is null ? 0f : FramePadding;
            Vector2 box = new((innerRight - innerLeft) * 0.5f - 2f * pad, middleHeight - 2f * pad);
            float scale = MathF.Min(box.X / sprite.Rect.Width, box.Y / sprite.Rect.Height);
            Vector2 size = new(sprite.Rect.Width * scale, sprite.Rect.Height * scale);
            var outer = new ScreenRect(innerLeft, middleBottom + (middleHeight - size.Y - 2f * pad) / 2f, size.X + 2f * pad, size.Y + 2f * pad);
            picture = new ScreenRect(outer.X + pad, outer.Y + pad, size.X, size.Y);
            if (look.PictureFrame is not null)
                frame = outer;
            messageLeft = outer.XMax + DressedMargin * 0.75f;
        }
        var message = new ScreenRect(messageLeft, middleBottom, MathF.Max(0f, innerRight - messageLeft), middleHeight);
        return new DialogLayout(panel, title, message, [.. list], picture, frame, look);
    }

    /// <summary>The button of that answer; an empty one (at nowhere) when the dialog does not show it.</summary>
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
