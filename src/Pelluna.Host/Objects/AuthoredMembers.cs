using System.Collections.Concurrent;

namespace Pelluna.Host.Objects;

/// <summary>
/// The members of a component type that scene files set and copies carry, gathered once per type from the
/// bindings of the type and its base types below <see cref="Component"/> (written at build time): public
/// instance fields, fields marked <see cref="AuthoredAttribute"/>, and public read-write properties. A member
/// that a derived type declares again hides the base type's.
/// </summary>
public static class AuthoredMembers
{
    private static readonly ConcurrentDictionary<Type, IReadOnlyList<AuthoredMember>> Cache = new();

    public static IReadOnlyList<AuthoredMember> Of(Type type) => Cache.GetOrAdd(type, Build);

    public static AuthoredMember? Find(Type type, string name)
    {
        foreach (AuthoredMember m in Of(type))
        {
            if (m.Name == name)
                return m;
        }
        return null;
    }

    private static List<AuthoredMember> Build(Type type)
    {
        var list = new List<AuthoredMember>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (Type? t = type; t is not null && t != typeof(Component) && t != typeof(object); t = t.BaseType)
        {
            if (Bindings.Of(t) is not { } binding)
                continue;
            foreach (BoundMember m in binding.Members)
            {
                if (seen.Add(m.Name))
                    list.Add(new AuthoredMember(m));
            }
        }
        return list;
    }
}
