namespace Pelluna.Host.Objects;

/// <summary>One authored field or property of a component type, read and written through its binding.</summary>
public sealed class AuthoredMember
{
    private readonly BoundMember member;

    internal AuthoredMember(BoundMember member)
    {
        this.member = member;
        Name = member.Name;
        Type = member.Type;
        CopiesAsIs = Type.IsValueType || Type == typeof(string);
    }

    public string Name { get; }

    public Type Type { get; }

    public object? Get(object target) => member.Get(target);

    /// <summary>
    /// Whether a copy takes this member's value as it is: a number, flag, vector, colour, enum or text, which
    /// can never point into the copied tree.
    /// </summary>
    public bool CopiesAsIs { get; }

    /// <summary>
    /// Copies the value of a member that <see cref="CopiesAsIs"/> from one component to another of the same type,
    /// without boxing it on the way (copies of templates are made while a level is played, many a second).
    /// </summary>
    public void CopyAsIs(object from, object to)
    {
        if (member.Copy is { } copy)
            copy(from, to);
        else
            Set(to, Get(from));
    }

    private bool? listOfItsOwn;

    /// <summary>
    /// Whether this member is a list that every new component of <paramref name="component"/>'s type makes for
    /// itself (an initialiser such as <c>= []</c>): a copy then fills that list instead of making another, and no
    /// list shared with other components is ever filled.
    /// </summary>
    public bool IsListOfItsOwn(Component component)
    {
        if (listOfItsOwn is { } known)
            return known;
        bool isList = Type.IsGenericType && Type.GetGenericTypeDefinition() == typeof(List<>);
        if (isList)
        {
            Type type = component.GetType();
            object? first = Get(Bindings.Create(type));
            object? second = Get(Bindings.Create(type));
            isList = first is not null && second is not null && !ReferenceEquals(first, second);
        }
        listOfItsOwn = isList;
        return isList;
    }

    /// <exception cref="InvalidCastException">The value is not of the member's type.</exception>
    public void Set(object target, object? value) => member.Set(target, value);
}
