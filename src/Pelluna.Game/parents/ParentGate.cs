using Pelluna.Game.Shell;

namespace Pelluna.Game.Parents;

/// <summary>
/// "Ask a grown-up, then do this": the parent gate. <see cref="Ask"/> opens the gate (the digits to tap are
/// shown as words; the speaker says only what to do) and runs the action only once the right digits were tapped
/// in order; a wrong digit, the close button, the back key or a scene change closes it and nothing happens. The
/// parents' corner's switch "Ask a grown-up for links" covers the links alone (<see cref="AskBeforeLink"/>):
/// switched off, a link opens at once, while the corner itself and deleting a photo still ask. After <see cref="FailuresBeforeRest"/> failed tries in a
/// row the gate rests for <see cref="RestSeconds"/> seconds and asks open nothing. Any feature may ask: the links
/// that leave the game do, and the photo gallery does before it deletes a photo (<see cref="AskGrownUp"/>).
/// </summary>
public static class ParentGate
{
    public const string Template = "templates/ParentGate";
    public const int FailuresBeforeRest = 3;
    public const float RestSeconds = 60f;

    /// <summary>
    /// Seconds after the gate closes (passed, wrong or closed) during which presses still land on nothing, so a
    /// quick second tap never reaches what was beneath the gate or what passing it opened.
    /// </summary>
    public const float QuietSeconds = 0.4f;

    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<World, GateState> States = new();
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<World, IGrownUpGate> StandIns = new();

    /// <summary>
    /// Asks a grown-up whatever the links switch says (the way into the parents' corner, deleting a photo):
    /// true when the gate opened for the action.
    /// </summary>
    public static bool Ask(World world, Action then)
    {
        ArgumentNullException.ThrowIfNull(then);
        return StateOf(world).Open(then);
    }

    /// <summary>
    /// For a link that leaves the game: asks a grown-up while the parents' corner keeps links behind the gate,
    /// and opens it at once otherwise. True when the link opened or the gate opened for it.
    /// </summary>
    public static bool AskBeforeLink(World world, Action open)
    {
        ArgumentNullException.ThrowIfNull(open);
        if (!ParentSettings.IsOn(world, ParentSettings.GateKey))
        {
            open();
            return true;
        }
        return StateOf(world).Open(open);
    }

    /// <summary>
    /// For the photo gallery's delete: nothing happens (false) while the parents have switched deleting photos
    /// off; otherwise a grown-up is asked, then <paramref name="delete"/> runs.
    /// </summary>
    public static bool AskToDeletePhoto(World world, Action delete)
    {
        if (!ParentSettings.IsOn(world, ParentSettings.PhotoDeleteKey))
        {
            world.Log.Write("Parent gate: the parents' corner keeps the photos from being deleted; none is.");
            return false;
        }
        return Ask(world, delete);
    }

    /// <summary>
    /// The photo gallery's grown-up question before a delete: where the parents' features are installed, the gate
    /// asks for its numbers first (nothing at all while the parents switched photo deleting off); then the
    /// gallery's own yes-or-no dialog makes sure the grown-up meant it, and only its "YES" lets
    /// <paramref name="allowed"/> run.
    /// </summary>
    public static void AskGrownUp(World world, string title, string question, Action allowed, Sprite? photo = null)
    {
        if (StandIns.TryGetValue(world, out IGrownUpGate? standIn))
        {
            standIn.Ask(title, question, allowed);
            return;
        }
        void Confirm() => GameDialogs.ConfirmDelete(world, title, question, photo, allowed);
        if (ParentFeatures.IsInstalled(world))
            AskToDeletePhoto(world, Confirm);
        else
            Confirm();
    }

    /// <summary>Answers the gallery's grown-up question in that world in the gate's and the dialog's place (for tests).</summary>
    public static void AnswerGrownUpWith(World world, IGrownUpGate gate) => StandIns.AddOrUpdate(world, gate);

    /// <summary>Whether the gate is showing in that world.</summary>
    public static bool IsOpen(World world) => States.TryGetValue(world, out GateState? state) && state.Panel is not null;

    /// <summary>The gate on the screen, or null.</summary>
    public static GatePanel? Showing(World world) => States.TryGetValue(world, out GateState? state) ? state.Panel : null;

    internal static GateState StateOf(World world)
    {
        if (States.TryGetValue(world, out GateState? state))
            return state;
        state = new GateState(world);
        States.Add(world, state);
        world.Pointer.AddLayer(state);
        world.InputFilters.Insert(0, state);
        return state;
    }
}
