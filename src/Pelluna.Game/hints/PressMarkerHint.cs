namespace Pelluna.Game.Hints;

/// <summary>
/// What the two marker hints share: the marker copy of <see cref="HintSample"/>, and the press rule. The first
/// press shows the marker at once; a later press shows it at once too, or with <see cref="secondHintHideRule"/>
/// only if the press still lasts a second later. A release hides it. Both ignore the pointer while switched off.
/// <para>A call asked for by a press that is over by the time it comes does nothing: a child who grabs the
/// tool again within the second would otherwise get the marker early, from the earlier press's call.</para>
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

    // The timed calls come in the order they were asked for; those asked for by presses now over come first.
    private int callsPending;
    private int callsOfPressesOver;

    /// <summary>Shows the marker for the press under way: the first press at once, a later one through <see cref="doShowHint"/>.</summary>
    private protected abstract void ShowForPress();

    /// <summary>Shows the marker if the press that asked for it is still under way; called by name through a timed call.</summary>
    public void doShowHint()
    {
        if (ForThePressUnderWay() && canShow)
            ShowForPress();
    }

    protected override void OnPointerDown(PointerEvent pointer)
    {
        if (!Enabled)
            return;
        canShow = true;
        if (FisrtTime)
        {
            ShowForPress();
            FisrtTime = false;
        }
        else
        {
            callsPending++;
            CallLater(nameof(doShowHint), secondHintHideRule ? SecondPressWait : 0f);
        }
    }

    /// <summary>False for a timed call that a press now over asked for, which is then used up.</summary>
    private bool ForThePressUnderWay()
    {
        if (callsPending == 0)
            return true;
        callsPending--;
        if (callsOfPressesOver == 0)
            return true;
        callsOfPressesOver--;
        return false;
    }

    protected override void OnPointerUp(PointerEvent pointer)
    {
        if (!Enabled)
            return;
        HintMarker.Hide(myHint);
        canShow = false;
        callsOfPressesOver = callsPending;
    }

    protected override void OnDisable() => HintMarker.Hide(myHint);

    protected override void OnDestroyed() => HintMarker.Remove(myHint);
}
