using Pelluna.Host;
using Pelluna.Host.Rendering;

namespace Pelluna.Desktop.Window;

/// <summary>
/// Back-to-front order of the visible sprites: sorting layer, then sorting order, then depth (larger z
/// farther, drawn first), then scene order.
/// </summary>
internal static class DrawOrder
{
    public static void Collect(World world, List<SpriteRenderer> into)
    {
        into.Clear();
        world.CollectActive(into);
        into.RemoveAll(static r => !r.IsVisible);
        var keyed = new (int Layer, int Order, float Z, int Index, SpriteRenderer R)[into.Count];
        for (int i = 0; i < into.Count; i++)
            keyed[i] = (world.SortingLayers.IndexOf(into[i].SortingLayerName), into[i].SortingOrder, into[i].Transform.Position.Z, i, into[i]);
        Array.Sort(keyed, static (a, b) =>
            a.Layer != b.Layer ? a.Layer.CompareTo(b.Layer)
            : a.Order != b.Order ? a.Order.CompareTo(b.Order)
            : a.Z != b.Z ? b.Z.CompareTo(a.Z)
            : a.Index.CompareTo(b.Index));
        into.Clear();
        foreach (var k in keyed)
            into.Add(k.R);
    }
}
