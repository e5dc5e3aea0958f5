using System.Numerics;
using Pelluna.Host.Input;
using Pelluna.Host.Objects;
using Pelluna.Host.Rendering;

namespace Pelluna.Host.UI;

/// <summary>
/// The screen-space buttons, asked for a press before scene objects are. A press goes to the front-most
/// button under the pointer (the last one drawn) whose canvas is not blocked there (see <see cref="UICanvas"/>);
/// the release clicks it when the pointer is then over that same button and it is interactable.
/// Drawing order: canvases by sorting order, then scene order; within a canvas, scene order.
/// </summary>
public sealed class UILayer : IPointerLayer
{
    public const int LayerPriority = 0;

    private readonly IDrawnWorld world;
    private readonly PointerRouter pointer;
    private readonly List<UIButton> found = [];
    private readonly List<(UIButton Button, int CanvasOrder, bool Blockable, int Index)> ordered = [];
    private UIButton? pressed;

    internal UILayer(IDrawnWorld world, PointerRouter pointer) => (this.world, this.pointer) = (world, pointer);

    public int Priority => LayerPriority;

    public bool IsModal => false;

    /// <summary>The button that took the current press, while it is held.</summary>
    public UIButton? Pressed => pressed.Exists() ? pressed : null;

    public bool TryPress(Vector2 screen)
    {
        if (pressed is not null)
            pressed.IsPressed = false;
        pressed = ButtonAt(screen);
        if (pressed is null)
            return false;
        pressed.IsPressed = true;
        return true;
    }

    public void Release(Vector2 screen)
    {
        UIButton? button = pressed;
        pressed = null;
        if (button is null)
            return;
        button.IsPressed = false;
        // A dialog or an ad that opened while the finger was down now covers the button.
        if (button.IsActiveAndEnabled && button.Interactable && !pointer.AnyModal() && ButtonAt(screen) == button)
            button.Click();
    }

    /// <summary>The front-most button that would take a press at the screen point, or null.</summary>
    public UIButton? ButtonAt(Vector2 screen)
    {
        Order();
        Vector2 size = world.ScreenSize;
        bool? sceneUnder = null;
        UIButton? hit = null;
        for (int i = ordered.Count - 1; i >= 0 && hit is null; i--)
        {
            var (button, _, blockable, _) = ordered[i];
            if (!button.ScreenRectIn(size).Contains(screen))
                continue;
            if (blockable)
            {
                sceneUnder ??= pointer.FrontMostAt(screen) is not null;
                if (sceneUnder.Value)
                    continue;
            }
            hit = button;
        }
        ordered.Clear();
        return hit;
    }

    /// <summary>The visible buttons in drawing order (back to front), with what the desktop needs to draw them.</summary>
    public void CollectDrawItems(List<UIDrawItem> into)
    {
        Order();
        Vector2 size = world.ScreenSize;
        foreach (var entry in ordered)
            into.Add(new UIDrawItem(entry.Button, entry.Button.ScreenRectIn(size), entry.Button.Sprite, entry.Button.DrawColor));
        ordered.Clear();
    }

    public List<UIDrawItem> DrawItems()
    {
        var list = new List<UIDrawItem>();
        CollectDrawItems(list);
        return list;
    }

    private void Order()
    {
        ordered.Clear();
        found.Clear();
        world.Tree.CollectForFrame(found);
        for (int i = 0; i < found.Count; i++)
        {
            UIButton b = found[i];
            if (!b.IsActiveAndEnabled)
                continue;
            UICanvas? canvas = CanvasOf(b.Owner);
            if (canvas is not null && !canvas.IsActiveAndEnabled)
                continue;
            ordered.Add((b, canvas?.SortingOrder ?? 0, canvas?.BlockedBySceneObjects ?? false, i));
        }
        found.Clear();
        ordered.Sort(static (a, b) => a.CanvasOrder != b.CanvasOrder ? a.CanvasOrder.CompareTo(b.CanvasOrder) : a.Index.CompareTo(b.Index));
    }

    private static UICanvas? CanvasOf(SceneObject obj)
    {
        for (SceneObject? o = obj; o is not null; o = o.ParentObject)
        {
            UICanvas? c = o.Get<UICanvas>();
            if (c.Exists())
                return c;
        }
        return null;
    }
}
