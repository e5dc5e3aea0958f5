/*
 * Carries a JSON true or false, which error lines quote as written.
 */
namespace Pelluna.Host.Content;

public sealed class ContentBool(int line, bool value) : ContentNode(line)
{
    public bool Value { get; } = value;

    public override string Kind => Value ? "true" : "false";
}
