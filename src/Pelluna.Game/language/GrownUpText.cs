namespace Pelluna.Game.Language;

/// <summary>
/// The text a grown-up reads, by name, in the language of <see cref="LanguageSetting"/>: a name a translation lacks
/// falls back to English, and a name English lacks too shows as itself, logged once.
/// </summary>
public static class GrownUpText
{
    public static string Get(World world, string name)
    {
        string? text = Lookup(LanguageSetting.Current(world), name);
        if (text is not null)
            return text;
        if (LanguageSetting.FirstMiss(world, name))
            world.Log.Write($"Language: there is no text named '{name}'; the name shows instead.");
        return name;
    }

    /// <summary>
    /// A number of seconds as the world's language writes it, with its own decimal sign and the word's form for that
    /// number ("1.5 seconds", "1,5 Sekunden", "2 sekundy"): the text "Unit.Seconds." and the form, else ".other".
    /// </summary>
    public static string Seconds(World world, double seconds) => Counted(world, "Unit.Seconds", seconds);

    /// <summary>A number with the word of the text named <paramref name="unit"/> in the form that goes with it.</summary>
    public static string Counted(World world, string unit, double value)
    {
        string language = LanguageSetting.Current(world);
        int decimals = PluralRule.Decimals(value);
        string form = PluralRule.Form(Lookup(language, "Plural.Rule") ?? "", value, decimals);
        string pattern = Lookup(language, $"{unit}.{form}") ?? Get(world, $"{unit}.other");
        return pattern.Replace("{0}", Number(language, value, decimals), StringComparison.Ordinal);
    }

    /// <summary>A number in a language's way: its decimal sign ("Number.Decimal"), as many decimals as asked.</summary>
    public static string Number(string language, double value, int decimals)
    {
        string text = Math.Round(value, decimals).ToString("F" + decimals, System.Globalization.CultureInfo.InvariantCulture);
        return decimals == 0 ? text : text.Replace(".", Lookup(language, "Number.Decimal") ?? ".", StringComparison.Ordinal);
    }

    /// <summary>The text of <paramref name="name"/> in a language (with English's in its place), or null.</summary>
    public static string? Lookup(string language, string name) => Languages.Text.GetString(name, Languages.Culture(language));

    /// <summary>
    /// A picture of the text named <paramref name="name"/> as <paramref name="design"/> describes it (its text is
    /// replaced), painted once a language; null when the world has no letters to paint with.
    /// </summary>
    public static PaintedText? Paint(World world, string name, TextPicture design) => PaintText(world, Get(world, name), design);

    /// <summary>
    /// <see cref="Paint"/>'s picture as a sprite named "text:" and the text's name (its pivot at the centre, at
    /// <paramref name="pixelsPerUnit"/>); null when the world has no letters to paint with.
    /// </summary>
    public static Sprite? Sprite(World world, string name, TextPicture design, float pixelsPerUnit = Host.Rendering.Sprite.DefaultPixelsPerUnit) =>
        Paint(world, name, design) is { } painted ? Host.Rendering.Sprite.Whole(painted.Texture, pixelsPerUnit, $"text:{name}") : null;

    /// <summary>Every text painted in the world so far, in every language it was painted in.</summary>
    public static IReadOnlyCollection<PaintedText> PaintedSoFar(World world) => LanguageSetting.Painted(world).Values;

    /// <summary>A picture of text already in the world's language (a number, a text put together), painted once.</summary>
    public static PaintedText? PaintText(World world, string text, TextPicture design)
    {
        if (LanguageSetting.Painter(world) is not { } painter)
            return null;
        Dictionary<TextPicture, PaintedText> painted = LanguageSetting.Painted(world);
        // A picture's design, its text included, is its key: a record compares every field (a background by itself).
        TextPicture key = design with { Text = text };
        if (painted.TryGetValue(key, out PaintedText? known))
            return known;
        PaintedText result = painter.Paint(key);
        if (!result.FitsBox)
            world.Log.Write($"Language: '{text}' does not fit its {result.Box.Width} x {result.Box.Height} pixels at size {design.Size}; it is drawn at size {result.Layout.Size}.");
        painted[key] = result;
        return result;
    }
}
