namespace Pelluna.Host;

/// <summary>The world's services by type: each host piece registers itself here and components find it.</summary>
public sealed class ServiceBag
{
    private readonly Dictionary<Type, object> services = [];

    public void Set<T>(T service) where T : class => services[typeof(T)] = service;

    public T? Get<T>() where T : class => services.TryGetValue(typeof(T), out object? s) ? (T)s : null;

    public T GetOrAdd<T>(Func<T> make) where T : class
    {
        if (services.TryGetValue(typeof(T), out object? s))
            return (T)s;
        T made = make();
        services[typeof(T)] = made;
        return made;
    }
}
