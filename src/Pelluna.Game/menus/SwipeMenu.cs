using Pelluna.Host.Tweens;

namespace Pelluna.Game.Menus;

/// <summary>
/// A strip of item buttons (its direct children) that the child scrolls with one finger along
/// <see cref="Ngang"/> (horizontal) and/or <see cref="Doc"/> (vertical). The strip follows the finger freely,
/// past its bounds too; when the touch ends a one-second tween brings it back inside
/// [<see cref="L"/>, <see cref="R"/>] × [<see cref="D"/>, <see cref="U"/>]. A drag of more than 20 pixels
/// across the strip's axis presses the item under the finger (a quick flick already off it: the item level with
/// the finger along the strip), and the rest of that touch belongs to the item.
/// A pressed item grows to 1.2 and every other item goes back to 1.
/// </summary>
public class SwipeMenu : ItemMenu
{
    private const float CrossDragPixels = 20f;
    private const float PressedScale = 1.2f;
    private const float SpringBackSeconds = 1f;
    private const string SpringBackTween = "SwipeMenu spring-back";

    public bool Ngang;
    public bool Doc;
    private List<SceneObject> buttons = [];
    private Vector3 offset;
    public float L;
    public float R;
    public float U;
    public float D;
    private bool takeAction;
    private Vector3 loggedDrag = new(float.NaN);
    private string loggedDragLine = "";

    protected override void OnCreate()
    {
        buttons = new List<SceneObject>(Owner.ChildCount);
        for (int i = 0; i < Owner.ChildCount; i++)
            buttons.Add(Owner.GetChild(i));
    }

    public override void doMouseDown()
    {
        touchPositionStart = PointerOnScreen();
        offset = Transform.Position - GameInput.PointerWorld();
        // A strip caught while it springs back follows the finger, not the spring-back; an authored tween on
        // the strip (a fly-in, a pulse) goes on.
        if (Ngang || Doc)
            Tween.Stop(Owner, SpringBackTween);
    }

    public override void doMouseDrag()
    {
        if (!Enabled)
            return;
        float distance = CountDragFrame();
        LogDragDirection();
        if (Ngang && MathF.Abs(directDrag.Y) > CrossDragPixels)
            takeAction = true;
        if (Doc && MathF.Abs(directDrag.X) > CrossDragPixels)
            takeAction = true;
        if (HoldPressed(distance))
            return;
        if (takeAction)
        {
            PressAndEndTouch();
            return;
        }
        Vector3 p = World.ScreenToWorld(new Vector2(curScreenPoint.X, curScreenPoint.Y)) + offset;
        Vector3 now = Transform.Position;
        Transform.Position = new Vector3(Ngang ? p.X : now.X, Doc ? p.Y : now.Y, p.Z);
    }

    public override void doMouseUp()
    {
        if (!Enabled)
            return;
        takeAction = false;
        Log.Line("TOUCH TIME:" + touchTime);
        PressIfTap();
        SpringBack();
        touchTime = 0;
    }

    public override void doButtonDown()
    {
        SceneObject? item = ItemUnderPointer(buttons) ?? ItemInLineWithTheFinger();
        if (item is null)
            return;
        ResetButton();
        item.Transform.LocalScale = new Vector3(PressedScale, PressedScale, 1f);
        Press(item);
    }

    /// <summary>
    /// A quick flick off the strip is already past the item it started on by the frame that presses: on a strip
    /// that follows one axis, the item level with the finger along that axis, where the touch went down across it.
    /// </summary>
    private SceneObject? ItemInLineWithTheFinger()
    {
        if (Ngang == Doc)
            return null;
        Vector2 onLine = Ngang ? new Vector2(curScreenPoint.X, touchPositionStart.Y) : new Vector2(touchPositionStart.X, curScreenPoint.Y);
        Vector3 world = World.ScreenToWorld(onLine);
        var point = new Vector2(world.X, world.Y);
        for (int i = 0; i < buttons.Count; i++)
        {
            if (Touches(buttons[i], point))
                return buttons[i];
        }
        return null;
    }

    /// <summary>Gives every direct child of the strip the scale 1.</summary>
    public void ResetButton()
    {
        for (int i = 0; i < Owner.ChildCount; i++)
            Owner.GetChild(i).Transform.LocalScale = Vector3.One;
    }

    /// <summary>
    /// One tween to the nearest place inside the bounds, on the axes the strip follows; a strip inside them
    /// stays. A bound pair given the wrong way round collapses to its lower bound (<see cref="L"/>, <see cref="D"/>).
    /// </summary>
    private void SpringBack()
    {
        Vector3 now = Transform.Position;
        Vector3 target = now;
        if (Ngang)
            target.X = Math.Clamp(now.X, L, MathF.Max(L, R));
        if (Doc)
            target.Y = Math.Clamp(now.Y, D, MathF.Max(D, U));
        if (target == now)
            return;
        Tween.MoveTo(Owner, target, new TweenArgs { Time = SpringBackSeconds, Ease = easetype, Name = SpringBackTween });
    }

    private void LogDragDirection()
    {
        // A finger held still logs the same line every frame: it is made once.
        if (directDrag != loggedDrag)
        {
            loggedDrag = directDrag;
            // The vector's own text, "<x, y, z>", made in one string.
            loggedDragLine = $"DRAG DIRECT:<{directDrag.X}, {directDrag.Y}, {directDrag.Z}>";
        }
        Log.Line(loggedDragLine);
    }
}
