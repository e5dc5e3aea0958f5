namespace Pelluna.Game.Parents;

/// <summary>What stands between a child and a grown-up-only action (deleting a photo), when a test answers in the parent gate's place.</summary>
public interface IGrownUpGate
{
    /// <summary>Asks for a grown-up; <paramref name="allowed"/> runs only if one says yes, maybe later, on the main loop.</summary>
    void Ask(string title, string question, Action allowed);
}
