namespace Pelluna.Desktop.Launch;

/// <summary>
/// Makes one copy of the game the owner of a data folder. Two copies on one folder would each write the whole
/// store from memory when they save, and the one that quits last would throw away what the other saved. The
/// lock is an advisory lock on a file in the folder (on Linux .NET takes a flock for a file opened without
/// sharing); the operating system drops it when the process ends, however it ends, so a crashed copy never
/// leaves the folder locked.
/// </summary>
internal sealed class DataFolderLock : IDisposable
{
    public const string FileName = "pelluna.lock";
    private readonly FileStream stream;

    private DataFolderLock(FileStream stream) => this.stream = stream;

    public enum Outcome
    {
        Taken,
        HeldByAnother,
        Unavailable,
    }

    /// <summary>
    /// Takes the lock of <paramref name="folder"/>. <see cref="Outcome.HeldByAnother"/> when another copy
    /// owns it; <see cref="Outcome.Unavailable"/> (with the reason) when the folder cannot hold a lock file at all,
    /// in which case the store cannot be written either and nothing is at stake.
    /// </summary>
    public static Outcome TryTake(string folder, out DataFolderLock? taken, out string? reason)
    {
        taken = null;
        reason = null;
        string path = Path.Combine(folder, FileName);
        if (Pelluna.Host.Files.OwnEntry.NotAFile(path) is { } refused)
        {
            reason = refused + "; it is left alone";
            return Outcome.Unavailable;
        }
        try
        {
            Directory.CreateDirectory(folder);
            FileStream stream = Open(path);
            stream.SetLength(0);
            stream.Write(System.Text.Encoding.ASCII.GetBytes($"{Environment.ProcessId}\n"));
            stream.Flush();
            taken = new DataFolderLock(stream);
            return Outcome.Taken;
        }
        catch (IOException ex) when (LockedByAnother(ex))
        {
            reason = ex.Message;
            return Outcome.HeldByAnother;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            reason = ex.Message;
            return Outcome.Unavailable;
        }
    }

    /// <summary>The lock file, made by an exclusive create (which follows no link) or, when a run before left it,
    /// opened as the regular file it was just seen to be.</summary>
    private static FileStream Open(string path)
    {
        try
        {
            return new FileStream(path, FileMode.CreateNew, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException) when (Pelluna.Host.Files.OwnEntry.IsRegularFile(path))
        {
            return new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
        }
    }

    // What .NET reports when the lock is held: the raw EWOULDBLOCK of flock on Linux (11) and macOS (35), a
    // sharing violation on Windows. Asking again with a second open would race with a holder that lets go.
    private const int LinuxWouldBlock = 11;
    private const int MacWouldBlock = 35;
    private const int WindowsSharingViolation = unchecked((int)0x80070020);

    private static bool LockedByAnother(IOException ex) =>
        ex.HResult is LinuxWouldBlock or MacWouldBlock or WindowsSharingViolation;

    public void Dispose() => stream.Dispose();
}
