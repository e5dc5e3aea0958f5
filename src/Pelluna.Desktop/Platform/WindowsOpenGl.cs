/*
 * Probes for OpenGL on a throwaway window, so the caller gets a yes or no with a reason before the
 * real window exists. Usable makes a hidden window, takes its device context, sets a pixel format,
 * creates a context and makes it current, then reads the driver's version string. Each step needs
 * the one before it, and the finally block undoes them in reverse, whatever the outcome. Nothing
 * is kept between calls.
 */
using System.Globalization;
using System.Runtime.InteropServices;

namespace Pelluna.Desktop.Platform;

/// <summary>
/// Asks Windows for an OpenGL context before the window library does. The window library goes on after it fails
/// to start and the process then dies with an access violation; a computer with only Windows' basic display
/// driver (OpenGL 1.1, in a virtual machine or before the graphics driver is installed) would meet that. Here the
/// game says why instead and ends with the exit code of "no window".
/// </summary>
internal static partial class WindowsOpenGl
{
    private const uint PopupStyle = 0x80000000;
    private const uint DrawToWindow = 0x4, SupportOpenGl = 0x20, DoubleBuffer = 0x1;
    private const uint GlVersion = 0x1F02, GlRenderer = 0x1F01;

    /// <summary>
    /// Passed to GDI by reference, so the order and width of the fields must match the native
    /// PIXELFORMATDESCRIPTOR: 8 bytes of header, 20 single bytes and three uints, 40 bytes in all.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct PixelFormat
    {
        public ushort Size, Version;
        public uint Flags;
        public byte PixelType, ColorBits, RedBits, RedShift, GreenBits, GreenShift, BlueBits, BlueShift, AlphaBits, AlphaShift;
        public byte AccumBits, AccumRedBits, AccumGreenBits, AccumBlueBits, AccumAlphaBits, DepthBits, StencilBits, AuxBuffers, LayerType, Reserved;
        public uint LayerMask, VisibleMask, DamageMask;
    }

    [LibraryImport("user32.dll", StringMarshalling = StringMarshalling.Utf16, SetLastError = true)]
    private static partial IntPtr CreateWindowExW(uint exStyle, string className, string title, uint style, int x, int y, int w, int h, IntPtr parent, IntPtr menu, IntPtr instance, IntPtr param);

    [LibraryImport("user32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool DestroyWindow(IntPtr window);

    [LibraryImport("user32.dll")]
    private static partial IntPtr GetDC(IntPtr window);

    [LibraryImport("user32.dll")]
    private static partial int ReleaseDC(IntPtr window, IntPtr dc);

    [LibraryImport("gdi32.dll")]
    private static partial int ChoosePixelFormat(IntPtr dc, ref PixelFormat format);

    [LibraryImport("gdi32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool SetPixelFormat(IntPtr dc, int index, ref PixelFormat format);

    [LibraryImport("opengl32.dll")]
    private static partial IntPtr wglCreateContext(IntPtr dc);

    [LibraryImport("opengl32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool wglMakeCurrent(IntPtr dc, IntPtr context);

    [LibraryImport("opengl32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool wglDeleteContext(IntPtr context);

    [LibraryImport("opengl32.dll")]
    private static partial IntPtr glGetString(uint name);

    /// <summary>True off Windows and where OpenGL 2 or later answers; otherwise false and why.</summary>
    public static bool Usable(out string reason)
    {
        reason = "";
        if (!OperatingSystem.IsWindows())
            return true;
        // STATIC is a class Windows itself registers, so none has to be registered here. The style
        // lacks the visible flag, so the 1x1 window never appears.
        IntPtr window = CreateWindowExW(0, "STATIC", "", PopupStyle, 0, 0, 1, 1, IntPtr.Zero, IntPtr.Zero, IntPtr.Zero, IntPtr.Zero);
        if (window == IntPtr.Zero)
        {
            reason = $"Windows could not make a window (error {Marshal.GetLastPInvokeError()})";
            return false;
        }
        IntPtr dc = GetDC(window);
        // Declared outside the try so that the finally block can tell whether a context was
        // created.
        IntPtr context = IntPtr.Zero;
        try
        {
            // Fields left out stay zero, which for PixelType means RGBA.
            var format = new PixelFormat
            {
                Size = (ushort)Marshal.SizeOf<PixelFormat>(),
                Version = 1,
                Flags = DrawToWindow | SupportOpenGl | DoubleBuffer,
                ColorBits = 32,
                DepthBits = 24,
            };
            int index = ChoosePixelFormat(dc, ref format);
            // The order matters: a context can only be created once the device context has a pixel
            // format, and || stops at the first failure. If only wglMakeCurrent fails, context is
            // already set, so the finally block still deletes it.
            if (index == 0 || !SetPixelFormat(dc, index, ref format) || (context = wglCreateContext(dc)) == IntPtr.Zero || !wglMakeCurrent(dc, context))
            {
                reason = "the graphics driver offers no OpenGL; install the computer's graphics driver";
                return false;
            }
            // glGetString answers only while a context is current; a null pointer becomes an empty
            // string, which then fails the parse below.
            string version = Marshal.PtrToStringAnsi(glGetString(GlVersion)) ?? "";
            string renderer = Marshal.PtrToStringAnsi(glGetString(GlRenderer)) ?? "";
            // Only the part before the first dot counts: "1.1.0" gives 1 and is refused, "4.6.0"
            // gives 4 and passes. Text that is not plain digits is refused too.
            if (!int.TryParse(version.Split('.')[0], NumberStyles.None, CultureInfo.InvariantCulture, out int major) || major < 2)
            {
                reason = $"the graphics driver offers OpenGL {version} ({renderer}), and the game needs 3.3; install the computer's graphics driver";
                return false;
            }
            return true;
        }
        finally
        {
            if (context != IntPtr.Zero)
            {
                // The context is released from this thread before it is deleted, and the device
                // context goes back before its window is destroyed.
                wglMakeCurrent(IntPtr.Zero, IntPtr.Zero);
                wglDeleteContext(context);
            }
            ReleaseDC(window, dc);
            DestroyWindow(window);
        }
    }
}
