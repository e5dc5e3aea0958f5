using Pelluna.Game.Sound;
using Pelluna.Host.Input;

namespace Pelluna.Game.Menus;

/// <summary>
/// What the two dress-up buttons share: the body part they dress, the sound and the pieces shown and hidden
/// when the item lands, the flight time, and the press itself: the line "BKM", a one-in-three chance that the
/// scene's speaking character says a phrase, and the button grown to 1.1 until the finger lifts, wherever.
/// </summary>
public abstract class DressUpButton : Component
{
    private const float PressedScale = 1.1f;

    public SpriteRenderer? dressTarget;
    public AudioClip? sound;
    public SpriteRenderer?[] thing2Show = [];
    public SpriteRenderer?[] thing2Hide = [];
    public float timeFly = 1f;
    private SoundSay? say;

    protected override void OnStart() => say = Scenes.FindFirst<SoundSay>();

    protected override void OnPointerUp(PointerEvent pointer) => Transform.LocalScale = Vector3.One;

    /// <summary>Puts the item on: called by name when it lands.</summary>
    public abstract void ChangeSprite();

    /// <summary>Switches on every renderer of <see cref="thing2Show"/>.</summary>
    public void showThings()
    {
        foreach (SpriteRenderer? r in thing2Show)
        {
            if (r.Exists())
                r.Enabled = true;
        }
    }

    /// <summary>Switches off every renderer of <see cref="thing2Hide"/>.</summary>
    public void hideThings()
    {
        foreach (SpriteRenderer? r in thing2Hide)
        {
            if (r.Exists())
                r.Enabled = false;
        }
    }

    protected void LogPress() => Log.Line("BKM");

    /// <summary>The speaking character, if the scene has one, says a phrase one press in three.</summary>
    protected void MaybeSay()
    {
        if (say.Exists() && Rng.Range(0, 3) == 0)
            say.Say();
    }

    protected void Grow() => Transform.LocalScale = new Vector3(PressedScale, PressedScale, PressedScale);

    protected void PlayLandingSound()
    {
        if (sound is not null)
            Sound.PlayOneShot(sound, Transform.Position);
    }
}
