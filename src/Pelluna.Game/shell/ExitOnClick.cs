namespace Pelluna.Game.Shell;

/// <summary>Removes <see cref="thing2Del"/> (usually the panel that holds this button) when pressed.</summary>
public class ExitOnClick : Component
{
    public SceneObject? thing2Del;

    protected override void OnPointerDown(PointerEvent pointer) => Scenes.Destroy(thing2Del);
}
