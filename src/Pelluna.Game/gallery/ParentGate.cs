namespace Pelluna.Game.Gallery;

/// <summary>
/// The one way grown-up-only actions are asked for. The parent gate plugs in here by setting
/// <see cref="Current"/>; until it exists a confirmation dialog stands in (<see cref="DialogGate"/>), and the
/// gallery keeps its delete out of a child's way by a long hold on the photo with nothing on screen to show it.
/// </summary>
public static class ParentGate
{
    public static IGrownUpGate Current { get; set; } = new DialogGate();

    [ResetsProcessState]
    internal static void ResetStatics() => Current = new DialogGate();

    public static void AskGrownUp(string title, string question, Action allowed) => Current.Ask(title, question, allowed);
}
