namespace Pelluna.Host.Content;

/// <summary>Thrown for text that is no JSON; carries the line where reading stopped.</summary>
public sealed class ContentSyntaxException(int line, string message) : Exception(message)
{
    public int Line { get; } = line;
}
