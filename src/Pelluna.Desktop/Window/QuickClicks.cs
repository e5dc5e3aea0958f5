namespace Pelluna.Desktop.Window;

/// <summary>
/// Mends the window library's once-a-frame button state with the X server's list of presses and releases.
/// A press and release that both fall between two frames leave the button up in both; once the list shows
/// such a click on the game's window, the button is reported down for one frame and up in the next, so the
/// game sees a press and a release. The list runs ahead of the window's state (it is read later in the
/// frame), so a press is only taken as missed once its release is in too and the window never showed it.
/// </summary>
internal sealed class QuickClicks
{
    private bool reported;
    private bool unseenPress;
    private bool listDown;

    /// <summary>A change of the main button from the X server's list, and whether the pointer was on the
    /// window then (presses over other windows are not the game's).</summary>
    public void Change(bool down, bool overWindow)
    {
        if (down)
            unseenPress = overWindow;
        listDown = down;
    }

    /// <summary>The button for this frame, from the window's state and what the list has added.</summary>
    public bool Next(bool windowDown, bool overWindow)
    {
        bool down = windowDown;
        if (windowDown)
        {
            unseenPress = false;
        }
        else if (!reported && unseenPress && !listDown)
        {
            down = overWindow;
            unseenPress = false;
        }
        reported = down;
        return down;
    }
}
