namespace Pelluna.Host.UI;

/// <summary>Which scene objects stop a canvas's buttons from taking a press.</summary>
public enum BlockingObjects
{
    None,
    TwoD,

    /// <summary>The host has no 3D colliders, so on its own this blocks nothing.</summary>
    ThreeD,
    All,
}
