using Pelluna.Game.Cleaning;
using Pelluna.Game.Sound;
using Pelluna.Host.Animation;
using Pelluna.Host.Tweens;

namespace Pelluna.Game.Interaction;

/// <summary>
/// A step of a scene: waits for one of its triggers (scene start, a click, its own destruction, an item on its
/// target, its animation stopped, its children gone or down to <see cref="numChild"/>, its checkers gone, a dust
/// layer cleaned) and then acts on <see cref="thing2controls"/>, each by the action of the same index in
/// <see cref="action2controls"/>: shows or hides them (flying them in or out with <see cref="useFlyEffect"/>),
/// switches their colliders, destroys them or hands their drag back to the child. An object it shows can carry
/// rules of its own, which is how a scene's steps are chained.
/// <para>Start, target, no-child, child-count, animation and dust triggers fire once; a click fires on every
/// click; the checker trigger fires on every frame while all checkers are gone.</para>
/// </summary>
public class ActiveOther : Component, IAuthoringCheck
{
    // The effect goes by itself after a moment; a gone one is made again instead of a new one.
    private readonly CopyPool winEffects = new();

    private const float FlySeconds = 1f;
    // Long enough for the fly tweens to report back to this object before it goes.
    private const float DestroyAfterFlySeconds = 1.5f;
    /// <summary>The longest wait before a step acts: a child does not wait longer than this for a step to come.</summary>
    public const float LongestDelaySeconds = 600f;

    public SceneObject?[] thing2controls = [];
    public ACTIVEMODE[] action2controls = [];
    public bool useFlyEffect;
    public Vector3 visionOffset;
    public Vector3 invisionOffset;
    public bool ActiveOnStart;
    public bool ActiveOnDestroy;
    public bool ActiveOnClick;
    public bool ActiveIfAnimationZero;
    public bool ActiveIfNoChild;
    public bool ActiveIfHaveNumChild;
    public int numChild;
    public bool ActiveIfOnTarget;
    public Collider2D? target;
    public bool useChecker;
    public SceneObject?[] checkers = [];
    public bool ActiveIfcheckerDellAll;
    public bool ActiveIfDustClearn;
    public bool SayOnAction;
    public ClearDust? myDust;
    public bool usedelay;
    public bool DestroyMeAfterActive;
    public float delayTime;
    public SceneObject? winEffect;
    public AudioClip? soundOnAction;

    private bool onTarget;
    private SoundSay? say;
#pragma warning disable CS0169 // The rule's authors keep this field in its list, though no rule reads it.
    private Vector3 correctPos;
#pragma warning restore CS0169
    // Each problem is reported once, not on every act of an every-frame rule.
    private readonly HashSet<string> reported = [];

    public string? AuthoringProblem() => usedelay && !(delayTime <= LongestDelaySeconds)
        ? $"delayTime is {delayTime.ToString(System.Globalization.CultureInfo.InvariantCulture)} s; a step that waits more than {LongestDelaySeconds} s never comes while a child plays"
        : null;

    protected override void OnStart()
    {
        if (ActiveOnStart)
            ActiveThing();
        // Looked up only now, so an act at start does not speak.
        if (SayOnAction)
            say = Scenes.FindFirst<SoundSay>();
    }

    protected override void OnPointerDown(PointerEvent pointer)
    {
        Log.Line(Owner.Name + " on click");
        if (!ActiveOnClick)
            return;
        Log.Line("Action on click");
        ActiveThing();
    }

    protected override void OnTriggerEnter(Collider2D other)
    {
        if (!ActiveIfOnTarget || onTarget || !target.Exists() || other != target)
            return;
        onTarget = true;
        ActiveThing();
    }

    protected override void OnUpdate()
    {
        if (ActiveIfNoChild && Owner.LivingChildCount == 0)
        {
            Log.Line(Owner.Name + "ZERO ACTIVE");
            ActiveIfNoChild = false;
            ActiveThing();
        }
        if (ActiveIfHaveNumChild && Owner.LivingChildCount == numChild)
        {
            Log.Line(Owner.Name + "NUM ACTIVE");
            ActiveIfHaveNumChild = false;
            ActiveThing();
        }
        if (ActiveIfAnimationZero && AnimationStopped())
        {
            ActiveIfAnimationZero = false;
            ActiveThing();
        }
        if (useChecker && ActiveIfcheckerDellAll && checker_delAll())
            ActiveThing();
        if (ActiveIfDustClearn && DustDone())
        {
            ActiveIfDustClearn = false;
            ActiveThing();
        }
    }

    protected override void OnDestroyed()
    {
        if (!ActiveOnDestroy)
            return;
        Log.Line("FROM " + Owner.Name + ": a rule that acts when it is destroyed cannot use a delay or a fly effect");
        ActiveThing();
    }

    /// <summary>Acts now, or <see cref="delayTime"/> seconds from now with <see cref="usedelay"/>.</summary>
    public void ActiveThing()
    {
        if (usedelay)
            CallLater(nameof(doActive), delayTime);
        else
            doActive();
    }

