namespace Pelluna.Host.Physics;

/// <summary>Which trigger handler a contact calls: the first frame of an overlap, each frame after, its end.</summary>
internal enum TriggerPhase
{
    Enter,
    Stay,
    Exit,
}
