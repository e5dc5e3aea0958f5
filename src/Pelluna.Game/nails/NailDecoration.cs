namespace Pelluna.Game.Nails;

/// <summary>
/// The place for one decoration on a nail. Whenever one of <see cref="items"/> (the decorations carried out of
/// the strip) is let go over the nail, its picture goes on <see cref="decoration"/> in place of the one before,
/// as often as the child likes; <see cref="soundOnPut"/> and <see cref="winEffect"/> greet every change.
/// </summary>
public class NailDecoration : Component
{
    // The effect goes by itself after a moment; a gone one is made again instead of a new one.
    private readonly CopyPool winEffects = new();

    public List<Collider2D?> items = [];
    public SpriteRenderer? decoration;
    public AudioClip? soundOnPut;
    public SceneObject? winEffect;

    private bool reported;

    /// <summary>The decoration the nail wears now; none while it wears nothing.</summary>
    public Sprite? Worn => WornOn(decoration);

    /// <summary>What a decoration place shows: its picture while it is switched on and showing, else none.</summary>
    public static Sprite? WornOn(SpriteRenderer? place) =>
        place.Exists() && place.Enabled && place.Owner.ActiveInScene ? place.Sprite : null;

    protected override void OnTriggerEnter(Collider2D other)
    {
        if (!items.Contains(other))
            return;
        if (!decoration.Exists())
        {
            if (!reported)
                Log.Line($"NailDecoration on '{Owner.Name}': no renderer to put the decoration on.");
            reported = true;
            return;
        }
        if (other.Get<SpriteRenderer>()?.Sprite is not { } picture)
            return;
        decoration.Sprite = picture;
        decoration.Owner.SetActive(true);
        if (soundOnPut is not null)
            Sound.PlayOneShot(soundOnPut, Vector3.Zero);
        if (winEffect.Exists())
            winEffects.Take(World, winEffect, Vector3.Zero, Vector3.Zero);
    }
}
