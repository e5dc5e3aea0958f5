namespace Pelluna.Game.Shell;

/// <summary>
/// Watches for a small surprise in a makeover (all five toes decorated, her whole outfit on, a photo saved with a
/// funny face) and gives its sticker the first time: every one of <see cref="withPicture"/> shows a picture, every
/// one of <see cref="active"/> is on, and at least one of <see cref="anyActive"/> is on (an empty list asks nothing).
/// The sticker's little <see cref="show"/> pops up for a moment.
/// </summary>
public sealed class SurpriseSticker : Component
{
    public int surprise;
    public List<SceneObject> withPicture = [];
    public List<SceneObject> active = [];
    public List<SceneObject> anyActive = [];
    public SceneObject? show;
    public float showSeconds = 2.5f;

    private bool given;

    protected override void OnStart()
    {
        given = Stickers.HasSurprise(World.Store, surprise);
        if (show.Exists())
            show.SetActive(false);
    }

    protected override void OnUpdate()
    {
        if (given || !Found())
            return;
        given = true;
        Stickers.GiveSurprise(World.Store, surprise);
        Log.Line($"Surprise sticker {surprise} found.");
        if (!show.Exists())
            return;
        show.SetActive(true);
        CallLater(nameof(Hide), showSeconds);
    }

    public void Hide()
    {
        if (show.Exists())
            show.SetActive(false);
    }

    private bool Found()
    {
        foreach (SceneObject o in withPicture)
        {
            if (!o.Exists() || !o.ActiveInScene || o.Get<SpriteRenderer>()?.Sprite is null)
                return false;
        }
        foreach (SceneObject o in active)
        {
            if (!o.Exists() || !o.ActiveInScene)
                return false;
        }
        if (anyActive.Count == 0)
            return true;
        foreach (SceneObject o in anyActive)
        {
            if (o.Exists() && o.ActiveInScene)
                return true;
        }
        return false;
    }
}
