using Pelluna.Host.Dialogs;

namespace Pelluna.Game.Parents;

/// <summary>
/// The back key in the parents' corner: it closes what is open first (the gate closes itself; the reset question
/// is answered with its close button, so nothing is reset), and otherwise returns to <see cref="backScene"/>, as
/// the corner's back arrow does.
/// </summary>
public class ParentsCornerBack : Component, IInputFilter, INamedContent
{
    public string backScene = "Home";

    public IEnumerable<(string? Field, string Scene)> ScenesNamed() => backScene.Length > 0 ? [(nameof(backScene), backScene)] : [];

    private World? filtering;

    protected override void OnStart()
    {
        filtering = World;
        filtering.InputFilters.Add(this);
    }

    protected override void OnUpdate()
    {
        if (GameInput.BackPressed && backScene.Length > 0)
            Scenes.Load(backScene);
    }

    protected override void OnDestroyed() => filtering?.InputFilters.Remove(this);

    public InputSample Filter(InputSample sample, World world)
    {
        if (!sample.BackPressed || ParentGate.IsOpen(world) || world.Services.Dialogs.Current is null)
            return sample;
        world.Services.Dialogs.Answer(DialogResult.Close);
        return sample with { BackPressed = false };
    }
}
