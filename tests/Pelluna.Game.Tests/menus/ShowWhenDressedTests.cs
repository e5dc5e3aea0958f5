/*
 * Checks that the watcher shows the next button once the doll's look differs from the one she
 * started with, and does not hide it again. Build sets up the doll and runs the watcher over her
 * starting look; each test then changes a part, steps the world and reads whether the button's
 * object is active.
 */
using Pelluna.Game.Menus;
using Pelluna.Host.Objects;
using Pelluna.Host.Rendering;
using Pelluna.Testing;
using static Pelluna.Game.Tests.Support.Make;

namespace Pelluna.Game.Tests.Menus;

public class ShowWhenDressedTests
{
    /// <summary>
    /// Gold is kept so that a test can assign the very sprite the hair already has.
    /// </summary>
    private sealed record Doll(SpriteRenderer Hair, SpriteRenderer Dress, SceneObject Bow, SceneObject Next, Sprite Gold);

    /// <summary>Her hair (gold), an empty dress place, a bow switched off, and a watcher over them that shows the next button.</summary>
    private static Doll Build(TestWorld t)
    {
        Sprite gold = Picture("hair_gold");
        SpriteRenderer hair = t.Spawn("Hair").Add<SpriteRenderer>();
        hair.Sprite = gold;
        SpriteRenderer dress = t.Spawn("Dress").Add<SpriteRenderer>();
        SceneObject bow = Detached("Worn_bow");
        bow.Add<SpriteRenderer>();
        bow.With<WornPiece>(w => w.worn = Picture("acc_bow"));
        // Switched off before it goes live, so the bow is never on in the starting look.
        bow.SetActive(false);
        t.Live(bow);
        SceneObject next = t.Spawn("DoneHolder");
        next.SetActive(false);
        // The watcher is built detached so that its lists are filled before it comes alive.
        SceneObject watch = Detached("DressWatch");
        watch.With<ShowWhenDressed>(w =>
        {
            w.look = [hair, dress, bow.Get<SpriteRenderer>()];
            w.thing2Show = [next];
        });
        t.Live(watch);
        // These frames run before any change is made, so the gold hair counts as the starting look
        // and not as something put on.
        t.Step(2);
        return new Doll(hair, dress, bow, next, gold);
    }

    public static TheoryData<string, bool> Changes => new()
    {
        { "nothing", false },
        { "the same hair again", false },
        { "the bow switched on and off again", false },
        { "a dress", true },
        { "another hairstyle", true },
        { "the bow on", true },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void The_next_button_comes_once_she_wears_something(string change, bool shows)
    {
        using TestWorld t = NewWorld();
        Doll doll = Build(t);
        // "nothing" has no case on purpose; any other new row in Changes needs one here, or it
        // leaves the doll untouched.
        switch (change)
        {
            case "the same hair again":
                doll.Hair.Sprite = doll.Gold;
                break;
            case "the bow switched on and off again":
                // No frame runs between on and off, so the watcher only meets the bow switched off
                // again.
                doll.Bow.SetActive(true);
                doll.Bow.SetActive(false);
                break;
            case "a dress":
                doll.Dress.Sprite = Picture("dress_pink");
                break;
            case "another hairstyle":
                doll.Hair.Sprite = Picture("hair_brown");
                break;
            case "the bow on":
                doll.Bow.SetActive(true);
                break;
        }
        t.Step(2);
        Assert.Equal(shows, doll.Next.ActiveSelf);
    }

    [Fact]
    public void What_it_showed_stays_when_she_takes_it_off_again()
    {
        using TestWorld t = NewWorld();
        Doll doll = Build(t);
        doll.Bow.SetActive(true);
        // Unlike the on-and-off row above, a frame runs while the bow is on, which is enough to
        // show the button.
        t.Step();
        Assert.True(doll.Next.ActiveSelf);
        doll.Bow.SetActive(false);
        t.Step(2);
        // Her look is back to the starting one, yet the button remains.
        Assert.True(doll.Next.ActiveSelf);
    }
}
