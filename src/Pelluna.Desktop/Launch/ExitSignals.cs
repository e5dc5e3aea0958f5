using System.Runtime.InteropServices;

namespace Pelluna.Desktop.Launch;

/// <summary>
/// Turns SIGTERM, SIGINT and SIGHUP (a logout, a shutdown, Ctrl+C, a closed terminal) into a request that the
/// frame loop sees, so the game ends the normal way and its store is flushed. A second signal of the same
/// kind is not held back: a game that is stuck can still be stopped.
/// </summary>
internal sealed class ExitSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> registrations = [];
    private volatile int received;

    public ExitSignals()
    {
        foreach (PosixSignal signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
        {
            try
            {
                registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
                // Windows has no SIGHUP; the other two still end the game cleanly.
            }
        }
    }

    /// <summary>The signal that asked the game to end, or null.</summary>
    public PosixSignal? Received => received == 0 ? null : (PosixSignal)received;

    private void OnSignal(PosixSignalContext context)
    {
        if (received != 0)
            return;
        received = (int)context.Signal;
        context.Cancel = true;
    }

    public void Dispose()
    {
        foreach (PosixSignalRegistration r in registrations)
            r.Dispose();
        registrations.Clear();
    }
}
