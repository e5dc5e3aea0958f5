using Pelluna.Desktop.Platform;
using Pelluna.Host.Files;

namespace Pelluna.Desktop.Launch;

/// <summary>
/// Where the game keeps its store and saved photos. With <c>--data-dir DIR</c> both live under DIR (photos in
/// DIR/Pictures); otherwise each system's usual places. Linux: the store in the user's data folder
/// ($XDG_DATA_HOME/Pelluna, else ~/.local/share/Pelluna) and photos in the user's pictures folder
/// (XDG_PICTURES_DIR from user-dirs.dirs, the file that xdg-user-dir reads, else ~/Pictures). Windows: the
/// store in %LOCALAPPDATA%\Pelluna, photos in the user's Pictures folder. macOS: the store in
/// ~/Library/Application Support/Pelluna, photos in ~/Pictures.
/// </summary>
internal static class DataFolders
{
    private const long UserDirsLimit = 64 * 1024;

    /// <summary>The two folders; <paramref name="note"/> hears of an entry of the user-dirs file that is passed over.</summary>
    public static (string Data, string Pictures) Resolve(string? dataDir, Func<string, string?>? env = null,
        DesktopPlatform? platform = null, Func<Environment.SpecialFolder, string>? knownFolder = null, Action<string>? note = null)
    {
        env ??= Environment.GetEnvironmentVariable;
        knownFolder ??= Environment.GetFolderPath;
        if (dataDir is not null)
        {
            string full = Path.GetFullPath(dataDir);
            return (full, Path.Combine(full, "Pictures"));
        }
        switch (platform ?? DesktopLinkLauncher.CurrentPlatform())
        {
            case DesktopPlatform.Windows:
                return (Path.Combine(knownFolder(Environment.SpecialFolder.LocalApplicationData), "Pelluna"),
                    knownFolder(Environment.SpecialFolder.MyPictures));
            case DesktopPlatform.MacOS:
                {
                    string macHome = env("HOME") is { Length: > 0 } mh ? mh : knownFolder(Environment.SpecialFolder.UserProfile);
                    return (Path.Combine(macHome, "Library", "Application Support", "Pelluna"), Path.Combine(macHome, "Pictures"));
                }
        }
        string home = env("HOME") is { Length: > 0 } h ? h : knownFolder(Environment.SpecialFolder.UserProfile);
        string dataHome = env("XDG_DATA_HOME") is { Length: > 0 } x && Path.IsPathRooted(x) ? x : Path.Combine(home, ".local", "share");
        return (Path.Combine(dataHome, "Pelluna"), PicturesDir(home, env, note) ?? Path.Combine(home, "Pictures"));
    }

    /// <summary>
    /// Where a run's log file goes, on the systems where a game started from the desktop has no console to read:
    /// %LOCALAPPDATA%\Pelluna\logs on Windows, ~/Library/Logs/Pelluna on macOS, DIR/logs with --data-dir. Null on
    /// Linux, where the desktop keeps what a program prints (the journal, ~/.xsession-errors).
    /// </summary>
    public static string? Logs(string? dataDir, Func<string, string?>? env = null, DesktopPlatform? platform = null,
        Func<Environment.SpecialFolder, string>? knownFolder = null)
    {
        DesktopPlatform where = platform ?? DesktopLinkLauncher.CurrentPlatform();
        if (where == DesktopPlatform.Linux)
            return null;
        if (dataDir is not null || where == DesktopPlatform.Windows)
            return Path.Combine(Resolve(dataDir, env, where, knownFolder).Data, "logs");
        env ??= Environment.GetEnvironmentVariable;
        knownFolder ??= Environment.GetFolderPath;
        string home = env("HOME") is { Length: > 0 } h ? h : knownFolder(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, "Library", "Logs", "Pelluna");
    }

    private static string? PicturesDir(string home, Func<string, string?> env, Action<string>? note)
    {
        string configHome = env("XDG_CONFIG_HOME") is { Length: > 0 } c && Path.IsPathRooted(c) ? c : Path.Combine(home, ".config");
        string file = Path.Combine(configHome, "user-dirs.dirs");
        // A settings file of a few lines; a FIFO or a link to a device there must not hang the start.
        byte[]? bytes = BoundedFile.Read(file, UserDirsLimit, "a user-dirs file", out _);
        if (bytes is null)
            return null;
        foreach (string raw in System.Text.Encoding.UTF8.GetString(bytes).Split('\n'))
        {
            string? dir = PicturesEntry(raw.Trim(), home, file, note);
            if (dir is not null)
                return dir;
        }
        return null;
    }

    /// <summary>Reads a line like <c>XDG_PICTURES_DIR="$HOME/Pictures"</c>; only $HOME-relative or absolute paths count.</summary>
    internal static string? PicturesEntry(string line, string home, string? file = null, Action<string>? note = null)
    {
        const string key = "XDG_PICTURES_DIR=";
        if (!line.StartsWith(key, StringComparison.Ordinal))
            return null;
        string value = line[key.Length..].Trim().Trim('"');
        if (value.Contains('\0', StringComparison.Ordinal))
        {
            // No folder can be named with it, and every file call on such a path throws.
            note?.Invoke($"the pictures folder named in '{file ?? "user-dirs.dirs"}' holds a NUL character; it is ignored, and photos go to ~/Pictures.");
            return null;
        }
        if (value.StartsWith("$HOME", StringComparison.Ordinal))
            value = home + value[5..];
        return Path.IsPathRooted(value) && value.TrimEnd('/') != home.TrimEnd('/') ? value : null;
    }
}
