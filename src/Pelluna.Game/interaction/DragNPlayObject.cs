using Pelluna.Host.Animation;

namespace Pelluna.Game.Interaction;

/// <summary>
/// A toy that is dropped on its target to make the target play: the item vanishes, the target shows
/// <see cref="onTargetAction"/> or goes to another animation stage, and after <see cref="time2enableBack"/> seconds
/// the item is back at its start, ready to be used again. While it plays, the scene's item buttons can be locked.
/// <para>Ready → Acting (item hidden, collider off) → Ready, as often as the child likes, unless
/// <see cref="delOnTarget"/> makes the first drop the last.</para>
/// </summary>
public class DragNPlayObject : Component
{
    private const string StageParameter = "stage";

    public Collider2D? target;
    public string? targetTag;
    public TargetMode targetmode = TargetMode.BYCOL;
    public ActionMode actionMode = ActionMode.ActiveObject;
    public SceneObject? onTargetAction;
    public Animator? onTargetAnimator;
    public int onTargetAnimatorStage;
    public bool delOnTarget;
    public float time2enableBack = 3f;
    public bool disableButtonsOnAction;
    public string buttonsTab = "ButtonItem";

    private Drag? drag;
    private SpriteRenderer? sr;

    protected override void OnStart()
    {
        if (onTargetAction.Exists())
            onTargetAction.SetActive(false);
        drag = Get<Drag>();
        sr = Get<SpriteRenderer>();
    }

    protected override void OnTriggerEnter(Collider2D other)
    {
        if (!IsTarget(other))
            return;
        // A contact in the very first frame can come before this component's start.
        drag ??= Get<Drag>();
        sr ??= Get<SpriteRenderer>();

        if (drag.Exists())
            drag.onGoal = true;
        SetOwnCollider(false);
        if (disableButtonsOnAction)
            LockButtons();
        if (sr.Exists())
            sr.Enabled = false;
        Play();
        if (!delOnTarget)
            CallLater(nameof(ComeBack), time2enableBack);
        if (disableButtonsOnAction)
            CallLater(nameof(ActiveButtonBack), time2enableBack);
        // The unlock above dies with the item: buttons locked by a deleted item stay locked.
        if (delOnTarget)
            Owner.Destroy();
    }

    /// <summary>The end of the play: the item is back at its start, visible and pressable.</summary>
    public void ComeBack()
    {
        // A changed animation stage is left as it is.
        if (actionMode == ActionMode.ActiveObject && onTargetAction.Exists())
            onTargetAction.SetActive(false);
        if (drag.Exists())
            drag.Reset();
        SetOwnCollider(true);
        if (sr.Exists())
            sr.Enabled = true;
    }

    /// <summary>Unlocks the item buttons, except those whose picture is hidden.</summary>
    public void ActiveButtonBack()
    {
        if (!disableButtonsOnAction)
            return;
        foreach (SceneObject button in Scenes.FindAllWithTag(buttonsTab))
        {
            if (button.Get<Collider2D>() is not { } collider)
                continue;
            SpriteRenderer? picture = button.Get<SpriteRenderer>();
            if (picture is null || picture.Enabled)
                collider.Enabled = true;
        }
    }

    private bool IsTarget(Collider2D other) => targetmode switch
    {
        TargetMode.BYCOL => target.Exists() && other == target,
        // No tag set accepts nothing, not the objects whose tag happens to be empty.
        TargetMode.BYTAG => targetTag is not null && other.Owner.Tag == targetTag,
        _ => false,
    };

    private void Play()
    {
        switch (actionMode)
        {
            case ActionMode.ActiveObject when onTargetAction.Exists():
                onTargetAction.SetActive(true);
                break;
            case ActionMode.ChangeAnimaionStage when onTargetAnimator.Exists():
                onTargetAnimator.SetInteger(StageParameter, onTargetAnimatorStage);
                break;
        }
    }

    private void LockButtons()
    {
        foreach (SceneObject button in Scenes.FindAllWithTag(buttonsTab))
        {
            if (button.Get<Collider2D>() is { } collider)
                collider.Enabled = false;
        }
    }

    private void SetOwnCollider(bool on)
    {
        if (Get<Collider2D>() is { } own)
            own.Enabled = on;
    }
}
