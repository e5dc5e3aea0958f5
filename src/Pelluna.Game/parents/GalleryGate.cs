using Pelluna.Game.Gallery;

namespace Pelluna.Game.Parents;

/// <summary>
/// The photo gallery's grown-up question, through the parent gate: unless the parents switched photo deleting
/// off, the gate asks for its numbers first, then the gallery's own question (<paramref name="confirm"/>, its
/// yes-or-no dialog) makes sure the grown-up meant it.
/// </summary>
internal sealed class GalleryGate(IGrownUpGate confirm) : IGrownUpGate
{
    public void Ask(string title, string question, Action allowed)
    {
        World world = World.Current;
        ParentGate.AskToDeletePhoto(world, () => confirm.Ask(title, question, allowed));
    }
}
