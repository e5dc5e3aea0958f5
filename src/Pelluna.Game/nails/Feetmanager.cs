namespace Pelluna.Game.Nails;

/// <summary>Holds the nail opened last in the nail-painting scene; the process keeps it, also after its scene has gone.</summary>
public class Feetmanager : Component
{
    public static SceneObject? currentFeet;

    [ResetsProcessState]
    internal static void ResetStatics() => currentFeet = null;

    /// <summary>The nail opened last takes a copy of <paramref name="inputText"/>; false, with a line, when there is none here.</summary>
    public static bool fromPerToAll(Texture2D? inputText, Pelluna.Host.Diagnostics.LogSink log)
    {
        SceneObject? current = currentFeet;
        if (!current.Exists() || current.Get<PerFeet>() is not { } nail)
        {
            log.Line("No nail has been opened in this scene; there is nothing to put the painted picture on.");
            return false;
        }
        nail.copyText(inputText);
        return true;
    }

    public static void fromAllToPer() { }
}
