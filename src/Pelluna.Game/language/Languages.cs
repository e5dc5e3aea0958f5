using System.Globalization;
using System.Resources;

namespace Pelluna.Game.Language;

/// <summary>
/// The languages the grown-up text is written in: English, the text every other language falls back to, and one
/// more for each translation built beside it (GrownUp.xx.resx becomes the folder "xx" next to the game's program,
/// holding the text of that language).
/// </summary>
public static class Languages
{
    public const string English = "en";

    internal static readonly ResourceManager Text = new("Pelluna.Game.language.GrownUp", typeof(Languages).Assembly);

    private static readonly Lazy<IReadOnlyList<string>> Found = new(() => Find(AppContext.BaseDirectory));

    /// <summary>Every language there is text for, English first and then by code.</summary>
    public static IReadOnlyList<string> Available => Found.Value;

    public static bool IsAvailable(string code) => Available.Contains(code);

    /// <summary>The culture of a language's code (only the code: number and date formats are the game's own).</summary>
    public static CultureInfo Culture(string code) => CultureInfo.GetCultureInfo(code);

    /// <summary>The languages with text among the two-letter folders of <paramref name="programFolder"/>.</summary>
    internal static IReadOnlyList<string> Find(string programFolder)
    {
        var found = new List<string>();
        string[] folders;
        try
        {
            folders = Directory.GetDirectories(programFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            folders = [];
        }
        foreach (string folder in folders)
        {
            string code = Path.GetFileName(folder);
            if (!LanguageSetting.IsCode(code) || code == English)
                continue;
            try
            {
                if (Text.GetResourceSet(Culture(code), createIfNotExists: true, tryParents: false) is not null)
                    found.Add(code);
            }
            catch (Exception e) when (e is CultureNotFoundException or MissingManifestResourceException or IOException or BadImageFormatException)
            {
                // A folder that only looks like a language's: not one.
            }
        }
        found.Sort(StringComparer.Ordinal);
        found.Insert(0, English);
        return found;
    }
}
