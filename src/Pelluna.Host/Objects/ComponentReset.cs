using System.Collections.Concurrent;
using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.CompilerServices;

namespace Pelluna.Host.Objects;

/// <summary>
/// Sets a component's own fields back to those of a new component of its type, for a copy that a
/// <see cref="CopyPool"/> remakes in place. Per type, once: a new component is made and every field declared
/// below <see cref="Component"/> is looked at. A number, flag, vector, text, or a reference that every new
/// component shares (or none) is copied from the new one; a collection that each new component makes for
/// itself, empty, is emptied. A type with any other field (an object of its own, such as an array or a random
/// source, whose contents a reset could not restore), or without <see cref="RecyclableAttribute"/>, cannot be
/// reset, and its copies are always made anew.
/// </summary>
internal static class ComponentReset
{
    private sealed class Plan(Component fresh, Action<Component, Component>? reset)
    {
        public readonly Component Fresh = fresh;
        public readonly Action<Component, Component>? Reset = reset;
    }

    private static readonly ConcurrentDictionary<Type, Plan?> Plans = new();

    /// <summary>Whether copies with a component of this type can be remade in place.</summary>
    public static bool CanReset(Type type) => PlanOf(type) is not null;

    /// <summary>The own fields of <paramref name="component"/> as a new component has them; only for types that <see cref="CanReset"/>.</summary>
    public static void Reset(Component component)
    {
        Plan plan = PlanOf(component.GetType())!;
        plan.Reset?.Invoke(plan.Fresh, component);
    }

    private static Plan? PlanOf(Type type) => Plans.GetOrAdd(type, static t => Build(t));

    private static Plan? Build(Type type)
    {
        if (!type.IsDefined(typeof(RecyclableAttribute), inherit: false) || type.GetConstructor(Type.EmptyTypes) is null)
            return null;
        var fresh = (Component)Activator.CreateInstance(type)!;
        var other = (Component)Activator.CreateInstance(type)!;
        var copied = new List<FieldInfo>();
        var emptied = new List<FieldInfo>();
        for (Type? t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
            foreach (FieldInfo f in t.GetFields(flags))
            {
                object? value = f.GetValue(fresh);
                if (f.FieldType.IsValueType)
                {
                    // A value that holds references (a pair with a list in it) would share them with the new component.
                    if (HoldsReferences(f.FieldType) && !Equals(value, Activator.CreateInstance(f.FieldType)))
                        return null;
                    copied.Add(f);
                }
                else if (value is null or string || ReferenceEquals(value, f.GetValue(other)))
                    copied.Add(f);
                else if (value is System.Collections.ICollection { Count: 0 } && ClearOf(f.FieldType) is not null)
                    emptied.Add(f);
                else
                    return null;
            }
        }
        return new Plan(fresh, copied.Count + emptied.Count == 0 ? null : Emit(type, copied, emptied));
    }

    private static bool HoldsReferences(Type valueType) =>
        (bool)typeof(RuntimeHelpers).GetMethod(nameof(RuntimeHelpers.IsReferenceOrContainsReferences))!.MakeGenericMethod(valueType).Invoke(null, null)!;

    private static MethodInfo? ClearOf(Type type) => type.GetMethod("Clear", BindingFlags.Instance | BindingFlags.Public, Type.EmptyTypes);

    private static Action<Component, Component> Emit(Type type, List<FieldInfo> copied, List<FieldInfo> emptied)
    {
        var method = new DynamicMethod($"Reset{type.Name}", null, [typeof(Component), typeof(Component)], typeof(ComponentReset).Module, skipVisibility: true);
        ILGenerator il = method.GetILGenerator();
        foreach (FieldInfo f in copied)
        {
            il.Emit(OpCodes.Ldarg_1);
            il.Emit(OpCodes.Castclass, f.DeclaringType!);
            il.Emit(OpCodes.Ldarg_0);
            il.Emit(OpCodes.Castclass, f.DeclaringType!);
            il.Emit(OpCodes.Ldfld, f);
            il.Emit(OpCodes.Stfld, f);
        }
        foreach (FieldInfo f in emptied)
        {
            Label none = il.DefineLabel(), next = il.DefineLabel();
            il.Emit(OpCodes.Ldarg_1);
            il.Emit(OpCodes.Castclass, f.DeclaringType!);
            il.Emit(OpCodes.Ldfld, f);
            il.Emit(OpCodes.Dup);
            il.Emit(OpCodes.Brfalse, none);
            il.Emit(OpCodes.Callvirt, ClearOf(f.FieldType)!);
            il.Emit(OpCodes.Br, next);
            il.MarkLabel(none);
            il.Emit(OpCodes.Pop);
            il.MarkLabel(next);
        }
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Action<Component, Component>>();
    }
}
