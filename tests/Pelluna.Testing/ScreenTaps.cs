using System.Numerics;
using Pelluna.Host.Dialogs;
using Pelluna.Host.UI;

namespace Pelluna.Testing;

/// <summary>
/// A finger in screen pixels (origin bottom left) for the screen-space layers: UI buttons, the open dialog,
/// the ads. Each press, move and release runs one frame, as <see cref="TestWorld.Press"/> does.
/// </summary>
public static class ScreenTaps
{
    public static void PressScreen(this TestWorld t, Vector2 screen)
    {
        t.Input.Pointer = screen;
        t.Input.Down = true;
        t.Step();
    }

    public static void MoveScreen(this TestWorld t, Vector2 screen)
    {
        t.Input.Pointer = screen;
        t.Step();
    }

    public static void ReleaseScreen(this TestWorld t, Vector2 screen)
    {
        t.Input.Pointer = screen;
        t.Input.Down = false;
        t.Step();
    }

    public static void TapScreen(this TestWorld t, Vector2 screen)
    {
        t.PressScreen(screen);
        t.ReleaseScreen(screen);
    }

    /// <summary>Taps the centre of the button where it is on the screen now.</summary>
    public static void Click(this TestWorld t, UIButton button) => t.TapScreen(button.ScreenRect.Center);

    /// <summary>Taps the centre of one button of the open dialog.</summary>
    public static void ClickDialog(this TestWorld t, DialogResult button)
    {
        DialogLayout layout = t.World.Services.DialogLayer.CurrentLayout ?? throw new InvalidOperationException("No dialog is open.");
        t.TapScreen(layout.Button(button).Rect.Center);
    }

    /// <summary>Taps the close button of the showing interstitial.</summary>
    public static void CloseInterstitial(this TestWorld t) => t.TapScreen(t.World.Services.Ads.ShowingLayout.CloseButton.Center);
}
