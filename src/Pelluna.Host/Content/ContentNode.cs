namespace Pelluna.Host.Content;

/// <summary>
/// A JSON value read from a content file, with the line it starts on, so that every content error can name
/// the line. Content files are JSON with comments and trailing commas.
/// </summary>
public abstract class ContentNode
{
    protected ContentNode(int line) => Line = line;

    public int Line { get; }

    /// <summary>What the author wrote, as a word for error lines ("a number", "a list").</summary>
    public abstract string Kind { get; }
}
