using System.Globalization;

namespace Pelluna.Host.Content;

/// <summary>
/// The build settings by key: text values, set in the project file and overridable from the command line
/// (<c>--set key=value</c>). Components find them as <c>World.Services.Build</c>.
/// </summary>
public sealed class BuildSettings
{
    private readonly Dictionary<string, string> values = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, string> Values => values;

    public void Set(string key, string value) => values[key] = value;

    public string Get(string key, string fallback = "") => values.TryGetValue(key, out string? v) ? v : fallback;

    public bool TryGet(string key, out string value)
    {
        bool found = values.TryGetValue(key, out string? v);
        value = v ?? "";
        return found;
    }

    public int GetInt(string key, int fallback = 0) =>
        values.TryGetValue(key, out string? v) && int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int i) ? i : fallback;

    /// <summary>Applies "key=value" overrides; returns the ones that are not of that form.</summary>
    public IReadOnlyList<string> Override(IEnumerable<string> assignments)
    {
        var bad = new List<string>();
        foreach (string a in assignments)
        {
            int eq = a.IndexOf('=', StringComparison.Ordinal);
            if (eq <= 0)
                bad.Add(a);
            else
                values[a[..eq].Trim()] = a[(eq + 1)..];
        }
        return bad;
    }
}
