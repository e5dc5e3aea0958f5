using Pelluna.Game.Interaction;
using Pelluna.Host.Tweens;

namespace Pelluna.Game.Cleaning;

/// <summary>On a step's checker: once enough layers have reported, the next tool is switched on and flies in.</summary>
public sealed class checkClearnDoneNNext : Component, IAuthoringCheck
{
    public int numOfDust = 1;
    public SceneObject? newPos;
    public SceneObject? myO;

    private int tempNum;
    private bool isshow;
    private readonly List<ClearDust> myClearns = [];

    protected override void OnStart() => isshow = false;

    public string? AuthoringProblem() => myO == Owner
        ? "myO is the checker itself; it must be the next tool, which the checker switches on and flies in"
        : null;

    public void OnShow()
    {
        if (isshow)
            return;
        tempNum++;
        if (tempNum < numOfDust)
            return;
        isshow = true;
        if (!myO.Exists() || !newPos.Exists())
        {
            Log.Line($"Checker '{Owner.Name}' has no next object or no place for it to fly to.");
            return;
        }
        myO.SetActive(true);
        Tween.MoveTo(myO, newPos.Transform.Position, new TweenArgs { Time = 1f, OnComplete = nameof(onE), OnCompleteTarget = Owner });
    }

    public void onE()
    {
        if (myO.Exists() && myO.Get<Drag>() is { } drag)
            drag.setStartPoint(myO.Transform.LocalPosition);
    }

    /// <summary>
    /// True when every layer in the list is gone. Nothing fills the list, so it is empty, and every element of
    /// an empty list is gone: this answers true.
    /// </summary>
    public bool isClearnDone()
    {
        foreach (ClearDust layer in myClearns)
        {
            if (layer.Exists())
                return false;
        }
        return true;
    }
}
