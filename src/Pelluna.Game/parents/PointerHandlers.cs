using System.Collections.Concurrent;
using Pelluna.Game.Interaction;
using Pelluna.Game.Menus;

namespace Pelluna.Game.Parents;

/// <summary>
/// What a component does with the pointer, told from its type once and remembered: whether it follows a held
/// pointer (a tool that is carried) and whether a press on its object does anything at all.
/// </summary>
internal static class PointerHandlers
{
    private static readonly ConcurrentDictionary<Type, bool> DragSources = new();
    private static readonly ConcurrentDictionary<Type, bool> Pressables = new();
    private static readonly string[] PressHandlers = ["OnPointerDown", "OnPointerUp", "OnPointerUpOver"];

    /// <summary>A component that follows a held pointer: it handles drags, or it is a menu item's drag source.</summary>
    public static bool IsDragSource(Type type) => DragSources.GetOrAdd(type, static t =>
        t == typeof(DragOnMenu2) || Overrides(t, "OnPointerDrag"));

    /// <summary>A component that answers a press on its object.</summary>
    public static bool AnswersPress(Type type) => Pressables.GetOrAdd(type, static t =>
        IsDragSource(t) || PressHandlers.Any(h => Overrides(t, h)));

    /// <summary>True when some component of the object is carried by the pointer.</summary>
    public static bool IsTool(SceneObject obj)
    {
        foreach (Component c in obj.Components)
        {
            if (c.IsAlive && IsDragSource(c.GetType()))
                return true;
        }
        return false;
    }

    /// <summary>True when a tap on the object does something: one of its components answers presses, or a menu it lies in takes them.</summary>
    public static bool IsPressable(SceneObject obj)
    {
        foreach (Component c in obj.Components)
        {
            if (c.IsAlive && AnswersPress(c.GetType()))
                return true;
        }
        for (SceneObject? up = obj.Parent; up is not null; up = up.Parent)
        {
            if (up.Get<ItemMenu>() is not null)
                return true;
        }
        return false;
    }

    private static bool Overrides(Type t, string handler) => Bindings.Overrides(t, handler);
}
