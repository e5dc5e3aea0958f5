/*
 * Opens each of the four grown-up dialogs in a test world and checks its picture, its geometry,
 * its buttons, what an answer does and where its texts come from. A short word such as "saved"
 * selects the dialog: Open shows it and hands back the current dialog with the sprite it should
 * carry, and the tests then read the computed layout or answer it. The list of these words feeds
 * both the theory data and the comparison of texts, which relies on its order. The rectangle
 * checks at the end work in coordinates where Y grows upwards.
 */
using System.Numerics;
using Pelluna.Game.Parents;
using Pelluna.Game.Shell;
using Pelluna.Game.Tests.Parents;
using Pelluna.Host.Dialogs;
using Pelluna.Host.Rendering;
using Pelluna.Host.UI;
using Pelluna.Testing;

namespace Pelluna.Game.Tests.Shell;

/// <summary>The grown-up dialogs in the game's own look: the pictures they are dressed in, and where their parts lie.</summary>
public class GameDialogsTests
{
    /// <summary>
    /// The sides differ on purpose of the aspect check: 1280 by 768 gives about 1.67, so a photo
    /// squeezed into a square would be noticed.
    /// </summary>
    private static Texture2D Photo()
    {
        var photo = new Texture2D(1280, 768, "photo");
        photo.Fill(new Color(0.4f, 0.7f, 0.9f, 1f));
        return photo;
    }

    /// <summary>
    /// The order is part of the text test, whose expected rows stand in this same order. A word
    /// added here without its own cases in Open would fall to the default there and be tested as
    /// the resting gate.
    /// </summary>
    private static readonly string[] Kinds = ["saved", "delete", "reset", "resting"];

    public static TheoryData<string> Dialogs => new(Kinds);

    /// <summary>
    /// Each callback adds one word to the list passed in, so a caller can count how often an action
    /// ran. The resting gate takes no callback and leaves the list as it was.
    /// </summary>
    private static (OpenDialog Dialog, Sprite? Expected) Open(TestWorld t, string which, List<string> ran)
    {
        Texture2D photo = Photo();
        // The sprite is made from the very texture handed to the saved dialog, so one expected
        // value serves both photo dialogs when the textures are compared by reference.
        Sprite shown = Sprite.Whole(photo);
        switch (which)
        {
            case "saved":
                GameDialogs.ShowSaved(t.World, photo, _ => ran.Add("answered"));
                break;
            case "delete":
                GameDialogs.ConfirmDelete(t.World, DialogTexts.DeleteTitle(t.World), DialogTexts.DeleteQuestion(t.World), shown, () => ran.Add("deleted"));
                break;
            case "reset":
                GameDialogs.ConfirmReset(t.World, () => ran.Add("reset"));
                break;
            default:
                GameDialogs.ShowGateResting(t.World);
                break;
        }
        // The two photo dialogs must carry the photo made above; the other two carry a sign,
        // looked up in the content under the name the dialogs themselves publish.
        Sprite? expected = which switch
        {
            "saved" or "delete" => shown,
            "reset" => t.World.Services.Content!.Sprite(GameDialogs.ResetSign, out _),
            _ => t.World.Services.Content!.Sprite(GameDialogs.HourglassSign, out _),
        };
        return (t.World.Services.Dialogs.Current!, expected);
    }

    [Fact]
    public void Every_picture_the_dialogs_name_is_in_the_shipped_content()
    {
        using TestWorld t = ParentsKit.Open();
        // A null sprite means failure, and the out value gives the reason, so the message names
        // both the path and what was wrong with it.
        foreach (string path in GameDialogs.Pictures)
            Assert.True(t.World.Services.Content!.Sprite(path, out string? problem) is not null, $"{path}: {problem}");
    }

