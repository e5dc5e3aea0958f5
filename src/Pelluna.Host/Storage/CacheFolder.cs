namespace Pelluna.Host.Storage;

/// <summary>
/// A folder of the game's own files that can be made again at any time (picture thumbnails), under the data
/// folder. Losing it loses nothing: a file that cannot be read or written is simply made again, so every
/// operation reports failure as a value and never throws. Without a data folder (tests, benchmarks) it holds
/// nothing. A file is written under a temporary name and renamed into place, so a half-written one never shows.
/// The cache and its parts are used only as the real folders they should be: a link in their place (to a folder
/// of the family's own) is never followed, so nothing is read, written or removed through it.
/// </summary>
public sealed class CacheFolder
{
    public const string FolderName = "cache";

    /// <summary>Cache files are small; anything larger is not one of ours.</summary>
    public const long FileLimit = 4 * Files.BoundedFile.MiB;

    public CacheFolder(string? dataFolder) => Folder = dataFolder is null ? null : Path.Combine(dataFolder, FolderName);

    /// <summary>The folder, or null when there is no data folder.</summary>
    public string? Folder { get; }

    /// <summary>The file's bytes, or null (with the reason, none when the file is simply not there).</summary>
    public byte[]? Read(string sub, string name, out string? problem)
    {
        problem = null;
        if (PathOf(sub, name) is not { } path || Files.FileKind.OfEntry(path) == Files.FileKind.Kind.Missing)
            return null;
        problem = NotOurs(sub) ?? Files.OwnEntry.NotAFile(path);
        return problem is null ? Files.BoundedFile.Read(path, FileLimit, "a cache file", out problem) : null;
    }

    /// <summary>Writes the file; null when it was written, otherwise why not.</summary>
    public string? Write(string sub, string name, ReadOnlySpan<byte> bytes)
    {
        if (PathOf(sub, name) is not { } path)
            return Folder is null ? "there is no data folder" : $"'{sub}/{name}' is not a cache file name";
        if (NotOurs(sub) is { } refused)
            return $"'{path}' was not written: {refused}";
        string temp = Path.Combine(Path.GetDirectoryName(path)!, $".{name}.{Guid.NewGuid():N}.tmp");
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            using (var file = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
                file.Write(bytes);
            File.Move(temp, path, overwrite: true);
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or System.Security.SecurityException)
        {
            try
            {
                if (File.Exists(temp))
                    File.Delete(temp);
            }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException)
            {
                // A leftover temporary file in a cache is harmless.
            }
            return $"'{path}' could not be written: {ex.Message}";
        }
    }

    /// <summary>The names of the files in a part of the cache (none when it cannot be read).</summary>
    public IReadOnlyList<string> Names(string sub)
    {
        if (PathOf(sub, "x") is not { } probe || NotOurs(sub) is not null)
            return [];
        try
        {
            string dir = Path.GetDirectoryName(probe)!;
            return Directory.Exists(dir)
                ? Directory.EnumerateFiles(dir).Select(f => Path.GetFileName(f)).Where(n => !n.StartsWith('.')).ToList()
                : [];
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or System.Security.SecurityException)
        {
            return [];
        }
    }

    /// <summary>Removes a file; false when it could not be removed (a missing file counts as removed).</summary>
    public bool Delete(string sub, string name)
    {
        if (PathOf(sub, name) is not { } path || NotOurs(sub) is not null)
            return false;
        try
        {
            Files.FileKind.Kind kind = Files.FileKind.OfEntry(path);
            if (kind == Files.FileKind.Kind.Regular)
                File.Delete(path);
            return kind is Files.FileKind.Kind.Regular or Files.FileKind.Kind.Missing;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>Why the cache or its part <paramref name="sub"/> is not a folder of the game's own; null when both are
    /// real folders or not there yet.</summary>
    private string? NotOurs(string sub) =>
        Folder is null ? null : Files.OwnEntry.NotAFolder(Folder) ?? Files.OwnEntry.NotAFolder(Path.Combine(Folder, sub));

    private string? PathOf(string sub, string name) =>
        Folder is null || !SharedPictures.IsPlainName(sub) || !SharedPictures.IsPlainName(name) ? null : Path.Combine(Folder, sub, name);
}
