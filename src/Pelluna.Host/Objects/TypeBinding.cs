using Pelluna.Host.Messaging;

namespace Pelluna.Host.Objects;

/// <summary>
/// What the host knows of one component or data type, written at build time instead of looked up by reflection:
/// how to make one, the members it declares that scene files set, the methods it declares that are called by name,
/// the component handlers it overrides, and every instance field it declares (for putting a recycled copy back).
/// Members, methods and fields are the type's own; those of its base types are in their own bindings.
/// </summary>
public sealed class TypeBinding(Type type, Func<object>? create, bool recyclable, BoundMember[] members, BoundMethod[] methods, string[] overrides, Func<BoundField[]> fields)
{
    private BoundField[]? ownFields;

    public Type Type { get; } = type;

    /// <summary>Makes a new one with its constructor of no parameters; null for a type without one.</summary>
    public Func<object>? Create { get; } = create;

    /// <summary>Whether the type is marked <see cref="RecyclableAttribute"/> itself.</summary>
    public bool Recyclable { get; } = recyclable;

    public IReadOnlyList<BoundMember> Members { get; } = members;

    public IReadOnlyList<BoundMethod> Methods { get; } = methods;

    /// <summary>The names of the virtual methods the type overrides.</summary>
    public IReadOnlyList<string> Overrides { get; } = overrides;

    public IReadOnlyList<BoundField> Fields => ownFields ??= fields();
}
