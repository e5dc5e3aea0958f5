using System.Globalization;
using System.Xml;
using System.Xml.Linq;

namespace Pelluna.Operator;

/// <summary>
/// Reads the served documents as the game reads them and says, per document, whether the game takes all of it
/// or where its parser stops and what it then keeps. The formats:
/// <list type="bullet">
/// <item>start document: fields joined by "|", each "key=value", by position: 0 privacy button ("on" shows it,
/// anything else hides it), 1 policy pop-up (the same), 2 loading variant, 3 loading seconds, 4 second from
/// which the interstitial may show (integers), 5 four store ids joined by ",", 6 the URL of their 2 × 2 sheet,
/// 7 one store id, 8 the URL of its picture. A value runs from the field's first "=" to the next "="; the URLs
/// (6 and 8) run to the field's end, less a trailing line break.</item>
/// <item>second document: 0 four ids, 1 their sheet's URL, 2 one id, 3 its picture's URL.</item>
/// <item>zone B feed: XML under 1000 characters; its second top-level node (the root after the declaration)
/// has the ids joined by "," in its first child and the sheet's URL in its second.</item>
/// </list>
/// </summary>
public static class DocumentCheck
{
    public static IEnumerable<string> StartDocument(string name, string text)
    {
        // The game takes the loading values (2, 3, 4) first, then the single game (7, 8), then the four games
        // (5, 6), then the two switches (0, 1), and stops at the first field it cannot use.
        string[] fields = text.Split('|');
        if (fields.Length < 5)
            return [$"{name}: the game's parser stops at field {fields.Length}: the document has only {fields.Length} field(s); nothing is taken: the loading values, the promotions and both switches keep their values."];
        string[] keeps = ["", "", "nothing is taken", "the loading variant is taken, nothing after it", "the loading variant and seconds are taken, nothing after them"];
        foreach (int i in new[] { 2, 3, 4 })
        {
            if (Stop(fields, i, name, keeps[i]) is { } stop)
                return [stop];
            string value = Value(fields[i]);
            if (!IsInteger(value))
                return [$"{name}: the game's parser stops at field {i} ('{Printable(fields[i])}'): '{Printable(value)}' is not a whole number; {keeps[i]}."];
        }
        (int Field, string Keeps)[] rest =
        [
            (7, "the three loading values are taken; no promotion starts and both switches keep their values"),
            (8, "the three loading values are taken; no promotion starts and both switches keep their values"),
            (5, "the three loading values and the single game are taken; the four games are not and both switches keep their values"),
            (6, "the three loading values and the single game are taken; the four games are not and both switches keep their values"),
            (0, "the loading values and both promotions are taken; both switches keep their values"),
            (1, "the loading values, both promotions and the privacy button's switch are taken; the policy pop-up's switch keeps its value"),
        ];
        foreach ((int i, string keep) in rest)
        {
            if (Stop(fields, i, name, keep) is { } stop)
                return [stop];
        }
        var notes = new List<string>();
        Switch(fields, 0, "the privacy button", notes, name);
        Switch(fields, 1, "the policy pop-up", notes, name);
        Ids(Value(fields[5]), 5, notes, name);
        Url(UrlValue(fields[6]), 6, notes, name);
        Url(UrlValue(fields[8]), 8, notes, name);
        if (fields.Length > 9)
            notes.Add($"{name}: {fields.Length - 9} field(s) after the ninth are ignored.");
        notes.Insert(0, $"{name}: fine: the game takes all nine fields.");
        return notes;
    }

    public static IEnumerable<string> SecondDocument(string name, string text)
    {
        string[] fields = text.Split('|');
        foreach (int i in new[] { 2, 3 })
        {
            if (Stop(fields, i, name, "nothing is taken") is { } stop)
                return [stop];
        }
        foreach (int i in new[] { 0, 1 })
        {
            if (Stop(fields, i, name, "the single game (fields 2 and 3) is taken, the four games are not") is { } stop)
                return [stop];
        }
        var notes = new List<string> { $"{name}: fine: the game takes all four fields." };
        Ids(Value(fields[0]), 0, notes, name);
        Url(UrlValue(fields[1]), 1, notes, name);
        Url(UrlValue(fields[3]), 3, notes, name);
        return notes;
    }

