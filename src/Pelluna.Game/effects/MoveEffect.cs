using Pelluna.Game.Interaction;
using Pelluna.Host.Tweens;

namespace Pelluna.Game.Effects;

/// <summary>
/// Slides its object from a start place to an end place, at start and/or at each press on it. Both places are
/// found on creation, before any start handler, so an object with a start offset is never seen where it was
/// authored. A draggable object that has slid into place returns there after a drag.
/// </summary>
public class MoveEffect : TweenEffect
{
    public bool playOnStart = true;
    public bool playOnClick;
    public STARTPOSTIONMODE StartMode = STARTPOSTIONMODE.USEOFFSETPOS;
    public STARTPOSTIONMODE EndMode = STARTPOSTIONMODE.USEOFFSETPOS;
    public SceneObject? startPoint;
    public Vector3 startOffsetPos;
    public SceneObject? endPoint;
    public Vector3 endOffsetPos;
    public LoopType looptype;
    public EaseType easetype;
    public float time;
    public float delay;
    private Vector3 endP;

    private bool hasEnd;

    protected override void OnCreate()
    {
        Vector3 authored = Transform.Position;
        if (StartMode == STARTPOSTIONMODE.USEDIRECTPOS)
        {
            if (startPoint.Exists())
                Transform.Position = startPoint.Position;
            else
                Log.Line($"MoveEffect on '{Owner.Name}': StartMode USEDIRECTPOS without a startPoint; it starts where it was authored.");
        }
        else
            Transform.Position = authored + startOffsetPos;

        if (EndMode == STARTPOSTIONMODE.USEDIRECTPOS)
        {
            hasEnd = endPoint.Exists();
            if (hasEnd)
                endP = endPoint!.Position;
            else
                Log.Line($"MoveEffect on '{Owner.Name}': EndMode USEDIRECTPOS without an endPoint; it does not move.");
        }
        else
        {
            endP = authored + endOffsetPos;
            hasEnd = true;
        }
    }

    private protected override bool PlaysAtStart => playOnStart;

    private protected override bool PlaysAtClick => playOnClick;

    public override void doAction()
    {
        if (!hasEnd)
            return;
        Tween.MoveTo(Owner, endP, new TweenArgs
        {
            Time = time,
            Delay = delay,
            Ease = easetype,
            Loop = looptype,
            OnComplete = nameof(onC),
        });
    }

    /// <summary>The end of this object's move or scale tween: a draggable object takes the place it has reached as its start.</summary>
    public void onC()
    {
        if (Get<Drag>() is { } drag && drag.IsAlive)
            drag.setStartPoint(Transform.LocalPosition);
    }
}
