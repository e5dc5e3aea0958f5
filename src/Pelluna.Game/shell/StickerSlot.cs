namespace Pelluna.Game.Shell;

/// <summary>A place in the sticker book: its <see cref="sticker"/> is on show once it is earned, for finishing level
/// <see cref="level"/> or, with a level of 0, for finding surprise <see cref="surprise"/>.</summary>
public sealed class StickerSlot : Component
{
    public int level;
    public int surprise;
    public SceneObject? sticker;

    public bool Earned => level > 0 ? Stickers.HasLevel(World.Store, level) : Stickers.HasSurprise(World.Store, surprise);

    protected override void OnStart()
    {
        if (sticker.Exists())
            sticker.SetActive(Earned);
    }
}
