using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Pelluna.Host.Objects;

/// <summary>
/// The bindings of every loaded assembly that has component types: each such assembly hands its own, written at
/// build time, to <see cref="Add"/> when it is loaded. Nothing here scans an assembly or reflects on a member.
/// </summary>
public static class Bindings
{
    private static readonly ConcurrentDictionary<Type, BindingEntry> ByType = new();
    private static readonly ConcurrentDictionary<Assembly, Announced> ByAssembly = new();
    private static readonly ConcurrentDictionary<Type, ListFactory> Lists = new();

    private sealed record Announced(BindingEntry[] Types, Action[] Resets);

    /// <summary>Called by an assembly's generated binding when the assembly is loaded.</summary>
    public static void Add(Assembly assembly, BindingEntry[] types, Action[] resets, ListFactory[] lists)
    {
        foreach (BindingEntry entry in types)
            ByType.TryAdd(entry.Type, entry);
        foreach (ListFactory list in lists)
            Lists.TryAdd(list.ListType, list);
        ByAssembly.TryAdd(assembly, new Announced(types, resets));
    }

    /// <summary>The binding of a type, or null for a type no loaded assembly announced.</summary>
    public static TypeBinding? Of(Type type)
    {
        if (ByType.TryGetValue(type, out BindingEntry? entry))
            return entry.Binding;
        // Its assembly may not have run any code yet: its binding comes with its first run.
        return Announce(type.Assembly) && ByType.TryGetValue(type, out entry) ? entry.Binding : null;
    }

    /// <summary>The types an assembly announced (loading its binding first if need be).</summary>
    public static IReadOnlyList<BindingEntry> In(Assembly assembly) =>
        Announce(assembly) && ByAssembly.TryGetValue(assembly, out Announced? a) ? a.Types : [];

    /// <summary>The methods of an assembly that put its process-wide state back as at process start.</summary>
    public static IReadOnlyList<Action> Resets(Assembly assembly) =>
        Announce(assembly) && ByAssembly.TryGetValue(assembly, out Announced? a) ? a.Resets : [];

    /// <summary>A new object of the type through its constructor of no parameters.</summary>
    /// <exception cref="InvalidOperationException">The type has no binding or no such constructor.</exception>
    public static object Create(Type type) =>
        Of(type)?.Create?.Invoke() ?? throw new InvalidOperationException($"{type.Name} has no constructor without parameters that the build knows");

    /// <summary>An empty list of the list type with room for <paramref name="capacity"/> items, or an array of the array type of that length; null for a type no binding named.</summary>
    public static IList? NewList(Type listType, int capacity)
    {
        if (Lists.TryGetValue(listType, out ListFactory? factory))
            return factory.Make(capacity);
        return Announce(listType.Assembly) && Lists.TryGetValue(listType, out factory) ? factory.Make(capacity) : null;
    }

    /// <summary>Whether the type, or a base type below <see cref="Component"/>, overrides the virtual method of that name.</summary>
    public static bool Overrides(Type type, string method)
    {
        for (Type? t = type; t is not null && t != typeof(Component) && t != typeof(object); t = t.BaseType)
        {
            if (Of(t) is { } b && b.Overrides.Contains(method))
                return true;
        }
        return false;
    }

    /// <summary>Runs the assembly's module initializer, where its generated binding announces itself; false when it has none.</summary>
    private static bool Announce(Assembly assembly)
    {
        if (ByAssembly.ContainsKey(assembly))
            return true;
        RuntimeHelpers.RunModuleConstructor(assembly.ManifestModule.ModuleHandle);
        return ByAssembly.ContainsKey(assembly);
    }
}
