namespace Pelluna.Game.Sound;

/// <summary>Plays <see cref="sound"/> once at the object's position when it is pressed; no audio source needed.</summary>
public class PlaySoundOnClick : Component
{
    public AudioClip? sound;

    protected override void OnPointerDown(PointerEvent pointer) => Sound.PlayOneShot(sound, Transform.Position);
}
