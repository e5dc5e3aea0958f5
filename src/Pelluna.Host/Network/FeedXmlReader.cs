using System.Text;
using System.Xml;

namespace Pelluna.Host.Network;

/// <summary>
/// Reads the small XML documents that come from the network into a tree of <see cref="XmlTreeNode"/>. A
/// document from outside is never trusted: document type definitions are refused outright (so no entity can
/// expand into a flood or pull in a local file), nothing is resolved from outside, and the size and nesting
/// depth are capped. A broken or refused document gives an error, never an exception.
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
            IgnoreComments = false,
            IgnoreProcessingInstructions = false,
            ConformanceLevel = ConformanceLevel.Document,
            CloseInput = true,
        };
        var document = new XmlTreeNode(XmlTreeNodeKind.Document, "");
        var open = new Stack<XmlTreeNode>();
        open.Push(document);
        try
        {
            using var reader = XmlReader.Create(new StringReader(text), settings);
            while (reader.Read())
            {
                XmlTreeNode parent = open.Peek();
                switch (reader.NodeType)
                {
                    case XmlNodeType.XmlDeclaration:
                        parent.AddChild(WithAttributes(new XmlTreeNode(XmlTreeNodeKind.Declaration, reader.Name, reader.Value), reader));
                        break;
                    case XmlNodeType.Element:
                        var element = new XmlTreeNode(XmlTreeNodeKind.Element, reader.Name);
                        bool empty = reader.IsEmptyElement;
                        parent.AddChild(WithAttributes(element, reader));
                        if (!empty)
                        {
                            if (open.Count > MaxDepth)
                                return Refuse($"The XML document nests deeper than {MaxDepth} elements.");
                            open.Push(element);
                        }
                        break;
                    case XmlNodeType.EndElement:
                        XmlTreeNode closed = open.Pop();
                        closed.Text = JoinedText(closed);
                        break;
                    case XmlNodeType.Text:
                    case XmlNodeType.CDATA:
                    case XmlNodeType.SignificantWhitespace:
                        parent.AddChild(new XmlTreeNode(XmlTreeNodeKind.Text, "", reader.Value));
                        break;
                    case XmlNodeType.Comment:
                        parent.AddChild(new XmlTreeNode(XmlTreeNodeKind.Comment, "", reader.Value));
                        break;
                    case XmlNodeType.ProcessingInstruction:
                        parent.AddChild(new XmlTreeNode(XmlTreeNodeKind.ProcessingInstruction, reader.Name, reader.Value));
                        break;
                }
            }
        }
        catch (XmlException ex)
        {
            if (text.Contains("<!DOCTYPE", StringComparison.OrdinalIgnoreCase))
                return Refuse("The XML document carries a document type definition; those are refused.");
            return Refuse($"The XML document is broken at line {ex.LineNumber}, position {ex.LinePosition}: {ex.Message}");
        }
        document.Text = JoinedText(document);
        return new XmlReadResult(document, null);
    }

    private static XmlTreeNode WithAttributes(XmlTreeNode node, XmlReader reader)
    {
        if (reader.MoveToFirstAttribute())
        {
            do
                node.AddAttribute(reader.Name, reader.Value);
            while (reader.MoveToNextAttribute());
            reader.MoveToElement();
        }
        return node;
    }

    private static string JoinedText(XmlTreeNode node)
    {
        if (node.Children.Count == 1 && node.Children[0].Kind is XmlTreeNodeKind.Text or XmlTreeNodeKind.Element)
            return node.Children[0].Text;
        var sb = new StringBuilder();
        foreach (XmlTreeNode child in node.Children)
        {
            if (child.Kind is XmlTreeNodeKind.Text or XmlTreeNodeKind.Element)
                sb.Append(child.Text);
        }
        return sb.ToString();
    }

    private static XmlReadResult Refuse(string error) => new(null, error);
}
