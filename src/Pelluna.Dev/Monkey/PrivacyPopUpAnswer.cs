using Pelluna.Game.Privacy;
using Pelluna.Host;
using Pelluna.Host.Physics;

namespace Pelluna.Dev.Monkey;

/// <summary>
/// Where the monkey closes the privacy pop-up: its cross. Online, the privacy button opens the pop-up, whose dim
/// covers the whole scene and takes every press until the cross (or the back key) closes it.
/// </summary>
internal static class PrivacyPopUpAnswer
{
    /// <summary>The cross of the open privacy pop-up; none while it is closed.</summary>
    public static Collider2D? CloseButton(World world) =>
        ShownButton.First<PrivacyButton>(world, b => b.but == PrivacyManager.ClosePopUp);
}
