using Pelluna.Host.Network;

namespace Pelluna.Game.Parents;

/// <summary>Every link that would leave the game waits for a grown-up at the parent gate (when the gate is on).</summary>
internal sealed class LinkGate(World world) : ILinkGate
{
    public void Pass(string link, Action open) => ParentGate.Ask(world, open);
}
