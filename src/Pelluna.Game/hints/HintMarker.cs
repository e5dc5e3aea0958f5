namespace Pelluna.Game.Hints;

/// <summary>The marker copy a hint component shows and hides: made once, switched off until needed, removed with the hint.</summary>
internal static class HintMarker
{
    /// <summary>A switched-off copy of <paramref name="sample"/> at <paramref name="position"/>, with no rotation.</summary>
    public static SceneObject Make(Scenes scenes, SceneObject sample, Vector3 position)
    {
        SceneObject copy = scenes.Instantiate(sample, position, Vector3.Zero);
        copy.SetActive(false);
        return copy;
    }

    public static void Hide(SceneObject? marker)
    {
        if (marker.Exists() && marker.ActiveSelf)
            marker.SetActive(false);
    }

    public static void Remove(SceneObject? marker)
    {
        Hide(marker);
        if (marker.Exists())
            marker.Destroy();
    }
}
