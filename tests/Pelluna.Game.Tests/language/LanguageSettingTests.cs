/*
 * Checks how a language is coded as a number, found among the translations, chosen at the start,
 * stored and used to look up text. The pure helpers are called directly, while the tests of the
 * stored choice build a TestWorld and call LanguageSetting.Install before they read or set the
 * language. What carries over between two worlds is the data directory, where the packed number is
 * kept. The last tests compare the resource files name by name and step through the language
 * button's round.
 */
using System.Collections;
using System.Globalization;
using System.Resources;
using Pelluna.Game.Language;
using Pelluna.Game.Tests.Support;
using Pelluna.Testing;

namespace Pelluna.Game.Tests.Language;

/// <summary>Which language the grown-up text is in: the device's at the first start, then the parents' choice, kept.</summary>
public class LanguageSettingTests
{
    /// <summary>
    /// Two lowercase letters count in base 26, plus one: "de" is 3 × 26 + 4 + 1 = 83 and "zz" is 25
    /// × 26 + 25 + 1 = 676. The added one leaves 0 free to mean no language, which is what capitals
    /// and codes of another length give.
    /// </summary>
    [Theory]
    [InlineData("aa", 1)]
    [InlineData("de", 83)]
    [InlineData("en", 118)]
    [InlineData("zz", 676)]
    [InlineData("DE", 0)]
    [InlineData("d", 0)]
    [InlineData("deu", 0)]
    [InlineData("", 0)]
    public void A_code_packs_into_a_number_that_unpacks_to_it(string code, int packed)
    {
        Assert.Equal(packed, LanguageSetting.Pack(code));
        Assert.Equal(packed == 0 ? null : code, LanguageSetting.Unpack(packed));
    }

    /// <summary>
    /// Codes run from 1 to 676, so these are the nearest value past the upper end and a negative
    /// one.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(677)]
    public void A_number_outside_the_codes_is_no_language(int value) => Assert.Null(LanguageSetting.Unpack(value));

    /// <summary>
    /// The code ends at the first "_" or "-". "C" and "POSIX" are valid locale names without a
    /// language, so they give an empty code, not an error.
    /// </summary>
    [Theory]
    [InlineData("de_DE.UTF-8", "de")]
    [InlineData("pt-BR", "pt")]
    [InlineData("fr_CA@euro", "fr")]
    [InlineData("C", "")]
    [InlineData("POSIX", "")]
    [InlineData("", "")]
    public void A_locale_name_gives_its_language_code(string name, string code) => Assert.Equal(code, LanguageSetting.CodeOf(name));

    [Fact]
    public void English_comes_first_and_every_translation_built_beside_the_game_is_found()
    {
        IReadOnlyList<string> available = Languages.Available;
        Assert.Equal("en", available[0]);
        Assert.Contains("de", available);
        Assert.Equal(available.Distinct().Count(), available.Count);
    }

    /// <summary>
    /// The names come in as pl before de and go out as de before pl, so the result does not follow
    /// the order of the input. "DE" and "deu" are no codes, and "zz" is one without text.
    /// </summary>
    [Fact]
    public void Of_the_translations_named_only_those_whose_text_can_be_read_count_each_once_after_English() =>
        Assert.Equal(["en", "de", "pl"], Languages.Find(["pl", "zz", "DE", "en", "de", "de", "deu"]));

    /// <summary>
    /// Entries are tried in order: "C" has no code and "xx" has no text, so both are passed over,
    /// and English is the answer when nothing is left.
    /// </summary>
    [Theory]
    [InlineData(new[] { "C", "de_DE.UTF-8" }, "de")]
    [InlineData(new[] { "xx_XX", "de" }, "de")]
    [InlineData(new[] { "xx_XX" }, "en")]
    [InlineData(new string[0], "en")]
    public void The_first_start_takes_the_first_device_language_there_is_text_for_and_keeps_it(string[] device, string expected)
    {
        using TestWorld t = Make.NewWorld();
        LanguageSetting.Install(t.World, device, null);
        Assert.Equal(expected, LanguageSetting.Current(t.World));
        // The stored number is checked as well, because a choice made from the device has to be
        // kept just like one made by a parent.
        Assert.Equal(LanguageSetting.Pack(expected), t.World.Store.GetInt(LanguageSetting.Key));
    }

    [Theory]
    [InlineData(676)]   // "zz": a code, but no language with text
    [InlineData(5000)]  // no code at all
    public void A_stored_language_without_text_is_logged_once_and_the_device_language_stands_in(int stored)
    {
        using TestWorld t = Make.NewWorld();
        t.World.Store.SetInt(LanguageSetting.Key, stored);
        LanguageSetting.Install(t.World, ["de_AT.UTF-8"], null);
        Assert.Equal("de", LanguageSetting.Current(t.World));
        // Asked a second time on purpose: the single log line below must hold however often the
        // language is read.
        Assert.Equal("de", LanguageSetting.Current(t.World));
        Assert.Single(t.World.Log.Lines, l => l.StartsWith($"Language: the stored language {stored} is none", StringComparison.Ordinal));
    }

