using System.Globalization;

namespace Pelluna.Host.Storage;

/// <summary>What became of saving a picture: where it went, or why it did not.</summary>
public sealed record PictureSaveResult(string? Path, string? Error)
{
    public bool Succeeded => Error is null;
}

/// <summary>
/// The device's shared picture folder: on the desktop the user's pictures folder (the world's
/// <see cref="WorldSettings.PicturesFolder"/>, else "Pictures" in its data folder, else the current folder).
/// A saved picture never replaces another: when the name is taken, a counter goes before the extension
/// ("NAME_2.png", "NAME_3.png"...). A file is written under a temporary name in the same folder, flushed to the
/// disk and only then renamed into place, so a half-written picture never appears under its name.
/// </summary>
public sealed class SharedPictures
{
    /// <summary>How many numbered names are tried before giving up.</summary>
    public const int MaxCounter = 9999;

    public SharedPictures(string folder) => Folder = folder;

    public string Folder { get; }

    public static string DefaultFolder(WorldSettings settings) =>
        settings.PicturesFolder
        ?? (settings.DataFolder is { } data ? System.IO.Path.Combine(data, "Pictures") : Directory.GetCurrentDirectory());

    /// <summary>Writes <paramref name="bytes"/> as NAME + <paramref name="extension"/> (or a numbered name) in the folder.</summary>
    public PictureSaveResult Save(string name, string extension, ReadOnlySpan<byte> bytes)
    {
        if (name.Length == 0 || name.IndexOfAny(System.IO.Path.GetInvalidFileNameChars()) >= 0 || name.Contains("..", StringComparison.Ordinal))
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
                if (File.Exists(candidate))
                    continue;
                try
                {
                    File.Move(temp, candidate, overwrite: false);
                    return new PictureSaveResult(candidate, null);
                }
                catch (IOException) when (File.Exists(candidate))
                {
                    // Taken between the look and the move (another save at the same moment): try the next number.
                }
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
}
