using Pelluna.Host.Objects;

namespace Pelluna.Host.Animation;

/// <summary>
/// An animation controller on an object: integer parameters (the game drives "stage"), a playback speed and
/// the enabled flag. Its controller's states are chosen by conditions on the parameters.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, int> integers = new(StringComparer.Ordinal);

    public float Speed { get; set; } = 1f;

    public void SetInteger(string name, int value) => integers[name] = value;

    public int GetInteger(string name) => integers.TryGetValue(name, out int v) ? v : 0;

    public IReadOnlyDictionary<string, int> Integers => integers;
}
