namespace Pelluna.Host.Files;

/// <summary>
/// The game's own files and folders in the data folder are reached only as what they are: never through a
/// link (which could point at any file of the family's), never as a FIFO or a device (which could hang a read
/// or a write for good). Whatever else sits under one of the game's names is left alone.
/// </summary>
public static class OwnEntry
{
    /// <summary>Why the entry at <paramref name="path"/> is not one the game may use as a file of its own (a link,
    /// a FIFO, a folder); null when it is missing or a regular file.</summary>
    public static string? NotAFile(string path) => FileKind.OfEntry(path) switch
    {
        FileKind.Kind.Link => $"'{Path.GetFileName(path)}' is a link, which the game does not follow",
        FileKind.Kind.Folder => $"'{Path.GetFileName(path)}' is a folder",
        FileKind.Kind.Other => $"'{Path.GetFileName(path)}' is not a regular file",
        _ => null,
    };

    /// <summary>Why the entry at <paramref name="path"/> is not one the game may use as a folder of its own; null
    /// when it is missing or a real folder.</summary>
    public static string? NotAFolder(string path) => FileKind.OfEntry(path) switch
    {
        FileKind.Kind.Link => $"'{Path.GetFileName(path)}' is a link, which the game does not follow",
        FileKind.Kind.Regular or FileKind.Kind.Other => $"'{Path.GetFileName(path)}' is not a folder",
        _ => null,
    };

    /// <summary>True when the entry is a regular file (not a link to one).</summary>
    public static bool IsRegularFile(string path) => FileKind.OfEntry(path) == FileKind.Kind.Regular;
}
