using System.Runtime.InteropServices;

namespace Pelluna.Desktop.Window;

/// <summary>
/// The game reads keys, never typed text, so the window library needs no X input method. On X11 it opens one for
/// the character locale it takes from the environment, and in a UTF-8 locale that means reading and parsing the
/// locale's whole compose table (twice), about 17 ms before the window can open. For the window's creation the
/// native environment therefore names the plain "C" locale, whose input method has no table; the game's own
/// environment (what its child processes get) is left as it was, and the native one is put back once the window
/// is open and the sound device, which reads it too, is made.
/// </summary>
internal sealed class InputMethodLocale
{
    private const string Variable = "LC_ALL";
    private readonly string? before;
    private readonly bool set;

    private InputMethodLocale(string? before, bool set)
    {
        this.before = before;
        this.set = set;
    }

    /// <summary>Names the plain locale until <see cref="Restore"/>; does nothing off Linux. Call it before any worker thread starts.</summary>
    public static InputMethodLocale ForWindowCreation()
    {
        if (!OperatingSystem.IsLinux())
            return new InputMethodLocale(null, false);
        try
        {
            string? before = Marshal.PtrToStringUTF8(getenv(Variable));
            return new InputMethodLocale(before, setenv(Variable, "C", 1) == 0);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return new InputMethodLocale(null, false);
        }
    }

    /// <summary>Puts the native environment's locale back as it was.</summary>
    public void Restore()
    {
        if (!set)
            return;
        _ = before is null ? unsetenv(Variable) : setenv(Variable, before, 1);
    }

    [DllImport("libc", CharSet = CharSet.Ansi)]
    private static extern IntPtr getenv(string name);

    [DllImport("libc", CharSet = CharSet.Ansi)]
    private static extern int setenv(string name, string value, int overwrite);

    [DllImport("libc", CharSet = CharSet.Ansi)]
    private static extern int unsetenv(string name);
}