    public static IEnumerable<string> ZoneBFeed(string name, string text)
    {
        if (text.Length == 0)
            return [$"{name}: the feed is empty; zone B stays empty."];
        if (text.Length >= 1000)
            return [$"{name}: the feed is {text.Length} characters long; the game ignores a feed of 1000 or more, so zone B stays empty."];
        var nodes = new List<(string Kind, List<string> Children)>();
        try
        {
            var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null, IgnoreWhitespace = true };
            using var reader = XmlReader.Create(new StringReader(text), settings);
            XDocument doc = XDocument.Load(reader);
            // The game counts the XML declaration as the first top-level node.
            if (doc.Declaration is not null)
                nodes.Add(("declaration", []));
            foreach (XNode node in doc.Nodes())
            {
                List<string> children = node is XElement e
                    ? e.Nodes().Select(c => c is XElement ce ? ce.Value : c is XText t ? t.Value : "").ToList()
                    : [];
                nodes.Add((node.NodeType.ToString(), children));
            }
        }
        catch (XmlException ex)
        {
            return [$"{name}: the game's XML reader refuses it: line {ex.LineNumber}, position {ex.LinePosition}: {ex.Message}; zone B stays empty."];
        }
        if (nodes.Count < 2)
            return [$"{name}: the game reads the second top-level node, and there is only {nodes.Count} (put the XML declaration before the root); zone B stays empty."];
        if (nodes[1].Children.Count < 2)
            return [$"{name}: the second top-level node needs two children (the ids, then the sheet's URL); zone B stays empty."];
        var notes = new List<string> { $"{name}: fine: the game reads ids '{Printable(nodes[1].Children[0])}' and sheet '{Printable(nodes[1].Children[1])}'." };
        Ids(nodes[1].Children[0], 0, notes, name);
        Url(nodes[1].Children[1], 1, notes, name);
        return notes;
    }

    private static string? Stop(string[] fields, int i, string name, string keeps)
    {
        if (i >= fields.Length)
            return $"{name}: the game's parser stops at field {i}: the document has only {fields.Length} field(s); {keeps}.";
        if (!fields[i].Contains('='))
            return $"{name}: the game's parser stops at field {i} ('{Printable(fields[i])}'): it has no '='; {keeps}.";
        return null;
    }

    private static string Value(string field) => field.Split('=')[1];

    private static string UrlValue(string field)
    {
        string v = field[(field.IndexOf('=') + 1)..];
        return v.EndsWith("\r\n", StringComparison.Ordinal) ? v[..^2] : v.TrimEnd('\n', '\r');
    }

    private static bool IsInteger(string text) =>
        int.TryParse(text, NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite | NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _);

    private static void Switch(string[] fields, int i, string what, List<string> notes, string name)
    {
        string value = Value(fields[i]);
        if (value != "on" && value.Trim().Equals("on", StringComparison.OrdinalIgnoreCase))
            notes.Add($"{name}: field {i} reads '{Printable(value)}', not exactly 'on' (small letters, no spaces): {what} stays off.");
    }

    private static void Ids(string ids, int i, List<string> notes, string name)
    {
        int count = ids.Split(',').Length;
        if (count != 4)
            notes.Add($"{name}: field {i} lists {count} id(s); the sheet has four tiles, so {(count < 4 ? "only the ids given are shown" : "only the first four are used")}.");
    }

    private static void Url(string url, int i, List<string> notes, string name)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out Uri? uri) || (uri.Scheme != "http" && uri.Scheme != "https"))
            notes.Add($"{name}: field {i} ('{Printable(url)}') is not an http or https address; that picture will not load.");
    }

    private static string Printable(string s) => s.Replace("\r", "\\r", StringComparison.Ordinal).Replace("\n", "\\n", StringComparison.Ordinal);
}
