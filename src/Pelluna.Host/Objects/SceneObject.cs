using System.Numerics;
using Pelluna.Host.Messaging;

namespace Pelluna.Host.Objects;

/// <summary>
/// A node of the scene tree: name, tag, own active flag, transform, ordered children and components.
/// An object made with <c>new</c> is detached (a template or a scene still being built) and receives no
/// handlers; it comes alive when it is attached to the running world (<see cref="World.Spawn"/>, a live parent, a scene switch).
/// </summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> children = [];
    private readonly List<Component> components = [];
    private bool activeSelf = true;
    private static int nextId;

    public SceneObject(string name = "Object")
    {
        Name = name;
        Transform = new Transform(this);
        Id = Interlocked.Increment(ref nextId);
    }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    /// <summary>Unique in the process; gives a stable order to pairs and look-ups.</summary>
    public int Id { get; }

    public Transform Transform { get; }

    public SceneObject? Parent { get; private set; }

    public IReadOnlyList<SceneObject> Children => children;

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

    /// <summary>The running world this object belongs to, or null while detached (templates).</summary>
    public World? World { get; internal set; }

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
            if (World is null)
                return false;
            for (SceneObject? o = this; o is not null; o = o.Parent)
            {
                if (!o.activeSelf || o.destroyed)
                    return false;
            }
            return true;
        }
    }

    public SceneObject GetChild(int index) => children[index];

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

    /// <summary>Sets the own active flag without any handler; only for objects that are not alive in a world yet.</summary>
    internal void SetActiveFlagDetached(bool value) => activeSelf = value;

    /// <summary>Moves this object under <paramref name="parent"/> (null: to the scene's top level).</summary>
    public void SetParent(SceneObject? parent, bool keepWorldPosition = true)
    {
        if (parent == Parent)
            return;
        for (SceneObject? p = parent; p is not null; p = p.Parent)
        {
            if (p == this)
                throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant '{parent!.Name}'.");
        }
        World? world = World ?? parent?.World;
        bool was = ActiveInScene;
        if (keepWorldPosition)
            Transform.KeepWorldUnder(parent);

        if (Parent is not null)
            Parent.children.Remove(this);
        else
            World?.Tree.RemoveRoot(this);

        Parent = parent;
        if (parent is not null)
            parent.children.Add(this);
        else
            world?.Tree.AddRoot(this);

        if (World is null && parent?.World is not null)
            Lifecycle.Attach(this, parent.World, false);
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

    internal void ClearParentEntry() => Parent = null;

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
                return found;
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
        if (Parent is not null)
            SetParent(null, keepWorldPosition: true);
        if (Persistent)
            return;
        Persistent = true;
        World?.Tree.MakePersistent(this);
    }

    public Vector3 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    public override string ToString() => Name;

    /// <summary>Slash-separated names from the top level down to this object.</summary>
    public string Path => Parent is null ? Name : Parent.Path + "/" + Name;
}
