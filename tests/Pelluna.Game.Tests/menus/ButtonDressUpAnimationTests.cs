/*
 * Tests the dress-up button whose picture travels along a named path before the dress goes on.
 * Build adds the path, a hidden traveller, a hat and an effect template to a DressFixture, and the
 * fixture then brings the button to life and runs one frame. Each test presses the button, moves
 * time on where a travel is expected, and reads the result from the sprites, the scene, the sounds
 * played and the log. The travel takes one second, so times just short of it and just past it tell
 * a crown on its way from one that has arrived.
 */
using System.Numerics;
using Pelluna.Game.Menus;
using Pelluna.Host.Objects;
using Pelluna.Host.Rendering;
using Pelluna.Host.Tweens;
using Pelluna.Game.Tests.Interaction;
using Pelluna.Testing;
using static Pelluna.Game.Tests.Support.Make;

namespace Pelluna.Game.Tests.Menus;

public class ButtonDressUpAnimationTests
{
    /// <summary>
    /// Where the traveller waits. It lies away from the button and the doll, so a restart from here
    /// can be told from any other position.
    /// </summary>
    private static readonly Vector3 CrownHome = new(-4f, 2f, 0f);

    /// <summary>
    /// Keeps the objects a test looks at after Build. Traveller is null when the button was built
    /// without one, so tests that use it must ask for it.
    /// </summary>
    private sealed class Scene(DressFixture f, SceneObject button, ButtonDressUpAnimation crown, SceneObject? traveller, SpriteRenderer hat)
    {
        public DressFixture F { get; } = f;
        public SceneObject Button { get; } = button;
        public ButtonDressUpAnimation Crown { get; } = crown;
        public SceneObject? Traveller { get; } = traveller;
        public SpriteRenderer Hat { get; } = hat;
    }

    /// <summary>A crown button whose travelling crown flies over "arc" (through (0, 3) to the doll) in 1 s, linearly.</summary>
    private static Scene Build(DressFixture f, bool withTraveller = true, string path = "arc", bool useMySprite = false)
    {
        // The path is registered under its name before the button exists. The button knows only
        // the name, and "nowhere" is left unregistered for the test of a missing path.
        f.T.World.Tweens.Paths["arc"] = [new Vector3(0f, 3f, 0f), DressFixture.DollAt];
        SceneObject? traveller = null;
        if (withTraveller)
        {
            traveller = f.T.Live(Detached("Traveller", CrownHome));
            traveller.Looks("crown_small");
            // Brought into the scene first and then switched off, so a press has something to show
            // and its absence beforehand is real.
            traveller.SetActive(false);
        }
        SpriteRenderer hat = f.T.Live(Detached("Hat", new Vector3(2f, 2f, 0f))).Looks("no_hat");
        // Stays out of the scene, so whatever is found there under "Twinkle" is a copy made by the
        // button.
        SceneObject fx = Detached("Twinkle");
        fx.Looks();
        var (button, crown) = f.Button<ButtonDressUpAnimation>(b =>
        {
            b.object2Move = traveller;
            b.pathName = path;
            b.myDresses = Picture("crown_dress");
            b.clickSound = Clip("click");
            b.winEffect = fx;
            b.otherSR = hat;
            b.mySR4OTher = Picture("crown_hat");
            b.easetype = EaseType.Linear;
            b.useMySprite4Object = useMySprite;
        });
        return new Scene(f, button, crown, traveller, hat);
    }

    [Fact]
    public void A_press_sends_the_crown_along_the_path_and_its_arrival_puts_it_on_with_the_effect_and_the_second_piece()
    {
        using var f = new DressFixture();
        Scene s = Build(f);

        f.T.Tap(DressFixture.ButtonAt);
        Assert.True(s.Traveller!.ActiveSelf);
        Assert.Equal(1, f.T.OneShots(s.Crown.clickSound!));
        f.T.RunSeconds(0.5f);
        // A straight line from home at height 2 to the doll at height 0 would be below 2 by now;
        // only the way over (0, 3) is above it.
        Assert.True(s.Traveller.Position.Y > 2f, $"over the arc at {s.Traveller.Position}");
        Assert.Equal("plain", f.Dress.Sprite!.Name);

        // Brings the total to 1.05 s, just past the end of the travel.
        f.T.RunSeconds(0.55f);
        Assert.False(s.Traveller.ActiveSelf);
        Assert.Equal("crown_dress", f.Dress.Sprite!.Name);
        Assert.Equal("crown_hat", s.Hat.Sprite!.Name);
        Assert.True(f.Bow.Enabled);
        Assert.False(f.Sash.Enabled);
        Assert.Equal(DressFixture.DollAt, f.T.All("Twinkle").Single().Position);
        Assert.Equal(1, f.T.OneShots(f.Landing));
        // The log line stands for one arrival, so a second one would show here even if the dress
        // looked right.
        Assert.Equal(1, f.T.LogCount("change Sprite"));
    }

