namespace Pelluna.Desktop.Window;

/// <summary>What one pointer event from the X server did: moved the pointer, pressed or let go of the main button.</summary>
internal enum PointerChange
{
    Move,
    Press,
    Release,
}
