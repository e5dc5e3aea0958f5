using Pelluna.Host.Animation;
using Pelluna.Host.Tweens;

namespace Pelluna.Game.Effects;

/// <summary>
/// A squeeze for a scene button: released over the button it shrinks to 0.8 in <see cref="timeEff"/> seconds,
/// grows back to 1 in as long again, and then sends <see cref="MessageCallback"/> to <see cref="OJCallback"/>
/// (with <see cref="EnableCallback"/>). Releases during a squeeze are ignored.
/// <para>Idle → squeezing (<see cref="Press"/>) → idle (<see cref="CallBack"/> or <see cref="FinishTweenPress"/>).</para>
/// </summary>
public class TweenPress2 : Component
{
    private static readonly Vector3 Squeezed = new(0.8f, 0.8f, 1f);

    public bool EnableCallback;
    public SceneObject? OJCallback;
    public string MessageCallback = "";
    public float timeEff;
    private bool IsPress;
    public bool DisableAnimator;

    private bool reportedAnimator;
    private bool reportedReceiver;

    protected override void OnPointerUpOver(PointerEvent pointer) => Press();

    /// <summary>Starts the squeeze, unless one is under way.</summary>
    public void Press()
    {
        if (IsPress)
            return;
        if (DisableAnimator)
        {
            // The animation would fight the squeeze over the scale; a button without one still squeezes.
            if (Get<Animator>() is { } animator)
                animator.Enabled = false;
            else if (!reportedAnimator)
            {
                reportedAnimator = true;
                Log.Line($"TweenPress2 on '{Owner.Name}': DisableAnimator is set but the object has no animation controller.");
            }
            Transform.LocalScale = Vector3.One;
            Transform.LocalEulerAngles = Vector3.Zero;
        }
        IsPress = true;
        ScaleTween.To(Owner, Squeezed, timeEff);
        CallLater(nameof(PressUp), timeEff);
    }

    /// <summary>The second half of the squeeze; called by name through a timed call.</summary>
    public void PressUp()
    {
        ScaleTween.To(Owner, Vector3.One, timeEff);
        CallLater(nameof(CallBack), timeEff);
    }

    /// <summary>The end of the squeeze: the button can be pressed again and the message goes out; called by name.</summary>
    public void CallBack()
    {
        IsPress = false;
        if (!EnableCallback)
            return;
        if (OJCallback.Exists() && !string.IsNullOrEmpty(MessageCallback))
            OJCallback.SendMessage(MessageCallback);
        else if (!reportedReceiver)
        {
            reportedReceiver = true;
            Log.Line($"TweenPress2 on '{Owner.Name}': EnableCallback is set but it has no receiver object or no message; nothing is sent.");
        }
    }

    /// <summary>Lets the button be pressed again; called only by name.</summary>
    public void FinishTweenPress() => IsPress = false;
}
