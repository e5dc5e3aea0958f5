using Pelluna.Desktop.Platform;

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
            string? before = NativeEnvironment.Get(Variable);
            return new InputMethodLocale(before, NativeEnvironment.Set(Variable, "C"));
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
        _ = NativeEnvironment.Set(Variable, before);
    }
}
