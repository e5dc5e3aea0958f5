namespace Pelluna.Host.Animation;

/// <summary>
/// The numbers a clip can animate: the local transform of an object (rotation in Euler degrees, taken
/// literally) and the colour channels of its sprite renderer (0 to 1).
/// </summary>
public enum AnimatedProperty
{
    PositionX,
    PositionY,
    PositionZ,
    RotationX,
    RotationY,
    RotationZ,
    ScaleX,
    ScaleY,
    ScaleZ,
    ColorR,
    ColorG,
    ColorB,
    ColorA,
}
