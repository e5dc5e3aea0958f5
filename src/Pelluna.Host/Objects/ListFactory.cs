using System.Collections;

namespace Pelluna.Host.Objects;

/// <summary>Makes an empty list of one element type with room for a given count (a list field's type, as content and copies need it).</summary>
public sealed class ListFactory(Type listType, Func<int, IList> make)
{
    public Type ListType { get; } = listType;

    public Func<int, IList> Make { get; } = make;
}
