/*
 * Finds which fields and properties of a component type are authored, by reflection, and keeps the
 * list per type. Of builds a list on first request and then returns the cached one, and Find
 * searches it. Since callers share the AuthoredMember instances, what a member learns about
 * itself, such as its compiled copier, serves later components of that type too.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Pelluna.Host.Objects;

/// <summary>
/// The members of a component type that scene files set and copies carry, looked up once per type:
/// public instance fields, fields marked <see cref="AuthoredAttribute"/>, and public read-write properties
/// declared below <see cref="Component"/>.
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
        // Goes up one type at a time because reflection on a derived type does not return private
        // fields of its bases. The most derived member comes first, so seen drops a base member of
        // the same name.
        for (Type? t = type; t is not null && t != typeof(Component) && t != typeof(object); t = t.BaseType)
        {
            const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
            foreach (FieldInfo f in t.GetFields(flags))
            {
                if (f.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute)))
                    continue;
                bool authored = f.IsPublic || f.IsDefined(typeof(AuthoredAttribute));
                // Readonly fields are left out, even when public or marked.
                if (authored && !f.IsInitOnly && seen.Add(f.Name))
                    list.Add(new AuthoredMember(f));
            }
            foreach (PropertyInfo p in t.GetProperties(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly))
            {
                if (p.CanRead && p.CanWrite && p.SetMethod!.IsPublic && p.GetIndexParameters().Length == 0 && seen.Add(p.Name))
                    list.Add(new AuthoredMember(p));
            }
        }
        return list;
    }
}
