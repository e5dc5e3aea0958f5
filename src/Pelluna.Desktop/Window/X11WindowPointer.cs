using System.Numerics;
using System.Runtime.InteropServices;

namespace Pelluna.Desktop.Window;

/// <summary>
/// The pointer over the game's window read from the X server's input extension on a connection of the game's
/// own: every move, press and release comes as one event with the position it happened at, in order. The
/// window library keeps only the position and the button state at the end of each frame, and a raw list of
/// presses read beside it has no positions, so a press that came with a jump of the pointer was taken where
/// the pointer had been. While this connection selects these events on the window, the server gives them to
/// it in place of the window library (which then sees no pointer buttons or moves of its own).
/// </summary>
internal sealed class X11WindowPointer : IDisposable
{
    private const string X11 = Xlib.Library;
    private const int ButtonPress = 4;
    private const int ButtonRelease = 5;
    private const int Motion = 6;
    private const int MainButton = 1;

    // The 64-bit layout of XIDeviceEvent: where the button and the position in the event's window sit.
    private const int EventDetail = 56;
    private const int EventX = 104;
    private const int EventY = 112;
    // The 64-bit XWindowAttributes: its map state.
    private const int AttributesSize = 256;
    private const int MapStateOffset = 92;
    private const int IsViewable = 2;

    private readonly IntPtr display;
    private readonly int opcode;
    private readonly IntPtr eventBuffer = Marshal.AllocHGlobal(192);
    private Action<int, IntPtr>? handle;
    private PointerQueue? target;

    private X11WindowPointer(IntPtr display, int opcode, IntPtr window)
    {
        this.display = display;
        this.opcode = opcode;
        Window = window;
    }

    /// <summary>The game's window on the X server.</summary>
    public IntPtr Window { get; }

    [DllImport(X11)]
    private static extern IntPtr XInternAtom(IntPtr display, string name, bool onlyIfExists);

    [DllImport(X11)]
    private static extern int XQueryTree(IntPtr display, IntPtr window, out IntPtr root, out IntPtr parent, out IntPtr children, out uint count);

    [DllImport(X11)]
    private static extern int XGetWindowProperty(IntPtr display, IntPtr window, IntPtr property, long offset, long length, bool delete,
        IntPtr type, out IntPtr actualType, out int actualFormat, out ulong items, out ulong bytesAfter, out IntPtr data);

    [DllImport(X11)]
    private static extern int XGetWindowAttributes(IntPtr display, IntPtr window, IntPtr attributes);

    [DllImport(X11)]
    private static extern int XQueryPointer(IntPtr display, IntPtr window, out IntPtr root, out IntPtr child,
        out int rootX, out int rootY, out int windowX, out int windowY, out uint mask);

    [DllImport(X11)]
    private static extern int XFree(IntPtr data);

    /// <summary>
    /// Opens the connection and takes the pointer events of this process's window, or says why not (no X
    /// display, no input extension of version 2, no window of this process, a library missing).
    /// </summary>
    public static X11WindowPointer? TryOpen(out string reason)
    {
        try
        {
            IntPtr display = XInput.TryConnect(minor: 0, out int opcode, out reason);
            if (display == IntPtr.Zero)
                return null;
            IntPtr window = FindOwnWindow(display, XInput.XDefaultRootWindow(display), Environment.ProcessId, depth: 0);
            if (window == IntPtr.Zero)
            {
                Xlib.XCloseDisplay(display);
                reason = "no shown window of this process was found";
                return null;
            }
            var pointer = new X11WindowPointer(display, opcode, window);
            XInput.Select(display, window, ButtonPress, ButtonRelease, Motion);
            return pointer;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            reason = $"a library is missing ({ex.Message})";
            return null;
        }
    }

    /// <summary>Where the pointer is now, in the window's pixels (before any event of this connection came).</summary>
    public Vector2 Now()
    {
        XQueryPointer(display, Window, out _, out _, out _, out _, out int x, out int y, out _);
        return new Vector2(x, y);
    }

    /// <summary>Adds to <paramref name="queue"/>, in order, every move, press and release of the main button since the last call.</summary>
    public void Drain(PointerQueue queue)
    {
        target = queue;
        XInput.Drain(display, opcode, eventBuffer, handle ??= Take);
    }

    private void Take(int type, IntPtr data)
    {
        if (type is not (ButtonPress or ButtonRelease or Motion))
            return;
        int button = Marshal.ReadInt32(data, EventDetail);
        var at = new Vector2(
            (float)BitConverter.Int64BitsToDouble(Marshal.ReadInt64(data, EventX)),
            (float)BitConverter.Int64BitsToDouble(Marshal.ReadInt64(data, EventY)));
        PointerChange kind = type switch
        {
            ButtonPress when button == MainButton => PointerChange.Press,
            ButtonRelease when button == MainButton => PointerChange.Release,
            _ => PointerChange.Move,
        };
        target?.Add(kind, at);
    }

    public void Dispose()
    {
        Xlib.XCloseDisplay(display);
        Marshal.FreeHGlobal(eventBuffer);
    }

    /// <summary>The shown window below <paramref name="parent"/> that names <paramref name="pid"/> as its process
    /// (window managers put a client's window inside a frame of their own, so the search goes a few levels down).</summary>
    private static IntPtr FindOwnWindow(IntPtr display, IntPtr parent, int pid, int depth)
    {
        if (depth > 3 || XQueryTree(display, parent, out _, out _, out IntPtr children, out uint count) == 0)
            return IntPtr.Zero;
        IntPtr pidAtom = XInternAtom(display, "_NET_WM_PID", false);
        try
        {
            for (int i = 0; i < count; i++)
            {
                IntPtr child = Marshal.ReadIntPtr(children, i * IntPtr.Size);
                if (ProcessOf(display, child, pidAtom) == pid && Viewable(display, child))
                    return child;
            }
            for (int i = 0; i < count; i++)
            {
                IntPtr found = FindOwnWindow(display, Marshal.ReadIntPtr(children, i * IntPtr.Size), pid, depth + 1);
                if (found != IntPtr.Zero)
                    return found;
            }
            return IntPtr.Zero;
        }
        finally
        {
            if (children != IntPtr.Zero)
                XFree(children);
        }
    }

    private static long ProcessOf(IntPtr display, IntPtr window, IntPtr pidAtom)
    {
        const int Cardinal = 6;
        if (XGetWindowProperty(display, window, pidAtom, 0, 1, false, (IntPtr)Cardinal, out _, out int format, out ulong items, out _, out IntPtr data) != 0)
            return -1;
        try
        {
            // A property of 32-bit items comes as one long per item.
            return format == 32 && items == 1 ? Marshal.ReadInt64(data) : -1;
        }
        finally
        {
            if (data != IntPtr.Zero)
                XFree(data);
        }
    }

    private static bool Viewable(IntPtr display, IntPtr window)
    {
        IntPtr attributes = Marshal.AllocHGlobal(AttributesSize);
        try
        {
            return XGetWindowAttributes(display, window, attributes) != 0 && Marshal.ReadInt32(attributes, MapStateOffset) == IsViewable;
        }
        finally
        {
            Marshal.FreeHGlobal(attributes);
        }
    }
}