    /// <summary>The act itself.</summary>
    public void doActive()
    {
        if (SayOnAction && say.Exists())
            say.Say();
        if (winEffect.Exists())
            winEffects.Take(World, winEffect, Vector3.Zero, Vector3.Zero);
        if (soundOnAction is not null)
            Sound.PlayOneShot(soundOnAction, Vector3.Zero);

        for (int i = 0; i < thing2controls.Length; i++)
            Act(i);

        if (DestroyMeAfterActive)
        {
            if (useFlyEffect)
                CallLater(nameof(DestroyMe), DestroyAfterFlySeconds);
            else
                DestroyMe();
        }
    }

    /// <summary>The end of a fly-in: the object's drag now returns to where it landed.</summary>
    public void activeThing(SceneObject temp)
    {
        if (!temp.Exists())
            return;
        Log.Line("AcTIVE" + temp.Name);
        if (temp.Get<Drag>() is { } drag)
            drag.ReUpdate();
        temp.SetActive(true);
    }

    /// <summary>The end of a fly-out that hides.</summary>
    public void DisactiveThing(SceneObject temp)
    {
        if (temp.Exists())
            temp.SetActive(false);
    }

    /// <summary>The end of a fly-out that destroys.</summary>
    public void DelThing(SceneObject temp)
    {
        if (temp.Exists())
            temp.Destroy();
    }

    /// <summary>True when every checker is unset or destroyed (so also for an empty list).</summary>
    public bool checker_delAll()
    {
        foreach (SceneObject? checker in checkers)
        {
            if (checker.Exists())
                return false;
        }
        return true;
    }

    private void Act(int index)
    {
        if (index >= action2controls.Length)
        {
            ReportOnce($"entry {index} has no action (only {action2controls.Length} actions for {thing2controls.Length} objects); it is skipped.");
            return;
        }
        SceneObject? thing = thing2controls[index];
        ACTIVEMODE mode = action2controls[index];
        if (!thing.Exists())
        {
            ReportOnce($"entry {index} ({mode}) has no object; it is skipped.");
            return;
        }
        switch (mode)
        {
            case ACTIVEMODE.ACTIVE when useFlyEffect:
                FlyIn(thing);
                break;
            case ACTIVEMODE.ACTIVE:
                thing.SetActive(true);
                break;
            case ACTIVEMODE.DISACTIVE when useFlyEffect:
                FlyOut(thing, nameof(DisactiveThing));
                break;
            case ACTIVEMODE.DISACTIVE:
                thing.SetActive(false);
                break;
            case ACTIVEMODE.DESTROY when useFlyEffect:
                FlyOut(thing, nameof(DelThing));
                break;
            case ACTIVEMODE.DESTROY:
                thing.Destroy();
                break;
            case ACTIVEMODE.ACTIVECOLLIDER:
            case ACTIVEMODE.DISACTIVECOLLIDER:
                if (thing.Get<Collider2D>() is { } collider)
                    collider.Enabled = mode == ACTIVEMODE.ACTIVECOLLIDER;
                else
                    ReportOnce($"entry {index} ({mode}): '{thing.Name}' has no 2D collider; it is skipped.");
                break;
            case ACTIVEMODE.ACTIVEDRAG:
                if (thing.Get<Drag>() is { } drag)
                {
                    drag.ReUpdate();
                    drag.Enabled = true;
                }
                else
                    ReportOnce($"entry {index} ({mode}): '{thing.Name}' has no Drag; it is skipped.");
                break;
            default:
                ReportOnce($"entry {index} has an unknown action {(int)mode}; it is skipped.");
                break;
        }
    }

    private void FlyIn(SceneObject thing)
    {
        Vector3 place = thing.Position;
        thing.Position = place + invisionOffset;
        thing.SetActive(true);
        Tween.MoveTo(thing, place + visionOffset, new TweenArgs
        {
            Time = FlySeconds,
            Loop = LoopType.None,
            OnComplete = nameof(activeThing),
            OnCompleteArg = thing,
            OnCompleteTarget = Owner,
        });
    }

    private void FlyOut(SceneObject thing, string completion)
    {
        Tween.MoveTo(thing, thing.Position + invisionOffset, new TweenArgs
        {
            Time = FlySeconds,
            OnComplete = completion,
            OnCompleteArg = thing,
            OnCompleteTarget = Owner,
        });
    }

    private void DestroyMe() => Owner.Destroy();

    private bool AnimationStopped()
    {
        if (Get<Animator>() is { } animator)
            return animator.Speed == 0f;
        ReportOnce("it waits for its animation to stop but has no animation controller.");
        return false;
    }

    private bool DustDone()
    {
        if (myDust.Exists())
            return myDust.isDone;
        ReportOnce("it waits for a dust layer to be cleaned but has none.");
        return false;
    }

    private void ReportOnce(string problem)
    {
        if (reported.Add(problem))
            Log.Line($"ActiveOther on '{Owner.Name}': {problem}");
    }
}
