using Pelluna.Host.Input;
using Pelluna.Host.Tweens;

namespace Pelluna.Game.Menus;

/// <summary>
/// A dress-up button with one item, <see cref="myDresses"/>: a press sends <see cref="object2Move"/> along the
/// named path <see cref="pathName"/>, and when it arrives the item is put on <see cref="dressTarget"/> with
/// <see cref="winEffect"/>, <see cref="otherSR"/> may change too, and the travelling object is hidden again.
/// A press during the travel starts it again from the beginning. Without a travelling object, or with a path
/// name that names no path, the item is put on at once.
/// </summary>
public class ButtonDressUpAnimation : DressUpButton
{
    // The effect goes by itself after a moment; a gone one is made again instead of a new one.
    private readonly CopyPool winEffects = new();

    public SceneObject? object2Move;
    public AudioClip? clickSound;
    public bool useMySprite4Object;
    public SceneObject? winEffect;
    public string pathName = "";
    public Sprite? myDresses;
    private Vector3 startPos;
    public EaseType easetype;
    public SpriteRenderer? otherSR;
    public Sprite? mySR4OTher;

    protected override void OnCreate()
    {
        if (object2Move.Exists())
            startPos = object2Move.Position;
    }

    protected override void OnStart()
    {
        base.OnStart();
        if (!dressTarget.Exists())
            Log.Line($"ButtonDressUpAnimation on '{Owner.Name}': it has no dress target, so its item goes on nothing.");
    }

    protected override void OnPointerDown(PointerEvent pointer)
    {
        LogPress();
        if (object2Move.Exists())
        {
            Tween.Stop(object2Move);
            object2Move.Position = startPos;
        }
        if (clickSound is not null)
            Sound.PlayOneShot(clickSound, Vector3.Zero);
        MaybeSay();
        if (useMySprite4Object && object2Move.Exists() && object2Move.Get<SpriteRenderer>() is { } travelling)
            travelling.Sprite = Get<SpriteRenderer>()?.Sprite;
        if (object2Move.Exists())
            Travel(object2Move);
        else
            ChangeSprite();
        Grow();
    }

    private void Travel(SceneObject traveller)
    {
        traveller.SetActive(true);
        if (string.IsNullOrEmpty(pathName) || !World.Tweens.Paths.ContainsKey(pathName))
        {
            Log.Line($"ButtonDressUpAnimation on '{Owner.Name}': there is no path '{pathName}', so the item goes on at once.");
            ChangeSprite();
            return;
        }
        Tween.MoveAlongPath(traveller, pathName,
            new TweenArgs { Time = timeFly, Ease = easetype, OnComplete = nameof(ChangeSprite), OnCompleteTarget = Owner });
    }

    public override void ChangeSprite()
    {
        Log.Line("change Sprite");
        if (object2Move.Exists())
            object2Move.SetActive(false);
        showThings();
        hideThings();
        PlayLandingSound();
        if (winEffect.Exists() && dressTarget.Exists())
            winEffects.Take(World, winEffect, dressTarget.Transform.Position, Vector3.Zero);
        if (dressTarget.Exists())
            dressTarget.Sprite = myDresses;
        if (otherSR.Exists())
            otherSR.Sprite = mySR4OTher;
    }

    protected override void OnDisable()
    {
        if (object2Move.Exists())
            object2Move.SetActive(false);
    }
}
