namespace Pelluna.Game.Hints;

/// <summary>
/// A hand that shows the next thing to do whenever the child has not touched the screen for
/// <see cref="idleTime"/> seconds: it sits on <see cref="target"/> and taps it, or with <see cref="moveTo"/>
/// glides from the target to there again and again (carry this there), while the target pulses (unless <see cref="pulse"/> is off). A touch anywhere
/// takes the hand away and the wait starts again, so it keeps coming back for as long as the step is not done.
/// <para>It only shows while every object of <see cref="showWhile"/> is on and none of <see cref="hideWhile"/>
/// is, and the target itself is on: several of these, each gated on the step it belongs to, walk a child
/// through a screen. The hand is the first child, placed by its own local position as an offset from the
/// target (so its fingertip, not its middle, is on the target).</para>
/// </summary>
public class IdleHand : Component
{
    private const float TapPeriod = 0.9f;
    private const float GlideTime = 1.4f;
    private const float RestAfterGlide = 0.5f;
    private const float PulseGrowth = 0.08f;

    public SceneObject? target;
    public SceneObject? moveTo;
    public List<SceneObject?> showWhile = [];
    public List<SceneObject?> hideWhile = [];
    public float idleTime = 4f;
    public bool pulse = true;

    private SceneObject? hand;
    private Vector3 handOffset;
    private Vector3 handScale = Vector3.One;
    private Vector3 targetRestScale;
    private float idle;
    private float shownFor;
    private bool showing;
    private bool reported;

    /// <summary>True while the hand is out.</summary>
    public bool Showing => showing;

    protected override void OnStart()
    {
        hand = Owner.Children.Count > 0 ? Owner.Children[0] : null;
        if (hand is null)
        {
            Log.Line($"IdleHand on '{Owner.Name}': no hand (a first child) to show, so no hint comes.");
            return;
        }
        handOffset = hand.Transform.LocalPosition;
        handScale = hand.Transform.LocalScale;
        hand.SetActive(false);
    }

    protected override void OnUpdate()
    {
        if (hand is null || !hand.IsAlive)
            return;
        if (!target.Exists())
        {
            if (!reported)
            {
                reported = true;
                Log.Line($"IdleHand on '{Owner.Name}': no target to show, so no hint comes.");
            }
            return;
        }
        if (!StepIsOn() || GameInput.Held || GameInput.Pressed || GameInput.Released)
        {
            idle = 0f;
            Hide();
            return;
        }
        idle += Time.Delta;
        if (!showing && idle >= idleTime)
            Show();
        if (showing)
            Animate();
    }

    protected override void OnDisable() => Hide();

    protected override void OnDestroyed() => Hide();

    private bool StepIsOn()
    {
        if (!target!.ActiveInScene)
            return false;
        foreach (SceneObject? on in showWhile)
        {
            if (!on.Exists() || !on.ActiveInScene)
                return false;
        }
        foreach (SceneObject? off in hideWhile)
        {
            if (off.Exists() && off.ActiveInScene)
                return false;
        }
        return true;
    }

    private void Show()
    {
        showing = true;
        shownFor = 0f;
        targetRestScale = target!.Transform.LocalScale;
        hand!.Position = target.Position + handOffset;
        hand.SetActive(true);
    }

    private void Hide()
    {
        if (!showing)
            return;
        showing = false;
        if (hand.Exists())
            hand.SetActive(false);
        // Only the pulse is undone: the target goes back to the scale it had when the hand came.
        if (pulse && target.Exists())
            target.Transform.LocalScale = targetRestScale;
    }

    private void Animate()
    {
        shownFor += Time.Delta;
        if (pulse)
            target!.Transform.LocalScale = targetRestScale * (1f + PulseGrowth * (0.5f - 0.5f * MathF.Cos(shownFor * MathF.Tau / TapPeriod)));
        if (moveTo.Exists())
        {
            // Press on the target, carry to the place, lift; again after a short rest.
            float cycle = shownFor % (GlideTime + RestAfterGlide);
            float share = MathF.Min(1f, cycle / GlideTime);
            float eased = share * share * (3f - 2f * share);
            hand!.Position = Vector3.Lerp(target!.Position, moveTo.Position, eased) + handOffset;
            hand.Transform.LocalScale = handScale;
        }
        else
        {
            // A tap: the hand dips towards the target and back.
            float dip = 0.5f - 0.5f * MathF.Cos(shownFor * MathF.Tau / TapPeriod);
            hand!.Position = target!.Position + handOffset * (1f - 0.35f * dip);
            hand.Transform.LocalScale = handScale * (1f - 0.12f * dip);
        }
    }
}
