/*
 * Tells apart the items that AdService.CollectDrawItems lists for drawing.
 */
namespace Pelluna.Host.Ads;

public enum AdDrawKind
{
    Banner,
    Interstitial,
    /// <summary>
    /// Listed with a null picture; only this kind passes Pressed.
    /// </summary>
    CloseButton,
}
