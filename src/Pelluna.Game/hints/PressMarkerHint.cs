namespace Pelluna.Game.Hints;

/// <summary>
/// What the two marker hints share: the marker copy of <see cref="HintSample"/>, and the press rule. The first
/// press shows the marker at once; a later press shows it at once too, or with <see cref="secondHintHideRule"/>
/// only if the press still lasts a second later. A release hides it. Both ignore the pointer while switched off.
/// </summary>
public abstract class PressMarkerHint : Component
{
    private const float SecondPressWait = 1f;

    public SceneObject? HintSample;
    public bool secondHintHideRule;
    private protected SceneObject? myHint;
    private protected bool FisrtTime = true;
    private protected bool canShow;
    private protected Vector3 startPos;

    /// <summary>What the first press shows at once.</summary>
    private protected abstract void ShowAtFirstPress();

    /// <summary>Shows the marker if the press that asked for it is still under way; called by name through a timed call.</summary>
    public abstract void doShowHint();

    protected override void OnPointerDown(PointerEvent pointer)
    {
        if (!Enabled)
            return;
        canShow = true;
        if (FisrtTime)
        {
            ShowAtFirstPress();
            FisrtTime = false;
        }
        else
            CallLater(nameof(doShowHint), secondHintHideRule ? SecondPressWait : 0f);
    }

    protected override void OnPointerUp(PointerEvent pointer)
    {
        if (!Enabled)
            return;
        HintMarker.Hide(myHint);
        canShow = false;
    }

    protected override void OnDisable() => HintMarker.Hide(myHint);

    protected override void OnDestroyed() => HintMarker.Remove(myHint);
}
