/*
 * Tells apart the node kinds of a read XML document.
 */
namespace Pelluna.Host.Network;

public enum XmlTreeNodeKind
{
    Document,
    Declaration,
    Element,
    Text,
    Comment,
    ProcessingInstruction,
}
