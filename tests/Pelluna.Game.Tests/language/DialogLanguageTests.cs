/*
 * Opens the reset dialog in a fresh world for four languages and compares its title and both
 * captions with literal text, so a changed translation has to be changed here too.
 */
using Pelluna.Game.Language;
using Pelluna.Game.Shell;
using Pelluna.Game.Tests.Support;
using Pelluna.Testing;

namespace Pelluna.Game.Tests.Language;

/// <summary>The grown-up dialogs ask in the language a grown-up picked, their buttons too.</summary>
public class DialogLanguageTests
{
    [Theory]
    [InlineData("en", "Reset progress?", "YES", "NO")]
    [InlineData("de", "Fortschritt zurücksetzen?", "JA", "NEIN")]
    [InlineData("pl", "Wyzerować postępy?", "TAK", "NIE")]
    [InlineData("fr", "Remettre à zéro\u00A0?", "OUI", "NON")]
    public void The_reset_question_and_its_buttons_come_in_the_chosen_language(string language, string title, string yes, string no)
    {
        using TestWorld t = Make.NewWorld();
        t.AttachContent();
        // Install comes before Set and offers only English, so a German, Polish or French dialog
        // can come only from the Set call.
        LanguageSetting.Install(t.World, ["en"], null);
        Assert.True(LanguageSetting.Set(t.World, language));
        GameDialogs.ConfirmReset(t.World, () => { });
        Assert.Equal(title, t.World.Services.Dialogs.Current!.Title);
        Assert.Equal((yes, no), (t.World.Services.Dialogs.ConfirmCaption, t.World.Services.Dialogs.CloseCaption));
    }
}
