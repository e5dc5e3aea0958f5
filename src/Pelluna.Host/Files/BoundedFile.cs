namespace Pelluna.Host.Files;

/// <summary>
/// Reads files that the game did not write itself (content, the store, input scripts) without trusting them:
/// only regular files are opened, and no read goes past a size that fits the kind of file, so a link to
/// /dev/zero, a FIFO or a huge file gives a clear line instead of a hang or an exhausted memory.
/// </summary>
public static class BoundedFile
{
    public const long MiB = 1L << 20;

    /// <summary>The store of integers: a few keys, so one mebibyte is far more than it ever holds.</summary>
    public const long StoreLimit = 1 * MiB;

    public const long InputScriptLimit = 16 * MiB;

    /// <summary>Scene, template, project, animation and picture-settings files.</summary>
    public const long ContentTextLimit = 16 * MiB;

    public const long PictureFileLimit = 64 * MiB;

    public const long SoundFileLimit = 64 * MiB;

    /// <summary>
    /// The whole file when it is a regular file of at most <paramref name="limit"/> bytes; otherwise null with
    /// the reason, which names the limit that was hit. <paramref name="what"/> says what the file is for, with its
    /// article ("a store file", "an input script").
    /// </summary>
    public static byte[]? Read(string path, long limit, string what, out string? problem)
    {
        problem = CheckRegular(path, what);
        if (problem is not null)
            return null;
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            // The length is only a hint (a file can grow while it is read): the read itself stops at the limit.
            var buffer = new MemoryStream((int)Math.Min(Math.Max(stream.Length, 0), limit));
            byte[] chunk = new byte[81920];
            int n;
            while ((n = stream.Read(chunk, 0, (int)Math.Min(chunk.Length, limit + 1 - buffer.Length))) > 0)
            {
                buffer.Write(chunk, 0, n);
                if (buffer.Length > limit)
                {
                    problem = TooLarge(path, limit, what);
                    return null;
                }
            }
            return buffer.ToArray();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            problem = $"'{path}' could not be read: {ex.Message}";
            return null;
        }
    }

    /// <summary>Null when the path is a regular file; otherwise why it is not read.</summary>
    public static string? CheckRegular(string path, string what) => FileKind.Of(path) switch
    {
        FileKind.Kind.Regular => null,
        FileKind.Kind.Missing => $"'{path}' does not exist",
        FileKind.Kind.Folder => $"'{path}' is a folder, not {what}",
        _ => $"'{path}' is not a regular file (it is a device, FIFO or socket); only regular files are read as {what}",
    };

    /// <summary>The size of a regular file, or null (with the reason) when it is not one or is over the limit.</summary>
    public static long? SizeWithin(string path, long limit, string what, out string? problem)
    {
        problem = CheckRegular(path, what);
        if (problem is not null)
            return null;
        long size = new FileInfo(path).Length;
        if (size > limit)
        {
            problem = TooLarge(path, limit, what);
            return null;
        }
        return size;
    }

    public static string Size(long bytes) => bytes % MiB == 0 ? $"{bytes / MiB} MiB" : $"{bytes} bytes";

    private static string TooLarge(string path, long limit, string what) =>
        $"'{path}' is larger than {Size(limit)}, the limit for {what}; it is not read";
}
