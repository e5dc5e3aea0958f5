using Pelluna.Host.Tweens;

namespace Pelluna.Game.Effects;

/// <summary>
/// A tab button: pressed, it hides its panel <see cref="myGUI"/> and all the panel's siblings, grows a little
/// while held, and slides its panel in from 5 units to the left to where the panel was at start.
/// </summary>
public class ButtonShowGUI : Component
{
    private static readonly Vector3 SlideFrom = new(5f, 0f, 0f);
    private static readonly Vector3 HeldScale = new(1.1f, 1.1f, 1.1f);

    public SceneObject? myGUI;
    public AudioClip? clickSound;
    public EaseType easetype;
    private Vector3 startPos;

    private bool usable;

    protected override void OnStart()
    {
        if (!myGUI.Exists())
            Log.Line($"ButtonShowGUI on '{Owner.Name}': no panel (myGUI) to show; the button does nothing.");
        else if (myGUI.Parent is null)
            Log.Line($"ButtonShowGUI on '{Owner.Name}': its panel '{myGUI.Name}' has no parent holding it and its sibling panels; the button does nothing.");
        else
        {
            startPos = myGUI.Position;
            usable = true;
        }
    }

    protected override void OnPointerDown(PointerEvent pointer)
    {
        if (!usable || !myGUI.Exists() || myGUI.Parent is not { } panels)
            return;
        foreach (SceneObject panel in panels.Children)
            panel.SetActive(false);
        if (clickSound is not null)
            Sound.PlayOneShot(clickSound, Vector3.Zero);
        Transform.LocalScale = HeldScale;
        myGUI.Position = startPos - SlideFrom;
        myGUI.SetActive(true);
        Tween.MoveTo(myGUI, startPos, new TweenArgs { Time = 1f, Ease = easetype });
    }

    protected override void OnPointerUp(PointerEvent pointer)
    {
        if (usable)
            Transform.LocalScale = Vector3.One;
    }
}
