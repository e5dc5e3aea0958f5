/*
 * Holds a JSON array's items in file order, with its starting line.
 */
namespace Pelluna.Host.Content;

public sealed class ContentArray(int line, IReadOnlyList<ContentNode> items) : ContentNode(line)
{
    public IReadOnlyList<ContentNode> Items { get; } = items;

    public override string Kind => "a list";
}
