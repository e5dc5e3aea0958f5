using System.Runtime.InteropServices;
using System.Text;

namespace Pelluna.Host.Files;

/// <summary>
/// What a path is once symbolic links are followed: a regular file, a folder, or something else (a FIFO, a
/// device such as /dev/zero, a socket), which the game never reads because a read could hang or never end.
/// <see cref="OfEntry"/> looks at the entry itself instead, so a link is seen as a link: the game's own files
/// and folders in the data folder are never reached through one.
/// On Unix the kind comes from stat(2) through the .NET runtime's own native helper, whose file status
/// starts with the flags and the mode on every platform it ships for.
/// </summary>
internal static partial class FileKind
{
    public enum Kind
    {
        Missing,
        Regular,
        Folder,
        Other,
        Link,
    }

    private const int TypeMask = 0xF000;
    private const int RegularType = 0x8000;
    private const int FolderType = 0x4000;
    private const int LinkType = 0xA000;
    private const int StatusBytes = 256;

    public static Kind Of(string path) => Status(path, followLinks: true);

    /// <summary>What the entry at <paramref name="path"/> is, without following it when it is a link.</summary>
    public static Kind OfEntry(string path) => Status(path, followLinks: false);

    private static Kind Status(string path, bool followLinks)
    {
        if (!OperatingSystem.IsWindows())
        {
            try
            {
                byte[] status = new byte[StatusBytes];
                byte[] name = Encoding.UTF8.GetBytes(path + "\0");
                if ((followLinks ? Stat(name, status) : LStat(name, status)) != 0)
                    return Kind.Missing;
                int type = BitConverter.ToInt32(status, 4) & TypeMask;
                return type switch
                {
                    RegularType => Kind.Regular,
                    FolderType => Kind.Folder,
                    LinkType => Kind.Link,
                    _ => Kind.Other,
                };
            }
            catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
            {
                // No native helper: fall back to what .NET itself tells apart; reads are still capped.
            }
        }
        if (!followLinks && new FileInfo(path).LinkTarget is not null)
            return Kind.Link;
        if (Directory.Exists(path))
            return Kind.Folder;
        return File.Exists(path) ? Kind.Regular : Kind.Missing;
    }

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_Stat")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int Stat(byte[] path, [Out] byte[] status);

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_LStat")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int LStat(byte[] path, [Out] byte[] status);
}
