using System.Runtime.InteropServices;

namespace Pelluna.Desktop.Window;

/// <summary>
/// A connection of the game's own to the X server's input extension (version 2), and the calls its readers
/// share: selecting events on a window and taking the extension's events off the queue one by one.
/// </summary>
internal static class XInput
{
    private const string X11 = Xlib.Library;
    private const string Xi = "libXi.so.6";
    private const int GenericEvent = 35;
    private const int AllMasterDevices = 1;

    // The 64-bit layout of XGenericEventCookie: where the extension, the event type and the data pointer sit.
    private const int CookieExtension = 32;
    private const int CookieEvType = 36;
    private const int CookieData = 48;

    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int DeviceId;
        public int MaskLength;
        public IntPtr Mask;
    }

    [DllImport(X11)]
    public static extern IntPtr XDefaultRootWindow(IntPtr display);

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
    private static extern int XSync(IntPtr display, bool discard);

    [DllImport(Xi)]
    private static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);

    [DllImport(Xi)]
    private static extern int XISelectEvents(IntPtr display, IntPtr window, ref EventMask mask, int count);

    /// <summary>
    /// Opens a connection whose server speaks the input extension of at least <paramref name="minor"/> (2.x);
    /// otherwise <see cref="IntPtr.Zero"/> and why (not X11, no display, no extension). A missing library throws
    /// <see cref="DllNotFoundException"/> for the caller to report.
    /// </summary>
    public static IntPtr TryConnect(int minor, out int opcode, out string reason)
    {
        reason = "";
        opcode = 0;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            reason = "the display is not X11";
            return IntPtr.Zero;
        }
        IntPtr display = Xlib.XOpenDisplay(IntPtr.Zero);
        if (display == IntPtr.Zero)
        {
            reason = "the display cannot be reached";
            return IntPtr.Zero;
        }
        int major = 2;
        if (XQueryExtension(display, "XInputExtension", out opcode, out _, out _) == 0
            || XIQueryVersion(display, ref major, ref minor) != 0)
        {
            Xlib.XCloseDisplay(display);
            reason = "the X server has no input extension of version 2";
            return IntPtr.Zero;
        }
        return display;
    }

    /// <summary>Asks for the given event types (bit numbers) of every master device on <paramref name="window"/>.</summary>
    public static void Select(IntPtr display, IntPtr window, params int[] types)
    {
        // The mask has one bit per event type, written here as a little-endian word.
        IntPtr bits = Marshal.AllocHGlobal(4);
        try
        {
            int word = 0;
            foreach (int type in types)
                word |= 1 << type;
            Marshal.WriteInt32(bits, word);
            var mask = new EventMask { DeviceId = AllMasterDevices, MaskLength = 4, Mask = bits };
            XISelectEvents(display, window, ref mask, 1);
            XSync(display, false);
        }
        finally
        {
            Marshal.FreeHGlobal(bits);
        }
    }

    /// <summary>Hands over, in order, the data of every queued event of the extension: its type and the event's
    /// own structure, valid only during the call.</summary>
    public static void Drain(IntPtr display, int opcode, IntPtr buffer, Action<int, IntPtr> handle)
    {
        while (XPending(display) > 0)
        {
            XNextEvent(display, buffer);
            if (Marshal.ReadInt32(buffer) != GenericEvent || Marshal.ReadInt32(buffer, CookieExtension) != opcode
                || XGetEventData(display, buffer) == 0)
                continue;
            try
            {
                handle(Marshal.ReadInt32(buffer, CookieEvType), Marshal.ReadIntPtr(buffer, CookieData));
            }
            finally
            {
                XFreeEventData(display, buffer);
            }
        }
    }
}
