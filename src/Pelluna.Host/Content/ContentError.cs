namespace Pelluna.Host.Content;

/// <summary>
/// One thing wrong in a content file, reported as one line: the file (relative to the content folder),
/// the line, the object path when there is one, and what is wrong.
/// </summary>
public sealed record ContentError(string File, int Line, string? ObjectPath, string Message)
{
    public override string ToString() =>
        ObjectPath is null ? $"{File}:{Line}: {Message}" : $"{File}:{Line}: {ObjectPath}: {Message}";
}
