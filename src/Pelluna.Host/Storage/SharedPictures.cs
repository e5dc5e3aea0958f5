using System.Globalization;

namespace Pelluna.Host.Storage;

/// <summary>What became of saving a picture: where it went, or why it did not.</summary>
public sealed record PictureSaveResult(string? Path, string? Error)
{
    public bool Succeeded => Error is null;

    /// <summary>Saved, but something about it is worth a line (the folder could not be synced to the disk).</summary>
    public string? Warning { get; init; }
}

/// <summary>
/// The device's shared picture folder: on the desktop the user's pictures folder (the world's
/// <see cref="WorldSettings.PicturesFolder"/>, else "Pictures" in its data folder, else the current folder).
/// A saved picture never replaces another: when the name is taken, a counter goes before the extension
/// ("NAME_2.png", "NAME_3.png"...), and a name is claimed in one step, so copies of the game saving into one
/// folder at the same moment never replace each other's pictures. A file is written under a temporary name in
/// the same folder, flushed to the disk and only then put under its name, and the folder is synced, so a
/// half-written picture never appears under its name and a saved one survives a power loss.
/// </summary>
public sealed class SharedPictures
{
    /// <summary>How many numbered names are tried before giving up.</summary>
    public const int MaxCounter = 9999;

    public SharedPictures(string folder) => Folder = folder;

    public string Folder { get; }

    /// <summary>Writes the folder's entries to the disk; a test can watch it.</summary>
    internal Func<string, string?> SyncFolder { get; set; } = Files.FolderSync.Sync;

    public static string DefaultFolder(string? picturesFolder, string? dataFolder) =>
        picturesFolder
        ?? (dataFolder is { } data ? System.IO.Path.Combine(data, "Pictures") : Directory.GetCurrentDirectory());

    /// <summary>Writes <paramref name="bytes"/> as NAME + <paramref name="extension"/> (or a numbered name) in the folder.</summary>
    public PictureSaveResult Save(string name, string extension, ReadOnlySpan<byte> bytes)
    {
        if (!IsPlainName(name))
            return new PictureSaveResult(null, $"'{name}' is not a file name.");
        string temp = System.IO.Path.Combine(Folder, $".{name}.{Guid.NewGuid():N}.tmp");
        try
        {
            Directory.CreateDirectory(Folder);
            using (var file = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                file.Write(bytes);
                file.Flush(flushToDisk: true);
            }
            for (int n = 1; n <= MaxCounter; n++)
            {
                string candidate = System.IO.Path.Combine(Folder, (n == 1 ? name : name + "_" + n.ToString(CultureInfo.InvariantCulture)) + extension);
                if (Files.FileKind.OfEntry(candidate) != Files.FileKind.Kind.Missing || !Files.ExclusiveName.TryTake(temp, candidate))
                    continue;
                // The new name is only kept through a power loss once the folder's entries are on the disk too.
                string? notSynced = SyncFolder(Folder);
                return new PictureSaveResult(candidate, null) { Warning = notSynced };
            }
            return Failed($"every name from {name}{extension} to {name}_{MaxCounter}{extension} is taken");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or System.Security.SecurityException or ArgumentException)
        {
            return Failed(ex.Message);
        }

        PictureSaveResult Failed(string why)
        {
            TryDelete(temp);
            return new PictureSaveResult(null, $"'{name}{extension}' could not be saved in '{Folder}': {why}");
        }
    }

    /// <summary>
    /// Removes the temporary files that saves of names starting with <paramref name="namePrefix"/> left in the
    /// folder when the process was ended in the middle of one (".NAME.32 hex digits.tmp", regular files only),
    /// once they are older than <paramref name="olderThan"/>: a younger one may be another copy of the game
    /// writing into the same folder right now. Each file removed, or that could not be, gets a line.
    /// </summary>
    public void RemoveLeftovers(string namePrefix, TimeSpan olderThan, Action<string> log)
    {
        var folder = new DirectoryInfo(Folder);
        try
        {
            if (!folder.Exists)
                return;
            DateTime before = DateTime.UtcNow - olderThan;
            foreach (FileInfo file in folder.EnumerateFiles("." + namePrefix + "*.tmp", SearchOption.TopDirectoryOnly))
            {
                if (!IsTemporaryName(file.Name, namePrefix) || Files.FileKind.Of(file.FullName) != Files.FileKind.Kind.Regular)
                    continue;
                try
                {
                    if (file.LastWriteTimeUtc > before)
                        continue;
                    file.Delete();
                    log($"Removed '{file.FullName}', left over from a photo whose saving was cut off.");
                }
                catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or System.Security.SecurityException)
                {
                    log($"'{file.FullName}', left over from a photo whose saving was cut off, could not be removed: {ex.Message}");
                }
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or System.Security.SecurityException)
        {
            log($"The picture folder '{Folder}' could not be looked through for files left over from cut-off saves: {ex.Message}");
        }
    }

