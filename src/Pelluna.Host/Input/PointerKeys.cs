namespace Pelluna.Host.Input;

/// <summary>The keys that can stand in for the pointer, held this frame: the four arrows and the press key (Space or Enter).</summary>
[Flags]
public enum PointerKeys
{
    None = 0,
    Left = 1,
    Right = 2,
    Up = 4,
    Down = 8,
    Press = 16,
}