    [Theory]
    [MemberData(nameof(Dialogs))]
    public void Each_dialog_shows_its_picture_beside_the_message_and_big_buttons_inside_its_panel(string which)
    {
        using TestWorld t = ParentsKit.Open();
        (OpenDialog dialog, Sprite? expected) = Open(t, which, []);
        // No step is taken after opening, so the layout has to be there as soon as the dialog is
        // shown.
        DialogLayout layout = t.World.Services.DialogLayer.CurrentLayout!;

        Assert.NotNull(dialog.Look);
        Assert.NotNull(dialog.Look!.Panel);
        // Looking for the first such line, rather than only asking whether one exists, puts the
        // logged text itself into the failure message.
        Assert.Null(t.Log.FirstOrDefault(l => l.StartsWith("Dialog:", StringComparison.Ordinal)));
        // The photo itself (or the sign), not a copy: the very texture the game holds.
        Assert.Same(expected!.Texture, dialog.Look.Picture!.Texture);
        // Only the photo is framed; the reset and hourglass signs must come without a frame.
        Assert.Equal(which is "saved" or "delete", dialog.Look.PictureFrame is not null);

        ScreenRect picture = layout.Picture!.Value, message = layout.Message;
        float aspect = expected.Rect.Width / (float)expected.Rect.Height;
        // Compared to two decimals, so small rounding in the layout passes. The photo's 1280 / 768
        // is 1.67, which a picture 400 wide meets at a height of 240.
        Assert.Equal(aspect, picture.Width / picture.Height, 2);
        Assert.True(picture.XMax < message.X, $"the picture {picture} should stand left of the message {message}");
        Assert.True(picture.Height >= 200f, $"the picture is too small to see: {picture}");
        Assert.True(message.Width >= 300f && message.Height >= 150f, $"the message has too little room: {message}");
        Inside(layout.Panel, picture);
        Inside(layout.Panel, message);
        Inside(layout.Panel, layout.Title);

        var buttons = layout.Buttons.ToList();
        foreach (DialogButton b in buttons)
        {
            Inside(layout.Panel, b.Rect);
            Assert.True(b.Rect.Width >= 96f && b.Rect.Height >= 96f, $"{b.Result} is smaller than a child's finger: {b.Rect}");
            Assert.False(Overlap(b.Rect, picture) || Overlap(b.Rect, message) || Overlap(b.Rect, layout.Title), $"{b.Result} lies over the text or the picture");
            // Buttons are told apart by their result, which keeps a button from being compared
            // with itself.
            foreach (DialogButton other in buttons.Where(o => o.Result != b.Result))
                Assert.False(Overlap(b.Rect, other.Rect), $"{b.Result} and {other.Result} overlap");
        }
    }

    [Theory]
    // The saved photo and the resting gate only tell: a tick, and the gate's round close at the corner.
    [InlineData("saved", new[] { DialogResult.Confirm, DialogResult.Cancel })]
    [InlineData("resting", new[] { DialogResult.Confirm, DialogResult.Cancel })]
    // A question a grown-up answers: yes, no (play on), and the close at the corner.
    [InlineData("delete", new[] { DialogResult.Confirm, DialogResult.Close, DialogResult.Cancel })]
    [InlineData("reset", new[] { DialogResult.Confirm, DialogResult.Close, DialogResult.Cancel })]
    public void Each_dialog_offers_only_the_buttons_it_needs_with_cancel_as_the_close_at_the_top_right(string which, DialogResult[] offered)
    {
        using TestWorld t = ParentsKit.Open();
        (OpenDialog dialog, _) = Open(t, which, []);
        DialogLayout layout = t.World.Services.DialogLayer.CurrentLayout!;

        // Both sides are sorted, so the set of buttons counts and not the order in which the
        // layout lists them.
        Assert.Equal(offered.Order(), layout.Buttons.Select(b => b.Result).Order());
        ScreenRect close = layout.Button(DialogResult.Cancel).Rect;
        // Distances are taken from the panel's centre, where half the size reaches the edge. In a
        // panel 1000 wide and 600 high, the centre of the close must lie more than 350 to the
        // right and more than 180 up.
        Assert.True(close.Center.X > layout.Panel.Center.X + layout.Panel.Width * 0.35f && close.Center.Y > layout.Panel.Center.Y + layout.Panel.Height * 0.3f,
            $"the close {close} should sit at the panel's top right {layout.Panel}");
        Assert.True(dialog.Look!.Choices.Single(c => c.Result == DialogResult.Cancel).InCorner);
        foreach (DialogChoice c in dialog.Look.Choices.Where(c => !c.InCorner))
            Assert.True(c.Icon is not null && c.Button is not null, $"{c.Result} has no icon for a child who cannot read");
        // Where a button is not offered, a press answers nothing.
        if (!offered.Contains(DialogResult.Close))
            Assert.True(layout.Button(DialogResult.Close).Rect.IsEmpty);
    }

