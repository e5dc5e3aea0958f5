using System.Collections.Concurrent;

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
        if (Bindings.Of(type) is not { Recyclable: true, Create: { } create })
            return null;
        var fresh = (Component)create();
        var other = (Component)create();
        var copied = new List<BoundField>();
        var emptied = new List<BoundField>();
        for (Type? t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            // A type whose fields the build did not write down cannot be put back field by field.
            if (Bindings.Of(t) is not { } binding)
                return null;
            foreach (BoundField f in binding.Fields)
            {
                object? value = f.Get(fresh);
                if (f.IsValueType)
                {
                    // A value that holds references (a pair with a list in it) would share them with the new component.
                    if (f.HoldsReferences && !f.IsDefault(fresh))
                        return null;
                    copied.Add(f);
                }
                else if (value is null or string || ReferenceEquals(value, f.Get(other)))
                    copied.Add(f);
                else if (value is System.Collections.ICollection { Count: 0 } && f.Clear is not null)
                    emptied.Add(f);
                else
                    return null;
            }
        }
        return new Plan(fresh, copied.Count + emptied.Count == 0 ? null : Resetter([.. copied], [.. emptied]));
    }

    private static Action<Component, Component> Resetter(BoundField[] copied, BoundField[] emptied) => (fresh, target) =>
    {
        foreach (BoundField f in copied)
            f.Copy(fresh, target);
        foreach (BoundField f in emptied)
            f.Clear!(target);
    };
}
