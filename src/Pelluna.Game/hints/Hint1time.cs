namespace Pelluna.Game.Hints;

/// <summary>
/// Hides a hint once and then goes: when its object is pressed, when the screen is pressed anywhere, or when
/// <see cref="checkThing"/> is switched on, by <see cref="myMode"/>.
/// </summary>
public class Hint1time : Component
{
    public SceneObject? MyHint;
    public DelMode myMode = DelMode.DelWhenTouchObject;
    public SceneObject? checkThing;

    private bool reported;

    protected override void OnStart()
    {
        if (!MyHint.Exists())
            MyHint = Owner;
    }

    protected override void OnUpdate()
    {
        switch (myMode)
        {
            case DelMode.DelWhenTouchScreen when GameInput.Pressed:
                doAction();
                break;
            case DelMode.DelWhenOtherActive:
                if (checkThing.Exists())
                {
                    if (checkThing.ActiveSelf)
                        doAction();
                }
                else if (!reported)
                {
                    reported = true;
                    Log.Line($"Hint1time on '{Owner.Name}': no checkThing to watch, so the hint stays.");
                }
                break;
        }
    }

    protected override void OnPointerDown(PointerEvent pointer)
    {
        if (myMode != DelMode.DelWhenTouchObject || !IsAlive)
            return;
        Log.Line("DEL WHEN TOUCH");
        doAction();
    }

    /// <summary>Hides the hint and removes this component, so it acts once.</summary>
    public void doAction()
    {
        if (!IsAlive)
            return;
        MyHint ??= Owner; // a press can come before the start handler has run
        if (MyHint.Exists())
            MyHint.SetActive(false);
        Scenes.Destroy(this);
    }
}