    [Fact]
    public void Without_a_travelling_object_the_crown_goes_on_during_the_press()
    {
        using var f = new DressFixture();
        Build(f, withTraveller: false);

        // Pressed but not let go: the dress must be on before the release, and the button is still
        // at its held size of 1.1.
        f.T.Press(DressFixture.ButtonAt);

        Assert.Equal("crown_dress", f.Dress.Sprite!.Name);
        Assert.Single(f.T.All("Twinkle"));
        Assert.Equal(1, f.T.OneShots(f.Landing));
        Assert.Equal(new Vector3(1.1f, 1.1f, 1.1f), f.T.World.Tree.Find("Button")!.Transform.LocalScale);
    }

    [Fact]
    public void A_press_during_the_travel_starts_it_again_from_the_beginning()
    {
        using var f = new DressFixture();
        Scene s = Build(f);
        f.T.Tap(DressFixture.ButtonAt);
        f.T.RunSeconds(0.6f);
        Assert.NotEqual(CrownHome, s.Traveller!.Position);

        f.T.Press(DressFixture.ButtonAt);
        Assert.Equal(CrownHome, s.Traveller.Position);
        f.T.Release();
        // The first travel would have landed 0.4 s after the second press. At 0.9 s the crown is
        // still flying and the dress still plain, so that landing was dropped.
        f.T.RunSeconds(0.9f);
        Assert.True(s.Traveller.ActiveSelf);
        Assert.Equal("plain", f.Dress.Sprite!.Name);

        f.T.RunSeconds(0.15f);
        Assert.False(s.Traveller.ActiveSelf);
        Assert.Equal("crown_dress", f.Dress.Sprite!.Name);
        // Two presses but one arrival, while "BKM" is logged for both presses.
        Assert.Equal(1, f.T.LogCount("change Sprite"));
        Assert.Equal(2, f.T.LogCount("BKM"));
    }

    /// <summary>
    /// A wrong path name must not cost the player the dress: the button logs it, skips the travel
    /// and leaves the traveller hidden.
    /// </summary>
    [Fact]
    public void A_path_name_that_names_no_path_is_said_once_and_the_crown_goes_on_at_once()
    {
        using var f = new DressFixture();
        Scene s = Build(f, path: "nowhere");

        f.T.Press(DressFixture.ButtonAt);

        Assert.Single(f.T.Log, l => l.Contains("no path 'nowhere'", StringComparison.Ordinal));
        Assert.Equal("crown_dress", f.Dress.Sprite!.Name);
        Assert.False(s.Traveller!.ActiveSelf);
        Assert.DoesNotContain(f.T.Log, l => l.Contains("Exception", StringComparison.Ordinal));
    }

    [Fact]
    public void The_travelling_crown_can_wear_the_buttons_own_picture_and_hides_when_the_button_is_switched_off()
    {
        using var f = new DressFixture();
        Scene s = Build(f, useMySprite: true);

        f.T.Press(DressFixture.ButtonAt);
        Assert.Equal("Button", s.Traveller!.Get<SpriteRenderer>()!.Sprite!.Name);
        // Switched off in the middle of the travel, when no arrival is left to hide the crown.
        s.Crown.Enabled = false;

        Assert.False(s.Traveller.ActiveSelf);
    }

    [Fact]
    public void Without_a_dress_target_it_says_so_once_and_a_press_still_plays_out()
    {
        using var f = new DressFixture();
        var (button, _) = f.Button<ButtonDressUpAnimation>(b =>
        {
            // The fixture sets its own target first and runs this afterwards, so null is what the
            // button comes alive with.
            b.dressTarget = null;
            b.myDresses = Picture("crown_dress");
        });

        f.T.Tap(DressFixture.ButtonAt);
        f.T.Tap(DressFixture.ButtonAt);

        Assert.Single(f.T.Log, l => l.StartsWith("ButtonDressUpAnimation on 'Button'", StringComparison.Ordinal) && l.Contains("dress target"));
        // Both presses run to their end, bow included; only the dress itself is left out, and the
        // complaint is not repeated.
        Assert.Equal(2, f.T.LogCount("change Sprite"));
        Assert.Equal("plain", f.Dress.Sprite!.Name);
        Assert.True(f.Bow.Enabled);
        Assert.Equal(Vector3.One, button.Transform.LocalScale);
    }

    [Fact]
    public void Without_its_own_picture_asked_for_the_travelling_crown_keeps_its_picture()
    {
        using var f = new DressFixture();
        Scene s = Build(f, useMySprite: false);

        f.T.Press(DressFixture.ButtonAt);

        Assert.Equal("crown_small", s.Traveller!.Get<SpriteRenderer>()!.Sprite!.Name);
    }

    [Fact]
    public void The_speaking_character_speaks_at_about_one_press_in_three()
    {
        // The seed fixes the world's random draws, so the count is the same on each run. Without a
        // traveller no travel carries over from one press to the next.
        using var f = new DressFixture(seed: 5);
        var say = f.Speaker();
        Build(f, withTraveller: false);
        int spoke = f.PressesSpokenAt(say, 300);

        // One in three of 300 is 100; a fair draw stays within 100 ± 25 nearly always.
        Assert.InRange(spoke, 75, 125);
    }
}
