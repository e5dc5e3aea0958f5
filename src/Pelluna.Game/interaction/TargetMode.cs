namespace Pelluna.Game.Interaction;

/// <summary>How a drag-to-play item recognises its target. Scene files store the number.</summary>
public enum TargetMode
{
    /// <summary>The one collider set as its target.</summary>
    BYCOL = 0,

    /// <summary>Any collider whose object has the target tag.</summary>
    BYTAG = 1,
}
