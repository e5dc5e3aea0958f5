using Pelluna.Host.Animation;

namespace Pelluna.Game.Interaction;

/// <summary>
/// An idle animation that starts after a pause of one or two seconds at a pace between half and full speed, so
/// that several idle objects move out of step.
/// </summary>
public class AnimationWare : Component
{
    private const int LeastPauseSeconds = 1;
    private const int MostPauseSeconds = 2;
    private const float LeastSpeed = 0.5f;
    private const float MostSpeed = 1f;

    private Animator? ani;

    protected override void OnStart()
    {
        ani = Get<Animator>();
        if (!ani.Exists())
        {
            Log.Line($"AnimationWare on '{Owner.Name}': no animation controller to start.");
            return;
        }
        ani.Speed = 0f;
        CallLater(nameof(Ready2Go), Rng.Range(LeastPauseSeconds, MostPauseSeconds + 1));
    }

    /// <summary>Lets the animation run at a random pace.</summary>
    public void Ready2Go()
    {
        if (ani.Exists())
            ani.Speed = Rng.Range(LeastSpeed, MostSpeed);
    }
}
