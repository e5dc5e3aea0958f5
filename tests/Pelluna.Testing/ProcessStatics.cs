namespace Pelluna.Testing;

/// <summary>
/// Turns at the game's process-wide statics for tests that run side by side: a test holds them from its first
/// world that resets them (or its own <see cref="Hold"/>) to the end of the last one; another test that wants
/// them waits. A second hold inside the first, in the same flow of work, goes straight on.
/// </summary>
public static class ProcessStatics
{
    // Long enough for every test queued before; a hold that outlasts it is a world that was never disposed.
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(3);
    private static readonly SemaphoreSlim Turn = new(1, 1);
    private static readonly AsyncLocal<Ticket?> Held = new();

    /// <summary>
    /// True when this flow of work held the statics and let them go: a world made now would find them as some
    /// other test left them, not as this test's last world did.
    /// </summary>
    public static bool LetGoInThisFlow => Held.Value is { Open: 0 };

    /// <summary>Waits for the statics and holds them until the returned ticket is disposed.</summary>
    public static IDisposable Hold()
    {
        if (Held.Value is { Open: > 0 } held)
        {
            held.Open++;
            return held;
        }
        if (!Turn.Wait(Patience))
            throw new TimeoutException($"The game's process-wide statics were held for over {Patience.TotalMinutes} minutes: a test left a world undisposed.");
        var ticket = new Ticket { Open = 1 };
        Held.Value = ticket;
        return ticket;
    }

    private sealed class Ticket : IDisposable
    {
        public int Open;

        public void Dispose()
        {
            if (Open > 0 && --Open == 0)
                Turn.Release();
        }
    }
}
