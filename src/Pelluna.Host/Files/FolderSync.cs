using System.Runtime.InteropServices;
using System.Text;

namespace Pelluna.Host.Files;

/// <summary>
/// Writes a folder's entries to disk (fsync of the folder itself). A rename is only durable once the folder
/// that holds the new name is: without this a power loss just after a save can bring back the old file.
/// Best effort: where it cannot be done (Windows, no libc), the save stands as it is.
/// </summary>
public static partial class FolderSync
{
    private const int ReadOnly = 0;

    /// <summary>Null when the folder was synced (or there is no way to); otherwise why it failed.</summary>
    public static string? Sync(string folder)
    {
        if (OperatingSystem.IsWindows())
            return null;
        try
        {
            int fd = Open(Encoding.UTF8.GetBytes(folder + "\0"), ReadOnly);
            if (fd < 0)
                return $"could not open the folder '{folder}' to sync it (error {Marshal.GetLastPInvokeError()})";
            int rc = FSync(fd);
            int error = Marshal.GetLastPInvokeError();
            Close(fd);
            return rc == 0 ? null : $"could not sync the folder '{folder}' (error {error})";
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int Open(byte[] path, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int FSync(int fd);

    [DllImport("libc", EntryPoint = "close")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int Close(int fd);
}
