namespace Pelluna.Game.Interaction;

/// <summary>When a placed item takes its new sprite. Scene files store the number.</summary>
public enum SPRITECHANGEMODE
{
    /// <summary>At the contact with the target.</summary>
    changeOnTriggerEnter = 0,

    /// <summary>When the item has landed.</summary>
    changeOnDoneMove = 1,
}
