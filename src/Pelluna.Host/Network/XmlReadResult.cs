namespace Pelluna.Host.Network;

/// <summary>The outcome of reading an XML document: its tree, or why it was refused.</summary>
public sealed record XmlReadResult(XmlTreeNode? Document, string? Error)
{
    public bool Succeeded => Error is null && Document is not null;
}
