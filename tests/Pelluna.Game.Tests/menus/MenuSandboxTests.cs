/*
 * Plays whole touches in the menus room and checks what they leave behind: worn pieces, page and
 * strip positions, dots, highlight and the log of pressed items. Each test starts from OpenRoom,
 * turns world positions into script pixels with Px and SlideTo, and hands the script to
 * FingerScript. Since a script is built before it runs, its pixels come from where things stand at
 * that moment.
 */
using System.Globalization;
using System.Numerics;
using Pelluna.Game.Tests.Interaction;
using Pelluna.Game.Tests.Support;
using Pelluna.Host.Objects;
using Pelluna.Host.Rendering;
using Pelluna.Testing;

namespace Pelluna.Game.Tests.Menus;

/// <summary>
/// The menus play-room of content/scenes/MenuSandbox.scene.json, loaded through the content loader and
/// played with scripted touches.
/// </summary>
public class MenuSandboxTests
{
    /// <summary>The room open, and the shelf's first item, pressed at start, back at rest.</summary>
    private static TestWorld OpenRoom()
    {
        TestWorld t = ContentScenes.Open("MenuSandbox");
        // Thirty frames with no finger down let the automatic first press finish, so every test
        // starts with Item_flower already in the press log.
        t.Play("w 30");
        return t;
    }

    private static SceneObject Find(TestWorld t, string path) => t.At(path);

    /// <summary>An object's place on the screen as script text, "x y".</summary>
    private static string Px(TestWorld t, Vector3 world)
    {
        Vector2 p = t.ToScreen(world);
        // The script is parsed with the invariant culture, so it must be written with it too: a
        // decimal comma in "640,5" would be read back as 6405.
        return string.Create(CultureInfo.InvariantCulture, $"{p.X:0.#} {p.Y:0.#}");
    }

    private static string Px(TestWorld t, string path) => Px(t, Find(t, path).Position);

    /// <summary>Eight moves from the finger's last place to <paramref name="to"/>.</summary>
    private static string SlideTo(TestWorld t, Vector3 from, Vector3 to) =>
        string.Join(" | ", Enumerable.Range(1, 8).Select(i => "m " + Px(t, Vector3.Lerp(from, to, i / 8f))));

    [Fact]
    public void An_accessory_pulled_sideways_out_of_the_strip_and_let_go_over_the_princess_is_worn()
    {
        using TestWorld t = OpenRoom();
        Vector3 flower = Find(t, "Strip/Item_flower").Position;
        // 0.3 units is 30 pixels, straight across the direction in which this strip scrolls.
        Vector3 aside = flower + new Vector3(-0.3f, 0f, 0f);
        Vector3 princess = Find(t, "Princess").Position;
        // The worn flower starts inactive, so it is fetched by name through All and not by path.
        SceneObject worn = t.All("Worn_flower").Single();
        Assert.False(worn.ActiveSelf);

        t.Play($"d {Px(t, flower)} | m {Px(t, aside)} | {SlideTo(t, aside, princess)}");
        // The sticker is under the finger where the item was under it when it was picked up.
        Assert.True(Vector3.Distance(princess + (flower - aside), Find(t, "Sticker_flower").Position) < 0.01f, $"at {Find(t, "Sticker_flower").Position}");
        t.Play("u | w 60");

        Assert.True(worn.ActiveSelf);
        Assert.Equal(new Vector3(0f, -6f, 0f), Find(t, "Sticker_flower").Position);
        // The strip is still at its starting height, so the sideways pull did not scroll it.
        Assert.Equal(3.05f, Find(t, "Strip").Position.Y, 4);
    }

    [Fact]
    public void A_swipe_on_the_shelf_shows_the_second_page_lights_its_dot_and_picks_its_first_item()
    {
        using TestWorld t = OpenRoom();
        Assert.Equal("Item_flower", t.PressedItems());

        // The finger goes 20 pixels to the left, and the 40 frames afterwards give the pages time
        // to finish sliding.
        t.Play("d 700 89 | m 680 89 | u | w 40");

        Assert.Equal(0f, Find(t, "Pages/Page2").Position.X, 4);
        Assert.Equal(-5f, Find(t, "Pages/Page1").Position.X, 4);
        Assert.Equal("Item_flower,Item_glasses", t.PressedItems());
        Assert.Equal(Color.White, Find(t, "Dots/Dot2").Get<SpriteRenderer>()!.Color);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), Find(t, "Dots/Dot1").Get<SpriteRenderer>()!.Color);
        Assert.Same(Find(t, "Pages/Page2/Item_glasses"), Find(t, "Glow").Parent);
    }

    [Fact]
    public void The_strip_scrolls_up_to_show_its_last_items_and_springs_back_when_pulled_too_far()
    {
        using TestWorld t = OpenRoom();
        SceneObject strip = Find(t, "Strip");

        // 300 pixels up is 3 units, from 3.05 to 6.05; that is within bounds, so the strip stays
        // there after the release.
        t.Play("d 1175 300 | m 1175 400 | m 1175 500 | m 1175 600 | u | w 70");
        Assert.Equal(6.05f, strip.Position.Y, 3);

        // 600 pixels more take it to 12.05, past its end; it is read before the spring has moved
        // it, then again at rest at 8.15.
        t.Play("d 1175 100 | m 1175 300 | m 1175 500 | m 1175 700 | u");
        Assert.Equal(12.05f, strip.Position.Y, 3);
        t.Play("w 70");
        Assert.Equal(8.15f, strip.Position.Y, 3);
        Assert.Equal("Item_flower", t.PressedItems());
    }

    [Fact]
    public void A_shelf_item_held_still_is_picked_up_and_can_be_put_on_the_princess()
    {
        using TestWorld t = OpenRoom();
        Vector3 bow = Find(t, "Pages/Page1/Item_bow").Position;
        Vector3 princess = Find(t, "Princess").Position;

        // The press frame and 15 still frames make the hold that picks the item up; only then does
        // the finger slide.
        t.Play($"d {Px(t, bow)} | s 15 | {SlideTo(t, bow, princess)} | u | w 60");

        Assert.True(t.All("Worn_bow").Single().ActiveSelf);
        // The flower was pressed at start but is not worn, so a press alone does not dress her.
        Assert.False(t.All("Worn_flower").Single().ActiveSelf);
    }
}
