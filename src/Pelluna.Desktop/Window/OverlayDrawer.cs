using System.Numerics;
using Pelluna.Host;
using Pelluna.Host.Ads;
using Pelluna.Host.Dialogs;
using Pelluna.Host.UI;
using Raylib_cs;
using Color = Pelluna.Host.Rendering.Color;
using RlColor = Raylib_cs.Color;

namespace Pelluna.Desktop.Window;

/// <summary>
/// The screen-space layers over the camera's picture, in the order they take presses from the bottom up:
/// UI buttons, the modal dialog, then the ads (banners, an interstitial and its close button). Positions come
/// from the host's own layouts in design pixels, the same ones its pointer layers hit-test with.
/// </summary>
internal sealed class OverlayDrawer
{
    private static readonly RlColor Shade = new(91, 58, 94, 140);

    /// <summary>A colour under the shade the open dialog lays over the picture (the bars beside it take it too).</summary>
    public static Color Shaded(Color c)
    {
        float a = Shade.A / 255f;
        return new Color(c.R * (1f - a) + Shade.R / 255f * a, c.G * (1f - a) + Shade.G / 255f * a,
            c.B * (1f - a) + Shade.B / 255f * a, 1f);
    }

    private readonly UiFont font;
    private readonly SpriteDrawer sprites;
    private readonly DialogDrawer dialogs;
    /// <summary>
    /// Cleared before each collection, because the collector fills a list it is handed and old
    /// items would be drawn again.
    /// </summary>
    private readonly List<UIDrawItem> buttons = [];
    private readonly List<AdDrawItem> ads = [];

    public OverlayDrawer(UiFont font, SpriteDrawer sprites)
    {
        this.font = font;
        this.sprites = sprites;
        dialogs = new DialogDrawer(font, sprites);
    }

    /// <summary>
    /// Collects what the overlays draw this frame into <paramref name="content"/>; <see cref="Draw"/> then draws what
    /// was collected.
    /// </summary>
    public void Describe(World world, ScreenContent content)
    {
        buttons.Clear();
        world.Services.UI.CollectDrawItems(buttons);
        foreach (UIDrawItem b in buttons)
            content.Add(ScreenContent.Mark.Of(-1, b.Rect, b.Sprite, b.Color));
        ads.Clear();
        world.Services.Ads.CollectDrawItems(ads);
        foreach (AdDrawItem a in ads)
            content.Add(ScreenContent.Mark.Of((int)a.Kind, a.Rect, a.Picture, Color.White, a.Pressed));
    }

    /// <summary>Draws the buttons and ads <see cref="Describe"/> collected, and the dialog.</summary>
    public void Draw(World world, Letterbox box)
    {
        DrawButtons(box);
        DrawDialog(world, box);
        DrawAds(box);
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>A design-pixel rectangle (origin bottom left) as a window rectangle (origin top left).</summary>
    public static Rectangle ToWindow(ScreenRect r, Letterbox box)
    {
        // The y axis flips, so the window's top edge comes from YMax, not Y. With design height
        // 1920, scale 0.5 and no offset, Y 100 and height 200 give top (1920 - 300) * 0.5 = 810
        // and height 100.
        Vector2 topLeft = box.ToWindow(new Vector2(r.X, r.YMax));
        return new Rectangle(topLeft.X, topLeft.Y, r.Width * box.Scale, r.Height * box.Scale);
    }

    private void DrawButtons(Letterbox box)
    {
        foreach (UIDrawItem b in buttons)
        {
            Rectangle area = ToWindow(b.Rect, box);
            if (b.Sprite is { } sprite)
                sprites.DrawInRect(sprite, area, b.Color);
            else
                Raylib.DrawRectangleRounded(area, 0.3f, 8, SpriteDrawer.ToRaylib(b.Color));
        }
    }

    private void DrawDialog(World world, Letterbox box)
    {
        DialogLayout? layout = world.Services.DialogLayer.CurrentLayout;
        OpenDialog? dialog = world.Services.Dialogs.Current;
        if (layout is null || dialog is null)
            return;
        (float x, float y, float w, float h) = box.Area;
        Raylib.DrawRectangleRec(new Rectangle(x, y, w, h), Shade);
        dialogs.Draw(dialog, layout, world.Services.DialogLayer.PressedButton, box);
    }

    private void DrawAds(Letterbox box)
    {
        foreach (AdDrawItem item in ads)
        {
            Rectangle area = ToWindow(item.Rect, box);
            switch (item.Kind)
            {
                case AdDrawKind.Banner or AdDrawKind.Interstitial:
                    Raylib.DrawRectangleRec(area, OverlayColours.Cream);
                    if (item.Picture is { } picture)
                        sprites.DrawInRect(picture, area, Color.White);
                    else
                        font.DrawCentred("Brindlefox", area, MathF.Min(area.Height * 0.5f, 96f * box.Scale), OverlayColours.Plum);
                    break;
                case AdDrawKind.CloseButton:
                    DrawCloseButton(area, item.Pressed, box.Scale);
                    break;
            }
        }
    }

    private static void DrawCloseButton(Rectangle area, bool pressed, float scale)
    {
        Vector2 centre = new(area.X + area.Width / 2f, area.Y + area.Height / 2f);
        float radius = MathF.Min(area.Width, area.Height) / 2f;
        Raylib.DrawCircleV(centre, radius, pressed ? OverlayColours.Pink : OverlayColours.Cream);
        Raylib.DrawRing(centre, radius - 5f * scale, radius, 0f, 360f, 48, OverlayColours.Pink);
        float arm = radius * 0.42f, thick = 10f * scale;
        Raylib.DrawLineEx(centre - new Vector2(arm, arm), centre + new Vector2(arm, arm), thick, OverlayColours.Plum);
        Raylib.DrawLineEx(centre - new Vector2(arm, -arm), centre + new Vector2(arm, -arm), thick, OverlayColours.Plum);
    }
}
