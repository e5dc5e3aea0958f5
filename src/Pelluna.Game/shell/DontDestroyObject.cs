namespace Pelluna.Game.Shell;

/// <summary>Keeps its object, with its children, alive across scene changes.</summary>
public class DontDestroyObject : Component
{
    protected override void OnCreate() => Owner.KeepAcrossScenes();
}
