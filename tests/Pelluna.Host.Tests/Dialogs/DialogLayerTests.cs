/*
 * Checks how an open dialog takes pointer input, which button a press and release answer, and when
 * its layout is made anew. Each test shows a dialog in its own TestWorld, and most then press,
 * release or tap at rectangles read from the layout. Answers go to a callback that usually adds
 * them to a list, so a test can check both their number and their order. A button answers only
 * when press and release both fall on it while the same dialog is open; after that the dialog is
 * gone.
 */
using System.Numerics;
using Pelluna.Host.Dialogs;
using Pelluna.Host.Objects;
using Pelluna.Host.Physics;
using Pelluna.Host.Tests.Objects;
using Pelluna.Host.UI;
using Pelluna.Testing;

namespace Pelluna.Host.Tests.Dialogs;

public class DialogLayerTests
{
    /// <summary>
    /// The collider is 20 by 20 units, more than the 12.8 by 7.68 the default camera shows, so even
    /// a press near a corner, such as (100, 100), lands on it unless something holds the press
    /// back.
    /// </summary>
    private static List<string> SceneCollider(TestWorld t)
    {
        SceneObject obj = t.Spawn("scene thing");
        obj.Add<BoxCollider2D>().Size = new Vector2(20, 20);
        var r = obj.Add<Recorder>();
        r.Label = "scene";
        return r.Journal;
    }

    /// <summary>
    /// Captions are passed in the order confirm, cancel, close. The returned list is filled by the
    /// callback later, so it is empty until a button answers.
    /// </summary>
    private static List<DialogResult> Open(TestWorld t)
    {
        var answers = new List<DialogResult>();
        t.World.Services.Dialogs.SetButtonCaptions("YES", "CANCEL", "NO");
        t.World.Services.Dialogs.ShowSubmit("Saved Image", "image saved on your device", answers.Add);
        return answers;
    }

    [Fact]
    public void An_open_dialog_is_modal_and_the_scene_gets_no_press_until_it_is_answered()
    {
        using var t = new TestWorld();
        List<string> scene = SceneCollider(t);
        Open(t);
        Assert.True(t.World.Services.DialogLayer.IsModal);
        t.PressScreen(new Vector2(100, 100));
        Assert.False(t.World.GameInput.Pressed);
        Assert.False(t.World.GameInput.Held);
        t.ReleaseScreen(new Vector2(100, 100));
        Assert.DoesNotContain("scene:Down", scene);
        Assert.NotNull(t.World.Services.Dialogs.Current);

        t.ClickDialog(DialogResult.Confirm);
        Assert.False(t.World.Services.DialogLayer.IsModal);
        // The same point now reaches the collider, which proves that the earlier press was held
        // back by the dialog and did not simply miss.
        t.TapScreen(new Vector2(100, 100));
        Assert.Contains("scene:Down", scene);
    }

    [Fact]
    public void A_still_dialog_keeps_its_layout_from_frame_to_frame_and_gets_a_new_one_when_anything_it_shows_changes()
    {
        using var t = new TestWorld();
        Open(t);
        DialogLayer layer = t.World.Services.DialogLayer;
        DialogLayout first = layer.CurrentLayout!;
        t.Step(3);
        // Comparing the instance, not its contents, shows that the layout is kept and not computed
        // again each frame.
        Assert.Same(first, layer.CurrentLayout);

        // New captions: the buttons say something else.
        t.World.Services.Dialogs.SetButtonCaptions("OK", "CANCEL", "NO");
        // No frame is stepped after the captions change, so the layout must notice the change when
        // it is asked for.
        DialogLayout recaptioned = layer.CurrentLayout!;
        Assert.NotSame(first, recaptioned);
        Assert.Equal("OK", recaptioned.Button(DialogResult.Confirm).Caption);
        // Another screen size: the panel stands elsewhere.
        DialogLayout wider = layer.LayoutFor(new Vector2(2000, 768));
        Assert.NotEqual(recaptioned.Panel, wider.Panel);
        // Another dialog, with the same texts: its own layout.
        DialogLayout before = layer.CurrentLayout!;
        // Opening a second dialog replaces the first; only the dialog itself differs, so a layout
        // kept by its texts alone would fail here.
        Open(t);
        Assert.NotSame(before, layer.CurrentLayout);
    }

    [Fact]
    public void A_dressed_dialog_answers_only_the_buttons_its_look_offers_and_a_tap_elsewhere_on_it_does_nothing()
    {
        using var t = new TestWorld();
        var answers = new List<DialogResult>();
        var look = new DialogLook
        {
            Choices = [new DialogChoice(DialogResult.Confirm, null, null), new DialogChoice(DialogResult.Cancel, null, null, InCorner: true)],
        };
        t.World.Services.Dialogs.ShowSubmit("Saved Image", "image saved on your device", answers.Add, look);
        // A plain layout of the same screen and captions serves only to find the spot where NO
        // would be.
        DialogLayout plain = DialogLayout.For(t.World.ScreenSize, "YES", "CANCEL", "NO");
        DialogLayout dressed = t.World.Services.DialogLayer.CurrentLayout!;
        Assert.Equal([DialogResult.Confirm, DialogResult.Cancel], dressed.Buttons.Select(b => b.Result));

        // Where a plain dialog has its NO, this one has none: the tap is taken (modal) and answers nothing.
        t.TapScreen(plain.Button(DialogResult.Close).Rect.Center);
        Assert.Empty(answers);
        Assert.NotNull(t.World.Services.Dialogs.Current);

        // One confirm alone sits in the middle of the row; the cancel at the panel's top right.
        Assert.Equal(dressed.Panel.Center.X, dressed.Button(DialogResult.Confirm).Rect.Center.X, 1);
        ScreenRect corner = dressed.Button(DialogResult.Cancel).Rect;
        Assert.True(corner.XMax <= dressed.Panel.XMax && corner.YMax <= dressed.Panel.YMax && corner.X > dressed.Panel.Center.X);
        t.TapScreen(corner.Center);
        // One answer in the whole test: the earlier tap on the missing NO added nothing.
        Assert.Equal([DialogResult.Cancel], answers);
    }

