using Pelluna.Game.Shell;
using Pelluna.Host.Dialogs;
using Pelluna.Host.Objects;

namespace Pelluna.Game.Parents;

/// <summary>
/// One world's gate: it makes the gate's panel from its template, is the modal pointer layer above everything
/// while the panel shows (the game underneath sees no press and no back key), closes it on the back key, and
/// counts failed tries for the rest. For a moment after the gate closes, and while a finger it took is still
/// down, it goes on taking presses: a quick next tap meant for the gate must not land on what was beneath it.
/// </summary>
internal sealed class GateState(World world) : IPointerLayer, IInputFilter
{
    public const int LayerPriority = 300;

    private int failuresInARow;
    private double restUntil = double.NegativeInfinity;
    private double quietUntil = double.NegativeInfinity;
    private bool holding;
    private bool fingerDown;
    private bool restBegan;
    private OpenDialog? restNotice;

    public int Priority => LayerPriority;

    public GatePanel? Panel => panel.Exists() && panel.Owner.ActiveInScene ? panel : null;

    private GatePanel? panel;

    public bool IsModal => Panel is not null || world.Clock.RealTime < quietUntil || (holding && fingerDown);

    public bool Open(Action then)
    {
        if (world.Clock.RealTime < restUntil)
        {
            world.Log.Write("Parent gate: resting for a minute after three wrong answers in a row; nothing opens meanwhile.");
            restNotice = GameDialogs.ShowGateResting(world);
            return false;
        }
        if (Panel is { } showing)
        {
            if (showing.IsAnsweringWrong)
                return false;
            // A second ask while the gate shows takes the place of the first.
            showing.Then = then;
            return true;
        }
        // The rest is over: its message, if still up, must not stand over the gate.
        if (restNotice is not null && ReferenceEquals(world.Services.Dialogs.Current, restNotice))
            world.Services.Dialogs.Answer(DialogResult.Cancel);
        restNotice = null;
        SceneObject? template = world.Services.Content?.Template(ParentGate.Template, out string? problem) is { } t ? t : null;
        if (template is null)
        {
            world.Log.Write($"Parent gate: no gate to show ({ParentGate.Template} cannot be read); nothing opens.");
            return false;
        }
        SceneObject made = world.Instantiate(template, Vector3.Zero, Vector3.Zero);
        panel = made.Get<GatePanel>();
        if (panel is null)
        {
            world.Log.Write($"Parent gate: {ParentGate.Template} has no {nameof(GatePanel)}; nothing opens.");
            Scenes.Destroy(made);
            return false;
        }
        panel.Begin(GateSequence.Draw(world.Random), then, this);
        return true;
    }

    /// <summary>
    /// The panel is gone: presses stay away from the game for a moment. When its wrong answer began the rest, the
    /// grown-up is told so at once, rather than meeting a gear that does nothing for a minute.
    /// </summary>
    internal void Closed()
    {
        quietUntil = world.Clock.RealTime + ParentGate.QuietSeconds;
        if (!restBegan)
            return;
        restBegan = false;
        restNotice = GameDialogs.ShowGateResting(world);
    }

    internal void Finished(bool passed)
    {
        if (passed)
        {
            failuresInARow = 0;
            return;
        }
        if (++failuresInARow >= ParentGate.FailuresBeforeRest)
        {
            failuresInARow = 0;
            restUntil = world.Clock.RealTime + ParentGate.RestSeconds;
            restBegan = true;
        }
    }

    public bool TryPress(Vector2 screen)
    {
        if (!IsModal)
            return false;
        holding = true;
        Panel?.Press(screen);
        return true;
    }

    public void Release(Vector2 screen)
    {
        holding = false;
        Panel?.Release(screen);
    }

    public InputSample Filter(InputSample sample, World w)
    {
        fingerDown = sample.PrimaryDown;
        if (sample.BackPressed && Panel is { } p)
        {
            p.Cancel();
            return sample with { BackPressed = false };
        }
        return sample;
    }
}
