namespace Pelluna.Host.Network;

/// <summary>
/// Stands between a checked link and the launcher: the game can ask a grown-up first. It is handed the link and
/// the way to open it, and calls <c>open</c> once (or never, when the grown-up is not there).
/// </summary>
public interface ILinkGate
{
    void Pass(string link, Action open);
}
