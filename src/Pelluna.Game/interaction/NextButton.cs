using Pelluna.Host.Tweens;

namespace Pelluna.Game.Interaction;

/// <summary>
/// A next-step button that wakes up when its first child is switched on (by an activation rule, for example):
/// it shows its win effect and nudges to the right once a second for as long as it stays.
/// </summary>
public class NextButton : Component
{
    // The effect goes by itself after a moment; a gone one is made again instead of a new one.
    private readonly CopyPool winEffects = new();

    private static readonly Vector3 NudgeBack = new(0.2f, 0f, 0f);

    public SceneObject? winEffect;

    private SceneObject? checker;
    private bool isDone;
    private Vector3 startPos;

    protected override void OnStart()
    {
        if (Owner.ChildCount > 0)
        {
            checker = Owner.GetChild(0);
            checker.SetActive(false);
        }
        else
            Log.Line($"NextButton on '{Owner.Name}': no child to watch; it will never wake up.");
        isDone = false;
        startPos = Transform.Position;
    }

    protected override void OnUpdate()
    {
        if (isDone || !checker.Exists() || !checker.ActiveSelf)
            return;
        isDone = true;
        if (winEffect.Exists())
            winEffects.Take(World, winEffect, Transform.Position, Vector3.Zero);
        Transform.Position = startPos - NudgeBack;
        Tween.MoveTo(Owner, startPos, new TweenArgs { Time = 1f, Loop = LoopType.Loop });
    }
}
