namespace Pelluna.Game.Parents;

/// <summary>
/// A setting of the parents' corner with a few choices (switch scanning off, one switch, two switches; the time
/// on each thing): a press shows the next of <see cref="values"/> (after the last, the first again), the setting
/// takes it at once, and the picture of the same place in <see cref="pictures"/> shows. A stored value that is
/// none of the choices shows the first picture and the next press gives the first choice.
/// </summary>
public class ParentChoice : Component
{
    public string key = "";
    public int[] values = [];
    public Sprite?[] pictures = [];
    public AudioClip? soundOnClick;

    /// <summary>Where the stored value stands among <see cref="values"/>, or −1.</summary>
    public int Index => Array.IndexOf(values, ParentSettings.Get(World, key));

    protected override void OnStart()
    {
        if (!ParentSettings.IsKnown(key))
            Log.Line($"ParentChoice on '{Owner.Name}': '{key}' is not a parents' setting.");
        else if (values.Length == 0 || pictures.Length != values.Length)
            Log.Line($"ParentChoice on '{Owner.Name}': {values.Length} values and {pictures.Length} pictures; it needs one picture a value.");
        Show();
    }

    protected override void OnPointerDown(PointerEvent pointer)
    {
        if (!ParentSettings.IsKnown(key) || values.Length == 0)
            return;
        int at = Index;
        ParentSettings.Set(World, key, values[at < 0 ? 0 : (at + 1) % values.Length]);
        if (soundOnClick is not null)
            Sound.PlayOneShot(soundOnClick, Transform.Position);
        Show();
    }

    private void Show()
    {
        int at = Math.Max(0, Index);
        if (Get<SpriteRenderer>() is { } renderer && at < pictures.Length && pictures[at] is { } picture)
            renderer.Sprite = picture;
    }
}
