namespace Pelluna.Host.Network;

/// <summary>Opening links from the game (http, https and market links only).</summary>
public static class Links
{
    public static LinkOpener OpenerOf(World world) => world.Services.Links;

    /// <summary>True when the link was handed to the platform; a refused link is logged.</summary>
    public static bool Open(string? link) => OpenerOf(World.Current).Open(link);
}