    /// <summary>Whether <paramref name="fileName"/> is exactly the temporary name a save of a name with the prefix writes.</summary>
    private static bool IsTemporaryName(string fileName, string namePrefix)
    {
        const int GuidDigits = 32;
        const string Suffix = ".tmp";
        if (!fileName.StartsWith("." + namePrefix, StringComparison.Ordinal) || !fileName.EndsWith(Suffix, StringComparison.Ordinal))
            return false;
        int guidStart = fileName.Length - Suffix.Length - GuidDigits;
        if (guidStart < 1 + namePrefix.Length + 1 || fileName[guidStart - 1] != '.')
            return false;
        for (int i = guidStart; i < guidStart + GuidDigits; i++)
            if (!char.IsAsciiHexDigitLower(fileName[i]))
                return false;
        return IsPlainName(fileName[1..(guidStart - 1)]);
    }

    private static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path))
                File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Nothing more can be done about a temporary file that cannot even be removed.
        }
    }

    /// <summary>A name of a file right in the folder: no folder part, no "..", nothing a file name cannot hold.</summary>
    public static bool IsPlainName(string name) =>
        name.Length > 0 && name.IndexOfAny(System.IO.Path.GetInvalidFileNameChars()) < 0 && !name.Contains("..", StringComparison.Ordinal)
        && name.IndexOf('/') < 0 && name.IndexOf('\\') < 0;

    /// <summary>
    /// The regular files of the folder whose name ends with <paramref name="extension"/> (temporary files of a save
    /// in progress start with a dot and are left out), newest first, then by name. A folder that does not exist
    /// holds none; one that cannot be read gives none and the reason.
    /// </summary>
    public IReadOnlyList<SavedPicture> List(string extension, out string? problem)
    {
        problem = null;
        var found = new List<SavedPicture>();
        try
        {
            var folder = new DirectoryInfo(Folder);
            if (!folder.Exists)
                return found;
            foreach (FileInfo file in folder.EnumerateFiles("*" + extension, SearchOption.TopDirectoryOnly))
            {
                if (file.Name.StartsWith('.') || !file.Name.EndsWith(extension, StringComparison.Ordinal))
                    continue;
                if (Files.FileKind.Of(file.FullName) != Files.FileKind.Kind.Regular)
                    continue;
                found.Add(new SavedPicture(file.Name, file.Length, file.LastWriteTimeUtc));
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or System.Security.SecurityException)
        {
            problem = $"the picture folder '{Folder}' could not be read: {ex.Message}";
        }
        found.Sort(static (a, b) => b.LastWriteUtc != a.LastWriteUtc
            ? b.LastWriteUtc.CompareTo(a.LastWriteUtc)
            : string.CompareOrdinal(b.Name, a.Name));
        return found;
    }

    /// <summary>The bytes of a picture file of the folder, read up to the picture file limit; null with the reason otherwise.</summary>
    public byte[]? Read(string fileName, out string? problem)
    {
        if (!IsPlainName(fileName))
        {
            problem = $"'{fileName}' is not a file name";
            return null;
        }
        return Files.BoundedFile.Read(System.IO.Path.Combine(Folder, fileName), Files.BoundedFile.PictureFileLimit, "a picture file", out problem);
    }

    /// <summary>Removes a picture file of the folder; null when it is gone, otherwise why it could not be removed.</summary>
    public string? Delete(string fileName)
    {
        if (!IsPlainName(fileName))
            return $"'{fileName}' is not a file name";
        string path = System.IO.Path.Combine(Folder, fileName);
        try
        {
            if (Files.FileKind.Of(path) != Files.FileKind.Kind.Regular)
                return $"'{path}' is not a picture file";
            File.Delete(path);
            return File.Exists(path) ? $"'{path}' is still there" : null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or System.Security.SecurityException)
        {
            return $"'{path}' could not be removed: {ex.Message}";
        }
    }
}
