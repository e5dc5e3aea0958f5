namespace Pelluna.Game.Hints;

/// <summary>How a <see cref="ColliderHint"/> pulses: by blinking grey and white, or by swelling and shrinking.</summary>
public enum HINTMODE
{
    color = 0,
    scale = 1,
}
