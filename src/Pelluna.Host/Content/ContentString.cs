/*
 * Keeps one text value and passes its line to the base node.
 */
namespace Pelluna.Host.Content;

public sealed class ContentString(int line, string value) : ContentNode(line)
{
    public string Value { get; } = value;

    public override string Kind => "a text";
}
