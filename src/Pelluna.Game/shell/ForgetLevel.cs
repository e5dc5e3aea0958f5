namespace Pelluna.Game.Shell;

/// <summary>On the button that finishes a level (the photo's next): a press drops what was kept of the level's steps, so the next visit starts fresh.</summary>
public class ForgetLevel : Component
{
    protected override void OnPointerDown(PointerEvent pointer) => LevelMemory.Forget(Log);
}
