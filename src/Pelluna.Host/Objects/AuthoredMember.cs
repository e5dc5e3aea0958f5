using System.Reflection;
using System.Reflection.Emit;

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
        CopiesAsIs = Type.IsValueType || Type == typeof(string);
    }

    internal AuthoredMember(PropertyInfo property)
    {
        this.property = property;
        Name = property.Name;
        Type = property.PropertyType;
        CopiesAsIs = Type.IsValueType || Type == typeof(string);
    }

    public string Name { get; }

    public Type Type { get; }

    public object? Get(object target) => field is not null ? field.GetValue(target) : property!.GetValue(target);

    private Action<object, object>? copier;
    private int copiesByReflection;

    /// <summary>
    /// Copies made through reflection before the member gets a copier of its own: many members are copied only
    /// once in a run (the services made at start), and compiling a copier costs more than that one copy; the
    /// copier comes from the second copy on.
    /// </summary>
    public const int CopiesBeforeCompiling = 1;

    /// <summary>
    /// Whether a copy takes this member's value as it is: a number, flag, vector, colour, enum or text, which
    /// can never point into the copied tree.
    /// </summary>
    public bool CopiesAsIs { get; }

    /// <summary>
    /// Copies the value of a member that <see cref="CopiesAsIs"/> from one component to another of the same type,
    /// from its second copy on without boxing it on the way (copies of templates are made while a level is played,
    /// many a second).
    /// </summary>
    public void CopyAsIs(object from, object to)
    {
        if (copier is null && copiesByReflection < CopiesBeforeCompiling)
        {
            copiesByReflection++;
            Set(to, Get(from));
            return;
        }
        (copier ??= MakeCopier())(from, to);
    }

    private Action<object, object> MakeCopier()
    {
        Type owner = (field?.DeclaringType ?? property!.DeclaringType)!;
        var method = new DynamicMethod($"Copy{Name}", null, [typeof(object), typeof(object)], typeof(AuthoredMember).Module, skipVisibility: true);
        ILGenerator il = method.GetILGenerator();
        il.Emit(OpCodes.Ldarg_1);
        il.Emit(OpCodes.Castclass, owner);
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Castclass, owner);
        if (field is not null)
        {
            il.Emit(OpCodes.Ldfld, field);
            il.Emit(OpCodes.Stfld, field);
        }
        else
        {
            il.Emit(OpCodes.Callvirt, property!.GetMethod!);
            il.Emit(OpCodes.Callvirt, property.SetMethod!);
        }
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Action<object, object>>();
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
            object? first = Get(Activator.CreateInstance(type)!);
            object? second = Get(Activator.CreateInstance(type)!);
            isList = first is not null && second is not null && !ReferenceEquals(first, second);
        }
        listOfItsOwn = isList;
        return isList;
    }

    public void Set(object target, object? value)
    {
        if (field is not null)
            field.SetValue(target, value);
        else
            property!.SetValue(target, value);
    }
}
