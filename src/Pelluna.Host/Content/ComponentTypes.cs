using System.Collections.Concurrent;
using System.Reflection;
using Pelluna.Host.Objects;

namespace Pelluna.Host.Content;

/// <summary>
/// Component types by simple name, found in the registered assemblies (the host's own, and the game's,
/// which registers itself at start-up). A name that two assemblies both define is refused as ambiguous.
/// </summary>
public static class ComponentTypes
{
    private static readonly ConcurrentDictionary<Assembly, byte> Assemblies = new();
    private static readonly ConcurrentDictionary<string, Type?> Cache = new(StringComparer.Ordinal);
    private static readonly ConcurrentDictionary<string, string> Ambiguous = new(StringComparer.Ordinal);
    private static ILookup<string, Type>? byName;

    static ComponentTypes() => Register(typeof(Component).Assembly);

    public static void Register(Assembly assembly)
    {
        if (Assemblies.TryAdd(assembly, 0))
        {
            byName = null;
            Cache.Clear();
            Ambiguous.Clear();
        }
    }

    /// <summary>The component type of that simple name, or null with the reason.</summary>
    public static Type? Find(string name, out string? problem)
    {
        Type? type = Cache.GetOrAdd(name, Lookup);
        problem = type is not null ? null
            : Ambiguous.TryGetValue(name, out string? where) ? $"component type '{name}' is ambiguous ({where})"
            : $"unknown component type '{name}'";
        return type;
    }

    private static Type? Lookup(string name)
    {
        // Every component type of the registered assemblies by name, gathered once rather than once for each name.
        ILookup<string, Type> index = byName ??= Assemblies.Keys.SelectMany(SafeTypes)
            .Where(t => t.IsClass && !t.IsAbstract && typeof(Component).IsAssignableFrom(t) && t.GetConstructor(Type.EmptyTypes) is not null)
            .ToLookup(t => t.Name, StringComparer.Ordinal);
        Type[] found = [.. index[name]];
        if (found.Length > 1)
        {
            Ambiguous[name] = string.Join(", ", found.Select(t => t.FullName));
            return null;
        }
        return found.Length == 1 ? found[0] : null;
    }

    private static Type[] SafeTypes(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException ex)
        {
            return ex.Types.Where(t => t is not null).ToArray()!;
        }
    }
}
