using System.Runtime.InteropServices;

namespace Pelluna.Desktop.Platform;

/// <summary>
/// The C library's own environment on Linux and macOS, which native libraries read; .NET keeps a copy of its own
/// (what child processes get), which these calls leave alone.
/// </summary>
internal static class NativeEnvironment
{
    public static string? Get(string name) => Marshal.PtrToStringUTF8(getenv(name));

    /// <summary>Sets the variable, or removes it for null; false when the C library refused.</summary>
    public static bool Set(string name, string? value) => (value is null ? unsetenv(name) : setenv(name, value, 1)) == 0;

    [DllImport("libc", CharSet = CharSet.Ansi)]
    private static extern IntPtr getenv(string name);

    [DllImport("libc", CharSet = CharSet.Ansi)]
    private static extern int setenv(string name, string value, int overwrite);

    [DllImport("libc", CharSet = CharSet.Ansi)]
    private static extern int unsetenv(string name);
}
