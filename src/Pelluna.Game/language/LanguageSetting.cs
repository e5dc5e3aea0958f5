using System.Runtime.CompilerServices;
using Pelluna.Host.Storage;

namespace Pelluna.Game.Language;

/// <summary>
/// The language of the grown-up text, kept in the store under <see cref="Key"/> as its two-letter code packed into a
/// number (<see cref="Pack"/>): at the first start the device's own language when there is text for it, else
/// English, and from then on what the parents' corner chose. A stored number that is no language with text (a
/// hand-edited store, or a language taken out) is logged once and the device's language stands in for it.
/// </summary>
public static class LanguageSetting
{
    public const string Key = "ParentsLanguage";

    /// <summary>Every packed two-letter code, and 0 for none chosen yet.</summary>
    public static readonly StoreRange Range = new(0, 26 * 26);

    private sealed class State
    {
        public Func<IReadOnlyList<string>> Device = () => [];
        public string? Current;
        public int Version;
        public TextPainter? Painter;
        public readonly Dictionary<TextPicture, PaintedText> Painted = [];
        public readonly HashSet<string> Missing = new(StringComparer.Ordinal);
    }

    private static readonly ConditionalWeakTable<World, State> States = new();

    /// <summary>Whether the text is a lower-case two-letter code.</summary>
    public static bool IsCode(string code) => code.Length == 2 && code[0] is >= 'a' and <= 'z' && code[1] is >= 'a' and <= 'z';

    /// <summary>"aa" is 1, "ab" 2, … "zz" 676: a number for the store that never changes when languages are added.</summary>
    public static int Pack(string code) => IsCode(code) ? (code[0] - 'a') * 26 + (code[1] - 'a') + 1 : 0;

    public static string? Unpack(int value) =>
        value is < 1 or > 26 * 26 ? null : new string([(char)('a' + (value - 1) / 26), (char)('a' + (value - 1) % 26)]);

    /// <summary>
    /// Tells the world the device's languages, most wanted first (locale names such as "de_DE.UTF-8" or "pt-BR"), and
    /// the letters to paint grown-up text with (none: no text is painted).
    /// </summary>
    public static void Install(World world, IReadOnlyList<string> deviceLanguages, IGlyphSource? glyphs) =>
        Install(world, () => deviceLanguages, glyphs);

    /// <summary>As above, with the device's languages asked for only when needed (the first start, a stored language without text).</summary>
    public static void Install(World world, Func<IReadOnlyList<string>> deviceLanguages, IGlyphSource? glyphs)
    {
        State state = StateOf(world);
        state.Device = deviceLanguages;
        state.Painter = glyphs is null ? null : new TextPainter(glyphs);
        state.Current = null;
        state.Painted.Clear();
        state.Version++;
    }

    /// <summary>The first of the device's languages that has text, else English.</summary>
    public static string FromDevice(IEnumerable<string> deviceLanguages)
    {
        foreach (string name in deviceLanguages)
        {
            string code = CodeOf(name);
            if (Languages.IsAvailable(code))
                return code;
        }
        return Languages.English;
    }

    /// <summary>The two-letter code at the start of a locale name ("pt_BR.UTF-8" is "pt"; "C" and "POSIX" are none).</summary>
    public static string CodeOf(string localeName)
    {
        int end = localeName.IndexOfAny(['_', '-', '.', '@']);
        string code = (end < 0 ? localeName : localeName[..end]).Trim().ToLowerInvariant();
        return IsCode(code) ? code : "";
    }

    /// <summary>The language the grown-up text is shown in now.</summary>
    public static string Current(World world)
    {
        State state = StateOf(world);
        if (state.Current is not null)
            return state.Current;
        string device = FromDevice(state.Device());
        if (!world.Store.HasKey(Key))
        {
            // The first start: the device's language from now on, until a grown-up picks another.
            world.Store.SetInt(Key, Pack(device));
            return state.Current = device;
        }
        int stored = world.Store.GetInt(Key);
        string? code = Unpack(stored);
        if (code is null || !Languages.IsAvailable(code))
        {
            world.Log.Write($"Language: the stored language {stored} is none the game has text for; '{device}' is used.");
            return state.Current = device;
        }
        return state.Current = code;
    }

    /// <summary>Shows the grown-up text in <paramref name="code"/> from now on, and keeps it; false for a language without text.</summary>
    public static bool Set(World world, string code)
    {
        if (!Languages.IsAvailable(code))
            return false;
        State state = StateOf(world);
        world.Store.SetInt(Key, Pack(code));
        if (state.Current != code)
        {
            state.Current = code;
            state.Version++;
        }
        return true;
    }

    /// <summary>Grows whenever the language changes: painted text that was painted at another version is painted again.</summary>
    public static int Version(World world) => StateOf(world).Version;

    internal static TextPainter? Painter(World world) => StateOf(world).Painter;

    internal static Dictionary<TextPicture, PaintedText> Painted(World world) => StateOf(world).Painted;

    /// <summary>True the first time a missing name is met in this world, so it is logged once.</summary>
    internal static bool FirstMiss(World world, string name) => StateOf(world).Missing.Add(name);

    private static State StateOf(World world) => States.GetValue(world, _ => new State());
}
