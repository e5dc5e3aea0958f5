namespace Pelluna.Game.Nails;

/// <summary>What is about to change the nail canvas's working picture.</summary>
public enum CanvasChange
{
    /// <summary>One painted segment of a stroke (every brush but the sticker).</summary>
    Stroke,

    /// <summary>One sticker stamp.</summary>
    Stamp,

    /// <summary>The whole picture cleared to blank.</summary>
    Clear,

    /// <summary>A whole picture copied in (a design button, or a nail opened in the editor).</summary>
    Replace,
}
