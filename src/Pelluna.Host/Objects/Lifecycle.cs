/*
 * Turns changes to the object tree into handler calls, using the flags `created`,
 * `enableDelivered` and `destroyed` on each component to record what it has already been told.
 * Attaching, switching, adding and destroying each compare those flags with the current state,
 * update them, then call `Run`. Flags change before the handler runs, so a handler that switches,
 * adds or destroys things re-enters this code without a second delivery. Destruction takes two
 * calls: `RequestDestroy` marks and queues, and `FinishDestroy` later runs the last handlers and
 * detaches.
 */
using Pelluna.Host.Input;
using Pelluna.Host.Messaging;
using Pelluna.Host.Physics;

namespace Pelluna.Host.Objects;

/// <summary>
/// The value's name also appears in the log line when a handler throws, since `Run` passes
/// `ToString()` to `Report`.
/// </summary>
internal enum Handler
{
    Create,
    Enable,
    Start,
    Update,
    Disable,
    Destroyed,
    PointerDown,
    PointerDrag,
    PointerUp,
    PointerUpOver,
}

/// <summary>
/// Carries out the component lifecycle (the order is documented on <see cref="Component"/>):
/// when a subtree becomes active, first every component not yet created gets its creation handler (scene order),
/// then every enabled one its enable handler; when it becomes inactive, the enabled ones get their disable handler
/// and the routines of those objects stop. Destruction marks at once and finishes at the end of the frame.
/// Every handler runs inside a guard that logs an exception with the object's name and component type.
/// </summary>
internal static class Lifecycle
{
    /// <summary>
    /// Null while a caller holds the list. A handler that activates another subtree in the middle
    /// of a walk then gets a new list instead of clearing the one being walked.
    /// </summary>
    [ThreadStatic] private static List<SceneObject>? scratch;

    internal static void Attach(SceneObject root, ISceneWorld world, bool asRoot)
    {
        // The home comes first because creation handlers reach time, log and random numbers
        // through it, and a component without one throws on such access.
        SetHome(root, world);
        if (asRoot && root.ParentObject is null)
            world.Tree.AddRoot(root);
        if (root.ActiveInScene)
            Activate(root);
    }

    private static void SetHome(SceneObject obj, ISceneWorld? world)
    {
        obj.Home = world;
        foreach (SceneObject child in obj.ChildList)
            SetHome(child, world);
    }

    internal static void SubtreeActivationChanged(SceneObject obj, bool nowActive)
    {
        // A tree not yet attached only changes its flags; `Attach` delivers the handlers later.
        if (obj.Home is null)
            return;
        if (nowActive)
            Activate(obj);
        else
            Deactivate(obj);
    }

    /// <summary>
    /// The caller must hand the list back through `Release`, in a finally block.
    /// </summary>
    private static List<SceneObject> CollectActiveChain(SceneObject root)
    {
        List<SceneObject> list = scratch ?? [];
        scratch = null;
        list.Clear();
        AddActive(root, list);
        return list;
    }

    private static void Release(List<SceneObject> list)
    {
        // Cleared at once so that the kept list does not hold on to objects from the last walk.
        list.Clear();
        scratch = list;
    }

    private static void AddActive(SceneObject obj, List<SceneObject> list)
    {
        // An object that is off or destroyed hides its whole subtree, even children whose own flag
        // is on.
        if (!obj.ActiveSelf || obj.destroyed)
            return;
        list.Add(obj);
        foreach (SceneObject child in obj.ChildList)
            AddActive(child, list);
    }

    private static void Activate(SceneObject root)
    {
        List<SceneObject> objects = CollectActiveChain(root);
        try
        {
            foreach (SceneObject o in objects)
            {
                // Counting by index reaches components that a handler adds during the walk;
                // `ComponentAdded` has already set their flags, so they are not created twice.
                for (int i = 0; i < o.Components.Count; i++)
                {
                    Component c = o.Components[i];
                    if (!c.created && !c.destroyed && o.ActiveInScene)
                    {
                        c.created = true;
                        Run(c, Handler.Create);
                    }
                }
            }
            foreach (SceneObject o in objects)
            {
                for (int i = 0; i < o.Components.Count; i++)
                {
                    Component c = o.Components[i];
                    // State is read again because creation handlers may have changed it. If
                    // `OnCreate` sets `Enabled` to false and then true, `ComponentSwitched`
                    // delivers the enable handler at once and this pass skips the component.
                    if (c.created && c.Enabled && !c.enableDelivered && !c.destroyed && o.ActiveInScene)
                    {
                        c.enableDelivered = true;
                        Run(c, Handler.Enable);
                    }
                }
            }
        }
        finally
        {
            Release(objects);
        }
    }

    private static void Deactivate(SceneObject root)
    {
        // The root has just been switched off itself (or lost an active parent): it counts, whatever its own flag.
        List<SceneObject> objects = [root];
        foreach (SceneObject child in root.ChildList)
            AddActive(child, objects);
        foreach (SceneObject o in objects)
        {
            o.Home?.Routines.StopAllOf(o);
            for (int i = 0; i < o.Components.Count; i++)
            {
                Component c = o.Components[i];
                // Tests what was delivered, not `Enabled`, so each disable handler answers an
                // earlier enable handler.
                if (c.enableDelivered)
                {
                    c.enableDelivered = false;
                    Run(c, Handler.Disable);
                }
            }
        }
    }

