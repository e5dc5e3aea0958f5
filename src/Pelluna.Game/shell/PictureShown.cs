namespace Pelluna.Game.Shell;

/// <summary>
/// Whether a button's picture is on screen: its object, or one of its children, draws a sprite that is not
/// fully transparent. Buttons that leave the game (links, the store) answer only when they can be seen.
/// </summary>
public static class PictureShown
{
    public static bool On(SceneObject? button)
    {
        if (!button.Exists() || !button.ActiveInScene)
            return false;
        if (button.Get<SpriteRenderer>() is { Enabled: true, Sprite: not null } r && r.Color.A > 0f)
            return true;
        foreach (SceneObject child in button.Children)
        {
            if (On(child))
                return true;
        }
        return false;
    }
}
