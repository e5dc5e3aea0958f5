using System.Reflection;

namespace Pelluna.Host.Objects;

/// <summary>One authored field or property of a component type.</summary>
public sealed class AuthoredMember
{
    private readonly FieldInfo? field;
    private readonly PropertyInfo? property;

    internal AuthoredMember(FieldInfo field)
    {
        this.field = field;
        Name = field.Name;
        Type = field.FieldType;
    }

    internal AuthoredMember(PropertyInfo property)
    {
        this.property = property;
        Name = property.Name;
        Type = property.PropertyType;
    }

    public string Name { get; }

    public Type Type { get; }

    public object? Get(object target) => field is not null ? field.GetValue(target) : property!.GetValue(target);

    public void Set(object target, object? value)
    {
        if (field is not null)
            field.SetValue(target, value);
        else
            property!.SetValue(target, value);
    }
}
