using System.Runtime.InteropServices;

namespace Pelluna.Desktop.Platform;

/// <summary>
/// The languages the device's user reads, most wanted first, as locale names ("de_DE.UTF-8", "pt-BR"). The game runs
/// without the system's culture data, so it asks for them itself: on Windows the user's interface language; elsewhere
/// the locale variables in the order the C library reads them for messages (LANGUAGE's list, LC_ALL, LC_MESSAGES,
/// LANG), and on macOS, where an app opened from the Finder has none of them, then the user's preferred languages
/// (the global AppleLanguages default).
/// </summary>
internal static partial class DeviceLanguages
{
    [LibraryImport("kernel32.dll")]
    private static partial ushort GetUserDefaultUILanguage();

    [LibraryImport("kernel32.dll", StringMarshalling = StringMarshalling.Utf16)]
    private static unsafe partial int LCIDToLocaleName(uint locale, char* name, int size, uint flags);

    public static IReadOnlyList<string> Find()
    {
        if (OperatingSystem.IsWindows())
            return Windows();
        IReadOnlyList<string> named = FromVariables(Environment.GetEnvironmentVariable);
        return named.Count == 0 && OperatingSystem.IsMacOS() ? [.. FromAppleLanguages(MacPreferred())] : named;
    }

    /// <summary>The names in what "defaults read -g AppleLanguages" prints: a list in brackets, quoted or not, comma-separated.</summary>
    internal static IEnumerable<string> FromAppleLanguages(string printed) =>
        printed.Split(['(', ')', ',', '\n', '\r'], StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Select(n => n.Trim('"')).Where(n => n.Length > 0);

    private static string MacPreferred()
    {
        try
        {
            using var defaults = new System.Diagnostics.Process
            {
                StartInfo = new System.Diagnostics.ProcessStartInfo("/usr/bin/defaults", ["read", "-g", "AppleLanguages"])
                {
                    RedirectStandardOutput = true,
                    RedirectStandardError = true,
                    UseShellExecute = false,
                },
            };
            defaults.Start();
            string printed = defaults.StandardOutput.ReadToEnd();
            return defaults.WaitForExit(2000) ? printed : "";
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return "";
        }
    }

    internal static IReadOnlyList<string> FromVariables(Func<string, string?> variable)
    {
        var names = new List<string>();
        // LANGUAGE is a list ("de:en"); the C library reads it only when the locale is not C or POSIX.
        string? all = variable("LC_ALL"), messages = variable("LC_MESSAGES"), lang = variable("LANG");
        string? locale = !string.IsNullOrEmpty(all) ? all : !string.IsNullOrEmpty(messages) ? messages : lang;
        if (locale is not ("C" or "POSIX" or null or "") && variable("LANGUAGE") is { Length: > 0 } list)
            names.AddRange(list.Split(':', StringSplitOptions.RemoveEmptyEntries));
        foreach (string? name in new[] { all, messages, lang })
            if (!string.IsNullOrEmpty(name))
                names.Add(name);
        // "C", "POSIX" and "C.UTF-8" name no language.
        names.RemoveAll(n => Pelluna.Game.Language.LanguageSetting.CodeOf(n).Length == 0);
        return names;
    }

    private static unsafe IReadOnlyList<string> Windows()
    {
        try
        {
            char* name = stackalloc char[85];
            int length = LCIDToLocaleName(GetUserDefaultUILanguage(), name, 85, 0);
            return length > 1 ? [new string(name, 0, length - 1)] : [];
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return [];
        }
    }
}
