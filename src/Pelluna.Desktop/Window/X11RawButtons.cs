using System.Runtime.InteropServices;

namespace Pelluna.Desktop.Window;

/// <summary>
/// Every press and release of the pointer's buttons, read from the X server as raw input events on a
/// connection of the game's own. The window library keeps only the button state of each frame, so a press
/// and release inside one frame (an instant click, a touchpad tap) leave no trace there; the raw events keep
/// each of them. They are the server's copies of the input, delivered beside the window's own events, so the
/// window library still gets every event as before. They come from every window of the display: the caller
/// decides which ones were meant for the game.
/// </summary>
internal sealed class X11RawButtons : IDisposable
{
    private const int RawButtonPress = 15;
    private const int RawButtonRelease = 16;

    // The 64-bit layout of XIRawEvent: where the button number sits.
    private const int RawDetail = 56;

    private readonly IntPtr display;
    private readonly int opcode;
    private readonly byte[] buttonMap = new byte[32];
    private readonly int mapped;
    private readonly IntPtr eventBuffer = Marshal.AllocHGlobal(192);

    private X11RawButtons(IntPtr display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
        mapped = XGetPointerMapping(display, buttonMap, buttonMap.Length);
    }

    [DllImport(Xlib.Library)]
    private static extern int XGetPointerMapping(IntPtr display, byte[] map, int count);

    /// <summary>
    /// Opens the connection, or says why there is none (no X display, no input extension of version 2, a
    /// library missing); the game then goes on with the window library's button state alone.
    /// </summary>
    public static X11RawButtons? TryOpen(out string reason)
    {
        try
        {
            // From version 2.1 on the server sends raw events during a grab too, such as the one every press
            // starts for the window, without which the releases would not come.
            IntPtr display = XInput.TryConnect(minor: 2, out int opcode, out reason);
            if (display == IntPtr.Zero)
                return null;
            var buttons = new X11RawButtons(display, opcode);
            XInput.Select(display, XInput.XDefaultRootWindow(display), RawButtonPress, RawButtonRelease);
            return buttons;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            reason = $"a library is missing ({ex.Message})";
            return null;
        }
    }

    /// <summary>Hands over, in order, every button change since the last call: the button as the game sees it
    /// (after the user's button mapping, so a left-handed mouse's main button is 1) and whether it went down.</summary>
    public void Drain(Action<int, bool> change)
    {
        XInput.Drain(display, opcode, eventBuffer, (type, data) =>
        {
            if (type != RawButtonPress && type != RawButtonRelease)
                return;
            int physical = Marshal.ReadInt32(data, RawDetail);
            int button = physical >= 1 && physical <= mapped ? buttonMap[physical - 1] : physical;
            change(button, type == RawButtonPress);
        });
    }

    public void Dispose()
    {
        Xlib.XCloseDisplay(display);
        Marshal.FreeHGlobal(eventBuffer);
    }
}
