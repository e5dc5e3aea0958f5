using System.Collections.Concurrent;

namespace Pelluna.Operator;

/// <summary>The faults in force, by request path ("/policy/start"); safe to change while the server runs.</summary>
public sealed class FaultTable
{
    private readonly ConcurrentDictionary<string, Fault> faults = new(StringComparer.Ordinal);

    public void Set(string path, Fault fault) => faults[path] = fault;

    public void Clear(string path) => faults.TryRemove(path, out _);

    public void ClearAll() => faults.Clear();

    public Fault? For(string path) => faults.TryGetValue(path, out Fault? f) ? f : null;
}
