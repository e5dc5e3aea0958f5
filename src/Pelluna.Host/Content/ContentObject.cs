/*
 * Keeps an object's properties in file order, duplicates included.
 */
namespace Pelluna.Host.Content;

public sealed class ContentObject(int line) : ContentNode(line)
{
    private readonly List<ContentProperty> properties = [];

    public IReadOnlyList<ContentProperty> Properties => properties;

    public override string Kind => "an object";

    internal void Add(ContentProperty p) => properties.Add(p);

    /// <summary>
    /// The first of duplicate names wins. An absent name gives null, but a written null gives a
    /// ContentNull, so Has is true for it.
    /// </summary>
    public ContentNode? this[string name]
    {
        get
        {
            foreach (ContentProperty p in properties)
            {
                if (p.Name == name)
                    return p.Value;
            }
            return null;
        }
    }

    public bool Has(string name) => this[name] is not null;
}
