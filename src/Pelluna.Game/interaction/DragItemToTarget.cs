using Pelluna.Host.Tweens;

namespace Pelluna.Game.Interaction;

/// <summary>
/// An item that belongs on one target. When its trigger collider touches <see cref="target"/>, the item is taken
/// out of the child's hand for good: it becomes a child of the target, hops above it and spins (or flies straight)
/// to a landing point on the target's box, and on landing may take a new scale, sprite, rotation and parent,
/// switch another object on or disappear. Its sound and win effect come <see cref="DelayTimeSoundPlay"/> seconds
/// after the contact, whether or not it has landed by then.
/// <para>Waiting → Flying (contact handled, the <see cref="Drag"/> gone) → Landed. It never takes a second contact.</para>
/// </summary>
public class DragItemToTarget : Component
{
    // The effect goes by itself after a moment; a gone one is made again instead of a new one.
    private readonly CopyPool winEffects = new();

    private const float HopHeight = 2f;
    private const int LeastSpin = 1080;
    private const int SpinSpread = 30;

    public Collider2D? target;
    public AudioClip? soundPlay;
    public SceneObject? winffect;
    public float DelayTimeSoundPlay;
    public bool scaleOnTarget;
    public Vector3 onTargetScale = Vector3.One;
    public bool useMoveEffect = true;
    public bool useScaleEffect = true;
    public bool useRange = true;
    public bool useRangeByTargetSize = true;
    public Vector3 onTargetRangeByManual;
    public Vector3 onTargetRangeByTargetSize = new(0.25f, 0f, 0f);
    public bool useOffset = true;
    public bool useOffsetByTargetSize = true;
    public Vector3 onTargetOffsetByManual;
    public Vector3 onTargetOffsetByTargetSize;
    public bool useNewRotation;
    public Vector3 newRotation;
    public bool useEndMovoNewPos;
    public SceneObject? EndMoveNewPos;
    public bool useNewSprite;
    public SPRITECHANGEMODE SpriteChangeMode = SPRITECHANGEMODE.changeOnDoneMove;
    public Sprite? newSprite;
    public bool haveNewParent;
    public SceneObject? newParent;
    public bool DestroyOnDone;
    public bool DelColliderOnTarget;
    public bool ActiveOtherOnTarget;
    public SceneObject? thing2Active;

    // Kept as the scene had it; nothing reads it back.
    private Vector3 startPoint;
    private Vector3 onTargetPos;
    private Drag? drag;
    private bool isDone;

    /// <summary>True once the contact with the target has been handled.</summary>
    public bool checkDone() => isDone;

    /// <summary>The world point the item flies to (valid once <see cref="checkDone"/>).</summary>
    internal Vector3 LandingPoint => onTargetPos;

    protected override void OnStart()
    {
        drag = Get<Drag>();
        startPoint = Transform.LocalPosition;
    }

    protected override void OnTriggerEnter(Collider2D other)
    {
        if (!Enabled || isDone || !target.Exists() || other != target)
            return;

        if (DelColliderOnTarget && Get<Collider2D>() is { } own)
            own.Enabled = false;
        // A contact in the very first frame can come before this component's start.
        drag ??= Get<Drag>();
        if (drag.Exists())
            drag.onGoal = true;

        Bounds box = target.Bounds;
        Vector3 scatter = DrawScatter(box.Size);
        Vector3 shift = Shift(box.Size);
        onTargetPos = useEndMovoNewPos && EndMoveNewPos.Exists()
            ? EndMoveNewPos.Position
            : box.Center + scatter + shift;

        Fly(target.Owner.Position);
        if (scaleOnTarget && useScaleEffect)
            Tween.ScaleTo(Owner, onTargetScale, new TweenArgs { Time = 1f, Delay = 1f });

        Owner.SetParent(target.Owner, keepWorldPosition: true);
        if (useNewSprite && SpriteChangeMode == SPRITECHANGEMODE.changeOnTriggerEnter)
            SetSprite();
        // The effect goes with the sound: without a sound there is neither.
        if (soundPlay is not null)
            CallLater(nameof(PlaySound), DelayTimeSoundPlay);
        if (drag.Exists())
            Scenes.Destroy(drag);
        isDone = true;
    }

    /// <summary>The landing: called by name when the last move tween is done.</summary>
    public void OnTargetAction()
    {
        if (scaleOnTarget && !useScaleEffect)
            Transform.LocalScale = onTargetScale;
        if (useNewSprite && SpriteChangeMode == SPRITECHANGEMODE.changeOnDoneMove)
            SetSprite();
        if (useNewRotation)
            Transform.LocalEulerAngles = newRotation;
        if (haveNewParent && newParent.Exists())
            Owner.SetParent(newParent, keepWorldPosition: true);
        if (ActiveOtherOnTarget && thing2Active.Exists())
            thing2Active.SetActive(true);
        if (DestroyOnDone)
            Owner.Destroy();
    }

    /// <summary>The sound at the world origin and the win effect where the item is now.</summary>
    public void PlaySound()
    {
        if (soundPlay is null)
            return;
        Sound.PlayOneShot(soundPlay, Vector3.Zero);
        if (winffect.Exists())
            winEffects.Take(World, winffect, Transform.Position, Vector3.Zero);
    }

    private Vector3 DrawScatter(Vector3 targetSize)
    {
        if (!useRange)
            return Vector3.Zero;
        Vector3 half = useRangeByTargetSize ? targetSize * onTargetRangeByTargetSize : onTargetRangeByManual;
        // Drawn x, then y, then z, so a seeded game lands items in the same places.
        float x = Rng.Range(-half.X, half.X);
        float y = Rng.Range(-half.Y, half.Y);
        float z = Rng.Range(-half.Z, half.Z);
        return new Vector3(x, y, z);
    }

    private Vector3 Shift(Vector3 targetSize)
    {
        if (!useOffset)
            return Vector3.Zero;
        return useOffsetByTargetSize ? targetSize * onTargetOffsetByTargetSize : onTargetOffsetByManual;
    }

    private void Fly(Vector3 targetPosition)
    {
        var land = new TweenArgs { Time = 1f, OnComplete = nameof(OnTargetAction) };
        if (!useMoveEffect)
        {
            Tween.MoveTo(Owner, onTargetPos, land);
            return;
        }
        float spin = Rng.Range(LeastSpin, LeastSpin + SpinSpread);
        Tween.RotateTo(Owner, new Vector3(0f, 0f, spin), new TweenArgs { Time = 2f });
        Tween.MoveTo(Owner, targetPosition + new Vector3(0f, HopHeight, 0f), new TweenArgs { Time = 1f });
        Tween.MoveTo(Owner, onTargetPos, land with { Delay = 1f });
    }

    private void SetSprite()
    {
        if (Get<SpriteRenderer>() is { } renderer)
            renderer.Sprite = newSprite;
    }
}
