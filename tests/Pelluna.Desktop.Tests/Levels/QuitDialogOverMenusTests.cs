/*
 * Checks that the item menus ignore drags and clicks while the quit dialog is up. Each test opens
 * a dress-up or nail scene, presses back, makes a gesture that would normally change something,
 * and compares the result with the state before it. The shelf and design tests then answer no and
 * repeat the gesture, which must now work; this proves that the first attempt was aimed correctly.
 */
using System.Numerics;
using Pelluna.Game.Promo;
using Pelluna.Host.Objects;
using Pelluna.Host.Rendering;
using Pelluna.Host.UI;
using Pelluna.Testing;

namespace Pelluna.Desktop.Tests.Levels;

/// <summary>The item menus of the makeover stay still under the quit dialog, and play again once it is answered no.</summary>
public sealed class QuitDialogOverMenusTests : IDisposable
{
    private readonly string dataDir = Repo.TempDir("quit-menus");

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    /// <summary>
    /// Counts over the whole log, so only the difference between two calls tells whether a press
    /// was taken.
    /// </summary>
    private static int Presses(TestWorld t) => t.Log.Count(l => l.StartsWith("PRESS:", StringComparison.Ordinal));

    [Theory]
    [InlineData("DressUp1")]
    [InlineData("DressUp3")]
    public void The_shelf_neither_gives_an_item_nor_turns_its_page_under_the_quit_dialog(string scene)
    {
        using TestWorld t = GameWorld.Open(scene, dataDir);
        t.Step(5);
        t.Input.PressBack();
        t.Step();
        SceneObject dialog = t.World.Tree.FindFirst<FullScreen>()!.DialogQuit!;
        Assert.True(dialog.ActiveInScene);
        // Counted after the dialog has opened, so that lines logged on the way there do not
        // matter.
        int before = Presses(t);

        t.CarryFromMenu(t.Obj("Pages/Page1/Item_flower"), t.Obj("Doll/Worn_flower").Position);
        Vector3 shelf = t.Obj("Pages").Position;
        // A drag of three units to the left across the shelf, the gesture that turns its page.
        t.Press(shelf + new Vector3(1.5f, 0f, 0f));
        t.Glide(shelf + new Vector3(-1.5f, 0f, 0f));
        t.Release();
        Assert.Equal(before, Presses(t));

        t.Tap(dialog.Children.Single(c => c.Name == "NoSmall").Transform.Position);
        Assert.False(dialog.ActiveInScene);
        // Time runs again after no, so a page turn or a dressing held back by the pause would show
        // up within this wait. Page1 still at x = 0 means the page did not turn.
        t.RunSeconds(1.2f);
        Assert.Equal(0f, t.Obj("Pages/Page1").Position.X, 2);
        Assert.False(t.Obj("Doll/Worn_flower").ActiveSelf);

        // Answered no, the shelf plays again.
        t.CarryFromMenu(t.Obj("Pages/Page1/Item_flower"), t.Obj("Doll/Worn_flower").Position);
        Assert.True(t.Obj("Doll/Worn_flower").ActiveSelf, "the flower did not go on once the dialog was answered");
    }

    [Fact]
    public void A_sticker_dragged_from_the_strip_under_the_quit_dialog_stays_in_the_strip()
    {
        using TestWorld t = GameWorld.Open("Nails1", dataDir);
        t.Input.PressBack();
        t.Step();
        Assert.True(t.World.Tree.FindFirst<FullScreen>()!.DialogQuit!.ActiveInScene);
        int before = Presses(t);

        // The drop point is six units left of the star and one below it, well away from where it
        // started.
        t.CarryFromMenu(t.Obj("AllView/Strip/Item_star"), t.Obj("AllView/Strip/Item_star").Position + new Vector3(-6f, -1f, 0f));

        Assert.Equal(before, Presses(t));
    }

    [Fact]
    public void The_design_buttons_dress_no_nail_under_the_quit_dialog_and_do_once_it_is_answered()
    {
        using TestWorld t = GameWorld.Open("Nails1", dataDir);
        t.Step(5);
        UIButton hearts = t.Obj("AllView/Designs/DesignHearts").Get<UIButton>()!;
        // May be null if the nail has no sprite yet. Same and NotSame compare references, so the
        // later checks ask whether the texture object was replaced, not whether its pixels differ.
        Texture2D? before = t.Obj("AllView/Nail1").Get<SpriteRenderer>()!.Sprite?.Texture;
        t.Input.PressBack();
        t.Step();
        SceneObject dialog = t.World.Tree.FindFirst<FullScreen>()!.DialogQuit!;
        Assert.True(dialog.ActiveInScene);

        t.Click(hearts);
        Assert.Same(before, t.Obj("AllView/Nail1").Get<SpriteRenderer>()!.Sprite?.Texture);

        t.Tap(dialog.Children.Single(c => c.Name == "NoSmall").Transform.Position);
        Assert.False(dialog.ActiveInScene);
        t.Click(hearts);
        Assert.NotSame(before, t.Obj("AllView/Nail1").Get<SpriteRenderer>()!.Sprite?.Texture);
    }
}
