using System.Collections.Concurrent;
using Pelluna.Host.Objects;

namespace Pelluna.Host.Content;

/// <summary>The authored members of a component type by name, built once per type and cached.</summary>
public static class ComponentBinding
{
    private static readonly ConcurrentDictionary<Type, IReadOnlyDictionary<string, AuthoredMember>> Cache = new();

    public static IReadOnlyDictionary<string, AuthoredMember> Of(Type type) =>
        Cache.GetOrAdd(type, static t => AuthoredMembers.Of(t).ToDictionary(m => m.Name, StringComparer.Ordinal));
}
