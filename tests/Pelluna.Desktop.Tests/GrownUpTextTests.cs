/*
 * Checks the translated grown-up texts twice: as plain strings against the font file, and as text
 * laid out in opened scenes. AllTexts feeds the letter check from the resource sets. The screen
 * and gate tests open a world, install the font with LanguageSetting.Install, then set one
 * language after another; what is painted gathers in GrownUpText.PaintedSoFar, which Overflowing
 * reads once after the last language. The dialog test instead measures its strings with Width
 * against the boxes of the current layout. Problems are mostly collected in a list and asserted at
 * the end, so that one run names them all.
 */
using System.Collections;
using System.Globalization;
using System.Resources;
using System.Text;
using Pelluna.Desktop.Tests.Levels;
using Pelluna.Desktop.Window;
using Pelluna.Game.Language;
using Pelluna.Game.Parents;
using Pelluna.Game.Shell;
using Pelluna.Host.Dialogs;
using Pelluna.Host.Objects;
using Pelluna.Testing;

namespace Pelluna.Desktop.Tests;

/// <summary>
/// The grown-up text in every language, painted with the game's real font: every letter it uses is in the font,
/// and every screen with grown-up text fits each translation into its boxes as designed.
/// </summary>
public class GrownUpTextTests
{
    private static string FontPath => Path.Combine(RepoContent.Root, UiFont.File);

    private static IEnumerable<(string Language, string Name, string Text)> AllTexts()
    {
        // The base name must match the embedded resource exactly, and the texts are looked up from
        // the assembly that holds Languages, not from the test's own.
        var resources = new ResourceManager("Pelluna.Game.language.GrownUp", typeof(Languages).Assembly);
        foreach (string language in Languages.Available)
        {
            // English is stored as the neutral resources, so it is asked for by the invariant
            // culture.
            CultureInfo culture = language == Languages.English ? CultureInfo.InvariantCulture : Languages.Culture(language);
            // With tryParents false, a language without its own resource set gives null and the
            // loop throws, rather than quietly passing on the English texts under that language's
            // name. A single key absent from a set is just not yielded.
            foreach (DictionaryEntry e in resources.GetResourceSet(culture, true, false)!)
                yield return (language, (string)e.Key, (string)e.Value!);
        }
    }

    [Fact]
    public void The_font_file_is_read_for_its_letters_and_proportions()
    {
        FontTables tables = FontTables.Read(File.ReadAllBytes(FontPath));
        Assert.Contains('A', tables.Characters);
        Assert.Contains('ł', tables.Characters);
        Assert.DoesNotContain(0x4E00, tables.Characters);
        Assert.InRange(tables.LineHeightPerEm, 1.0f, 1.5f);
        // Six bytes are too few for a font: Read has to answer with no characters instead of
        // throwing.
        Assert.Empty(FontTables.Read([0, 1, 0, 0, 0, 9]).Characters);
    }

    [Fact]
    public void Every_letter_of_every_translation_is_in_the_font_and_among_the_letters_rendered_from_it()
    {
        FontTables tables = FontTables.Read(File.ReadAllBytes(FontPath));
        // A letter must be in both sets: one the font holds but Codepoints leaves out would not be
        // rendered either.
        var rendered = new HashSet<int>(FontLetters.Codepoints);
        var missing = new List<string>();
        // Runes, not chars, so that a letter made of two UTF-16 units is looked up as one code
        // point. Only newline and plain space are passed over; a no-break space has to be found
        // like a letter.
        foreach ((string language, string name, string text) in AllTexts())
            foreach (Rune r in text.EnumerateRunes())
                if (r.Value is not ('\n' or ' ') && (!tables.Characters.Contains(r.Value) || !rendered.Contains(r.Value)))
                    missing.Add($"{language} {name}: '{r}' (U+{r.Value:X4})");
        Assert.True(missing.Count == 0, string.Join('\n', missing));
    }

    [Fact]
    public void A_no_break_space_is_as_wide_as_a_space_and_a_letter_is_rendered_at_the_em_size_asked_for()
    {
        FontLetters letters = FontLetters.Open(FontPath, _ => { })!;
        Assert.Equal(letters.Get(' ', 30)!.Advance, letters.Get(0xA0, 30)!.Advance);
        // Equal widths alone would also hold if both were zero.
        Assert.True(letters.Get(' ', 30)!.Advance > 0);
        // A capital stands about 0.7 em tall in a rounded sans like this one: at 40 px, 24 to 32 px.
        Assert.InRange(letters.Get('H', 40)!.Height, 24, 32);
        // A letter the font lacks gives null, which Width below counts as no width.
        Assert.Null(letters.Get(0x4E00, 30));
    }

