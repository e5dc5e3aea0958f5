using Pelluna.Game.Interaction;

namespace Pelluna.Game.Hints;

/// <summary>
/// While the child holds the object, a marker (a copy of <see cref="HintSample"/>) sits on the object's drop
/// target; the first press shows it at once, later presses at once or, with <see cref="secondHintHideRule"/>,
/// only after a second of holding. It goes with the release, and for good when the object touches its target.
/// </summary>
public class ShowHint : PressMarkerHint
{
    public bool getFromDrag;
    public Collider2D? manualTarget;
    public bool showIfNotStartPos;
    private Collider2D? targetTemp;

    protected override void OnStart()
    {
        if (getFromDrag)
        {
            if (Get<DragItemToTarget>() is { } toTarget)
                targetTemp = toTarget.target;
            if (Get<DragNPlayObject>() is { } toPlay)
                targetTemp = toPlay.target;
        }
        else
            targetTemp = manualTarget;

        if (!HintSample.Exists())
            Log.Line($"ShowHint on '{Owner.Name}': no HintSample to copy, so no marker is shown.");
        else if (!targetTemp.Exists())
            Log.Line($"ShowHint on '{Owner.Name}': no target collider{(getFromDrag ? " on its drag rules" : "")}, so no marker is shown.");
        else
            myHint = HintMarker.Make(Scenes, HintSample, targetTemp.Transform.Position);
        startPos = Transform.LocalPosition;
    }

    protected override void OnUpdate()
    {
        if (!showIfNotStartPos || !myHint.Exists())
            return;
        if (!Approx.Same(Transform.LocalPosition, startPos) && !myHint.ActiveSelf)
        {
            Show();
            canShow = false;
        }
    }

    private protected override void ShowForPress()
    {
        if (myHint.Exists() && !myHint.ActiveSelf)
            Show();
    }

    protected override void OnTriggerEnter(Collider2D other)
    {
        if (!Enabled || !targetTemp.Exists() || other != targetTemp)
            return;
        canShow = false;
        showIfNotStartPos = false;
        HintMarker.Hide(myHint);
        Scenes.Destroy(this);
    }

    private void Show()
    {
        if (!targetTemp.Exists())
            return;
        myHint!.Position = targetTemp.Bounds.Center;
        myHint.SetActive(true);
    }
}
