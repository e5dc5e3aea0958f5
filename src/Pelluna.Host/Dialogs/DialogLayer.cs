using System.Numerics;
using Pelluna.Host.Input;
using Pelluna.Host.Rendering;

namespace Pelluna.Host.Dialogs;

/// <summary>
/// The open dialog as a pointer layer. While a dialog shows it is modal: it takes every press and the game
/// gets no input at all. Pressing a button and releasing over the same button answers the dialog with that
/// button's result; anything else does nothing.
/// </summary>
public sealed class DialogLayer : IPointerLayer
{
    public const int LayerPriority = 100;

    private readonly IDrawnWorld world;
    private readonly DialogService dialogs;
    private readonly IPointerLayer ads;
    private OpenDialog? pressedDialog;
    private DialogLayout? kept;
    private OpenDialog? keptFor;
    private Vector2 keptSize;
    private (string, string, string) keptCaptions;

    /// <param name="ads">The ads' layer, which covers a dialog while an ad shows.</param>
    internal DialogLayer(IDrawnWorld world, DialogService dialogs, IPointerLayer ads)
    {
        this.world = world;
        this.dialogs = dialogs;
        this.ads = ads;
    }

    public int Priority => LayerPriority;

    public bool IsModal => dialogs.Current is not null;

    /// <summary>The button held down right now, for a pressed look.</summary>
    public DialogResult? PressedButton { get; private set; }

    /// <summary>Where the open dialog's parts are on the current screen, with the service's captions; null when none is open.</summary>
    public DialogLayout? CurrentLayout => dialogs.Current is null ? null : LayoutFor(world.ScreenSize);

    /// <summary>
    /// The open dialog's layout on a screen of that size. It is made once for a dialog, screen size and captions and
    /// then handed out again, so a still dialog is the same from frame to frame (and a frame that shows nothing new
    /// need not be drawn again).
    /// </summary>
    public DialogLayout LayoutFor(Vector2 screenSize)
    {
        OpenDialog? current = dialogs.Current;
        (string, string, string) captions = (dialogs.ConfirmCaption, dialogs.CancelCaption, dialogs.CloseCaption);
        if (kept is not null && ReferenceEquals(keptFor, current) && keptSize == screenSize && keptCaptions == captions)
            return kept;
        kept = DialogLayout.For(screenSize, captions.Item1, captions.Item2, captions.Item3, current?.Look);
        (keptFor, keptSize, keptCaptions) = (current, screenSize, captions);
        return kept;
    }

    public bool TryPress(Vector2 screen)
    {
        if (dialogs.Current is null)
            return false;
        pressedDialog = dialogs.Current;
        PressedButton = LayoutFor(world.ScreenSize).ResultAt(screen);
        return true;
    }

    public void Release(Vector2 screen)
    {
        DialogResult? pressed = PressedButton;
        OpenDialog? dialog = pressedDialog;
        PressedButton = null;
        pressedDialog = null;
        // A dialog that was replaced, or covered by an ad, while the finger was down is not answered by that press.
        if (pressed is { } result && dialog is not null && ReferenceEquals(dialog, dialogs.Current) && !ads.IsModal
            && LayoutFor(world.ScreenSize).ResultAt(screen) == result)
            dialogs.Answer(result);
    }
}
