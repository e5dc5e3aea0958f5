namespace Pelluna.Game.Shell;

/// <summary>Quits the game when pressed (the same as <see cref="QuitButton"/>).</summary>
public class ExitClick : Component
{
    protected override void OnPointerDown(PointerEvent pointer) => Scenes.Quit();
}
