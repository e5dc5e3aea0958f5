/*
 * Stands for a written null, as distinct from an absent property.
 */
namespace Pelluna.Host.Content;

public sealed class ContentNull(int line) : ContentNode(line)
{
    public override string Kind => "null";
}
