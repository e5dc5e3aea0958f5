using Pelluna.Host.Tweens;

namespace Pelluna.Game.Menus;

/// <summary>
/// What the scrolling strip and the paged menu share: they poll the pointer themselves, so that one touch can
/// first move the menu and then be handed to an item. A touch belongs to the menu when it goes down on the
/// menu's own collider, whatever else lies there, unless a dialog's backdrop (<see cref="DialogBackdrop"/>)
/// covers that point; every frame it is held is a drag frame (the frame of the press included), and the
/// release ends it. An item is pressed on a tap (at most 9 drag frames that moved less than 1 pixel), on a
/// hold (the 16th drag frame in a row within 5 pixels of the start point) or when the menu decides so; a
/// pressed item gets the highlight, the click sound and the message <c>onMouseDown</c>.
/// <para>Distances are in design pixels (the pointer's own unit), counts in frames. <see cref="touchTime"/>
/// is cleared only when a touch ends; <see cref="holdTime"/> only when the finger is 5 pixels or more from its
/// start point and after a press that ends the touch, so a still touch carries its count into the next.</para>
/// </summary>
public abstract class ItemMenu : Component
{
    private const float HoldRadius = 5f;
    private const int HoldPressFrames = 16;
    private const int MaxTapFrames = 9;
    private const float TapRadius = 1f;
    private const string PressMessage = "onMouseDown";

    protected Vector3 touchPositionStart;
    protected Vector3 curScreenPoint;
    protected bool onTouch;
    protected int touchTime;
    protected int holdTime;
    public EaseType easetype;
    public SceneObject? ButtonEffect;
    public AudioClip? onButtonCickSound;
    protected Vector3 directDrag;
    private readonly List<DialogBackdrop> backdrops = [];

    protected override void OnUpdate()
    {
        if (GameInput.Pressed && checkTouch(Owner) && !UnderDialogBackdrop())
        {
            onTouch = true;
            doMouseDown();
        }
        if (!onTouch)
            return;
        if (GameInput.Held)
            doMouseDrag();
        if (GameInput.Released)
        {
            onTouch = false;
            doMouseUp();
        }
    }

    /// <summary>True when a collider of <paramref name="a"/> that takes part contains the pointer's world point.</summary>
    public bool checkTouch(SceneObject? a) => Touches(a, PointerOnWorld());

    /// <summary>A dialog's backdrop lies over the menu where the finger went down: the touch is the dialog's.</summary>
    private bool UnderDialogBackdrop()
    {
        Vector2 point = PointerOnWorld();
        backdrops.Clear();
        World.Tree.CollectActive(backdrops);
        bool covered = false;
        for (int i = 0; i < backdrops.Count && !covered; i++)
            covered = backdrops[i].Refuses(Owner, point);
        backdrops.Clear();
        return covered;
    }

    private Vector2 PointerOnWorld()
    {
        Vector3 world = GameInput.PointerWorld();
        return new Vector2(world.X, world.Y);
    }

    /// <summary>True when a collider of <paramref name="a"/> that takes part contains the world point.</summary>
    internal static bool Touches(SceneObject? a, Vector2 point)
    {
        if (!a.Exists() || !a.ActiveInScene)
            return false;
        IReadOnlyList<Component> parts = a.Components;
        for (int i = 0; i < parts.Count; i++)
        {
            if (parts[i] is Collider2D collider && collider.Participates && collider.ContainsPoint(point))
                return true;
        }
        return false;
    }

    /// <summary>The start of a touch on the menu.</summary>
    public abstract void doMouseDown();

    /// <summary>Every frame the touch is held.</summary>
    public abstract void doMouseDrag();

    /// <summary>The end of the touch.</summary>
    public abstract void doMouseUp();

    /// <summary>Presses the item under the pointer, if there is one.</summary>
    public abstract void doButtonDown();

    /// <summary>The pointer now, in screen pixels with z = 0.</summary>
    protected Vector3 PointerOnScreen()
    {
        Vector2 p = GameInput.Pointer;
        return new Vector3(p.X, p.Y, 0f);
    }

    /// <summary>Counts one drag frame and takes the pointer; returns its distance from the start point.</summary>
    protected float CountDragFrame()
    {
        touchTime++;
        curScreenPoint = PointerOnScreen();
        directDrag = curScreenPoint - touchPositionStart;
        return Vector3.Distance(touchPositionStart, curScreenPoint);
    }

    /// <summary>
    /// The hold rule for a drag frame <paramref name="distance"/> pixels from the start point: true when this
    /// frame pressed the item under the finger and ended the touch.
    /// </summary>
    protected bool HoldPressed(float distance)
    {
        if (distance >= HoldRadius)
        {
            holdTime = 0;
            return false;
        }
        holdTime++;
        if (holdTime < HoldPressFrames)
            return false;
        PressAndEndTouch();
        return true;
    }

    /// <summary>Presses the item under the finger and gives the rest of the touch to it.</summary>
    protected void PressAndEndTouch()
    {
        doButtonDown();
        onTouch = false;
        doMouseUp();
        holdTime = 0;
    }

    /// <summary>At the end of a touch: a short touch that stayed put presses the item under the finger.</summary>
    protected void PressIfTap()
    {
        // The last drag frame's position counts, not the position at release.
        if (touchTime <= MaxTapFrames && Vector3.Distance(touchPositionStart, curScreenPoint) < TapRadius)
            doButtonDown();
    }

    /// <summary>The first of <paramref name="items"/> under the pointer, or none.</summary>
    protected SceneObject? ItemUnderPointer(IReadOnlyList<SceneObject> items)
    {
        Vector2 point = PointerOnWorld();
        for (int i = 0; i < items.Count; i++)
        {
            if (Touches(items[i], point))
                return items[i];
        }
        return null;
    }

    /// <summary>Moves the highlight onto the item, plays the click and sends the item its press.</summary>
    protected void Press(SceneObject item)
    {
        if (ButtonEffect.Exists())
        {
            ButtonEffect.SetParent(item);
            ButtonEffect.Position = item.Position;
            ButtonEffect.Transform.LocalScale = Vector3.One;
        }
        Log.Line("PRESS:" + item.Name);
        if (onButtonCickSound is not null)
            Sound.PlayOneShot(onButtonCickSound, Vector3.Zero);
        item.SendMessage(PressMessage);
    }
}
