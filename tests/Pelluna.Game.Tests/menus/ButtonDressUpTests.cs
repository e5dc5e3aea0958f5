/*
 * Tests the dress-up button that goes through a list of dresses, flying each one to the doll on a
 * hidden child named "temp" or putting it on at once. A DressFixture supplies the doll, the button
 * and the effect template, and each test presses, lets time run and looks at the doll, the flying
 * copy and the effects. A flight lands twice, once by a timed call and once by the end of its
 * tween, which is why sound counts are higher than press counts. With the flight switched off
 * there is one landing, inside the press.
 */
using System.Numerics;
using Pelluna.Game.Menus;
using Pelluna.Host.Objects;
using Pelluna.Host.Rendering;
using Pelluna.Testing;
using static Pelluna.Game.Tests.Support.Make;

namespace Pelluna.Game.Tests.Menus;

public class ButtonDressUpTests
{
    /// <summary>
    /// Sets the fields before the button comes alive, since the flying copy is made then and takes
    /// its scale from tempScale.
    /// </summary>
    private static (SceneObject button, ButtonDressUp dressUp) Button(DressFixture f, int dresses = 3, bool useFly = true, float timeFly = 1f) =>
        f.Button<ButtonDressUp>(b =>
        {
            b.dresses = DressFixture.Dresses(dresses);
            b.effecttemp = f.Sparkle;
            b.useFly = useFly;
            b.timeFly = timeFly;
            b.tempScale = new Vector3(0.5f, 0.5f, 1f);
        });

    /// <summary>
    /// Single throws if the copy is missing or was made twice, so each call also checks that there
    /// is exactly one under the button.
    /// </summary>
    private static SceneObject Temp(SceneObject button) => button.Children.Single(c => c.Name == "temp");

    /// <summary>
    /// The list of worn dresses also sets the number of presses. With three dresses the fourth
    /// press is back at "dress0", and with one dress it is put on again each time.
    /// </summary>
    [Theory]
    [InlineData(3, true, "dress0,dress1,dress2,dress0")]
    [InlineData(1, true, "dress0,dress0,dress0")]
    [InlineData(2, false, "dress0,dress1,dress0")]
    public void Presses_put_the_dresses_on_in_turn(int dresses, bool useFly, string worn)
    {
        using var f = new DressFixture();
        Button(f, dresses, useFly);
        var seen = new List<string>();

        foreach (string _ in worn.Split(','))
        {
            f.T.Tap(DressFixture.ButtonAt);
            // Longer than the one-second flight, so each dress has landed before it is read and
            // before the next press.
            f.T.RunSeconds(1.1f);
            seen.Add(f.Dress.Sprite!.Name);
        }

        Assert.Equal(worn, string.Join(",", seen));
        // Every press sends one more effect copy, and none of them is taken away.
        Assert.Equal(seen.Count, f.EffectCopies().Count);
    }

    [Fact]
    public void The_flying_copy_is_made_hidden_on_the_top_layer_at_the_button_at_its_own_scale()
    {
        using var f = new DressFixture();
        var (button, _) = Button(f);

        SceneObject temp = Temp(button);
        SpriteRenderer renderer = temp.Get<SpriteRenderer>()!;
        Assert.False(renderer.Enabled);
        Assert.Equal("OverEffect", renderer.SortingLayerName);
        Assert.Equal(DressFixture.ButtonAt, temp.Position);
        // Measured in the world, not against the parent, so the button's own scale must not
        // distort the copy.
        Assert.Equal(new Vector3(0.5f, 0.5f, 1f), temp.Transform.LossyScale);
    }

    [Fact]
    public void A_flight_shows_the_dress_on_the_copy_and_puts_it_on_when_it_lands_with_its_sound()
    {
        using var f = new DressFixture();
        var (button, _) = Button(f);
        SceneObject temp = Temp(button);

        f.T.Press(DressFixture.ButtonAt);
        Assert.True(temp.Get<SpriteRenderer>()!.Enabled);
        Assert.Equal("dress0", temp.Get<SpriteRenderer>()!.Sprite!.Name);
        SceneObject effect = f.EffectCopies().Single();
        // As a child of the copy the effect travels with it without a movement of its own.
        Assert.Same(temp, effect.Parent);
        // The copy keeps the template's turn and its size in the world.
        Assert.Equal(30f, effect.Transform.WorldAngleZ, 3);
        Assert.Equal(Vector3.One, effect.Transform.LossyScale);
        f.T.Release();

        f.T.RunSeconds(0.5f);
        Assert.Equal("plain", f.Dress.Sprite!.Name);
        Assert.False(f.Bow.Enabled);
        Assert.True(f.Sash.Enabled);
        // The whole way is √(6² + 2²), about 6.3, so a copy more than 3 from the button is about
        // halfway after half of the time.
        Assert.True(Vector3.Distance(temp.Position, DressFixture.ButtonAt) > 3f, "the copy is on its way");

        f.T.RunSeconds(0.55f);
        Assert.Equal("dress0", f.Dress.Sprite!.Name);
        Assert.True(f.Bow.Enabled);
        Assert.False(f.Sash.Enabled);
        Assert.False(temp.Get<SpriteRenderer>()!.Enabled);
        // Hidden and back at the button, ready for the next press. The effect has to be detached
        // before that, or it would be carried back along with the copy.
        Assert.Equal(DressFixture.ButtonAt, temp.Position);
        Assert.Null(effect.Parent);
        // The timed landing comes a frame before the flight's own end, when the copy is all but there.
        Assert.True(Vector3.Distance(DressFixture.DollAt, effect.Position) < 0.01f, $"the effect stays where it landed, {effect.Position}");
        // Both landings, the timed one and the flight's end, play the sound.
        Assert.Equal(2, f.T.OneShots(f.Landing));
    }

