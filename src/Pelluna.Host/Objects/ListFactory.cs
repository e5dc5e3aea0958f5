using System.Collections;

namespace Pelluna.Host.Objects;

/// <summary>
/// Makes a list of one list or array type that a member holds, as content and copies need it: an empty list with
/// room for a given count, or an array of that length.
/// </summary>
public sealed class ListFactory(Type listType, Func<int, IList> make)
{
    public Type ListType { get; } = listType;

    public Func<int, IList> Make { get; } = make;
}
