namespace Pelluna.Host.Rendering;

/// <summary>The named, ordered list of sorting layers; later layers are drawn in front. Content adds to it.</summary>
public sealed class SortingLayers
{
    public const string Default = "Default";
    private readonly List<string> names = [Default];
    private readonly Dictionary<string, int> index = new() { [Default] = 0 };

    public SortingLayers(IEnumerable<string>? layers = null)
    {
        if (layers is not null)
            Set(layers);
    }

    public IReadOnlyList<string> Names => names;

    /// <summary>Replaces the list; "Default" is always present (at the front unless listed elsewhere).</summary>
    public void Set(IEnumerable<string> layers)
    {
        names.Clear();
        index.Clear();
        foreach (string n in layers)
        {
            if (!index.ContainsKey(n))
            {
                index[n] = names.Count;
                names.Add(n);
            }
        }
        if (!index.ContainsKey(Default))
        {
            names.Insert(0, Default);
            index.Clear();
            for (int i = 0; i < names.Count; i++)
                index[names[i]] = i;
        }
    }

    public void Add(string name)
    {
        if (index.ContainsKey(name))
            return;
        index[name] = names.Count;
        names.Add(name);
    }

    public bool Contains(string name) => index.ContainsKey(name);

    /// <summary>The drawing rank of a layer; an unknown name ranks as "Default".</summary>
    public int IndexOf(string? name) => name is not null && index.TryGetValue(name, out int i) ? i : index[Default];
}