    /// <summary>
    /// Every landing plays the sound: a flight's end lands twice (its timed call and the tween's end); a second
    /// press during a flight takes the copy over (its new flight replaces the first, whose end then never comes),
    /// so the first press's timed landing, then the second flight's two; a landing called by name plays it alone.
    /// </summary>
    [Theory]
    [InlineData("press", 2)]
    [InlineData("press twice", 3)]
    [InlineData("called by name", 1)]
    [InlineData("called by name twice", 2)]
    public void Every_landing_plays_the_landing_sound(string what, int sounds)
    {
        using var f = new DressFixture();
        var (button, _) = Button(f);

        if (what.StartsWith("press", StringComparison.Ordinal))
        {
            f.T.Tap(DressFixture.ButtonAt);
            if (what == "press twice")
            {
                // The second press comes at 0.5 s, so the first timed landing falls at 1 s and the
                // second flight ends at about 1.5 s.
                f.T.RunSeconds(0.5f);
                f.T.Tap(DressFixture.ButtonAt);
            }
        }
        else
        {
            // Called by its method name as scene messages are, with no press and so no flight
            // behind it.
            button.SendMessage(nameof(ButtonDressUp.ChangeSprite));
            if (what.EndsWith("twice", StringComparison.Ordinal))
                button.SendMessage(nameof(ButtonDressUp.ChangeSprite));
        }
        // Long enough for the later of two flights to end, so no landing is still to come when the
        // sounds are counted.
        f.T.RunSeconds(2f);

        Assert.Equal(sounds, f.T.OneShots(f.Landing));
    }

    [Fact]
    public void Without_the_flight_the_dress_goes_on_during_the_press_and_the_effect_is_left_on_the_target()
    {
        using var f = new DressFixture();
        var (button, _) = Button(f, useFly: false);

        f.T.Press(DressFixture.ButtonAt);

        Assert.Equal("dress0", f.Dress.Sprite!.Name);
        Assert.True(f.Bow.Enabled);
        Assert.False(Temp(button).Get<SpriteRenderer>()!.Enabled);
        SceneObject effect = f.EffectCopies().Single();
        // The effect has no parent here either, so it stays in the scene apart from the button and
        // the doll.
        Assert.Null(effect.Parent);
        Assert.True(Vector3.Distance(DressFixture.DollAt, effect.Position) < 1e-4f, $"at {effect.Position}");
        Assert.Equal(1, f.T.OneShots(f.Landing));
    }

    [Fact]
    public void The_copy_lands_where_the_target_was_at_the_press_even_if_it_moves_on_the_way()
    {
        using var f = new DressFixture();
        var (button, _) = Button(f);
        SceneObject temp = Temp(button);

        f.T.Tap(DressFixture.ButtonAt);
        // Moved after the press, when the flight's end is already fixed.
        f.Dress.Owner.Position = new Vector3(-2f, 3f, 0f);
        var path = new List<Vector3>();
        // Notes the position before each frame and stops once the copy is hidden, so the last
        // entry is where it was last seen and not its place back at the button. The limit of 60
        // keeps a copy that never lands from looping forever.
        for (int i = 0; i < 60 && temp.Get<SpriteRenderer>()!.Enabled; i++)
        {
            path.Add(temp.Position);
            f.T.Step();
        }

        Assert.True(Vector3.Distance(DressFixture.DollAt, path[^1]) < 0.01f, $"last seen at {path[^1]}");
        Assert.Equal("dress0", f.Dress.Sprite!.Name);
    }

    /// <summary>
    /// The first release is on the button itself and the second far away from it; both must bring
    /// the size back.
    /// </summary>
    [Theory]
    [InlineData(-4f, -2f)]
    [InlineData(5f, 3f)]
    public void The_button_is_bigger_while_held_and_back_to_size_when_let_go_wherever(float x, float y)
    {
        using var f = new DressFixture();
        var (button, _) = Button(f);

        f.T.Press(DressFixture.ButtonAt);
        Assert.Equal(new Vector3(1.1f, 1.1f, 1.1f), button.Transform.LocalScale);
        f.T.MoveTo(new Vector3(x, y, 0f));
        f.T.Release();

        Assert.Equal(Vector3.One, button.Transform.LocalScale);
        Assert.Equal(1, f.T.LogCount("BKM"));
    }

    [Fact]
    public void The_speaking_character_speaks_at_about_one_press_in_three()
    {
        using var f = new DressFixture(seed: 7);
        var say = f.Speaker();
        // The fixture runs only five frames between presses, so a flight of one second would still
        // be under way at the next one.
        Button(f, timeFly: 0.05f);
        int spoke = f.PressesSpokenAt(say, 300);

        // One in three of 300 is 100; a fair draw stays within 100 ± 25 nearly always.
        Assert.InRange(spoke, 75, 125);
    }

    [Fact]
    public void A_button_without_dresses_says_so_and_a_press_only_grows_it()
    {
        using var f = new DressFixture();
        // An effect is given but no dresses, so the missing copies below come from the empty list
        // and not from a missing template.
        var (button, _) = f.Button<ButtonDressUp>(b => b.effecttemp = f.Sparkle);

        f.T.Press(DressFixture.ButtonAt);

        Assert.Single(f.T.Log, l => l.StartsWith("ButtonDressUp on 'Button'", StringComparison.Ordinal));
        Assert.Equal("plain", f.Dress.Sprite!.Name);
        Assert.Empty(f.EffectCopies());
        Assert.Equal(new Vector3(1.1f, 1.1f, 1.1f), button.Transform.LocalScale);
    }
}
