using Pelluna.Game.Promo;

namespace Pelluna.Game.Nails;

/// <summary>
/// The back key in the one-nail editor closes the editor first, as the tick does (the painting goes back onto
/// the toe), so it neither opens the quit dialog nor leaves the screen; once the editor is closed the key does
/// what it does elsewhere. Put it on the editor's object; <see cref="putBack"/> is the editor's tick.
/// </summary>
public class EditorBackKey : Component, IInputFilter
{
    public back2Full? putBack;

    private World? filtering;
    private bool closeAsked;

    protected override void OnStart()
    {
        if (!putBack.Exists())
            Log.Line($"EditorBackKey on '{Owner.Name}': no tick to close the editor with, so the back key does what it does elsewhere.");
        filtering = World;
        filtering.InputFilters.Add(this);
    }

    protected override void OnUpdate()
    {
        if (!closeAsked)
            return;
        closeAsked = false;
        if (putBack.Exists())
            putBack.PutBack();
    }

    protected override void OnDestroyed() => filtering?.InputFilters.Remove(this);

    public InputSample Filter(InputSample sample, World world)
    {
        if (!sample.BackPressed || !putBack.Exists() || !Owner.ActiveInScene || QuitDialogOpen()
            || world.Services.Dialogs.Current is not null)
            return sample;
        closeAsked = true;
        return sample with { BackPressed = false };
    }

    private bool QuitDialogOpen() => Scenes.FindFirst<FullScreen>()?.DialogQuit is { } dialog && dialog.Exists() && dialog.ActiveInScene;
}
