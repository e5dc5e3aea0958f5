/*
 * Paints one open dialog per call to Draw and keeps nothing between calls: the caller passes the
 * texts, the layout, the result of the pressed button and the letterbox. Draw takes the dressed or
 * the plain path by whether the layout carries a look. Both turn layout rectangles into window
 * ones through OverlayDrawer.ToWindow and multiply text sizes and line widths by the letterbox's
 * scale. Parts are painted back to front, panel first and buttons last. In the dressed path the
 * panel and each button fall back to shapes separately, while a missing frame or picture is left
 * out.
 */
using System.Numerics;
using Pelluna.Host.Dialogs;
using Pelluna.Host.Rendering;
using Pelluna.Host.UI;
using Raylib_cs;
using Color = Pelluna.Host.Rendering.Color;

namespace Pelluna.Desktop.Window;

/// <summary>
/// Draws the open dialog over the dimmed picture. A dialog the game dresses (<see cref="DialogLook"/>) is drawn in
/// its pictures, as the game's own dialogs are: the panel, the picture in its frame beside the message, pill
/// buttons with an icon before the caption, a round close button at the corner. The texts are set in the game's
/// font, so none of them is baked into a picture. A plain dialog, or a part whose picture is missing, is drawn in
/// rounded shapes of the same colours.
/// </summary>
internal sealed class DialogDrawer
{
    /// <summary>
    /// Its red must stay below 1: DrawPill tells a pressed button from a resting one by that when
    /// it has no picture to tint.
    /// </summary>
    private static readonly Color PressedTint = new(0.82f, 0.8f, 0.86f, 1f);

    /// <summary>
    /// In layout units, scaled at drawing: with a box scale of 0.5 the title is set at 27. The
    /// plain path has sizes of its own.
    /// </summary>
    internal const float TitleSize = 54f;
    internal const float MessageSize = 38f;
    internal const float CaptionSize = 46f;

    private readonly UiFont font;
    private readonly SpriteDrawer sprites;

    public DialogDrawer(UiFont font, SpriteDrawer sprites)
    {
        this.font = font;
        this.sprites = sprites;
    }

    /// <summary>
    /// When pressed is null it equals no button's result, so the buttons are drawn at rest.
    /// </summary>
    public void Draw(OpenDialog dialog, DialogLayout layout, DialogResult? pressed, Letterbox box)
    {
        if (layout.Look is { } look)
            DrawDressed(dialog, layout, look, pressed, box);
        else
            DrawPlain(dialog, layout, pressed, box);
    }

    private void DrawPlain(OpenDialog dialog, DialogLayout layout, DialogResult? pressed, Letterbox box)
    {
        Rectangle panel = OverlayDrawer.ToWindow(layout.Panel, box);
        Raylib.DrawRectangleRounded(panel, 0.12f, 12, OverlayColours.Cream);
        Raylib.DrawRectangleRoundedLinesEx(panel, 0.12f, 12, 6f * box.Scale, OverlayColours.Pink);
        font.DrawCentred(dialog.Title, OverlayDrawer.ToWindow(layout.Title, box), 56f * box.Scale, OverlayColours.Plum);
        font.DrawCentred(dialog.Message, OverlayDrawer.ToWindow(layout.Message, box), 40f * box.Scale, OverlayColours.Plum);
        foreach (DialogButton b in layout.Buttons)
        {
            Rectangle area = OverlayDrawer.ToWindow(b.Rect, box);
            bool down = pressed == b.Result;
            Raylib.DrawRectangleRounded(area, 0.35f, 12, down ? OverlayColours.Pink : OverlayColours.PalePink);
            Raylib.DrawRectangleRoundedLinesEx(area, 0.35f, 12, 4f * box.Scale, OverlayColours.Pink);
            font.DrawCentred(b.Caption, area, 44f * box.Scale, OverlayColours.Plum);
        }
    }

    private void DrawDressed(OpenDialog dialog, DialogLayout layout, DialogLook look, DialogResult? pressed, Letterbox box)
    {
        Rectangle panel = OverlayDrawer.ToWindow(layout.Panel, box);
        if (look.Panel is { } panelPicture)
            sprites.DrawInRect(panelPicture, panel, Color.White);
        else
        {
            Raylib.DrawRectangleRounded(panel, 0.18f, 16, OverlayColours.Peach);
            Raylib.DrawRectangleRoundedLinesEx(panel, 0.18f, 16, 6f * box.Scale, OverlayColours.PeachLine);
        }
        font.DrawCentred(dialog.Title, OverlayDrawer.ToWindow(layout.Title, box), TitleSize * box.Scale, OverlayColours.Plum);
        // Needs both a place in the layout and a picture in the look. The frame goes before the
        // picture, which would otherwise be covered by it.
        if (layout.PictureFrame is { } frame && look.PictureFrame is { } framePicture)
            sprites.DrawInRect(framePicture, OverlayDrawer.ToWindow(frame, box), Color.White);
        if (layout.Picture is { } at && look.Picture is { } picture)
            sprites.DrawInRect(picture, OverlayDrawer.ToWindow(at, box), Color.White);
        font.DrawWrapped(dialog.Message, OverlayDrawer.ToWindow(layout.Message, box), MessageSize * box.Scale, OverlayColours.Plum);

        foreach (DialogButton b in layout.Buttons)
        {
            DialogChoice choice = ChoiceFor(look, b.Result);
            Rectangle area = OverlayDrawer.ToWindow(b.Rect, box);
            Color tint = pressed == b.Result ? PressedTint : Color.White;
            if (choice.InCorner)
                DrawCorner(choice, area, tint, box.Scale);
            else
                DrawPill(choice, b.Caption, area, tint, box.Scale);
        }
    }

