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
        Dictionary<string, PaintedText> painted = LanguageSetting.Painted(world);
        string key = $"{text}\u0001{design.Size}\u0001{design.Colour}\u0001{design.Width}x{design.Height}\u0001{design.MaxLines}\u0001{design.Align}\u0001{design.MarginLeft}\u0001{design.Top}\u0001{design.BoxHeight}\u0001{design.MarginRight}\u0001{design.Background?.Name}\u0001{(design.Background is null ? 0 : System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(design.Background))}";
        if (painted.TryGetValue(key, out PaintedText? known))
            return known;
        PaintedText result = painter.Paint(design with { Text = text });
        if (!result.FitsBox)
            world.Log.Write($"Language: '{text}' does not fit its {result.Box.Width} x {result.Box.Height} pixels at size {design.Size}; it is drawn at size {result.Layout.Size}.");
        painted[key] = result;
        return result;
    }
}
