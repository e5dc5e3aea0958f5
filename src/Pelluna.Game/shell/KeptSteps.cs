namespace Pelluna.Game.Shell;

/// <summary>
/// What the child had done in one scene of a level when she left it, by the object paths the scene starts with:
/// each layer she scrubbed or painted (its pixels, or done), each mark she rubbed (how faded, or gone), each
/// thing she put where it belongs, each choice she made. <see cref="KeepAsLeft"/> takes it when the scene goes and brings it back.
/// </summary>
public sealed class KeptSteps
{
    /// <summary>Layers she worked on and had not finished: a copy of their pixels.</summary>
    public Dictionary<string, Texture2D> Layers { get; } = new(StringComparer.Ordinal);

    /// <summary>Layers she finished (wholly cleared, or wholly painted).</summary>
    public HashSet<string> LayersDone { get; } = new(StringComparer.Ordinal);

    /// <summary>Marks she rubbed and had not finished: how opaque each was left.</summary>
    public Dictionary<string, float> Marks { get; } = new(StringComparer.Ordinal);

    /// <summary>Marks she rubbed away.</summary>
    public HashSet<string> MarksDone { get; } = new(StringComparer.Ordinal);

    /// <summary>Things she put on their target (the petals in the basin).</summary>
    public HashSet<string> Placed { get; } = new(StringComparer.Ordinal);

    /// <summary>Choices she made (the photo's place and face).</summary>
    public HashSet<string> Picked { get; } = new(StringComparer.Ordinal);

    /// <summary>Hints she sent away (with a touch, or by doing what they showed).</summary>
    public HashSet<string> HintsGone { get; } = new(StringComparer.Ordinal);

    public int Count => Layers.Count + LayersDone.Count + Marks.Count + MarksDone.Count + Placed.Count + Picked.Count + HintsGone.Count;
}