    /// <summary>
    /// Finds a button's choice by its result, the first match winning. A result the look does not
    /// list gets a choice made with nulls, so the caller has no missing case to handle.
    /// </summary>
    private static DialogChoice ChoiceFor(DialogLook look, DialogResult result)
    {
        foreach (DialogChoice c in look.Choices)
        {
            if (c.Result == result)
                return c;
        }
        return new DialogChoice(result, null, null);
    }

    private void DrawPill(DialogChoice choice, string caption, Rectangle area, Color tint, float scale)
    {
        if (choice.Button is { } pill)
            sprites.DrawInRect(pill, area, tint);
        else
        {
            // The shape is not multiplied by the tint; the tint only selects the colour.
            // PressedTint has red 0.82, giving the darker pink, and white has red 1, giving the
            // lighter one.
            Raylib.DrawRectangleRounded(area, 1f, 16, SpriteDrawer.ToRaylib(tint.R < 1f ? new Color(1f, 0.56f, 0.69f, 1f) : new Color(1f, 0.76f, 0.83f, 1f)));
            Raylib.DrawRectangleRoundedLinesEx(area, 1f, 16, 4f * scale, OverlayColours.Pink);
        }
        (Rectangle iconArea, Rectangle text) = PillAreas(area, choice.Icon is not null, scale);
        if (choice.Icon is { } icon)
            sprites.DrawInRect(icon, iconArea, tint);
        font.DrawCentred(caption, text, CaptionSize * scale, OverlayColours.Plum);
    }

    /// <summary>Where a pill button's icon (if it has one) and its caption go, in window pixels.</summary>
    internal static (Rectangle Icon, Rectangle Text) PillAreas(Rectangle area, bool withIcon, float scale)
    {
        // The pill's face is its upper part; its shadow lies under it.
        var face = new Rectangle(area.X, area.Y, area.Width, area.Height * 0.92f);
        // Insets the caption by 0.3 of the face's height at each end, clear of the round caps. An
        // area 400 by 100 has a face 92 high, so the text starts 27.6 in and is 344.8 wide.
        if (!withIcon)
            return (default, new Rectangle(face.X + face.Height * 0.3f, face.Y, face.Width - face.Height * 0.6f, face.Height));
        // For the same 400 by 100 area at scale 1, the icon is 66.24 square, 31.28 from the left
        // and 12.88 from the top, which centres it on the face and not on the shadow.
        float side = face.Height * 0.72f;
        var iconArea = new Rectangle(face.X + face.Height * 0.34f, face.Y + (face.Height - side) / 2f, side, side);
        // The caption is centred in what the icon leaves free, not in the whole pill: here from
        // 103.52 to 372.4, a width of 268.88.
        float left = iconArea.X + side + 6f * scale;
        return (iconArea, new Rectangle(left, face.Y, face.X + face.Width - face.Height * 0.3f - left, face.Height));
    }

    private void DrawCorner(DialogChoice choice, Rectangle area, Color tint, float scale)
    {
        // A corner button's caption is not drawn, so its picture has to show the closing sign
        // itself; the cross below is for the shape only.
        if (choice.Button is { } disc)
        {
            sprites.DrawInRect(disc, area, tint);
            return;
        }
        Vector2 centre = new(area.X + area.Width / 2f, area.Y + area.Height / 2f);
        // The shorter side sets the radius, so the disc stays inside an area that is not square.
        float radius = MathF.Min(area.Width, area.Height) / 2f;
        Raylib.DrawCircleV(centre, radius, OverlayColours.Pink);
        // Reach of the cross along each axis. With radius 50 it is 20, so the ends lie about 28
        // from the centre, well inside the disc.
        float arm = radius * 0.4f, thick = 10f * scale;
        Raylib.DrawLineEx(centre - new Vector2(arm, arm), centre + new Vector2(arm, arm), thick, OverlayColours.Cream);
        Raylib.DrawLineEx(centre - new Vector2(arm, -arm), centre + new Vector2(arm, -arm), thick, OverlayColours.Cream);
    }
}
