namespace Pelluna.Game.Shell;

/// <summary>
/// The reward of a full sticker book: once every sticker is in, its <see cref="crown"/> is on show whenever the book
/// opens, and the first time the <see cref="celebration"/> comes too (confetti, a fanfare, praise), remembered under
/// "BookCelebrated".
/// </summary>
public sealed class StickerBookFull : Component
{
    public SceneObject? crown;
    public SceneObject? celebration;
    public float delay = 0.8f;

    protected override void OnStart()
    {
        bool full = Stickers.Full(World.Store);
        if (crown.Exists())
            crown.SetActive(full);
        if (celebration.Exists())
            celebration.SetActive(false);
        if (full && World.Store.GetInt(Stickers.CelebratedKey) == 0)
            CallLater(nameof(Celebrate), delay);
    }

    public void Celebrate()
    {
        World.Store.SetInt(Stickers.CelebratedKey, 1);
        World.Store.Flush();
        if (celebration.Exists())
            celebration.SetActive(true);
        else
            Log.Line($"StickerBookFull on '{Owner.Name}': no celebration to show.");
    }
}
