namespace Pelluna.Host.Objects;

/// <summary>
/// A field or property that scene files set, with its reading and writing written at build time; a number, flag,
/// vector, colour, enum or text also has a copier that takes it from one component to another without boxing.
/// </summary>
public sealed class BoundMember(string name, Type type, Func<object, object?> get, Action<object, object?> set, Action<object, object>? copy)
{
    public string Name { get; } = name;

    public Type Type { get; } = type;

    public Func<object, object?> Get { get; } = get;

    public Action<object, object?> Set { get; } = set;

    public Action<object, object>? Copy { get; } = copy;
}
