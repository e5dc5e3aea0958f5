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
    private const string X11 = Xlib.Library;
    private const string Xi = "libXi.so.6";
    private const int GenericEvent = 35;
    private const int RawButtonPress = 15;
    private const int RawButtonRelease = 16;
    private const int AllMasterDevices = 1;

    // The 64-bit layouts of XGenericEventCookie and XIRawEvent: where the extension, the event type, the
    // data pointer and the button number sit.
    private const int CookieExtension = 32;
    private const int CookieEvType = 36;
    private const int CookieData = 48;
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

    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int DeviceId;
        public int MaskLength;
        public IntPtr Mask;
    }

    [DllImport(X11)]
    private static extern IntPtr XDefaultRootWindow(IntPtr display);

    [DllImport(X11)]
    private static extern int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);

    [DllImport(X11)]
    private static extern int XPending(IntPtr display);

    [DllImport(X11)]
    private static extern int XNextEvent(IntPtr display, IntPtr ev);

    [DllImport(X11)]
    private static extern int XGetEventData(IntPtr display, IntPtr cookie);

    [DllImport(X11)]
    private static extern void XFreeEventData(IntPtr display, IntPtr cookie);

    [DllImport(X11)]
    private static extern int XFlush(IntPtr display);

    [DllImport(X11)]
    private static extern int XGetPointerMapping(IntPtr display, byte[] map, int count);

    [DllImport(Xi)]
    private static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);

    [DllImport(Xi)]
    private static extern int XISelectEvents(IntPtr display, IntPtr window, ref EventMask mask, int count);

    /// <summary>
    /// Opens the connection, or says why there is none (no X display, no input extension of version 2, a
    /// library missing); the game then goes on with the window library's button state alone.
    /// </summary>
    public static X11RawButtons? TryOpen(out string reason)
    {
        reason = "";
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            reason = "the display is not X11";
            return null;
        }
        try
        {
            IntPtr display = Xlib.XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
            {
                reason = "the display cannot be reached";
                return null;
            }
            // From version 2.1 on the server sends raw events during a grab too, such as the one every press
            // starts for the window, without which the releases would not come.
            int major = 2, minor = 2;
            if (XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) == 0
                || XIQueryVersion(display, ref major, ref minor) != 0)
            {
                Xlib.XCloseDisplay(display);
                reason = "the X server has no input extension of version 2";
                return null;
            }
            var buttons = new X11RawButtons(display, opcode);
            buttons.Select();
            return buttons;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            reason = $"a library is missing ({ex.Message})";
            return null;
        }
    }

    private void Select()
    {
        // The mask has one bit per event type, written here as a little-endian word.
        IntPtr bits = Marshal.AllocHGlobal(4);
        try
        {
            Marshal.WriteInt32(bits, (1 << RawButtonPress) | (1 << RawButtonRelease));
            var mask = new EventMask { DeviceId = AllMasterDevices, MaskLength = 4, Mask = bits };
            XISelectEvents(display, XDefaultRootWindow(display), ref mask, 1);
            XFlush(display);
        }
        finally
        {
            Marshal.FreeHGlobal(bits);
        }
    }

    /// <summary>Hands over, in order, every button change since the last call: the button as the game sees it
    /// (after the user's button mapping, so a left-handed mouse's main button is 1) and whether it went down.</summary>
    public void Drain(Action<int, bool> change)
    {
        while (XPending(display) > 0)
        {
            XNextEvent(display, eventBuffer);
            if (Marshal.ReadInt32(eventBuffer) != GenericEvent || Marshal.ReadInt32(eventBuffer, CookieExtension) != opcode)
                continue;
            int type = Marshal.ReadInt32(eventBuffer, CookieEvType);
            if ((type != RawButtonPress && type != RawButtonRelease) || XGetEventData(display, eventBuffer) == 0)
                continue;
            int physical = Marshal.ReadInt32(Marshal.ReadIntPtr(eventBuffer, CookieData), RawDetail);
            XFreeEventData(display, eventBuffer);
            int button = physical >= 1 && physical <= mapped ? buttonMap[physical - 1] : physical;
            change(button, type == RawButtonPress);
        }
    }

    public void Dispose()
    {
        Xlib.XCloseDisplay(display);
        Marshal.FreeHGlobal(eventBuffer);
    }
}
