using Pelluna.Game.Language;

namespace Pelluna.Game.Parents;

/// <summary>
/// A setting of the parents' corner with a few choices (switch scanning off, one switch, two switches; the time
/// on each thing): a press shows the next of <see cref="values"/> (after the last, the first again), the setting
/// takes it at once, and the choice is painted on the <see cref="pill"/> in the grown-ups' language: the text named
/// in the same place of <see cref="texts"/>, or, for <see cref="seconds"/>, the value in milliseconds written as
/// seconds ("1.5 seconds", "1,5 Sekunden"). A stored value that is none of the choices shows the first one and the
/// next press gives the first choice. The picture is named "text:" and the key, "=" and the value shown.
/// </summary>
public class ParentChoice : Component
{
    private static readonly Color Plum = Color.FromBytes(0x5B, 0x3A, 0x5E, 0xFF);

    public string key = "";
    public int[] values = [];
    public string[] texts = [];
    public bool seconds;
    public Sprite? pill;
    public int textSize = 30;
    public AudioClip? soundOnClick;

    /// <summary>Where the stored value stands among <see cref="values"/>, or −1.</summary>
    public int Index => Array.IndexOf(values, ParentSettings.Get(World, key));

    protected override void OnStart()
    {
        if (!ParentSettings.IsKnown(key))
            Log.Line($"ParentChoice on '{Owner.Name}': '{key}' is not a parents' setting.");
        else if (values.Length == 0 || (!seconds && texts.Length != values.Length))
            Log.Line($"ParentChoice on '{Owner.Name}': {values.Length} values and {texts.Length} texts; it needs one text a value, or seconds.");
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

    /// <summary>What the choice at <paramref name="at"/> says, in the grown-ups' language.</summary>
    public string? TextOf(int at) =>
        at < 0 || at >= values.Length ? null
        : seconds ? GrownUpText.Seconds(World, values[at] / 1000.0)
        : at < texts.Length ? GrownUpText.Get(World, texts[at]) : null;

    private void Show()
    {
        int at = Math.Max(0, Index);
        if (Get<SpriteRenderer>() is not { } renderer || pill is null || TextOf(at) is not { } text)
            return;
        var design = new TextPicture("", textSize, Plum, 0, 0) { Background = pill.Texture, MarginLeft = 24, MarginRight = 24 };
        if (GrownUpText.PaintText(World, text, design) is { } painted)
            renderer.Sprite = Sprite.Whole(painted.Texture, pill.PixelsPerUnit, $"text:{key}={values[at]}");
    }
}
