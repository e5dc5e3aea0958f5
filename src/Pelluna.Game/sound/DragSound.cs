namespace Pelluna.Game.Sound;

/// <summary>Plays the object's own sound from press to release.</summary>
public class DragSound : Component
{
    protected override void OnPointerDown(PointerEvent pointer) => Get<AudioSource>()?.Play();

    protected override void OnPointerUp(PointerEvent pointer) => Get<AudioSource>()?.Stop();
}
