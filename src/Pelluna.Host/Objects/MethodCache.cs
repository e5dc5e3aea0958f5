using Pelluna.Host.Messaging;

namespace Pelluna.Host.Objects;

/// <summary>
/// Looks methods up once per type and name, in the bindings of the type and its base types, and keeps the call. A call with an argument prefers a
/// method of one parameter that accepts it, then one without parameters; a call without an argument prefers
/// a method without parameters, then one of one parameter (given its default value).
/// </summary>
public static class MethodCache
{
    private sealed record Entry(MethodInvoker? NoParameter, MethodInvoker[] OneParameter);

    /// <summary>The names looked up so far on one type; the array is replaced, never changed, when a name is added.</summary>
    private sealed class TypeMethods
    {
        public (string Name, Entry Entry)[] Names = [];
    }

    // Read without locks; replaced as a whole (under the lock) when a type is added.
    private static Dictionary<Type, TypeMethods> cache = [];
    private static readonly Lock CacheLock = new();

    public static MethodInvoker? Find(Type type, string method, object? argument)
    {
        Entry entry = Lookup(type, method);
        if (argument is not null)
        {
            foreach (MethodInvoker candidate in entry.OneParameter)
            {
                if (candidate.ParameterType!.IsInstanceOfType(argument))
                    return candidate;
            }
            return entry.NoParameter;
        }
        return entry.NoParameter ?? FirstNullable(entry.OneParameter);
    }

    public static bool Has(Type type, string method) =>
        Lookup(type, method) is { } e && (e.NoParameter is not null || e.OneParameter.Length > 0);

    private static Entry Lookup(Type type, string name)
    {
        if (!Volatile.Read(ref cache).TryGetValue(type, out TypeMethods? methods))
        {
            lock (CacheLock)
            {
                if (!cache.TryGetValue(type, out methods))
                {
                    methods = new TypeMethods();
                    Volatile.Write(ref cache, new Dictionary<Type, TypeMethods>(cache) { [type] = methods });
                }
            }
        }
        (string Name, Entry Entry)[] names = Volatile.Read(ref methods.Names);
        // Messages are nearly always sent with the same string literal, so the reference test finds them at once.
        for (int i = 0; i < names.Length; i++)
        {
            if (ReferenceEquals(names[i].Name, name))
                return names[i].Entry;
        }
        for (int i = 0; i < names.Length; i++)
        {
            if (string.Equals(names[i].Name, name, StringComparison.Ordinal))
                return names[i].Entry;
        }
        lock (methods)
        {
            foreach ((string Name, Entry Entry) known in methods.Names)
            {
                if (string.Equals(known.Name, name, StringComparison.Ordinal))
                    return known.Entry;
            }
            Entry built = Build(type, name);
            Volatile.Write(ref methods.Names, [.. methods.Names, (name, built)]);
            return built;
        }
    }

    private static MethodInvoker? FirstNullable(MethodInvoker[] candidates) => candidates.Length > 0 ? candidates[0] : null;

    private static Entry Build(Type type, string name)
    {
        MethodInvoker? none = null;
        List<MethodInvoker> one = [];
        for (Type? t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            if (Bindings.Of(t) is not { } binding)
                continue;
            foreach (BoundMethod m in binding.Methods)
            {
                if (m.Name != name)
                    continue;
                if (m.ParameterType is null)
                    none ??= new MethodInvoker(m);
                else if (!one.Any(o => o.ParameterType == m.ParameterType))
                    one.Add(new MethodInvoker(m));
            }
        }
        return new Entry(none, [.. one]);
    }
}
