namespace Pelluna.Game.Shell;

/// <summary>
/// A level button that stays grey and cannot be pressed until level <see cref="myLevel"/> is unlocked.
/// Its own navigation is done by a <see cref="nextScene"/> on the same object.
/// </summary>
public class LoadLevelChoose : Component
{
    public int myLevel;
    private int currentLevel;

    protected override void OnStart()
    {
        currentLevel = Store.GetInt(GameManager.LevelKey);
        if (currentLevel >= myLevel)
        {
            // An open level may be chosen any moment: its pictures are decoded while the child looks.
            if (Get<nextScene>()?.nameLever is { Length: > 0 } level)
                Scenes.Prefetch(level);
            return;
        }

        var unpainted = new List<string>();
        Grey(Owner, unpainted);
        foreach (SceneObject child in Owner.Children)
            Grey(child, unpainted);
        if (unpainted.Count > 0)
            Log.Line($"LoadLevelChoose on '{Owner.Name}': no sprite renderer on {string.Join(", ", unpainted.Select(n => "'" + n + "'"))}; greyed the rest and locked the button.");

        // Locking matters more than the look: the collider goes off even when a picture could not be greyed.
        if (Get<Collider2D>() is { } collider)
            collider.Enabled = false;
    }

    private static void Grey(SceneObject obj, List<string> unpainted)
    {
        if (obj.Get<SpriteRenderer>() is { } renderer)
            renderer.Color = Color.Grey;
        else
            unpainted.Add(obj.Name);
    }
}