    /// <summary>
    /// Scenes are picked by the quoted type name in their JSON, so a new scene with such a label is
    /// tested without being listed here. "Home.scene.json" becomes "Home", the name GameWorld.Open
    /// takes.
    /// </summary>
    public static TheoryData<string> ScenesWithGrownUpText() =>
        [.. Directory.GetFiles(Path.Combine(RepoContent.Root, "scenes"), "*.scene.json")
            .Where(f => File.ReadAllText(f).Contains("\"GrownUpLabel\"", StringComparison.Ordinal))
            .Select(f => Path.GetFileName(f)[..^".scene.json".Length]).Order(StringComparer.Ordinal)];

    [Theory]
    [MemberData(nameof(ScenesWithGrownUpText))]
    public void Every_screen_with_grown_up_text_fits_every_language_into_its_boxes(string scene)
    {
        using TestWorld t = GameWorld.Open(scene, firstRun: true);
        LanguageSetting.Install(t.World, ["en"], FontLetters.Open(FontPath, t.World.Log.Write));
        // Every panel with grown-up text is shown at once (the privacy frame and the policy it opens, say).
        foreach (GrownUpLabel label in Labels(t, activeOnly: false))
            for (SceneObject? o = label.Owner; o is not null; o = o.Parent)
                o.SetActive(true);
        var problems = new List<string>();
        // Gathers the labels' text keys, such as "Quit.Question", not the translated words; the
        // check on Home at the end compares keys.
        var shown = new HashSet<string>(StringComparer.Ordinal);
        foreach (string language in Languages.Available)
        {
            Assert.True(LanguageSetting.Set(t.World, language));
            t.Step();
            List<GrownUpLabel> labels = Labels(t).ToList();
            Assert.NotEmpty(labels);
            shown.UnionWith(labels.Select(l => l.text));
            foreach (GrownUpLabel label in labels)
                if (label.Painted is null)
                    problems.Add($"{language} {label.Owner.Name}: not painted");
        }
        // One look after the loop covers all the languages, because what was painted for earlier
        // ones stays in the list.
        problems.AddRange(Overflowing(t));
        Assert.True(problems.Count == 0, string.Join('\n', problems));
        // Home's quit dialog (both its layouts) and its privacy frame and policy are among what is shown.
        if (scene == "Home")
            Assert.Superset(new HashSet<string>(["Quit.Question", "Dialog.Yes", "Dialog.No", "Privacy.Title", "Privacy.Body", "Policy.Title", "Policy.Body"]), shown);
    }

    [Fact]
    public void The_parent_gate_fits_its_title_what_to_do_and_all_nine_words_in_every_language()
    {
        using TestWorld t = GameWorld.Open("Home");
        LanguageSetting.Install(t.World, ["en"], FontLetters.Open(FontPath, t.World.Log.Write));
        foreach (string language in Languages.Available)
        {
            Assert.True(LanguageSetting.Set(t.World, language));
            // Starts empty for each language, so every language has to show all nine words itself.
            var seen = new HashSet<int>();
            // Each opening asks for three digits at random: open it until every word has been shown.
            for (int i = 0; i < 200 && seen.Count < 9; i++)
            {
                Assert.True(ParentGate.Ask(t.World, () => { }));
                GatePanel gate = ParentGate.Showing(t.World)!;
                seen.UnionWith(gate.Digits);
                Assert.Equal("text:Gate.Card", gate.card!.Sprite!.Name);
                // The gate is closed and the world run 0.1 s past QuietSeconds before the next
                // Ask, which has to return true again.
                gate.Cancel();
                t.RunSeconds(ParentGate.QuietSeconds + 0.1f);
            }
            // Fails if the 200 openings ran out first; with three digits each, missing a word by
            // chance is all but impossible.
            Assert.Equal(9, seen.Count);
        }
        // A text two languages share ("six", "seis") is painted once; the task is painted over its language's title.
        IEnumerable<string> words = Languages.Available.SelectMany(l => Enumerable.Range(1, 9).Select(d => GrownUpText.Lookup(l, GatePanel.WordName(d))!));
        // Title and task are joined because they make one card: two languages share a card only if
        // both texts agree.
        IEnumerable<string> cards = Languages.Available.Select(l => GrownUpText.Lookup(l, "Gate.Title") + "|" + GrownUpText.Lookup(l, "Gate.Task"));
        IEnumerable<string> titles = Languages.Available.Select(l => GrownUpText.Lookup(l, "Gate.Title")!);
        // An exact count, so a text painted twice or one never painted both fail. Two languages
        // sharing one word, with different titles and tasks, would give 17 words, 2 cards and 2
        // titles: 21.
        Assert.Equal(words.Distinct().Count() + cards.Distinct().Count() + titles.Distinct().Count(), GrownUpText.PaintedSoFar(t.World).Count);
        List<string> overflowing = [.. Overflowing(t)];
        Assert.True(overflowing.Count == 0, string.Join('\n', overflowing));
    }

    /// <summary>
    /// Each name selects a case of the switch below. "gate resting" is the default there, so a name
    /// added here without its own case would only test that dialog again.
    /// </summary>
    public static TheoryData<string> DialogNames() => ["saved", "delete", "reset", "gate resting"];

