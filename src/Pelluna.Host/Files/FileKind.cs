using System.Runtime.InteropServices;
using System.Text;

namespace Pelluna.Host.Files;

/// <summary>
/// What a path is once symbolic links are followed: a regular file, a folder, or something else (a FIFO, a
/// device such as /dev/zero, a socket), which the game never reads because a read could hang or never end.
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
    }

    private const int TypeMask = 0xF000;
    private const int RegularType = 0x8000;
    private const int FolderType = 0x4000;
    private const int StatusBytes = 256;

    public static Kind Of(string path)
    {
        if (!OperatingSystem.IsWindows())
        {
            try
            {
                byte[] status = new byte[StatusBytes];
                if (Stat(Encoding.UTF8.GetBytes(path + "\0"), status) != 0)
                    return Kind.Missing;
                int type = BitConverter.ToInt32(status, 4) & TypeMask;
                return type switch
                {
                    RegularType => Kind.Regular,
                    FolderType => Kind.Folder,
                    _ => Kind.Other,
                };
            }
            catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
            {
                // No native helper: fall back to what .NET itself tells apart; reads are still capped.
            }
        }
        if (Directory.Exists(path))
            return Kind.Folder;
        return File.Exists(path) ? Kind.Regular : Kind.Missing;
    }

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_Stat")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int Stat(byte[] path, [Out] byte[] status);
}
