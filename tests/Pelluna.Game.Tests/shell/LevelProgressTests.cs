/*
 * Covers the stored level from both sides: the buttons that raise it and the level buttons that
 * open or lock according to it. A level button is open when its number is not above the stored
 * level, and it takes that state when it starts, so the tests fill the store before the first
 * step. Values read from an existing store are held between 0 and 6.
 */
using System.Numerics;
using Pelluna.Game.Shell;
using Pelluna.Game.Tests.Support;
using Pelluna.Host.Objects;
using Pelluna.Host.Physics;
using Pelluna.Host.Rendering;
using Pelluna.Host.Storage;
using Pelluna.Testing;

namespace Pelluna.Game.Tests.Shell;

public class LevelProgressTests
{
    [Theory]
    [InlineData(0, 3, 3)]
    [InlineData(5, 3, 5)]
    [InlineData(3, 3, 3)]
    [InlineData(2, 0, 2)]
    public void An_unlock_button_raises_the_stored_level_and_never_lowers_it(int stored, int unlock, int expected)
    {
        using TestWorld t = Make.NewWorld();
        t.World.Store.SetInt("Level", stored);
        // Puts the starting level on disk, so the store reread at the end shows whether the tap
        // left the right value there.
        t.World.Store.Flush();
        SceneObject button = Make.Pressable("unlock");
        // The higher of the two numbers wins: stored 0 with unlock 3 gives 3, while stored 5 with
        // unlock 3 stays 5.
        button.With<UpdateLevel>(u => u.LevelToUnlock = unlock);
        t.Live(button);
        t.Step();

        t.Tap(Vector3.Zero);

        Assert.Equal(expected, t.World.Store.GetInt("Level"));
        var reread = new PersistentStore(t.DataDir, new Pelluna.Host.Diagnostics.LogSink());
        Assert.Equal(expected, reread.GetInt("Level"));
    }

    /// <summary>A store written when the game had three levels reads as it was written (its finished levels stay
    /// finished and the next one is open); a hand-edited store cannot claim more levels than there are.</summary>
    [Theory]
    [InlineData("{ \"Level\": 3, \"LevelCelebrated\": 3, \"Sound\": 1 }", 3, 3)]
    [InlineData("{ \"Level\": 2 }", 2, 0)]
    [InlineData("{ \"Level\": 99, \"LevelCelebrated\": 40 }", 6, 6)]
    [InlineData("{ \"Level\": -4 }", 0, 0)]
    public void A_stored_level_from_before_reads_unchanged_and_is_clamped_to_the_six_levels(string json, int level, int celebrated)
    {
        StoreFromJson.Read(json, store =>
        {
            // Both ends are held: 99 reads as 6 and -4 as 0. A missing celebrated value reads as
            // 0.
            Assert.Equal(level, store.GetInt(GameManager.LevelKey));
            Assert.Equal(celebrated, store.GetInt(LevelTile.CelebratedKey));
        });
    }

    /// <summary>
    /// The children are attached before the button goes live, so they are there when it starts and
    /// colours them. The caller still has to step the world.
    /// </summary>
    private static SceneObject LevelButton(TestWorld t, int myLevel, Vector3 at, bool childWithoutPicture = false)
    {
        SceneObject button = Make.Pressable("level" + myLevel, at);
        button.AddChild(Make.Detached("number")).Add<SpriteRenderer>();
        button.AddChild(Make.Detached("lock")).Add<SpriteRenderer>();
        if (childWithoutPicture)
            button.AddChild(Make.Detached("shine"));
        button.With<LoadLevelChoose>(l => l.myLevel = myLevel);
        t.Live(button);
        return button;
    }

    /// <summary>
    /// Needs an object with a sprite renderer; the "shine" child has none and must not be passed
    /// here.
    /// </summary>
    private static bool IsGrey(SceneObject obj) => obj.Get<SpriteRenderer>()!.Color.Same(Color.Grey);

    [Fact]
    public void At_first_run_level_zero_is_open_and_level_one_is_grey_and_cannot_be_pressed()
    {
        using TestWorld t = Make.NewWorld();
        SceneObject open = LevelButton(t, 0, new Vector3(-2f, 0f, 0f));
        SceneObject locked = LevelButton(t, 1, new Vector3(2f, 0f, 0f));
        t.Step();

        // An empty store reads as level 0, so button 0 is open (0 is not above 0) and button 1 is
        // locked.
        Assert.False(IsGrey(open) || open.Children.Any(IsGrey));
        Assert.True(open.Get<Collider2D>()!.Enabled);
        Assert.True(IsGrey(locked) && locked.Children.All(IsGrey));
        Assert.False(locked.Get<Collider2D>()!.Enabled);
        // The disabled collider takes the button out of the pointer's search, so a tap there
        // reaches nothing.
        Assert.Null(t.World.Pointer.FrontMostAt(t.ToScreen(new Vector3(2f, 0f, 0f))));
    }

    [Fact]
    public void Once_its_level_is_unlocked_the_button_starts_open()
    {
        using TestWorld t = Make.NewWorld();
        // Stored before the step that starts the button; level 2 against a stored 2 is the
        // boundary that must still be open.
        t.World.Store.SetInt("Level", 2);
        SceneObject button = LevelButton(t, 2, Vector3.Zero);
        t.Step();
        Assert.False(IsGrey(button));
        Assert.True(button.Get<Collider2D>()!.Enabled);
    }

    [Fact]
    public void A_child_without_a_picture_is_named_in_one_line_and_the_button_is_still_greyed_and_locked()
    {
        using TestWorld t = Make.NewWorld();
        SceneObject button = LevelButton(t, 3, Vector3.Zero, childWithoutPicture: true);
        t.Step();

        // The child is reported once, and the missing picture must not stop the greying and
        // locking checked next.
        Assert.Single(t.Log, l => l.Contains("'shine'", StringComparison.Ordinal));
        Assert.True(IsGrey(button));
        Assert.False(button.Get<Collider2D>()!.Enabled);
    }
}
