/*
 * Follows a number from its count of decimals, through the plural rule that picks a word form, to
 * the finished text for seconds. The first two tests call PluralRule alone, and the last goes
 * through GrownUpText.Seconds in a world set to the language.
 */
using Pelluna.Game.Language;
using Pelluna.Game.Tests.Support;
using Pelluna.Testing;

namespace Pelluna.Game.Tests.Language;

/// <summary>Numbers as each language writes them, and the form of the counted word that goes with them.</summary>
public class PluralRuleTests
{
    /// <summary>
    /// The second rule looks at the whole part, so 0.75 and 1.5 both take "one". In Polish, whole
    /// numbers ending in 2 to 4 take "few", as 22 does, but 12 and 14 take "many", and a fraction
    /// takes "other". An unknown rule name still gives a form instead of failing.
    /// </summary>
    [Theory]
    [InlineData("one-for-1", 1.0, "one")]
    [InlineData("one-for-1", 1.5, "other")]
    [InlineData("one-for-1", 0.0, "other")]
    [InlineData("one-for-1", 2.0, "other")]
    [InlineData("one-for-0-and-1", 0.0, "one")]
    [InlineData("one-for-0-and-1", 1.5, "one")]
    [InlineData("one-for-0-and-1", 0.75, "one")]
    [InlineData("one-for-0-and-1", 2.0, "other")]
    [InlineData("polish", 1.0, "one")]
    [InlineData("polish", 2.0, "few")]
    [InlineData("polish", 4.0, "few")]
    [InlineData("polish", 5.0, "many")]
    [InlineData("polish", 12.0, "many")]
    [InlineData("polish", 14.0, "many")]
    [InlineData("polish", 22.0, "few")]
    [InlineData("polish", 1.5, "other")]
    [InlineData("no-such-rule", 1.0, "one")]
    public void A_number_takes_its_form_by_the_language_rule(string rule, double value, string form) =>
        Assert.Equal(form, PluralRule.Form(rule, value, PluralRule.Decimals(value)));

    /// <summary>
    /// The count decides whether a value is a fraction for the rule, so 3.0 must give 0 and not 1.
    /// </summary>
    [Theory]
    [InlineData(1.0, 0)]
    [InlineData(1.5, 1)]
    [InlineData(0.75, 2)]
    [InlineData(3.0, 0)]
    public void A_number_shows_as_few_decimals_as_it_needs(double value, int decimals) => Assert.Equal(decimals, PluralRule.Decimals(value));

    /// <summary>
    /// 1.5 is singular in French but plural in Spanish, and Polish "sekundy" serves both 2 and 1.5
    /// although their forms differ.
    /// </summary>
    [Theory]
    [InlineData("en", 0.75, "0.75 seconds")]
    [InlineData("en", 1.0, "1 second")]
    [InlineData("en", 1.5, "1.5 seconds")]
    [InlineData("de", 1.0, "1 Sekunde")]
    [InlineData("de", 1.5, "1,5 Sekunden")]
    [InlineData("fr", 1.5, "1,5 seconde")]
    [InlineData("fr", 2.0, "2 secondes")]
    [InlineData("pt", 0.75, "0,75 segundo")]
    [InlineData("es", 1.5, "1,5 segundos")]
    [InlineData("it", 3.0, "3 secondi")]
    [InlineData("pl", 1.0, "1 sekunda")]
    [InlineData("pl", 2.0, "2 sekundy")]
    [InlineData("pl", 1.5, "1,5 sekundy")]
    [InlineData("pl", 5.0, "5 sekund")]
    public void Seconds_are_written_with_the_language_decimal_sign_and_word_form(string language, double seconds, string expected)
    {
        using TestWorld t = Make.NewWorld();
        // Nothing is stored in a new world, so the language given as the device's is the one used.
        LanguageSetting.Install(t.World, [language], null);
        Assert.Equal(expected, GrownUpText.Seconds(t.World, seconds));
    }
}
