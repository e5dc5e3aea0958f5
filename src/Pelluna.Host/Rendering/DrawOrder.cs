using System.Buffers;
using System.Runtime.InteropServices;

namespace Pelluna.Host.Rendering;

/// <summary>
/// The order sprites are drawn in, back to front: sorting layer (its rank in the world's list), then sorting
/// order, then depth (larger z is farther away and drawn first; smaller z is nearer and drawn later), then scene
/// order (later objects on top). Every renderer, on the CPU or the GPU, draws in this order, and a press goes to
/// the collider whose object comes last in it.
/// </summary>
public static class DrawOrder
{
    /// <summary>
    /// Fills <paramref name="into"/> with the visible sprite renderers of the world, back to front. For renderers
    /// only, which keep none of them past the frame: the objects are not marked as seen (see <see cref="Objects.CopyPool"/>).
    /// </summary>
    public static void Collect(IDrawnWorld world, List<SpriteRenderer> into)
    {
        into.Clear();
        world.Tree.CollectForFrame(into);
        into.RemoveAll(static r => !r.IsVisible);
        int count = into.Count;
        Key[] keys = ArrayPool<Key>.Shared.Rent(count);
        for (int i = 0; i < count; i++)
        {
            SpriteRenderer r = into[i];
            keys[i] = Key.Of(world, r, r.Transform.Position.Z, i);
        }
        // Every key is unique (the scene index), so the sort gives one order however it goes about it.
        keys.AsSpan(0, count).Sort(CollectionsMarshal.AsSpan(into));
        ArrayPool<Key>.Shared.Return(keys);
    }

    /// <summary>Negative when a draws before (behind) b.</summary>
    public static int Compare(int layerA, int orderA, float zA, int sceneIndexA, int layerB, int orderB, float zB, int sceneIndexB)
    {
        if (layerA != layerB)
            return layerA.CompareTo(layerB);
        if (orderA != orderB)
            return orderA.CompareTo(orderB);
        int depth = zB.CompareTo(zA);
        return depth != 0 ? depth : sceneIndexA.CompareTo(sceneIndexB);
    }

    /// <summary>Where one thing stands in the drawing order; a key that compares greater is drawn later, in front.</summary>
    public readonly record struct Key(int Layer, int Order, float Z, int SceneIndex) : IComparable<Key>
    {
        /// <summary>The key of something at depth <paramref name="z"/> drawn by <paramref name="renderer"/> (none: the default layer, order 0).</summary>
        public static Key Of(IDrawnWorld world, SpriteRenderer? renderer, float z, int sceneIndex) =>
            new(world.SortingLayers.IndexOf(renderer?.SortingLayerName), renderer?.SortingOrder ?? 0, z, sceneIndex);

        public int CompareTo(Key other) => DrawOrder.Compare(Layer, Order, Z, SceneIndex, other.Layer, other.Order, other.Z, other.SceneIndex);
    }
}
