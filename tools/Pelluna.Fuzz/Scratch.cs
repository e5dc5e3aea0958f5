namespace Pelluna.Fuzz;

/// <summary>Folders of the fuzzer's own (in memory where the system has /dev/shm), one set per process.</summary>
internal static class Scratch
{
    private static readonly string Root = Path.Combine(
        Directory.Exists("/dev/shm") ? "/dev/shm" : Path.GetTempPath(), $"pelluna-fuzz-{Environment.ProcessId}");

    public static string Folder(string name)
    {
        string dir = Path.Combine(Root, name);
        Directory.CreateDirectory(dir);
        return dir;
    }

    public static void Remove()
    {
        try
        {
            if (Directory.Exists(Root))
                Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
            // A folder left in /dev/shm goes with the next reboot.
        }
    }
}
