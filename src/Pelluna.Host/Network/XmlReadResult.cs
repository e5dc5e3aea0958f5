using System.Xml;

namespace Pelluna.Host.Network;

/// <summary>The outcome of reading an XML document: the document, or why it was refused.</summary>
public sealed record XmlReadResult(XmlDocument? Document, string? Error)
{
    public bool Succeeded => Error is null && Document is not null;
}
