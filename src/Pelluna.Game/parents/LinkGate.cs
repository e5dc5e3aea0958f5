using Pelluna.Host.Network;

namespace Pelluna.Game.Parents;

/// <summary>Every link that would leave the game waits for a grown-up at the parent gate (while links are kept behind it).</summary>
internal sealed class LinkGate(World world) : ILinkGate
{
    public void Pass(string link, Action open) => ParentGate.AskBeforeLink(world, open);
}