    [Theory]
    [InlineData(DialogResult.Confirm)]
    [InlineData(DialogResult.Cancel)]
    [InlineData(DialogResult.Close)]
    public void Clicking_a_button_rectangle_answers_with_that_button(DialogResult button)
    {
        using var t = new TestWorld();
        List<DialogResult> answers = Open(t);
        ScreenRect rect = t.World.Services.DialogLayer.CurrentLayout!.Button(button).Rect;
        t.PressScreen(rect.Center);
        // Pressing only marks the button; the answer waits for the release, so the list is still
        // empty here.
        Assert.Equal(button, t.World.Services.DialogLayer.PressedButton);
        Assert.Empty(answers);
        // The release is 0.4 of the width from the centre, inside the half width of 0.5, so a
        // finger that slides a little still answers. On a button 96 pixels wide that is 38.4 of
        // 48.
        t.ReleaseScreen(rect.Center + new Vector2(rect.Width * 0.4f, 0));
        Assert.Equal([button], answers);
        Assert.Null(t.World.Services.Dialogs.Current);
        Assert.Null(t.World.Services.DialogLayer.CurrentLayout);
    }

    [Fact]
    public void Pressing_one_button_and_releasing_on_another_or_beside_them_answers_nothing()
    {
        using var t = new TestWorld();
        List<DialogResult> answers = Open(t);
        DialogLayout layout = t.World.Services.DialogLayer.CurrentLayout!;
        t.PressScreen(layout.Button(DialogResult.Confirm).Rect.Center);
        t.ReleaseScreen(layout.Button(DialogResult.Cancel).Rect.Center);
        // A tap on the message starts and ends on no button; being modal, the dialog swallows it
        // and stays open.
        t.TapScreen(layout.Message.Center);
        Assert.Empty(answers);
        Assert.NotNull(t.World.Services.Dialogs.Current);
    }

    [Fact]
    public void The_buttons_show_the_captions_the_game_set_and_sit_apart_inside_the_panel()
    {
        using var t = new TestWorld();
        Open(t);
        DialogLayout layout = t.World.Services.DialogLayer.CurrentLayout!;
        // The row order is confirm, close, cancel, which differs from the argument order of
        // SetButtonCaptions.
        Assert.Equal(["YES", "NO", "CANCEL"], layout.Buttons.Select(b => b.Caption));
        Assert.Equal("YES", layout.Button(DialogResult.Confirm).Caption);
        Assert.Equal("CANCEL", layout.Button(DialogResult.Cancel).Caption);
        Assert.Equal("NO", layout.Button(DialogResult.Close).Caption);
        foreach (DialogButton b in layout.Buttons)
        {
            // No button may be smaller than 96 pixels either way.
            Assert.True(b.Rect.Width >= 96 && b.Rect.Height >= 96, $"{b.Caption} is {b.Rect}");
            Assert.True(b.Rect.X >= layout.Panel.X && b.Rect.XMax <= layout.Panel.XMax && b.Rect.Y >= layout.Panel.Y);
            // The layout's own hit test must agree with the rectangle it gives out.
            Assert.Equal(b.Result, layout.ResultAt(b.Rect.Center));
        }
        // Screen y grows upwards, so a larger Y is higher: buttons at the bottom, the message over
        // them, the title on top.
        Assert.True(layout.Message.Y >= layout.Buttons[0].Rect.YMax && layout.Title.Y >= layout.Message.YMax);
    }

    [Fact]
    public void A_dialog_replaced_while_the_finger_is_down_is_not_answered_by_that_press()
    {
        using var t = new TestWorld();
        List<DialogResult> first = Open(t);
        Vector2 confirm = t.World.Services.DialogLayer.CurrentLayout!.Button(DialogResult.Confirm).Rect.Center;
        t.PressScreen(confirm);
        var second = new List<DialogResult>();
        // The new dialog has the same captions and screen, so its confirm button lies under the
        // finger too. Only remembering which dialog was pressed keeps the release from answering
        // it. The replaced dialog's callback gets no answer either.
        t.World.Services.Dialogs.ShowSubmit("Again", "again", second.Add);
        t.ReleaseScreen(confirm);
        Assert.Empty(first);
        Assert.Empty(second);
        t.ClickDialog(DialogResult.Confirm);
        Assert.Equal([DialogResult.Confirm], second);
    }

    [Fact]
    public void An_answer_callback_that_throws_is_logged_and_the_game_goes_on()
    {
        using var t = new TestWorld();
        t.World.Services.Dialogs.ShowSubmit("T", "M", _ => throw new InvalidOperationException("boom"));
        t.ClickDialog(DialogResult.Confirm);
        t.Step();
        Assert.Contains(t.Log, l => l.Contains("boom", StringComparison.Ordinal));
        // The dialog is closed although its callback threw, so a failing handler cannot leave the
        // game locked behind a modal dialog.
        Assert.Null(t.World.Services.Dialogs.Current);
    }
}
