using System.Runtime.InteropServices;

namespace Pelluna.Desktop.Platform;

/// <summary>
/// The Windows game is a windowed program, so no console opens beside it. Started from a command prompt, it
/// writes its log to that prompt's console as well (where Ctrl+C then ends it the normal way); its output
/// already going to a file or a pipe stays there.
/// </summary>
internal static partial class WindowsConsole
{
    private const int AttachParentProcess = -1;
    private const int StdOutput = -11;

    [LibraryImport("kernel32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);

    [LibraryImport("kernel32.dll")]
    private static partial IntPtr GetStdHandle(int which);

    /// <summary>Call before anything is written to the console.</summary>
    public static void AttachToParent()
    {
        if (!OperatingSystem.IsWindows())
            return;
        IntPtr output = GetStdHandle(StdOutput);
        if (output == IntPtr.Zero || output == new IntPtr(-1))
            AttachConsole(AttachParentProcess);
    }
}
