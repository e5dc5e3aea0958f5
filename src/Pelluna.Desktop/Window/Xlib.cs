using System.Runtime.InteropServices;

namespace Pelluna.Desktop.Window;

/// <summary>The X client library's calls that more than one part of the window uses.</summary>
internal static class Xlib
{
    public const string Library = "libX11.so.6";

    [DllImport(Library)]
    public static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport(Library)]
    public static extern int XCloseDisplay(IntPtr display);
}
