/*
 * Checks when ShowWhenNailsChange brings up the next button: for a nail whose pixels or size
 * differ from the clean picture, or for a decoration. Build sets up two nails with one shared
 * clean texture, an empty decoration and a hidden next button with its praise, and runs two
 * frames; a test then swaps sprites, steps again and reads the ActiveSelf flags. A change made
 * through atStart comes before the watcher's first frame and counts as brought back from earlier,
 * so the button appears without its praise.
 */
using Pelluna.Game.Nails;
using Pelluna.Host.Objects;
using Pelluna.Host.Rendering;
using Pelluna.Testing;
using static Pelluna.Game.Tests.Nails.NailFixture;
using static Pelluna.Game.Tests.Support.Make;

namespace Pelluna.Game.Tests.Nails;

public class ShowWhenNailsChangeTests
{
    private sealed record Room(SpriteRenderer[] Nails, SpriteRenderer Decoration, SceneObject Next, SceneObject Praise, Texture2D Clean);

    /// <summary>The nails, the watcher and the next button with its praise; <paramref name="atStart"/> changes the room after the watcher is created and before its first look, as a look brought back at start does.</summary>
    private static Room Build(TestWorld t, Action<Room>? atStart = null)
    {
        Texture2D clean = Solid(6, 8, Pink, "nail");
        var nails = new SpriteRenderer[2];
        for (int i = 0; i < nails.Length; i++)
        {
            nails[i] = t.Spawn($"Nail{i + 1}").Add<SpriteRenderer>();
            nails[i].Sprite = Sprite.Whole(clean);
        }
        SpriteRenderer decoration = t.Spawn("Nail1Deco").Add<SpriteRenderer>();
        SceneObject next = t.Spawn("NextHolder");
        // The praise is a child of the next button and keeps its own active flag while the parent
        // is hidden. Unless the watcher switches it off, it appears together with the button.
        SceneObject praise = t.Spawn("Praise", parent: next);
        next.SetActive(false);
        SceneObject watch = Detached("NailsWatch");
        watch.With<ShowWhenNailsChange>(w =>
        {
            w.nails = [.. nails];
            w.decorations = [decoration];
            w.thing2Show = [next];
            w.thing2HideOnReturn = [praise];
        });
        t.Live(watch);
        var room = new Room(nails, decoration, next, praise, clean);
        // The order matters: the watcher goes live while the nails are clean, then the room
        // changes, and only then do frames run. Called after the steps, the change would count as
        // made here and keep its praise.
        atStart?.Invoke(room);
        t.Step(2);
        return room;
    }

    public static TheoryData<string, bool> Changes => new()
    {
        { "nothing", false },
        { "a fresh copy of the clean nail", false },
        { "a painted copy", true },
        { "a design of another size", true },
        { "a decoration", true },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void The_next_button_comes_only_for_a_real_change(string change, bool shows)
    {
        using TestWorld t = NewWorld();
        Room room = Build(t);
        switch (change)
        {
            case "a fresh copy of the clean nail":
                // Another texture object with equal pixels, as the back button leaves on a nail
                // that was opened but not painted; comparing references would show the button
                // wrongly.
                room.Nails[1].Sprite = Sprite.Whole(room.Clean.Copy("copy"));
                break;
            case "a painted copy":
                Texture2D painted = room.Clean.Copy("painted");
                // One changed pixel in the 6 × 8 picture has to be enough.
                painted.SetPixel(3, 4, Blue);
                room.Nails[1].Sprite = Sprite.Whole(painted);
                break;
            case "a design of another size":
                // The colour is the same pink and the width is 5 instead of 6, so the size alone
                // must count as a change.
                room.Nails[0].Sprite = Sprite.Whole(Solid(5, 8, Pink, "design"));
                break;
            case "a decoration":
                // The decoration began without a sprite, so having one at all is the change; the
                // nails stay clean.
                room.Decoration.Sprite = Picture("pictures/acc_star.png");
                break;
        }
        t.Step(2);
        Assert.Equal(shows, room.Next.ActiveSelf);
    }

    [Fact]
    public void What_it_showed_stays_when_the_nail_goes_back_to_clean()
    {
        using TestWorld t = NewWorld();
        Room room = Build(t);
        Texture2D painted = room.Clean.Copy("painted");
        painted.SetPixel(0, 0, Blue);
        room.Nails[0].Sprite = Sprite.Whole(painted);
        t.Step();
        Assert.True(room.Next.ActiveSelf);
        // The nail gets its first texture back, so nothing differs any more; the button must stay
        // because showing it is not undone.
        room.Nails[0].Sprite = Sprite.Whole(room.Clean);
        t.Step(2);
        Assert.True(room.Next.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Nails_brought_back_painted_show_the_next_button_at_once_without_its_praise(bool decorated)
    {
        using TestWorld t = NewWorld();
        Room room = Build(t, r =>
        {
            if (decorated)
            {
                r.Decoration.Sprite = Picture("pictures/acc_star.png");
                // Leaves the nails clean in this case, so that a decoration and a painted nail are
                // each proved sufficient alone.
                return;
            }
            Texture2D painted = r.Clean.Copy("painted");
            painted.SetPixel(2, 2, Blue);
            r.Nails[0].Sprite = Sprite.Whole(painted);
        });
        Assert.True(room.Next.ActiveSelf);
        Assert.False(room.Praise.ActiveSelf, "the praise for a change made before came again");
    }

    [Fact]
    public void A_change_made_here_keeps_the_praise()
    {
        using TestWorld t = NewWorld();
        Room room = Build(t);
        room.Decoration.Sprite = Picture("pictures/acc_star.png");
        t.Step();
        Assert.True(room.Next.ActiveSelf);
        // The counterpart of the test above: the same decoration, added after the first look,
        // leaves the praise active.
        Assert.True(room.Praise.ActiveSelf);
    }
}
