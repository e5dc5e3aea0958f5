using Pelluna.Host.Tweens;

namespace Pelluna.Game.Cleaning;

/// <summary>
/// A dust or dirt layer on the body. It strokes every frame; when its check passes it reports to the step's
/// checker object, and the layer that completes the step shows its win effect, locks the body part under it
/// and, when asked, plays its sound and flies the checker out of the scene.
/// </summary>
public sealed class ClearDust : CanEraseable
{
    // The effect goes by itself after a moment; a gone one is made again instead of a new one.
    private readonly CopyPool winEffects = new();

    public SceneObject? checker;
    public SceneObject? winEffect;
    public AudioClip? WinSound;
    public bool DelCheckerWhenEnd;

    internal bool isDone;

    public override bool Check_bool() => true;

    public override void Before_Drawn()
    {
        if (canClear)
            setCanClear(true);
        if (canFill)
            setCanFill(true);
    }

    public override void Finish_Fill()
    {
        Log.Line("Finish Fill");
        if (canFill)
            EndStep();
    }

    public override void Finish_Clear()
    {
        Log.Line("Finish Clear" + Owner.Name);
        if (canClear)
            EndStep();
    }

    public bool checkDone() => isDone;

    public void EndStep()
    {
        if (isDone)
            return;
        if (!checker.Exists())
        {
            Log.Line($"Dust layer '{Owner.Name}' has no checker; its step cannot finish.");
            return;
        }
        checker.Get<checkClearnDoneNNext>()?.OnShow();
        ClearnDustAddIn? counter = checker.Get<ClearnDustAddIn>();
        if (counter is not null && !counter.canDel())
            return;

        isDone = true;
        if (winEffect is not null)
            winEffects.Take(World, winEffect, Transform.Position, Vector3.Zero);
        Collider2D? parentCollider = Owner.Parent?.Get<Collider2D>();
        if (parentCollider is not null)
            parentCollider.Enabled = false;
        if (!DelCheckerWhenEnd)
            return;
        if (WinSound is not null)
            Sound.PlayOneShot(WinSound, Transform.Position);
        Tween.MoveTo(checker, new Vector3(-5f, 0f, 0f), new TweenArgs
        {
            Time = 1f,
            Delay = 1f,
            OnComplete = nameof(onEnd),
            OnCompleteTarget = Owner,
        });
    }

    public void onEnd()
    {
        if (checker.Exists())
            checker.SetActive(false);
        if (canClear)
        {
            Owner.SetActive(false);
            Scenes.Destroy(this);
        }
    }

    protected override void OnDestroyed() => Log.Line("Im DIE");
}
