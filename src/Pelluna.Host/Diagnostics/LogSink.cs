namespace Pelluna.Host.Diagnostics;

/// <summary>
/// The debug log: free-form lines, kept in memory so that tests can read them line by line,
/// and passed on to an optional writer (the console of the desktop build).
/// </summary>
public sealed class LogSink
{
    private const int MaxLines = 50_000;
    private readonly List<string> lines = [];

    public IReadOnlyList<string> Lines => lines;

    /// <summary>Receives every line as it is written (for example the console).</summary>
    public Action<string>? Echo { get; set; }

    public void Write(string line)
    {
        if (lines.Count >= MaxLines)
            lines.RemoveRange(0, MaxLines / 10);
        lines.Add(line);
        Echo?.Invoke(line);
    }

    public bool Contains(string line) => lines.Contains(line);

    public int Count(string line) => lines.Count(l => l == line);

    public void Clear() => lines.Clear();
}
