namespace Pelluna.Game.Shell;

/// <summary>Quits the game when pressed.</summary>
public class QuitButton : Component
{
    protected override void OnPointerDown(PointerEvent pointer) => Scenes.Quit();
}
