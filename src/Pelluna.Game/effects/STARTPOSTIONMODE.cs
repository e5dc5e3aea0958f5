namespace Pelluna.Game.Effects;

/// <summary>How a <see cref="MoveEffect"/> finds a place: the authored position plus an offset, or another object's position.</summary>
public enum STARTPOSTIONMODE
{
    USEOFFSETPOS = 0,
    USEDIRECTPOS = 1,
}
