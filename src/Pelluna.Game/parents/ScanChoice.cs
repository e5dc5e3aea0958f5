namespace Pelluna.Game.Parents;

/// <summary>
/// One thing switch scanning can light: where a tap on it lands (screen pixels), the area the ring goes round
/// (world units), the scene object it belongs to (none for a screen button), whether it is a tool that is carried
/// to a place rather than tapped, and whether it is painted on (a stroke over it rather than a tap).
/// </summary>
public readonly record struct ScanChoice(Vector2 Screen, Vector2 Centre, Vector2 Size, SceneObject? Object, bool IsTool, string Name, bool IsCanvas = false);
