using System.Globalization;
using System.Reflection;
using System.Resources;

namespace Pelluna.Game.Language;

/// <summary>
/// The languages the grown-up text is written in: English, the text every other language falls back to, and one
/// more for each translation built with it (GrownUp.xx.resx: the build names each in the assembly, and carries its
/// text as the satellite assembly "xx" beside the program, or inside a program compiled to native code).
/// </summary>
public static class Languages
{
    public const string English = "en";

    internal static readonly ResourceManager Text = new("Pelluna.Game.language.GrownUp", typeof(Languages).Assembly);

    private static readonly Lazy<IReadOnlyList<string>> Found = new(() => Find(BuiltIn()));

    /// <summary>Every language there is text for, English first and then by code.</summary>
    public static IReadOnlyList<string> Available => Found.Value;

    public static bool IsAvailable(string code) => Available.Contains(code);

    /// <summary>The culture of a language's code (only the code: number and date formats are the game's own).</summary>
    public static CultureInfo Culture(string code) => CultureInfo.GetCultureInfo(code);

    /// <summary>The translations the build found ("GrownUp.de GrownUp.fr …", from the project's resource files).</summary>
    private static IEnumerable<string> BuiltIn()
    {
        foreach (object a in typeof(Languages).Assembly.GetCustomAttributes(typeof(AssemblyMetadataAttribute), false))
            if (a is AssemblyMetadataAttribute { Key: "GrownUpLanguages", Value: { } names })
                foreach (string name in names.Split(' ', StringSplitOptions.RemoveEmptyEntries))
                    yield return name.StartsWith("GrownUp.", StringComparison.Ordinal) ? name["GrownUp.".Length..] : name;
    }

    /// <summary>The codes among <paramref name="candidates"/> that are languages whose text can be read.</summary>
    internal static IReadOnlyList<string> Find(IEnumerable<string> candidates)
    {
        var found = new List<string>();
        foreach (string code in candidates.Distinct())
        {
            if (!LanguageSetting.IsCode(code) || code == English)
                continue;
            try
            {
                if (Text.GetResourceSet(Culture(code), createIfNotExists: true, tryParents: false) is not null)
                    found.Add(code);
            }
            catch (Exception e) when (e is CultureNotFoundException or MissingManifestResourceException or IOException or BadImageFormatException)
            {
                // A translation the build named but the program does not carry: not one.
            }
        }
        found.Sort(StringComparer.Ordinal);
        found.Insert(0, English);
        return found;
    }
}
