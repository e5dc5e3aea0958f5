using System.Runtime.InteropServices;

namespace Pelluna.Desktop.Platform;

/// <summary>
/// The C library's heap, from which the GL driver takes its copies of the game's pictures. By default glibc
/// raises the size above which a block is mapped from the system on its own each time such a block is freed;
/// after the first few level loads the driver's picture-sized blocks then come from the heap, which keeps what
/// they leave behind, and the resident memory climbs with every load. A fixed size keeps large blocks mapped,
/// so each goes back to the system when it is freed.
/// </summary>
internal static class NativeHeap
{
    private const int MmapThreshold = -3; // glibc's M_MMAP_THRESHOLD
    private const int LargeBlockBytes = 128 * 1024;

    /// <summary>Fixes the heap's large-block size on Linux; false where the C library does not take it (or elsewhere).</summary>
    public static bool KeepLargeBlocksMapped()
    {
        if (!OperatingSystem.IsLinux())
            return false;
        try
        {
            return mallopt(MmapThreshold, LargeBlockBytes) == 1;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [DllImport("libc")]
    private static extern int mallopt(int param, int value);
}
