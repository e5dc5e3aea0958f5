namespace Pelluna.Host.Objects;

/// <summary>
/// The living objects of a world: the current scene's top-level objects, the objects kept across scene changes,
/// and what was destroyed this frame and waits to be removed at its end. Every walk goes through the scene's
/// roots and then the kept ones, depth first with children in order (the scene order), and skips destroyed objects.
/// </summary>
public sealed class SceneTree
{
    private readonly List<SceneObject> roots = [];
    private readonly List<SceneObject> persistentRoots = [];
    private readonly List<object> destroyQueue = [];

    internal SceneTree()
    {
    }

    /// <summary>The current scene's top-level objects (each counts as seen: whoever asks may keep it).</summary>
    public IReadOnlyList<SceneObject> Roots => Seen(roots);

    /// <summary>Top-level objects kept across scene changes (each counts as seen).</summary>
    public IReadOnlyList<SceneObject> PersistentRoots => Seen(persistentRoots);

    /// <summary>The current scene's top-level objects, for the host's own walks (not marked as seen).</summary>
    internal List<SceneObject> RootList => roots;

    internal List<SceneObject> PersistentRootList => persistentRoots;

    private static List<SceneObject> Seen(List<SceneObject> objects)
    {
        for (int i = 0; i < objects.Count; i++)
            objects[i].seen = true;
        return objects;
    }

    /// <summary>Adds every component of type <typeparamref name="T"/> on objects active in the scene, in scene order.</summary>
    public void CollectActive<T>(List<T> results) where T : class
    {
        var visit = new CollectComponents<T>(results, markSeen: true);
        Walk(ref visit, activeOnly: true);
    }

    /// <summary>
    /// <see cref="CollectActive{T}"/> for the host's own frame work (updates, physics, animation, drawing), which
    /// keeps none of what it collects beyond the frame: the objects are not marked as seen.
    /// </summary>
    internal void CollectForFrame<T>(List<T> results) where T : class
    {
        var visit = new CollectComponents<T>(results, markSeen: false);
        Walk(ref visit, activeOnly: true);
    }

    /// <summary>Every living object, active or not, in scene order.</summary>
    public void CollectAllObjects(List<SceneObject> results)
    {
        var visit = new CollectObjects(results, null);
        Walk(ref visit, activeOnly: false);
    }

    /// <summary>The first object active in the scene with that name, in scene order.</summary>
    public SceneObject? Find(string name)
    {
        var visit = new FindObject(name, null);
        Walk(ref visit, activeOnly: true);
        return Seen(visit.Found);
    }

    /// <summary>The first object active in the scene with that tag, in scene order.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        var visit = new FindObject(null, tag);
        Walk(ref visit, activeOnly: true);
        return Seen(visit.Found);
    }

    /// <summary>Every object active in the scene with that tag, in scene order.</summary>
    public List<SceneObject> FindAllWithTag(string tag)
    {
        var all = new List<SceneObject>();
        var visit = new CollectObjects(all, tag);
        Walk(ref visit, activeOnly: true);
        return all;
    }

    /// <summary>The first component of that kind on an object active in the scene, in scene order.</summary>
    public T? FindFirst<T>() where T : class
    {
        var visit = new FindComponent<T>();
        Walk(ref visit, activeOnly: true);
        if (visit.Found is Component c)
            c.Owner.seen = true;
        return visit.Found;
    }

    private static SceneObject? Seen(SceneObject? found)
    {
        if (found is not null)
            found.seen = true;
        return found;
    }

    internal void AddRoot(SceneObject obj)
    {
        if (obj.Persistent)
            persistentRoots.Add(obj);
        else
            roots.Add(obj);
    }

    internal void RemoveRoot(SceneObject obj)
    {
        if (!roots.Remove(obj))
            persistentRoots.Remove(obj);
    }

    internal void MakePersistent(SceneObject root)
    {
        if (roots.Remove(root))
            persistentRoots.Add(root);
    }

    internal void QueueDestroy(object target) => destroyQueue.Add(target);

    /// <summary>Removes what was destroyed this frame; handlers that destroy more are served in the same pass.</summary>
    internal void FinishDestruction()
    {
        for (int i = 0; i < destroyQueue.Count; i++)
        {
            switch (destroyQueue[i])
            {
                case SceneObject o when o.Home is not null:
                    Lifecycle.FinishDestroy(o);
                    break;
                case Component c when c.Owner is not null:
                    Lifecycle.FinishDestroy(c);
                    break;
            }
        }
        destroyQueue.Clear();
    }

    /// <summary>Destroys the current scene's objects now, kept objects aside; what their handlers destroy goes too.</summary>
    internal void DestroyScene()
    {
        for (int pass = 0; pass < 4 && roots.Count > 0; pass++)
        {
            foreach (SceneObject root in roots.ToArray())
            {
                Lifecycle.RequestDestroy(root);
                Lifecycle.FinishDestroy(root);
            }
            FinishDestruction();
        }
        roots.Clear();
    }

    // --- the one walk --------------------------------------------------------------------------

    private interface IVisit
    {
        /// <summary>Sees one object; false ends the walk.</summary>
        bool Visit(SceneObject obj);
    }

    private void Walk<TVisit>(ref TVisit visit, bool activeOnly) where TVisit : struct, IVisit
    {
        for (int i = 0; i < roots.Count; i++)
        {
            if (!WalkFrom(roots[i], ref visit, activeOnly))
                return;
        }
        for (int i = 0; i < persistentRoots.Count; i++)
        {
            if (!WalkFrom(persistentRoots[i], ref visit, activeOnly))
                return;
        }
    }

    private static bool WalkFrom<TVisit>(SceneObject obj, ref TVisit visit, bool activeOnly) where TVisit : struct, IVisit
    {
        if (!obj.IsAlive || (activeOnly && !obj.ActiveSelf))
            return true;
        if (!visit.Visit(obj))
            return false;
        IReadOnlyList<SceneObject> children = obj.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            if (!WalkFrom(children[i], ref visit, activeOnly))
                return false;
        }
        return true;
    }

    private readonly struct CollectComponents<T>(List<T> results, bool markSeen) : IVisit where T : class
    {
        public bool Visit(SceneObject obj)
        {
            IReadOnlyList<Component> list = obj.Components;
            for (int i = 0; i < list.Count; i++)
            {
                if (list[i] is T t && !list[i].destroyed)
                {
                    results.Add(t);
                    if (markSeen)
                        obj.seen = true;
                }
            }
            return true;
        }
    }

    private readonly struct CollectObjects(List<SceneObject> results, string? tag) : IVisit
    {
        public bool Visit(SceneObject obj)
        {
            if (tag is null || obj.Tag == tag)
            {
                results.Add(obj);
                obj.seen = true;
            }
            return true;
        }
    }

    private struct FindObject(string? name, string? tag) : IVisit
    {
        public SceneObject? Found { get; private set; }

        public bool Visit(SceneObject obj)
        {
            if ((name is not null && obj.Name == name) || (tag is not null && obj.Tag == tag))
            {
                Found = obj;
                return false;
            }
            return true;
        }
    }

    private struct FindComponent<T> : IVisit where T : class
    {
        public T? Found { get; private set; }

        public bool Visit(SceneObject obj)
        {
            IReadOnlyList<Component> list = obj.Components;
            for (int i = 0; i < list.Count; i++)
            {
                if (list[i] is T t && !list[i].destroyed)
                {
                    Found = t;
                    return false;
                }
            }
            return true;
        }
    }
}
