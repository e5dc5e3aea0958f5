using System.Runtime.InteropServices;

namespace Pelluna.Desktop.Window;

/// <summary>
/// The X display the window library draws on (it speaks X11 only; a Wayland desktop offers X11 through
/// XWayland). The window library crashes the process when it cannot reach a display, and Xlib ends the process
/// when the display goes away, so the game asks first and watches for the loss itself.
/// </summary>
internal static class X11Session
{
    private const string Library = Xlib.Library;

    // Kept in a field: Xlib holds the pointer for the life of the process.
    private static IoErrorHandler? lossHandler;
    private static Action? onLoss;
    private static IntPtr held;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int IoErrorHandler(IntPtr display);

    [DllImport(Library)]
    private static extern IntPtr XSetIOErrorHandler(IoErrorHandler handler);

    private static bool UsesX11 => OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD();

    /// <summary>
    /// Whether a window can be opened; when not, why (for the log). The test connection stays open until
    /// <see cref="ReleaseDisplay"/>: an X server with no other client resets itself when its last client
    /// leaves (Xvfb does), and the window library's own connection could otherwise meet that reset.
    /// </summary>
    public static bool TryHoldDisplay(out string reason)
    {
        reason = "";
        if (!UsesX11)
            return true;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            reason = string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? "DISPLAY is not set"
                : "DISPLAY is not set, and the window needs X11 (XWayland on a Wayland desktop)";
            return false;
        }
        try
        {
            held = Xlib.XOpenDisplay(IntPtr.Zero);
            if (held == IntPtr.Zero)
            {
                reason = $"the display '{display}' cannot be reached";
                return false;
            }
            return true;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            reason = $"the X11 library ({Library}) is missing";
            return false;
        }
    }

    /// <summary>Closes the test connection of <see cref="TryHoldDisplay"/> once the window has its own.</summary>
    public static void ReleaseDisplay()
    {
        if (held != IntPtr.Zero)
            Xlib.XCloseDisplay(held);
        held = IntPtr.Zero;
    }

    /// <summary>
    /// Runs <paramref name="lost"/> if the connection to the display breaks (the X server ended, the session
    /// closed). Xlib ends the process right after it, so it must save what must not be lost.
    /// </summary>
    public static void OnDisplayLost(Action lost)
    {
        if (!UsesX11)
            return;
        onLoss = lost;
        lossHandler = HandleLoss;
        try
        {
            XSetIOErrorHandler(lossHandler);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // No Xlib, no X display to lose.
        }
    }

    private static int HandleLoss(IntPtr display)
    {
        Action? lost = Interlocked.Exchange(ref onLoss, null);
        try
        {
            lost?.Invoke();
        }
        catch (Exception ex)
        {
            Console.Error.WriteLine($"pelluna: while the display went away: {ex.Message}");
        }
        return 0;
    }
}
