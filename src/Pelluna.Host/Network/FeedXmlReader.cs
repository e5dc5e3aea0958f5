using System.Xml;

namespace Pelluna.Host.Network;

/// <summary>
/// Reads the small XML documents that come from the network into an <see cref="XmlDocument"/>. A document from
/// outside is never trusted: document type definitions are refused outright (so no entity can expand into a flood
/// or pull in a local file), nothing is resolved from outside, and the size and nesting depth are capped. White
/// space between elements is dropped, so a feed read by position ("the second top-level node, its first child")
/// finds the nodes the file shows. A broken or refused document gives an error, never an exception.
/// </summary>
public static class FeedXmlReader
{
    public const int DefaultMaxCharacters = 256 * 1024;
    public const int MaxDepth = 64;

    public static XmlReadResult Read(string? text, int maxCharacters = DefaultMaxCharacters)
    {
        if (string.IsNullOrEmpty(text))
            return Refuse("The XML document is empty.");
        if (text.Length > maxCharacters)
            return Refuse($"The XML document is {text.Length} characters long, over the limit of {maxCharacters}.");

        var settings = new XmlReaderSettings
        {
            DtdProcessing = DtdProcessing.Prohibit,
            XmlResolver = null,
            MaxCharactersInDocument = maxCharacters,
            MaxCharactersFromEntities = 1024,
            IgnoreWhitespace = true,
            ConformanceLevel = ConformanceLevel.Document,
        };
        var document = new XmlDocument { XmlResolver = null };
        try
        {
            using var reader = XmlReader.Create(new StringReader(text), settings);
            document.Load(reader);
        }
        catch (XmlException ex)
        {
            if (text.Contains("<!DOCTYPE", StringComparison.OrdinalIgnoreCase))
                return Refuse("The XML document carries a document type definition; those are refused.");
            return Refuse($"The XML document is broken at line {ex.LineNumber}, position {ex.LinePosition}: {ex.Message}");
        }
        catch (ArgumentException ex)
        {
            // The reader reports a few faults of the XML declaration (a version such as "1.0 ") this way.
            return Refuse($"The XML document is broken: {ex.Message}");
        }
        // Checked before anyone walks the tree: reading the text of a very deep one recurses once per level.
        if (DeeperThan(document, MaxDepth))
            return Refuse($"The XML document nests deeper than {MaxDepth} elements.");
        return new XmlReadResult(document, null);
    }

    private static bool DeeperThan(XmlDocument document, int maxDepth)
    {
        var open = new Stack<(XmlNode Node, int Depth)>();
        open.Push((document, 0));
        while (open.Count > 0)
        {
            (XmlNode node, int depth) = open.Pop();
            if (depth > maxDepth)
                return true;
            foreach (XmlNode child in node.ChildNodes)
            {
                if (child.NodeType == XmlNodeType.Element)
                    open.Push((child, depth + 1));
            }
        }
        return false;
    }

    private static XmlReadResult Refuse(string error) => new(null, error);
}
