/*
 * Shares each finding between a list, which keeps the order, and a dictionary, which spots
 * repeats, so a new one must enter both.
 */
namespace Pelluna.Dev.Monkey;

/// <summary>What the monkey found, in the order found, each distinct line once with a count.</summary>
internal sealed class MonkeyFindings
{
    private const int MaxLineLength = 300;
    private readonly List<MonkeyFinding> list = [];
    private readonly Dictionary<(string, string), MonkeyFinding> byLine = [];

    public IReadOnlyList<MonkeyFinding> All => list;

    public int Count => list.Count;

    public void Add(string scene, string what)
    {
        // Cutting comes before the lookup, so lines of one scene that differ only past 300
        // characters count as repeats.
        if (what.Length > MaxLineLength)
            what = what[..MaxLineLength] + "…";
        if (byLine.TryGetValue((scene, what), out MonkeyFinding? seen))
        {
            seen.Times++;
            return;
        }
        var finding = new MonkeyFinding(scene, what);
        byLine[(scene, what)] = finding;
        list.Add(finding);
    }
}
