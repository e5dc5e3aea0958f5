using Pelluna.Game.Shell;

namespace Pelluna.Game.Menus;

/// <summary>
/// Beside a <see cref="ButtonDressUp"/>: the level that gives each of its pieces (<see cref="levels"/>, in the order
/// of its dresses; a piece without one is there from the start). The button cycles only through the pieces earned so
/// far, so a new dress, hairstyle or pair of shoes joins the cycle in every level once its level is finished.
/// </summary>
public sealed class UnlockedPieces : Component
{
    public List<int> levels = [];

    protected override void OnCreate()
    {
        if (Get<ButtonDressUp>() is not { } button)
        {
            Log.Line($"UnlockedPieces on '{Owner.Name}': no ButtonDressUp beside it; nothing to unlock.");
            return;
        }
        var earned = new List<Sprite?>();
        for (int i = 0; i < button.dresses.Length; i++)
        {
            if (i >= levels.Count || Unlocks.Earned(World.Store, levels[i]))
                earned.Add(button.dresses[i]);
        }
        button.dresses = [.. earned];
    }
}
