using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Pelluna.Desktop.Window;

/// <summary>
/// Sleeps until a Stopwatch time without spinning the processor. On Linux and macOS one nanosleep wakes within a
/// fraction of a millisecond of the time asked for; Windows sleeps in whole milliseconds (raylib sets its timer to
/// one), so there the thread sleeps to two milliseconds before the time and yields its turn for the rest.
/// </summary>
internal static partial class PreciseSleep
{
    private static readonly long WindowsMargin = Stopwatch.Frequency * 2 / 1000;

    private static bool nanosleepWorks = !OperatingSystem.IsWindows();

    public static void Until(long target)
    {
        long now = Stopwatch.GetTimestamp();
        while (now < target)
        {
            long left = target - now;
            if (!(nanosleepWorks && TryNanosleep(left)))
            {
                if (left > WindowsMargin)
                    Thread.Sleep((int)((left - WindowsMargin) * 1000 / Stopwatch.Frequency) + 1);
                else
                    Thread.Yield();
            }
            now = Stopwatch.GetTimestamp();
        }
    }

    private static bool TryNanosleep(long ticks)
    {
        long nanoseconds = (long)(ticks * (1e9 / Stopwatch.Frequency));
        var span = new TimeSpec { Seconds = nanoseconds / 1_000_000_000, Nanoseconds = nanoseconds % 1_000_000_000 };
        try
        {
            // Woken early by a signal, it returns -1; the caller's loop sleeps what is left.
            nanosleep(ref span, IntPtr.Zero);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            nanosleepWorks = false;
            return false;
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", SetLastError = false)]
    private static partial int nanosleep(ref TimeSpec duration, IntPtr remaining);
}
