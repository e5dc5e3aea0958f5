using Pelluna.Host.Animation;

namespace Pelluna.Game.Interaction;

/// <summary>A click on this object sets another object's animation stage.</summary>
public class ActiveOtherAnimtaor : Component
{
    private const string StageParameter = "stage";

    public Animator? ani;
    public bool ActiveOnClick;
    public int targetAnimatorStage;

    protected override void OnPointerDown(PointerEvent pointer)
    {
        if (ActiveOnClick)
            setOtherAnimatorValue(targetAnimatorStage);
    }

    /// <summary>The other object's stage becomes <paramref name="i"/>.</summary>
    public void setOtherAnimatorValue(int i)
    {
        if (ani.Exists())
            ani.SetInteger(StageParameter, i);
    }
}