    [Theory]
    [MemberData(nameof(DialogNames))]
    public void Every_grown_up_dialog_fits_its_title_message_and_captions_in_every_language(string which)
    {
        using TestWorld t = GameWorld.Open("Home");
        // Opened for measuring only; this test does not install the font in the world.
        FontLetters letters = FontLetters.Open(FontPath, t.World.Log.Write)!;
        var problems = new List<string>();
        foreach (string language in Languages.Available)
        {
            Assert.True(LanguageSetting.Set(t.World, language));
            switch (which)
            {
                case "saved": GameDialogs.ShowSaved(t.World, null, null); break;
                case "delete": GameDialogs.ConfirmDelete(t.World, DialogTexts.DeleteTitle(t.World), DialogTexts.DeleteQuestion(t.World), null, () => { }); break;
                case "reset": GameDialogs.ConfirmReset(t.World, () => { }); break;
                default: GameDialogs.ShowGateResting(t.World); break;
            }
            t.Step();
            OpenDialog dialog = t.World.Services.Dialogs.Current!;
            DialogLayout layout = t.World.Services.DialogLayer.CurrentLayout!;
            // As the window draws them at the design size: the title in one line, the message in lines that its box
            // holds at 1.2 sizes each, each caption beside its icon; none may need to be drawn smaller.
            if (Width(letters, dialog.Title, DialogDrawer.TitleSize) > layout.Title.Width)
                problems.Add($"{language} title '{dialog.Title}'");
            // The line limit is rounded down: a box 100 high with a message size of 20 holds 100 /
            // 24, so 4 lines.
            TextLayout message = TextLayout.Fit(dialog.Message, (int)DialogDrawer.MessageSize, layout.Message.Width,
                (int)(layout.Message.Height / (DialogDrawer.MessageSize * 1.2f)), (line, size) => Width(letters, line, size));
            if (!message.Fits)
                problems.Add($"{language} message '{dialog.Message}'");
            foreach (DialogButton b in layout.Buttons)
            {
                // A button without a matching choice, or a layout without a look, falls back to
                // the default choice and is measured as a pill without an icon.
                DialogChoice choice = layout.Look?.Choices.FirstOrDefault(c => c.Result == b.Result) ?? default;
                // The caption of a button in the corner is not measured.
                if (choice.InCorner)
                    continue;
                string caption = b.Caption;
                (_, Raylib_cs.Rectangle text) = DialogDrawer.PillAreas(new Raylib_cs.Rectangle(0, 0, b.Rect.Width, b.Rect.Height), choice.Icon is not null, 1f);
                if (Width(letters, caption, DialogDrawer.CaptionSize) > text.Width)
                    problems.Add($"{language} caption '{caption}' in {text.Width:0} px");
            }
            // Closes this dialog before the next language opens its own, so that Current is the
            // new one.
            t.World.Services.Dialogs.Answer(DialogResult.Close);
            t.Step();
        }
        Assert.True(problems.Count == 0, string.Join('\n', problems));
    }

    /// <summary>A line's width as the window's font measures it: the letters' advances at a line height of <paramref name="size"/>, size/48 apart.</summary>
    private static float Width(FontLetters letters, string line, float size)
    {
        // The size is a line height, but Get wants an em size: at 1.25 line heights per em, size
        // 30 becomes em 24.
        int em = (int)MathF.Round(size / letters.Tables.LineHeightPerEm);
        var runes = line.EnumerateRunes().ToList();
        // Gaps lie only between letters: ten letters at size 48 add 9 px. Max keeps an empty line
        // at 0 instead of minus one gap.
        return runes.Sum(r => letters.Get(r.Value, em)?.Advance ?? 0f) + Math.Max(0, runes.Count - 1) * size / 48f;
    }

    /// <summary>
    /// Picks by FitsBox, whether the painted letters stay in their box; the layout's own Fits is
    /// only reported, to help tell the two apart.
    /// </summary>
    private static IEnumerable<string> Overflowing(TestWorld t) =>
        GrownUpText.PaintedSoFar(t.World).Where(p => !p.FitsBox).Select(p =>
            $"'{string.Join(" / ", p.Layout.Lines)}': size {p.Layout.Size}, letters over {p.Ink} in the box {p.Box} (fits at its size: {p.Layout.Fits})");

    /// <summary>
    /// Walks the tree with a stack of its own. Children of an inactive object are visited too, so
    /// that activeOnly false can find labels in hidden panels.
    /// </summary>
    private static IEnumerable<GrownUpLabel> Labels(TestWorld t, bool activeOnly = true)
    {
        var pending = new Stack<SceneObject>(t.World.Tree.Roots);
        while (pending.Count > 0)
        {
            SceneObject o = pending.Pop();
            // A dead object is left out together with everything below it.
            if (!o.IsAlive)
                continue;
            if ((o.ActiveInScene || !activeOnly) && o.Get<GrownUpLabel>() is { } label)
                yield return label;
            foreach (SceneObject c in o.Children)
                pending.Push(c);
        }
    }
}
