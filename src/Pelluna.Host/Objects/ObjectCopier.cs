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
            var twin = (Component)Activator.CreateInstance(c.GetType())!;
            twin.Enabled = c.Enabled;
            copy.AddComponent(twin);
            map[c] = twin;
        }
        IReadOnlyList<SceneObject> children = source.Children;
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
                var copy = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
                for (int i = 0; i < array.Length; i++)
                    copy.SetValue(Remap(array.GetValue(i), map), i);
                return copy;
            }
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (object? item in list)
                    copy.Add(Remap(item, map));
                return copy;
            }
            default:
                return value;
        }
    }
}
