using System.Runtime.InteropServices;
using System.Text;

namespace Pelluna.Host.Files;

/// <summary>
/// Puts a finished file under a name only if no file has that name, in one step that another process cannot
/// come between: a hard link made under the new name (which fails when the name is taken) and the old name
/// removed. Where links cannot be made (Windows, a memory card's file system), the name is claimed by creating
/// it exclusively, and the file is then renamed over that empty claim of its own. A look followed by a rename
/// would let two saves at the same moment both find the name free, and the second would replace the first.
/// </summary>
public static partial class ExclusiveName
{
    private const int Exists = 17;

    /// <summary>True when <paramref name="file"/> now has the name <paramref name="name"/>; false when the name was
    /// taken. Other failures throw as the file calls do.</summary>
    public static bool TryTake(string file, string name)
    {
        if (!OperatingSystem.IsWindows() && TryLink(file, name) is { } linked)
        {
            if (linked)
                File.Delete(file);
            return linked;
        }
        try
        {
            new FileStream(name, FileMode.CreateNew, FileAccess.Write, FileShare.None).Dispose();
        }
        catch (IOException) when (File.Exists(name) || Directory.Exists(name) || new FileInfo(name).LinkTarget is not null)
        {
            return false;
        }
        File.Move(file, name, overwrite: true);
        return true;
    }

    /// <summary>True when linked, false when the name is taken, null when links cannot be made here.</summary>
    private static bool? TryLink(string file, string name)
    {
        try
        {
            if (Link(Encoding.UTF8.GetBytes(file + "\0"), Encoding.UTF8.GetBytes(name + "\0")) == 0)
                return true;
            return Marshal.GetLastPInvokeError() == Exists ? false : null;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [DllImport("libc", EntryPoint = "link", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int Link(byte[] existing, byte[] name);
}
