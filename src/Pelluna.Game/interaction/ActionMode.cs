namespace Pelluna.Game.Interaction;

/// <summary>What the target of a drag-to-play item does while the item is away. Scene files store the number.</summary>
public enum ActionMode
{
    /// <summary>An object is shown.</summary>
    ActiveObject = 0,

    /// <summary>An animation controller goes to another stage.</summary>
    ChangeAnimaionStage = 1,
}
