namespace Pelluna.Game.Language;

/// <summary>
/// The language button of the parents' corner: a press shows the grown-up text in the next language there is text
/// for (after the last, the first again), kept from then on. The button's own words (a <see cref="GrownUpLabel"/>
/// showing "Language.Name") name the language in itself, so a parent finds their own.
/// </summary>
public class LanguageChoice : Component
{
    public AudioClip? soundOnClick;

    /// <summary>The language after <paramref name="current"/> among <paramref name="available"/>.</summary>
    public static string Next(IReadOnlyList<string> available, string current)
    {
        if (available.Count == 0)
            return Languages.English;
        int at = -1;
        for (int i = 0; i < available.Count; i++)
            if (available[i] == current)
                at = i;
        return available[(at + 1) % available.Count];
    }

    protected override void OnPointerDown(PointerEvent pointer)
    {
        string next = Next(Languages.Available, LanguageSetting.Current(World));
        LanguageSetting.Set(World, next);
        Log.Line($"Parents' corner: the grown-up text is now in '{next}'.");
        if (soundOnClick is not null)
            Sound.PlayOneShot(soundOnClick, Transform.Position);
    }
}
