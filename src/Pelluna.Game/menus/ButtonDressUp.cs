using Pelluna.Host.Input;
using Pelluna.Host.Tweens;

namespace Pelluna.Game.Menus;

/// <summary>
/// A dress-up button that cycles through <see cref="dresses"/>: every press takes the next one, shows it on a
/// copy of the item named "temp" that flies (with a copy of <see cref="effecttemp"/>) from the button to where
/// <see cref="dressTarget"/> was at the press, and when it lands puts it on the target, shows and hides the
/// extra pieces and plays <see cref="sound"/>. Without <see cref="useFly"/> it is put on at once.
/// <para>The landing is called twice, by the flight's end and by a timed call after <see cref="timeFly"/>, so
/// that it also comes when the flight cannot end; every landing plays the sound, so a flight's end plays it
/// twice, and a landing that content calls by name plays it too.</para>
/// </summary>
public class ButtonDressUp : DressUpButton
{
    private const string FlyingCopyName = "temp";
    private const string FlyingLayer = "OverEffect";

    public Sprite?[] dresses = [];
    private SceneObject? effect;
    public SceneObject? effecttemp;
    public Vector3 tempScale = Vector3.One;
    private Vector3 startPos;
    private SceneObject? temp;
    private SpriteRenderer? tempsr;
    private int index = -1;
    public bool useFly = true;

    protected override void OnCreate()
    {
        temp = Scenes.Create(FlyingCopyName);
        tempsr = temp.Add<SpriteRenderer>();
        tempsr.Enabled = false;
        tempsr.SortingLayerName = FlyingLayer;
        temp.Transform.LocalScale = tempScale;
        temp.Position = Transform.Position;
        temp.SetParent(Owner, keepWorldPosition: true);
        startPos = temp.Transform.LocalPosition;
    }

    protected override void OnStart()
    {
        base.OnStart();
        if (!dressTarget.Exists() || dresses.Length == 0 || !effecttemp.Exists())
            Log.Line($"ButtonDressUp on '{Owner.Name}': it needs a dress target, at least one dress and an effect to fly with.");
    }

    protected override void OnPointerDown(PointerEvent pointer)
    {
        LogPress();
        MaybeSay();
        Grow();
        if (!temp.Exists() || !tempsr.Exists() || dresses.Length == 0)
            return;
        temp.Transform.LocalPosition = startPos;
        index++;
        if (index >= dresses.Length)
            index = 0;
        tempsr.Sprite = dresses[index];
        if (effecttemp.Exists())
        {
            effect = Scenes.Instantiate(effecttemp, temp.Position, effecttemp.Transform.LocalEulerAngles);
            effect.SetParent(temp, keepWorldPosition: true);
        }
        tempsr.Enabled = true;
        if (!useFly)
        {
            ChangeSprite();
            return;
        }
        // Where the target is now: a target that moves during the flight does not pull the copy after it.
        Vector3 landing = dressTarget.Exists() ? dressTarget.Transform.Position : temp.Position;
        Tween.MoveTo(temp, landing, new TweenArgs { Time = timeFly, OnComplete = nameof(ChangeSprite), OnCompleteTarget = Owner });
        CallLater(nameof(ChangeSprite), timeFly);
    }

    public override void ChangeSprite()
    {
        showThings();
        hideThings();
        PlayLandingSound();
        if (effect.Exists())
        {
            if (!useFly && dressTarget.Exists())
                effect.Position = dressTarget.Transform.Position;
            effect.SetParent(null, keepWorldPosition: true);
        }
        if (tempsr.Exists())
            tempsr.Enabled = false;
        if (dressTarget.Exists() && index >= 0 && index < dresses.Length)
            dressTarget.Sprite = dresses[index];
        if (temp.Exists())
            temp.Transform.LocalPosition = startPos;
    }
}
