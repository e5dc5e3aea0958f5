using Pelluna.Desktop.Platform;

namespace Pelluna.Desktop.Tests;

/// <summary>Which languages the device's user reads, as the locale variables and the macOS preferences name them.</summary>
public class DeviceLanguagesTests
{
    [Theory]
    // LANGUAGE's list comes first, but only where a locale other than C is set; then LC_ALL, LC_MESSAGES, LANG.
    [InlineData("de:fr", "", "", "pl_PL.UTF-8", new[] { "de", "fr", "pl_PL.UTF-8" })]
    [InlineData("de:fr", "", "", "C", new string[0])]
    [InlineData("de:fr", "", "", "", new string[0])]
    [InlineData("", "it_IT.UTF-8", "es_ES.UTF-8", "pt_BR.UTF-8", new[] { "it_IT.UTF-8", "es_ES.UTF-8", "pt_BR.UTF-8" })]
    [InlineData("", "", "", "fr_FR.UTF-8", new[] { "fr_FR.UTF-8" })]
    public void The_locale_variables_name_the_languages_in_the_C_library_order(string language, string all, string messages, string lang, string[] expected)
    {
        var variables = new Dictionary<string, string> { ["LANGUAGE"] = language, ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang };
        Assert.Equal(expected, DeviceLanguages.FromVariables(n => variables.GetValueOrDefault(n)));
    }

    [Fact]
    public void The_macOS_preferred_languages_are_read_from_what_defaults_prints() =>
        Assert.Equal(["de-DE", "en", "pt-BR"], DeviceLanguages.FromAppleLanguages("(\n    \"de-DE\",\n    en,\n    \"pt-BR\"\n)\n"));
}