    [Theory]
    [InlineData("delete", DialogResult.Confirm, true)]
    [InlineData("delete", DialogResult.Close, false)]
    [InlineData("delete", DialogResult.Cancel, false)]
    [InlineData("reset", DialogResult.Confirm, true)]
    [InlineData("reset", DialogResult.Close, false)]
    [InlineData("reset", DialogResult.Cancel, false)]
    public void Only_the_yes_of_a_question_does_it(string which, DialogResult tapped, bool done)
    {
        using TestWorld t = ParentsKit.Open();
        var ran = new List<string>();
        Open(t, which, ran);

        t.ClickDialog(tapped);

        // No answer may leave the dialog open, whichever button was tapped.
        Assert.Null(t.World.Services.Dialogs.Current);
        // The exact count also catches an action that runs twice on one tap.
        Assert.Equal(done ? 1 : 0, ran.Count);
    }

    [Fact]
    public void Every_text_of_the_dialogs_comes_from_the_one_place_of_grown_up_texts()
    {
        using TestWorld t = ParentsKit.Open();
        var seen = new List<(string, string, string, string)>();
        foreach (string which in Kinds)
        {
            (OpenDialog d, _) = Open(t, which, []);
            // The captions belong to the service and not to the dialog, so they are read while
            // this dialog is still the current one. The resting gate is the row that expects Ok in
            // place of Yes.
            DialogService s = t.World.Services.Dialogs;
            seen.Add((d.Title, d.Message, s.ConfirmCaption, s.CloseCaption));
            // Ends this round before the next dialog opens. Cancel is the answer that runs neither
            // the delete nor the reset.
            s.Answer(DialogResult.Cancel);
        }
        Assert.Equal(
        [
            (DialogTexts.SavedTitle(t.World), DialogTexts.SavedMessage(t.World), DialogTexts.Yes(t.World), DialogTexts.No(t.World)),
            (DialogTexts.DeleteTitle(t.World), DialogTexts.DeleteQuestion(t.World), DialogTexts.Yes(t.World), DialogTexts.No(t.World)),
            (DialogTexts.ResetTitle(t.World), DialogTexts.ResetMessage(t.World), DialogTexts.Yes(t.World), DialogTexts.No(t.World)),
            (DialogTexts.GateRestTitle(t.World), DialogTexts.GateRestMessage(t.World), DialogTexts.Ok(t.World), DialogTexts.No(t.World)),
        ], seen);
    }

    /// <summary>
    /// Shared edges count as inside, so a part may lie flush with its panel.
    /// </summary>
    private static void Inside(ScreenRect outer, ScreenRect inner) =>
        Assert.True(inner.X >= outer.X && inner.Y >= outer.Y && inner.XMax <= outer.XMax && inner.YMax <= outer.YMax, $"{inner} reaches outside {outer}");

    /// <summary>
    /// The comparisons are strict, so parts that only touch do not overlap: with one ending at X 96
    /// and the next starting at 96, 96 &lt; 96 is false.
    /// </summary>
    private static bool Overlap(ScreenRect a, ScreenRect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;
}
