using Pelluna.Game.Shell;
using Pelluna.Host.UI;

namespace Pelluna.Game.Menus;

/// <summary>
/// A menu item (an accessory, a decoration, a design, a nail colour) that a child earns by finishing level
/// <see cref="level"/>. Until then it stays in its place, greyed, with its <see cref="padlock"/> on, and cannot be
/// taken or pressed: a child sees what is still to come. Once earned it is an item like any other, in every level.
/// A nail colour names its bit in "NailColours" (<see cref="nailColour"/>), which keeps it earned.
/// </summary>
public sealed class UnlockedAt : Component, IAuthoringCheck
{
    public int level;
    public SceneObject? padlock;
    public int nailColour = -1;

    /// <summary>True once the level that gives the item is finished (for a nail colour: or once it was earned).</summary>
    public bool IsUnlocked => nailColour is >= 0 and < NailColours.Count
        ? NailColours.Earned(World.Store, nailColour, level)
        : Unlocks.Earned(World.Store, level);

    public string? AuthoringProblem() => nailColour >= NailColours.Count
        ? $"nailColour is {nailColour}; the store keeps the bits of {NailColours.Count} colours (0 to {NailColours.Count - 1}), so it would follow only its level"
        : null;

    protected override void OnCreate()
    {
        bool unlocked = IsUnlocked;
        if (padlock.Exists())
            padlock.SetActive(!unlocked);
        if (unlocked)
            return;
        Grey(Owner);
        if (Get<Collider2D>() is { } collider)
            collider.Enabled = false;
        if (Get<UIButton>() is { } button)
        {
            button.Interactable = false;
            button.Color = Color.Grey;
        }
    }

    private void Grey(SceneObject obj)
    {
        if (obj == padlock)
            return;
        if (obj.Get<SpriteRenderer>() is { } renderer)
            renderer.Color = Color.Grey;
        foreach (SceneObject child in obj.Children)
            Grey(child);
    }
}
