using System.Numerics;

namespace Pelluna.Host.Objects;

/// <summary>
/// Copies of templates for a component that makes many short-lived ones (foam at every rub, drops, sparkles):
/// a copy that has been destroyed is remade in place as a new copy instead of making another, so steady play
/// allocates nothing. Sound because a destroyed object must stay destroyed for whoever holds it: a copy is
/// remade only if nothing outside it can hold it. The host marks an object as seen when a reference to it
/// leaves its copy (a look-up, a neighbour's children or parent, a trigger told to a handler, a press, a copy
/// returned by Instantiate), and only copies made of <see cref="RecyclableAttribute"/>
/// components, which keep no reference outside, qualify; every other copy is simply never remade. What is
/// remade cannot be told from a new copy: a new id, the template's values, components that start over
/// (creation, enable and start handlers again, private state as new), no tween, timed call, routine or
/// contact left from before.
/// <para>
/// The pool belongs to the component that makes the copies. A copy that <see cref="Take"/> returns is the
/// caller's for that call only: it may place, parent or tween it there, but must not keep it or hand it on.
/// </para>
/// </summary>
public sealed class CopyPool
{
    private readonly List<(SceneObject Template, SceneObject Copy)> copies = [];
    private SceneObject? checkedTemplate;
    private bool templateRemakes;

    /// <summary>How many copies are kept for remaking at most; copies past it are made and left as usual.</summary>
    public int Capacity { get; init; } = 128;

    /// <summary>Copies kept: living ones and destroyed ones waiting to be remade.</summary>
    public int Count => copies.Count;

    /// <summary>A copy of <paramref name="template"/> at a world position and rotation, optionally under a parent, as the world's own copies are made.</summary>
    public SceneObject Take(ISceneWorld world, SceneObject template, Vector3 position, Vector3 eulerDegrees, SceneObject? parent = null)
    {
        for (int i = 0; i < copies.Count; i++)
        {
            (SceneObject from, SceneObject copy) = copies[i];
            if (from != template)
                continue;
            switch (ObjectCopier.TryRemake(copy, template, world))
            {
                case ObjectCopier.Remaking.Done:
                    world.BringToLife(copy, position, eulerDegrees, parent);
                    return copy;
                case ObjectCopier.Remaking.Never:
                    // Seen or changed: it stays destroyed for good, and a new copy takes its place in the pool.
                    copies.RemoveAt(i--);
                    break;
            }
        }
        SceneObject fresh = ObjectCopier.Copy(template);
        world.BringToLife(fresh, position, eulerDegrees, parent);
        if (copies.Count < Capacity && Remakes(template))
            copies.Add((template, fresh));
        return fresh;
    }

    private bool Remakes(SceneObject template)
    {
        if (checkedTemplate != template)
        {
            checkedTemplate = template;
            templateRemakes = ObjectCopier.CanRemake(template);
        }
        return templateRemakes;
    }
}