    internal static void ComponentSwitched(Component c)
    {
        // Before creation only the enabled flag changes; `Activate` reads it when the object
        // becomes active.
        if (c.Owner is null || !c.created || c.destroyed || !c.Owner.ActiveInScene)
            return;
        if (c.Enabled && !c.enableDelivered)
        {
            c.enableDelivered = true;
            Run(c, Handler.Enable);
        }
        else if (!c.Enabled && c.enableDelivered)
        {
            c.enableDelivered = false;
            Run(c, Handler.Disable);
        }
    }

    internal static void ComponentAdded(SceneObject obj, Component c)
    {
        if (!obj.ActiveInScene)
            return;
        c.created = true;
        Run(c, Handler.Create);
        // The creation handler may have destroyed the component, switched the object off or
        // already caused the enable handler to run.
        if (c.Enabled && !c.destroyed && obj.ActiveInScene && !c.enableDelivered)
        {
            c.enableDelivered = true;
            Run(c, Handler.Enable);
        }
    }

    internal static void RequestDestroy(SceneObject obj)
    {
        // Children are marked with their parent, so a later request for one of them stops here and
        // it is finished with the parent's subtree.
        if (obj.destroyed)
            return;
        MarkDestroyed(obj);
        obj.Home?.Tree.QueueDestroy(obj);
    }

    private static void MarkDestroyed(SceneObject obj)
    {
        obj.destroyed = true;
        foreach (SceneObject child in obj.ChildList)
            MarkDestroyed(child);
    }

    internal static void RequestDestroy(Component c)
    {
        if (c.destroyed)
            return;
        // `enableDelivered` stays set, so `FinishDestroy` still owes the disable handler.
        c.destroyed = true;
        c.Owner?.Home?.Tree.QueueDestroy(c);
    }

    /// <summary>Runs the disable and destroy handlers of a destroyed object's subtree and takes it out of the tree.</summary>
    internal static void FinishDestroy(SceneObject obj)
    {
        ISceneWorld? world = obj.Home;
        // A list kept for the next destruction: copies are destroyed many times a second while a level is played.
        List<SceneObject> all = scratch ?? [];
        scratch = null;
        all.Clear();
        AddAll(obj, all);
        try
        {
            DestroyEach(all, world);
        }
        finally
        {
            Release(all);
        }
        if (obj.ParentObject is not null)
        {
            obj.ParentObject.RemoveChildEntry(obj);
            obj.ClearParentEntry();
        }
        else
            world?.Tree.RemoveRoot(obj);
        // Cleared last, because the disable and destroy handlers still need the world.
        SetHome(obj, null);
    }

    private static void DestroyEach(List<SceneObject> all, ISceneWorld? world)
    {
        foreach (SceneObject o in all)
        {
            o.destroyed = true;
            world?.Routines.StopAllOf(o);
            for (int i = 0; i < o.Components.Count; i++)
            {
                Component c = o.Components[i];
                if (c.enableDelivered)
                {
                    c.enableDelivered = false;
                    Run(c, Handler.Disable);
                }
            }
            for (int i = 0; i < o.Components.Count; i++)
            {
                Component c = o.Components[i];
                // A component that was never created gets no destroy handler, though its timed
                // calls are still cancelled.
                bool wasCreated = c.created;
                c.destroyed = true;
                if (wasCreated)
                {
                    c.created = false;
                    Run(c, Handler.Destroyed);
                }
                // Comes after the handlers, so calls they schedule on this component are cancelled
                // too.
                world?.Calls.CancelAll(c);
            }
        }
    }

    /// <summary>
    /// Unlike `AddActive`, takes inactive objects as well: their components may have been created
    /// earlier and are owed a destroy handler.
    /// </summary>
    private static void AddAll(SceneObject obj, List<SceneObject> list)
    {
        list.Add(obj);
        foreach (SceneObject child in obj.ChildList)
            AddAll(child, list);
    }

    internal static void FinishDestroy(Component c)
    {
        // If the object's own destruction came first, both flags are already false and no handler
        // runs twice.
        if (c.enableDelivered)
        {
            c.enableDelivered = false;
            Run(c, Handler.Disable);
        }
        if (c.created)
        {
            c.created = false;
            Run(c, Handler.Destroyed);
        }
        ISceneWorld? world = c.Owner?.Home;
        world?.Calls.CancelAll(c);
        world?.Routines.StopAll(c);
        c.Owner?.RemoveComponentEntry(c);
    }

    internal static void Run(Component c, Handler handler)
    {
        try
        {
            c.Dispatch(handler);
        }
        catch (Exception ex)
        {
            Report(c, handler.ToString(), ex);
        }
    }

    internal static void Guard(Component c, string what, MethodInvoker invoker, object? argument)
    {
        try
        {
            invoker.Invoke(c, argument);
        }
        catch (Exception ex)
        {
            Report(c, what, ex);
        }
    }

    internal static void Report(Component c, string what, Exception ex)
    {
        // A call made through reflection wraps the real exception; one layer is removed so the log
        // shows the cause.
        if (ex is System.Reflection.TargetInvocationException { InnerException: { } inner })
            ex = inner;
        ISceneWorld? world = c.Owner?.Home;
        string name = c.Owner?.Name ?? "(no object)";
        string line = $"Exception in '{name}' ({c.GetType().Name}) during {what}: {ex.GetType().Name}: {ex.Message}";
        if (world is not null)
        {
            world.Log.Write(line);
            world.Log.Write(ex.StackTrace ?? "(no stack trace)");
        }
        else
            Console.Error.WriteLine(line);
    }
}
