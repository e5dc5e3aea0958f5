/*
 * Writes each input as user-dirs.dirs into a scratch config folder, lets DataFolders.Resolve
 * derive the data and pictures folders for Linux, and throws if either path holds a NUL or is not
 * rooted.
 */
using Pelluna.Desktop.Launch;
using Pelluna.Desktop.Platform;

namespace Pelluna.Fuzz.Targets;

/// <summary>The user-dirs file (~/.config/user-dirs.dirs), read at start for the folder photos go to.</summary>
internal sealed class UserDirsTarget : Target
{
    private const string Home = "/home/kid";
    private readonly string config = Scratch.Folder("config");

    public override string Name => "user-dirs";

    public override string Reads => "~/.config/user-dirs.dirs, for the pictures folder";

    public override IEnumerable<(string Name, byte[] Bytes)> Seeds(Repository repo)
    {
        // The raw string is not interpolated: $HOME reaches the file as text, for the reader to
        // deal with.
        yield return ("xdg", """
            # This file is written by xdg-user-dirs-update
            XDG_DESKTOP_DIR="$HOME/Desktop"
            XDG_PICTURES_DIR="$HOME/Bilder"
            XDG_MUSIC_DIR="/srv/music"
            """u8.ToArray());
        yield return ("absolute", "XDG_PICTURES_DIR=\"/media/photos\"\n"u8.ToArray());
        yield return ("nul", System.Text.Encoding.UTF8.GetBytes(Pelluna.Testing.HostileInputs.UserDirsWithNul));
    }

    public override void Run(byte[] input)
    {
        // The lookup passed to Resolve leads XDG_CONFIG_HOME to this folder and answers null for
        // every name but that and HOME.
        File.WriteAllBytes(Path.Combine(config, "user-dirs.dirs"), input);
        (string data, string pictures) = DataFolders.Resolve(null, k => k == "HOME" ? Home : k == "XDG_CONFIG_HOME" ? config : null, DesktopPlatform.Linux);
        // Every file call on these paths must be possible: the game creates, lists and cleans the folder.
        foreach (string path in new[] { data, pictures })
        {
            if (path.Contains('\0', StringComparison.Ordinal) || !Path.IsPathRooted(path))
                throw new InvalidOperationException($"the folder '{path.Replace("\0", "\\0", StringComparison.Ordinal)}' cannot be used");
            // Called only for the exception it throws on a path it cannot normalise, which then
            // leaves Run as a failure.
            _ = Path.GetFullPath(path);
        }
    }
}
