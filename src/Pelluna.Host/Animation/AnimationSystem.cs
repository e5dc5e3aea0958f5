using Pelluna.Host.Objects;

namespace Pelluna.Host.Animation;

/// <summary>
/// Advances every enabled <see cref="Animator"/> on an object active in the scene, in scene order, once per
/// frame in the phase for timed work, on game time (a time scale of 0 pauses every animation).
/// </summary>
public sealed class AnimationSystem
{
    private readonly List<Animator> animators = [];

    internal void Update(float delta, SceneTree tree)
    {
        if (!(delta > 0f))
            return;
        tree.CollectForFrame(animators);
        try
        {
            for (int i = 0; i < animators.Count; i++)
            {
                Animator animator = animators[i];
                if (!animator.IsActiveAndEnabled)
                    continue;
                try
                {
                    animator.Advance(delta);
                }
                catch (Exception ex)
                {
                    Lifecycle.Report(animator, "animation", ex);
                }
            }
        }
        finally
        {
            animators.Clear();
        }
    }
}
