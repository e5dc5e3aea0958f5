namespace Pelluna.Game.Sound;

/// <summary>Plays the object's own sound from press to release.</summary>
public class DragSound : Component
{
    protected override void OnPointerDown() => Get<AudioSource>()?.Play();

    protected override void OnPointerUp() => Get<AudioSource>()?.Stop();
}
