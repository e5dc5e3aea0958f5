using Pelluna.Game.Promo;
using Pelluna.Game.Shell;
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
    public static Collider2D? NoButton(World world)
    {
        var buttons = new List<PressButtonInDialogQuit>();
        world.Tree.CollectActive(buttons);
        return buttons
            .Where(b => b.mess == nameof(DialogQuit.ContinueGame) && PictureShown.On(b.Owner))
            .Select(b => b.Get<Collider2D>())
            .FirstOrDefault(c => c is { Participates: true });
    }
}
