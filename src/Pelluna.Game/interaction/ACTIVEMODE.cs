namespace Pelluna.Game.Interaction;

/// <summary>What an activation rule does to one of its objects. Scene files store the number.</summary>
public enum ACTIVEMODE
{
    /// <summary>Switch it on (fly it in with the fly effect).</summary>
    ACTIVE = 0,

    /// <summary>Switch it off (fly it out first with the fly effect).</summary>
    DISACTIVE = 1,

    /// <summary>Switch its 2D collider on.</summary>
    ACTIVECOLLIDER = 2,

    /// <summary>Switch its 2D collider off.</summary>
    DISACTIVECOLLIDER = 3,

    /// <summary>Destroy it (fly it out first with the fly effect).</summary>
    DESTROY = 4,

    /// <summary>Make its current place the start of its <see cref="Drag"/> and switch the drag on.</summary>
    ACTIVEDRAG = 5,
}
