namespace Pelluna.Game.Menus;

/// <summary>
/// A piece the character wears once it is switched on (an accessory dropped on her): its renderer shows
/// <see cref="worn"/> while the object is on and no picture while it is off, so a look saved with
/// <see cref="WomanData"/> takes it along only when it is worn.
/// </summary>
public class WornPiece : Component
{
    public Sprite? worn;

    protected override void OnEnable() => Show(worn);

    protected override void OnDisable() => Show(null);

    private void Show(Sprite? picture)
    {
        if (Get<SpriteRenderer>() is { } renderer && renderer.Exists())
            renderer.Sprite = picture;
        else if (picture is not null)
            Log.Line($"WornPiece on '{Owner.Name}': no sprite renderer to wear it on.");
    }
}
