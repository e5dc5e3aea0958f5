namespace Pelluna.Host.Network;

/// <summary>
/// One node of a read XML document: the document itself, the XML declaration, an element, a piece of text
/// (CDATA included), a comment or a processing instruction. Nodes keep their order, so a feed read by
/// position ("the second top-level node, its first child") finds the same nodes as the file shows; white
/// space between elements is not a node.
/// </summary>
public sealed class XmlTreeNode
{
    private static readonly IReadOnlyList<KeyValuePair<string, string>> NoAttributes = [];
    private readonly List<XmlTreeNode> children = [];
    private List<KeyValuePair<string, string>>? attributes;

    internal XmlTreeNode(XmlTreeNodeKind kind, string name, string text = "")
    {
        Kind = kind;
        Name = name;
        Text = text;
    }

    public XmlTreeNodeKind Kind { get; }

    /// <summary>The element's or instruction's name ("xml" for the declaration, "" for text and comments).</summary>
    public string Name { get; }

    /// <summary>
    /// For an element, all the text inside it and its descendants, joined; for text, comments, instructions and
    /// the declaration, their own value.
    /// </summary>
    public string Text { get; internal set; }

    public IReadOnlyList<KeyValuePair<string, string>> Attributes => attributes ?? NoAttributes;

    public IReadOnlyList<XmlTreeNode> Children => children;

    public XmlTreeNode? Parent { get; private set; }

    /// <summary>The document's root element (or, on an element, its first child element).</summary>
    public XmlTreeNode? Root => children.Find(static c => c.Kind == XmlTreeNodeKind.Element);

    /// <summary>The value of the named attribute; null when there is none.</summary>
    public string? Attribute(string name)
    {
        if (attributes is null)
            return null;
        foreach (KeyValuePair<string, string> a in attributes)
        {
            if (a.Key == name)
                return a.Value;
        }
        return null;
    }

    /// <summary>The first child element of that name; null when there is none.</summary>
    public XmlTreeNode? Element(string name) => children.Find(c => c.Kind == XmlTreeNodeKind.Element && c.Name == name);

    public IEnumerable<XmlTreeNode> Elements(string name) => children.Where(c => c.Kind == XmlTreeNodeKind.Element && c.Name == name);

    internal void AddAttribute(string name, string value) => (attributes ??= []).Add(new(name, value));

    internal void AddChild(XmlTreeNode child)
    {
        child.Parent = this;
        children.Add(child);
    }

    public override string ToString() => Kind == XmlTreeNodeKind.Element ? $"<{Name}>" : $"{Kind} '{Text}'";
}
