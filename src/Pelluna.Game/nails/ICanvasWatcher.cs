namespace Pelluna.Game.Nails;

/// <summary>
/// Hears about every change of a nail canvas's working picture just before it is made, so it can keep what
/// the pixels were (the paint history does). A canvas without a watcher behaves exactly as one with.
/// </summary>
public interface ICanvasWatcher
{
    /// <summary>
    /// <paramref name="area"/> of <paramref name="picture"/> (clipped to it, never empty) is about to be
    /// written; <paramref name="source"/> is the picture being copied in for <see cref="CanvasChange.Replace"/>.
    /// </summary>
    void BeforeChange(DrawnFinal canvas, Texture2D picture, CanvasChange change, RectInt area, Texture2D? source);
}
