using Pelluna.Host.Animation;
using Pelluna.Host.Tweens;

namespace Pelluna.Game.Interaction;

/// <summary>
/// Waits until this object has no children left, shows its effect, and three seconds later either moves
/// <see cref="myAni"/> to stage 1 (and goes) or brings <see cref="myO"/> in to <see cref="newPos"/>, where its drag
/// takes the new place as its start.
/// </summary>
public class CheckNPlay : Component
{
    // The effect goes by itself after a moment; a gone one is made again instead of a new one.
    private readonly CopyPool effects = new();

    private const string StageParameter = "stage";
    private const float PauseSeconds = 3f;

    public Animator? myAni;
    public SceneObject? myO;
    public SceneObject? newPos;
    public SceneObject? effect;

    private bool isDone;

    protected override void OnUpdate()
    {
        if (isDone || Owner.LivingChildCount > 0)
            return;
        SceneObject? spot = myAni.Exists() ? myAni.Owner : myO;
        if (effect.Exists() && spot.Exists())
            effects.Take(World, effect, spot.Position, Vector3.Zero);
        CallLater(nameof(NextSt), PauseSeconds);
        isDone = true;
    }

    /// <summary>The next step, three seconds after the last child went.</summary>
    public void NextSt()
    {
        if (myAni.Exists())
        {
            myAni.SetInteger(StageParameter, 1);
            Scenes.Destroy(this);
            return;
        }
        if (!myO.Exists() || !newPos.Exists())
        {
            Log.Line($"CheckNPlay on '{Owner.Name}': nothing to bring in (it needs an animation, or an object and a place).");
            return;
        }
        Log.Line("Move" + myO.Name);
        if (!myO.ActiveSelf)
            myO.SetActive(true);
        // On arrival the object's drag, if any, takes the new place as its start.
        Tween.MoveTo(myO, newPos.Position, new TweenArgs { OnComplete = "ReUpdate" });
    }

    /// <summary>For scene content: makes <see cref="myO"/>'s current place its drag's start, and goes.</summary>
    public void OnE()
    {
        if (myO.Exists() && myO.Get<Drag>() is { } drag)
            drag.setStartPoint(myO.Transform.LocalPosition);
        Scenes.Destroy(this);
    }
}
