using Pelluna.Game.Promo;
using Pelluna.Host;
using Pelluna.Host.Physics;

namespace Pelluna.Dev.Monkey;

/// <summary>
/// Where the monkey answers the game's quit dialog: its no button, the one that goes back to the game. A monkey
/// that said yes would end its own play long before its events are spent.
/// </summary>
internal static class QuitDialogAnswer
{
    /// <summary>The no button of the open quit dialog; none while it is closed.</summary>
    public static Collider2D? NoButton(World world) =>
        ShownButton.First<PressButtonInDialogQuit>(world, b => b.mess == nameof(DialogQuit.ContinueGame));
}
