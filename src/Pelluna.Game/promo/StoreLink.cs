using Pelluna.Host.Network;

namespace Pelluna.Game.Promo;

/// <summary>Opens a promoted game's page in the store, through the host's checked link opener.</summary>
internal static class StoreLink
{
    public const string DetailsPrefix = "market://details?id=";

    /// <summary>Opens "market://details?id=" + the id; an empty id opens nothing.</summary>
    public static void Open(LinkOpener links, string? appId)
    {
        if (!string.IsNullOrEmpty(appId))
            links.Open(DetailsPrefix + appId);
    }
}
