using System.Text;

namespace Pelluna.Host.Diagnostics;

/// <summary>
/// The debug log: free-form lines, kept in memory so that tests can read them line by line,
/// and passed on to an optional writer (the console of the desktop build). A line stays one line: control
/// characters in it (line breaks, NUL, the escape that starts a terminal's commands) are written as escapes
/// such as "\n" or "\u001B", since lines carry text from outside (remote documents, decoders' messages, file names).
/// A line is also kept short: a longer one keeps its start and its end, and says how much of its middle (a
/// huge value from outside, such as a scene's ten-megabyte tag) was left out.
/// </summary>
public sealed class LogSink
{
    private const int MaxLines = 50_000;

    /// <summary>The longest line kept whole; a longer one keeps <see cref="KeptHead"/> characters of its start and
    /// <see cref="KeptTail"/> of its end.</summary>
    public const int MaxLineLength = 1000;
    private const int KeptHead = 800;
    private const int KeptTail = 150;
    private readonly List<string> lines = [];

    public IReadOnlyList<string> Lines => lines;

    /// <summary>Receives every line as it is written (for example the console).</summary>
    public Action<string>? Echo { get; set; }

    public void Write(string line)
    {
        line = Printable(Shortened(line));
        if (lines.Count >= MaxLines)
            lines.RemoveRange(0, MaxLines / 10);
        lines.Add(line);
        Echo?.Invoke(line);
    }

    /// <summary>The same as <see cref="Write"/>: the name components write lines under.</summary>
    public void Line(string line) => Write(line);

    public bool Contains(string line) => lines.Contains(line);

    public int Count(string line) => lines.Count(l => l == line);

    public void Clear() => lines.Clear();

    internal static string Shortened(string line) => line.Length <= MaxLineLength
        ? line
        : string.Concat(line.AsSpan(0, KeptHead), $"… ({line.Length - KeptHead - KeptTail} characters left out) …", line.AsSpan(line.Length - KeptTail));

    /// <summary>The line with every control character but the tab written as an escape.</summary>
    internal static string Printable(string line)
    {
        if (!line.Any(IsControl))
            return line;
        var text = new StringBuilder(line.Length + 16);
        foreach (char c in line)
        {
            if (!IsControl(c))
                text.Append(c);
            else if (c == '\n')
                text.Append("\\n");
            else if (c == '\r')
                text.Append("\\r");
            else
                text.Append("\\u").Append(((int)c).ToString("X4", System.Globalization.CultureInfo.InvariantCulture));
        }
        return text.ToString();
    }

    private static bool IsControl(char c) => c != '\t' && char.IsControl(c);
}
