namespace Pelluna.Game.Shell;

/// <summary>Switching a list of scene objects on or off at once, passing over those that are gone.</summary>
public static class SwitchAll
{
    public static void SetAllActive(this IEnumerable<SceneObject?> things, bool active)
    {
        foreach (SceneObject? thing in things)
        {
            if (thing.Exists())
                thing.SetActive(active);
        }
    }
}
