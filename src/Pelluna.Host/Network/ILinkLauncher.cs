namespace Pelluna.Host.Network;

/// <summary>
/// Hands a checked link to the platform (the desktop's opener, a phone's intent). It is only ever given
/// links that <see cref="LinkOpener"/> let through; it may throw when the platform cannot open it.
/// </summary>
public interface ILinkLauncher
{
    void Launch(string link);
}
