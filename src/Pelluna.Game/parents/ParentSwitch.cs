namespace Pelluna.Game.Parents;

/// <summary>
/// An on/off switch of the parents' corner for the setting under <see cref="key"/>: a press turns it over, the
/// setting takes effect at once, and the picture shows <see cref="on"/> or <see cref="off"/>.
/// </summary>
public class ParentSwitch : Component
{
    public string key = "";
    public Sprite? on;
    public Sprite? off;
    public AudioClip? soundOnClick;

    public bool IsOn => ParentSettings.IsOn(World, key);

    protected override void OnStart()
    {
        if (!ParentSettings.IsKnown(key))
            Log.Line($"ParentSwitch on '{Owner.Name}': '{key}' is not a parents' setting.");
        Show();
    }

    protected override void OnPointerDown(PointerEvent pointer)
    {
        if (!ParentSettings.IsKnown(key))
            return;
        ParentSettings.Set(World, key, IsOn ? 0 : 1);
        if (soundOnClick is not null)
            Sound.PlayOneShot(soundOnClick, Transform.Position);
        Show();
    }

    private void Show()
    {
        if (Get<SpriteRenderer>() is { } renderer && (IsOn ? on : off) is { } picture)
            renderer.Sprite = picture;
    }
}
