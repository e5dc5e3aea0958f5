using System.Collections.Concurrent;
using System.Reflection;
using Pelluna.Host.Objects;

namespace Pelluna.Host.Content;

/// <summary>
/// Component types by simple name, as the bindings of the registered assemblies (the host's own, and the game's,
/// which registers itself at start-up) announce them: nothing is scanned. A name that two assemblies both define
/// is refused as ambiguous.
/// </summary>
public static class ComponentTypes
{
    private static readonly ConcurrentDictionary<Assembly, byte> Assemblies = new();
    private static Index known = new();

    static ComponentTypes() => Register(typeof(Component).Assembly);

    /// <summary>Test hook: runs while an index is gathered from the assemblies registered until then.</summary>
    internal static Action? WhileIndexing { get; set; }

    public static void Register(Assembly assembly)
    {
        // A new index, not a cleared one: a look-up still going on (a scene read ahead on a worker thread) keeps
        // what it found in the index it began with, which no later look-up asks.
        if (Assemblies.TryAdd(assembly, 0))
            Volatile.Write(ref known, new Index());
    }

    /// <summary>The component type of that simple name, or null with the reason.</summary>
    public static Type? Find(string name, out string? problem)
    {
        Index index = Volatile.Read(ref known);
        Type? type = index.Cache.GetOrAdd(name, index.Lookup);
        problem = type is not null ? null
            : index.Ambiguous.TryGetValue(name, out string? where) ? $"component type '{name}' is ambiguous ({where})"
            : $"unknown component type '{name}'";
        return type;
    }

    /// <summary>The component types of the assemblies registered when it was made (and perhaps of later ones), by name.</summary>
    private sealed class Index
    {
        // Every component type of the registered assemblies by name, gathered once rather than once for each name.
        private readonly Lazy<ILookup<string, Type>> byName = new(() =>
        {
            ICollection<Assembly> registered = Assemblies.Keys;
            WhileIndexing?.Invoke();
            return registered.SelectMany(Bindings.In)
                .Where(e => e.Nameable)
                .Select(e => e.Type)
                .ToLookup(t => t.Name, StringComparer.Ordinal);
        });

        public ConcurrentDictionary<string, Type?> Cache { get; } = new(StringComparer.Ordinal);

        public ConcurrentDictionary<string, string> Ambiguous { get; } = new(StringComparer.Ordinal);

        public Type? Lookup(string name)
        {
            Type[] found = [.. byName.Value[name]];
            if (found.Length > 1)
            {
                Ambiguous[name] = string.Join(", ", found.Select(t => t.FullName));
                return null;
            }
            return found.Length == 1 ? found[0] : null;
        }
    }
}
