using Pelluna.Host;

namespace Pelluna.Fuzz;

/// <summary>
/// Watches a world's log for the lines the host writes when it caught what a component or the network
/// service did not expect: a component's exception ("Exception in '…'"), or an unexpected error in a
/// download ("Download failed: …: Download error: …"). Those are findings too: the game went on, but not as designed.
/// </summary>
internal sealed class LogWatch
{
    private string? first;

    public LogWatch(World world)
    {
        Action<string>? before = world.Log.Echo;
        world.Log.Echo = line =>
        {
            before?.Invoke(line);
            if (first is null && (line.StartsWith("Exception in ", StringComparison.Ordinal)
                || (line.StartsWith("Download failed: ", StringComparison.Ordinal) && line.Contains(": Download error: ", StringComparison.Ordinal))))
                first = line;
        };
    }

    /// <summary>Throws with the first such line since the last call, and forgets it.</summary>
    public void ThrowIfAny()
    {
        string? line = first;
        first = null;
        if (line is not null)
            throw new InvalidOperationException($"the log says: {line}");
    }
}
