using System.Collections;

namespace Pelluna.Host.Objects;

/// <summary>
/// Deep copies of object trees ("instantiate"): every object and component with its authored field values.
/// References inside the tree to its own objects and components point to the copies; lists and arrays are
/// copied so the copy never shares them with its template; everything else (pictures, sounds, templates,
/// objects outside the tree) is shared. Private state starts at the component's defaults.
/// </summary>
public static class ObjectCopier
{
    // The map from each template object to its copy is kept for the next copy, emptied: copies are made many
    // times a second while a level is played. A copy made while one is under way (from a component's
    // constructor) takes a map of its own.
    [ThreadStatic]
    private static Dictionary<object, object>? spareMap;

    public static SceneObject Copy(SceneObject source)
    {
        Dictionary<object, object> map = spareMap ?? new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        spareMap = null;
        try
        {
            SceneObject root = CopyTree(source, map);
            foreach ((object from, object to) in map)
            {
                if (from is Component fromComponent)
                    CopyMembers(fromComponent, (Component)to, map);
            }
            return root;
        }
        finally
        {
            map.Clear();
            spareMap = map;
        }
    }

    /// <summary>
    /// Whether copies of <paramref name="template"/> can ever be remade in place: every component in its tree is of
    /// a type that <see cref="ComponentReset"/> can reset.
    /// </summary>
    internal static bool CanRemake(SceneObject template)
    {
        IReadOnlyList<Component> components = template.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (!components[i].destroyed && !ComponentReset.CanReset(components[i].GetType()))
                return false;
        }
        List<SceneObject> children = template.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i].IsAlive && !CanRemake(children[i]))
                return false;
        }
        return true;
    }

    /// <summary>
    /// Makes <paramref name="copy"/>, an earlier copy of <paramref name="template"/>, into a new copy of it, in
    /// place, when no one can tell: it has been destroyed and taken out of the world, none of its objects was ever
    /// seen outside it (<see cref="SceneObject.seen"/>), no collider of it is still in a contact, and it still has
    /// the template's shape (the same components and children). Everything a new copy would have is set again:
    /// ids, names, flags and transforms, each component's own fields as a new component has them, then the
    /// template's authored values. Otherwise the copy is left as it was, and the answer says whether it may
    /// qualify later (alive, or a contact still to end) or never will.
    /// </summary>
    internal static Remaking TryRemake(SceneObject copy, SceneObject template, ISceneWorld world)
    {
        if (copy.Home is not null || !copy.destroyed)
            return Remaking.NotYet;
        if (EverSeen(copy) || !SameShape(copy, template))
            return Remaking.Never;
        if (InContact(copy))
            return Remaking.NotYet;
        Dictionary<object, object> map = spareMap ?? new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        spareMap = null;
        try
        {
            Remake(copy, template, map, world);
            foreach ((object from, object to) in map)
            {
                if (from is Component fromComponent)
                    CopyMembers(fromComponent, (Component)to, map);
            }
            return Remaking.Done;
        }
        finally
        {
            map.Clear();
            spareMap = map;
        }
    }

    internal enum Remaking
    {
        Done,
        NotYet,
        Never,
    }

    private static bool EverSeen(SceneObject copy) => AnyInTree(copy, static o => o.seen);

    /// <summary>A collider of the copy still has a contact: the physics has yet to report its end to the other side.</summary>
    private static bool InContact(SceneObject copy) => AnyInTree(copy, static o =>
    {
        IReadOnlyList<Component> components = o.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Physics.Collider2D { contactCount: > 0 })
                return true;
        }
        return false;
    });

    private static bool AnyInTree(SceneObject obj, Func<SceneObject, bool> holds)
    {
        if (holds(obj))
            return true;
        List<SceneObject> children = obj.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            if (AnyInTree(children[i], holds))
                return true;
        }
        return false;
    }

    private static bool SameShape(SceneObject copy, SceneObject template)
    {
        IReadOnlyList<Component> mine = copy.Components, theirs = template.Components;
        int n = 0;
        for (int i = 0; i < theirs.Count; i++)
        {
            if (theirs[i].destroyed)
                continue;
            if (n >= mine.Count || mine[n].GetType() != theirs[i].GetType() || !ComponentReset.CanReset(mine[n].GetType()))
                return false;
            n++;
        }
        if (n != mine.Count)
            return false;
        List<SceneObject> myChildren = copy.ChildList, theirChildren = template.ChildList;
        n = 0;
        for (int i = 0; i < theirChildren.Count; i++)
        {
            if (!theirChildren[i].IsAlive)
                continue;
            if (n >= myChildren.Count || !SameShape(myChildren[n], theirChildren[i]))
                return false;
            n++;
        }
        return n == myChildren.Count;
    }

    private static void Remake(SceneObject copy, SceneObject template, Dictionary<object, object> map, ISceneWorld world)
    {
        world.Forget(copy);
        copy.ResetAsCopyOf(template);
        map[template] = copy;
        IReadOnlyList<Component> mine = copy.Components, theirs = template.Components;
        int n = 0;
        for (int i = 0; i < theirs.Count; i++)
        {
            Component c = theirs[i];
            if (c.destroyed)
                continue;
            Component twin = mine[n++];
            twin.ResetLifecycle(c.Enabled);
            ComponentReset.Reset(twin);
            map[c] = twin;
        }
        List<SceneObject> myChildren = copy.ChildList, theirChildren = template.ChildList;
        n = 0;
        for (int i = 0; i < theirChildren.Count; i++)
        {
            if (theirChildren[i].IsAlive)
                Remake(myChildren[n++], theirChildren[i], map, world);
        }
    }

    private static SceneObject CopyTree(SceneObject source, Dictionary<object, object> map)
    {
        var copy = new SceneObject(source.Name) { Tag = source.Tag };
        copy.SetActiveFlagDetached(source.ActiveSelf);
        copy.Transform.LocalPosition = source.Transform.LocalPosition;
        copy.Transform.LocalEulerAngles = source.Transform.LocalEulerAngles;
        copy.Transform.LocalScale = source.Transform.LocalScale;
        map[source] = copy;
        IReadOnlyList<Component> components = source.Components;
        for (int i = 0; i < components.Count; i++)
        {
            Component c = components[i];
            if (c.destroyed)
                continue;
            var twin = (Component)Bindings.Create(c.GetType());
            twin.Enabled = c.Enabled;
            copy.AddComponent(twin);
            map[c] = twin;
        }
        IReadOnlyList<SceneObject> children = source.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            SceneObject child = children[i];
            if (child.IsAlive)
                copy.AddChild(CopyTree(child, map));
        }
        return copy;
    }

    private static void CopyMembers(Component from, Component to, Dictionary<object, object> map)
    {
        IReadOnlyList<AuthoredMember> members = AuthoredMembers.Of(from.GetType());
        for (int i = 0; i < members.Count; i++)
        {
            AuthoredMember m = members[i];
            if (m.CopiesAsIs)
                m.CopyAsIs(from, to);
            else if (m.Get(from) is IList list && m.IsListOfItsOwn(to) && m.Get(to) is IList own && own.Count == 0)
            {
                for (int j = 0; j < list.Count; j++)
                    own.Add(Remap(list[j], map));
            }
            else
                m.Set(to, Remap(m.Get(from), map));
        }
    }

    private static object? Remap(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case SceneObject or Component:
                return map.TryGetValue(value, out object? twin) ? twin : value;
            case string:
                return value;
            case Array array:
                {
                    var copy = (Array)array.Clone();
                    for (int i = 0; i < array.Length; i++)
                        copy.SetValue(Remap(array.GetValue(i), map), i);
                    return copy;
                }
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                {
                    IList copy = Bindings.NewList(value.GetType(), list.Count)
                        ?? throw new InvalidOperationException($"no binding makes lists of type {value.GetType().Name}");
                    foreach (object? item in list)
                        copy.Add(Remap(item, map));
                    return copy;
                }
            default:
                return value;
        }
    }
}