    [Fact]
    public void The_parents_choice_wins_over_the_device_and_is_there_at_the_next_start()
    {
        string data;
        using (TestWorld t = Make.NewWorld())
        {
            data = t.DataDir;
            LanguageSetting.Install(t.World, ["en_GB.UTF-8"], null);
            Assert.Equal("en", LanguageSetting.Current(t.World));
            // The version tells whoever has painted text that it is out of date, so a refused
            // language must leave it alone and an accepted one must raise it.
            int version = LanguageSetting.Version(t.World);
            Assert.False(LanguageSetting.Set(t.World, "zz"));
            Assert.Equal(version, LanguageSetting.Version(t.World));
            Assert.True(LanguageSetting.Set(t.World, "de"));
            Assert.True(LanguageSetting.Version(t.World) > version);
            Assert.Equal("Musik", GrownUpText.Get(t.World, "Corner.Music"));
            // The second world opens the same directory while the first is still alive, so the
            // choice has to be written out before it starts.
            t.World.Store.Flush();
            using TestWorld again = Make.NewWorld(dataDir: data);
            // The device still says English here, so German can only come from the store.
            LanguageSetting.Install(again.World, ["en_GB.UTF-8"], null);
            Assert.Equal("de", LanguageSetting.Current(again.World));
        }
    }

    [Fact]
    public void A_language_without_a_text_of_its_own_shows_the_English_and_a_name_without_any_shows_itself_logged_once()
    {
        // Lookup needs no world and falls back to English for a language without resources. Get
        // below takes the language from the world and logs a missing name there.
        Assert.Equal("Music", GrownUpText.Lookup("zz", "Corner.Music"));
        using TestWorld t = Make.NewWorld();
        LanguageSetting.Install(t.World, ["de"], null);
        Assert.Equal("No.Such.Text", GrownUpText.Get(t.World, "No.Such.Text"));
        Assert.Equal("No.Such.Text", GrownUpText.Get(t.World, "No.Such.Text"));
        Assert.Single(t.World.Log.Lines, l => l.Contains("'No.Such.Text'", StringComparison.Ordinal));
    }

    /// <summary>
    /// Taken from the translations found at run time, so a newly added language is tested without a
    /// change here.
    /// </summary>
    public static TheoryData<string> Translations() => [.. Languages.Available.Where(l => l != Languages.English)];

    [Theory]
    [MemberData(nameof(Translations))]
    public void Every_translation_gives_every_text_English_has_and_no_other_but_more_forms_of_a_counted_word(string language)
    {
        // The invariant culture holds the English text. The last argument of GetResourceSet is
        // false to keep it from falling back to a parent culture; otherwise a missing translation
        // would be compared with English itself and pass.
        var resources = new ResourceManager("Pelluna.Game.language.GrownUp", typeof(Languages).Assembly);
        HashSet<string> english = Names(resources.GetResourceSet(CultureInfo.InvariantCulture, true, false)!);
        HashSet<string> translated = Names(resources.GetResourceSet(Languages.Culture(language), true, false)!);
        Assert.Empty(english.Except(translated));
        Assert.DoesNotContain(translated.Except(english), n => !IsFormOfEnglishWord(n, english));
        // A translation that left the language's own name in English would have all the names and
        // still be wrong for the button that shows it.
        Assert.NotEqual(GrownUpText.Lookup("en", "Language.Name"), GrownUpText.Lookup(language, "Language.Name"));
    }

    /// <summary>
    /// Cuts the name at its last dot and looks for the English ".other" beside it: "A.few" is
    /// allowed only if English has "A.other". A name without a dot, or with its only dot in front,
    /// is refused.
    /// </summary>
    private static bool IsFormOfEnglishWord(string name, HashSet<string> english)
    {
        int dot = name.LastIndexOf('.');
        return dot > 0 && name[(dot + 1)..] is "few" or "many" && english.Contains(name[..dot] + ".other");
    }

    private static HashSet<string> Names(ResourceSet set)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (DictionaryEntry e in set)
            names.Add((string)e.Key);
        return names;
    }

    /// <summary>
    /// The last language leads back to the first, and a current language that is not in the list
    /// starts the round at the first too.
    /// </summary>
    [Theory]
    [InlineData("en", "de")]
    [InlineData("de", "fr")]
    [InlineData("fr", "en")]
    [InlineData("xx", "en")]
    public void The_language_button_steps_through_the_languages_and_round_again(string current, string next) =>
        Assert.Equal(next, LanguageChoice.Next(["en", "de", "fr"], current));
}
