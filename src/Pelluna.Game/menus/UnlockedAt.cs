using Pelluna.Game.Shell;
using Pelluna.Host.UI;

namespace Pelluna.Game.Menus;

/// <summary>
/// A menu item (an accessory, a decoration, a design) that a child earns by finishing level <see cref="level"/>.
/// Until then it stays in its place, greyed, with its <see cref="padlock"/> on, and cannot be taken or pressed:
/// a child sees what is still to come. Once earned it is an item like any other, in every level.
/// </summary>
public sealed class UnlockedAt : Component
{
    public int level;
    public SceneObject? padlock;

    /// <summary>True once the level that gives the item is finished.</summary>
    public bool IsUnlocked => Unlocks.Earned(World.Store, level);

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
