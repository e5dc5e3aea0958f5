using System.Numerics;
using Pelluna.Host.Messaging;

namespace Pelluna.Host.Objects;

/// <summary>
/// A node of the scene tree: name, tag, own active flag, transform, ordered children and components.
/// An object made with <c>new</c> is detached (a template or a scene still being built) and receives no
/// handlers; it comes alive when it is attached to the running world (spawned by the world, put under a live parent, or part of a scene switched to).
/// </summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> children = [];
    private readonly List<Component> components = [];
    private bool activeSelf = true;
    private SceneObject? parent;
    private static int nextId;

    public SceneObject(string name = "Object")
    {
        Name = name;
        Transform = new Transform(this);
        Id = NewId();
    }

    private static int NewId() => Interlocked.Increment(ref nextId);

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    /// <summary>Unique in the process; gives a stable order to pairs and look-ups.</summary>
    public int Id { get; private set; }

    public Transform Transform { get; }

    /// <summary>
    /// Set once a reference to this object (or to one of its components) may have reached code that could keep it:
    /// a look-up found it, a neighbour in the tree led to it, a trigger or a press showed it, a copy was handed back.
    /// A <see cref="CopyPool"/> remakes in place only copies in which no object was ever seen, so a reference that
    /// someone kept to a destroyed copy never comes back to life.
    /// </summary>
    internal bool seen;

    public SceneObject? Parent
    {
        get
        {
            if (parent is not null)
                parent.seen = true;
            return parent;
        }
    }

    /// <summary>The parent, for the host's own walks: they keep nothing, so the parent is not marked as seen.</summary>
    internal SceneObject? ParentObject => parent;

    public IReadOnlyList<SceneObject> Children
    {
        get
        {
            for (int i = 0; i < children.Count; i++)
                children[i].seen = true;
            return children;
        }
    }

    /// <summary>The children, for the host's own walks (not marked as seen).</summary>
    internal List<SceneObject> ChildList => children;

    /// <summary>Children in the tree, those destroyed this frame (still there until its end) included.</summary>
    public int ChildCount => children.Count;

    /// <summary>Children that are not destroyed: what a rule waiting for "no children left" counts. Allocates nothing.</summary>
    public int LivingChildCount
    {
        get
        {
            int count = 0;
            for (int i = 0; i < children.Count; i++)
            {
                if (!children[i].destroyed)
                    count++;
            }
            return count;
        }
    }

    public IReadOnlyList<Component> Components => components;

    /// <summary>The running world this object belongs to, as the objects know it, or null while detached (templates).</summary>
    public ISceneWorld? Home { get; internal set; }

    /// <summary>Survives scene changes (with its children).</summary>
    public bool Persistent { get; internal set; }

    internal bool destroyed;

    /// <summary>False once destroyed: a destroyed object counts as none everywhere, even before it is removed at the end of the frame.</summary>
    public bool IsAlive => !destroyed;

    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself, all parents active, alive, and part of the running world.</summary>
    public bool ActiveInScene
    {
        get
        {
            if (Home is null)
                return false;
            for (SceneObject? o = this; o is not null; o = o.parent)
            {
                if (!o.activeSelf || o.destroyed)
                    return false;
            }
            return true;
        }
    }

    public SceneObject GetChild(int index)
    {
        SceneObject child = children[index];
        child.seen = true;
        return child;
    }

    public void SetActive(bool value)
    {
        if (activeSelf == value)
            return;
        bool was = ActiveInScene;
        activeSelf = value;
        bool now = ActiveInScene;
        if (was != now)
            Lifecycle.SubtreeActivationChanged(this, now);
    }

    /// <summary>
    /// Makes a destroyed, removed copy into a new copy of <paramref name="template"/>: a new id, the template's name,
    /// tag, active flag and transform, alive again (its components and children are remade by <see cref="ObjectCopier"/>).
    /// </summary>
    internal void ResetAsCopyOf(SceneObject template)
    {
        Id = NewId();
        Name = template.Name;
        Tag = template.Tag;
        activeSelf = template.activeSelf;
        Transform.ResetTo(template.Transform);
        Persistent = false;
        destroyed = false;
    }

    /// <summary>Sets the own active flag without any handler; only for objects that are not alive in a world yet.</summary>
    internal void SetActiveFlagDetached(bool value) => activeSelf = value;

    /// <summary>Moves this object under <paramref name="parent"/> (null: to the scene's top level).</summary>
    public void SetParent(SceneObject? newParent, bool keepWorldPosition = true)
    {
        if (newParent == parent)
            return;
        for (SceneObject? p = newParent; p is not null; p = p.parent)
        {
            if (p == this)
                throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant '{newParent!.Name}'.");
        }
        ISceneWorld? world = Home ?? newParent?.Home;
        bool was = ActiveInScene;
        if (keepWorldPosition)
            Transform.KeepWorldUnder(newParent);

        if (parent is not null)
            parent.children.Remove(this);
        else
            Home?.Tree.RemoveRoot(this);

        parent = newParent;
        if (newParent is not null)
            newParent.children.Add(this);
        else
            world?.Tree.AddRoot(this);

        if (Home is null && newParent?.Home is not null)
            Lifecycle.Attach(this, newParent.Home, false);
        else
        {
            bool now = ActiveInScene;
            if (was != now)
                Lifecycle.SubtreeActivationChanged(this, now);
        }
    }

    /// <summary>Adds a child while building a detached tree (no handlers run).</summary>
    public SceneObject AddChild(SceneObject child)
    {
        child.SetParent(this, keepWorldPosition: false);
        return child;
    }

    public T Add<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Component component)
    {
        if (component.Owner is not null)
            throw new InvalidOperationException($"{component.GetType().Name} already belongs to '{component.Owner.Name}'.");
        component.Owner = this;
        components.Add(component);
        Lifecycle.ComponentAdded(this, component);
        return component;
    }

    internal void RemoveComponentEntry(Component component) => components.Remove(component);

    internal void RemoveChildEntry(SceneObject child) => children.Remove(child);

    internal void ClearParentEntry() => parent = null;

    /// <summary>The first living component of type <typeparamref name="T"/> (or derived from it), or null.</summary>
    public T? Get<T>() where T : class
    {
        foreach (Component c in components)
        {
            if (c is T t && !c.destroyed)
                return t;
        }
        return null;
    }

    public bool TryGet<T>(out T component) where T : class
    {
        component = Get<T>()!;
        return component is not null;
    }

    public void GetAll<T>(List<T> results) where T : class
    {
        foreach (Component c in components)
        {
            if (c is T t && !c.destroyed)
                results.Add(t);
        }
    }

    public List<T> GetAll<T>() where T : class
    {
        List<T> list = [];
        GetAll(list);
        return list;
    }

    /// <summary>First living component of that type here or in any descendant, depth first.</summary>
    public T? GetInChildren<T>() where T : class
    {
        T? own = Get<T>();
        if (own is not null)
            return own;
        foreach (SceneObject child in children)
        {
            if (child.destroyed)
                continue;
            T? found = child.GetInChildren<T>();
            if (found is not null)
            {
                child.seen = true;
                return found;
            }
        }
        return null;
    }

    /// <summary>
    /// Calls the method of that name on every component of this object that has one, with the optional argument.
    /// No component having it is not an error.
    /// </summary>
    public void SendMessage(string method, object? argument = null)
    {
        if (destroyed)
            return;
        for (int i = 0; i < components.Count; i++)
        {
            Component c = components[i];
            if (c.destroyed)
                continue;
            MethodInvoker? invoker = MethodCache.Find(c.GetType(), method, argument);
            if (invoker is not null)
                Lifecycle.Guard(c, method, invoker, argument);
        }
    }

    /// <summary>Marks the object (and its children) destroyed at once; it is removed at the end of the frame.</summary>
    public void Destroy() => Lifecycle.RequestDestroy(this);

    /// <summary>Keeps this object and its children across scene changes; a child is first moved to the top level.</summary>
    public void KeepAcrossScenes()
    {
        if (parent is not null)
            SetParent(null, keepWorldPosition: true);
        if (Persistent)
            return;
        Persistent = true;
        Home?.Tree.MakePersistent(this);
    }

    public Vector3 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    public override string ToString() => Name;

    /// <summary>Slash-separated names from the top level down to this object.</summary>
    public string Path => parent is null ? Name : parent.Path + "/" + Name;
}
