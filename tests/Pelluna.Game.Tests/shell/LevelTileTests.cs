/*
 * Checks how a LevelTile turns two stored numbers, the finished count under "Level" and the mark
 * under CelebratedKey, into its padlock, star and halo, and into a celebration that is not
 * repeated. The tests write the store first; Open then builds the tile, puts it in the world and
 * steps once, so the tile starts with those values in place. A celebration is recognised by three
 * traces: the "burst" object in the scene, one playing of the clip, and the raised mark.
 */
using System.Numerics;
using Pelluna.Game.Ads;
using Pelluna.Game.Shell;
using Pelluna.Game.Tests.Ads;
using Pelluna.Game.Tests.Support;
using Pelluna.Host;
using Pelluna.Host.Audio;
using Pelluna.Host.Objects;
using Pelluna.Testing;

namespace Pelluna.Game.Tests.Shell;

public class LevelTileTests
{
    /// <summary>
    /// Holds the very objects and clip that were handed to the component, so a test reads
    /// ActiveSelf and counts one-shots on the instances the tile works with.
    /// </summary>
    private sealed record Tile(SceneObject Obj, SceneObject Padlock, SceneObject Star, SceneObject Glow, AudioClip Sound);

    private static Tile Open(TestWorld t, int myLevel)
    {
        SceneObject tile = Make.Detached("tile" + myLevel);
        SceneObject padlock = tile.AddChild(Make.Detached("padlock"));
        SceneObject star = tile.AddChild(Make.Detached("star"));
        SceneObject glow = tile.AddChild(Make.Detached("glow"));
        AudioClip sound = Make.Clip("hooray");
        // The fields are filled while the tile is still detached; Live and the first Step come
        // after, so the tile does not start with empty references.
        tile.With<LevelTile>(l =>
        {
            l.myLevel = myLevel;
            l.padlock = padlock;
            l.star = star;
            l.nextGlow = glow;
            // The burst is left out of the tree, so finding "burst" in the scene later means that
            // the tile brought it in.
            l.celebration = Make.Detached("burst");
            l.celebrationSound = sound;
        });
        t.Live(tile);
        t.Step();
        return new Tile(tile, padlock, star, glow, sound);
    }

    /// <summary>
    /// A tile with myLevel above Level is padlocked, an equal one is open with the halo, and one
    /// below has the star. Only an equal tile whose Level is above the mark celebrates: 1, 1, 0
    /// does and moves the mark to 1, while 0, 0, 0 does not, since 0 is not above 0. In the last
    /// row the mark 3 is beyond Level 0 and is brought down to 0.
    /// </summary>
    [Theory]
    //          Level, myLevel, celebrated before: padlock, star,  glow,  celebrates, celebrated after
    [InlineData(0, 0, 0, false, false, true, false, 0)]   // level 1 at the first run: open, nothing unlocked
    [InlineData(0, 1, 0, true, false, false, false, 0)]   // locked
    [InlineData(1, 1, 0, false, false, true, true, 1)]    // just unlocked: celebrated once
    [InlineData(1, 1, 1, false, false, true, false, 1)]   // unlocked and already celebrated
    [InlineData(2, 1, 1, false, true, false, false, 1)]   // finished: a star, no halo
    [InlineData(0, 1, 3, true, false, false, false, 0)]   // progress was reset: the next unlocks celebrate again
    public void A_tile_shows_its_padlock_star_and_halo_and_celebrates_only_the_unlock_not_yet_seen(
        int level, int myLevel, int celebratedBefore, bool padlock, bool star, bool glow, bool celebrates, int celebratedAfter)
    {
        using TestWorld t = Make.NewWorld();
        t.World.Store.SetInt("Level", level);
        t.World.Store.SetInt(LevelTile.CelebratedKey, celebratedBefore);
        Tile tile = Open(t, myLevel);

        Assert.Equal(padlock, tile.Padlock.ActiveSelf);
        Assert.Equal(star, tile.Star.ActiveSelf);
        Assert.Equal(glow, tile.Glow.ActiveSelf);

        // The celebration starts after a delay, so its traces are read only once 0.6 s have gone
        // by.
        t.RunSeconds(0.6f);
        Assert.Equal(celebrates, t.World.Scenes.Find("burst") is not null);
        Assert.Equal(celebrates ? 1 : 0, t.OneShots(tile.Sound));
        Assert.Equal(celebratedAfter, t.World.Store.GetInt(LevelTile.CelebratedKey));
    }

    [Fact]
    public void The_celebration_pops_the_tile_from_bigger_back_to_its_own_size()
    {
        using TestWorld t = Make.NewWorld();
        t.World.Store.SetInt("Level", 2);
        Tile tile = Open(t, 2);

        // The pop starts late and is soon over, so the scale is polled until it passes 1.3 instead
        // of being read at one fixed moment.
        Assert.True(t.RunUntil(() => tile.Obj.Transform.LocalScale.X > 1.3f, 60), $"scale {tile.Obj.Transform.LocalScale}");
        t.RunSeconds(1f);
        Assert.True(Vector3.Distance(Vector3.One, tile.Obj.Transform.LocalScale) < 1e-4f, $"scale {tile.Obj.Transform.LocalScale}");
    }

    [Fact]
    public void A_child_who_leaves_before_the_celebration_gets_it_the_next_time()
    {
        using TestWorld t = Make.NewWorld();
        t.World.Store.SetInt("Level", 1);
        Open(t, 1);
        // Five steps are about 0.08 s, short of the delay. The mark must still be 0 here: if it
        // were written at start, leaving early would use up a celebration that was not seen.
        t.Step(5);
        Assert.Equal(0, t.World.Store.GetInt(LevelTile.CelebratedKey));
    }

    [Fact]
    public void An_unlock_under_an_interstitial_is_celebrated_only_after_the_child_closes_it()
    {
        using TestWorld t = AdsKit.NewWorld();
        AdsKit.ReadyToShow(t);
        MyAdsManager.ShowInterStitial();
        Assert.NotNull(t.World.Services.Ads.Showing);
        // The ad is already showing when the tile starts, which is the state a child returns to
        // after a finished level.
        t.World.Store.SetInt("Level", 1);
        Tile tile = Open(t, 1);

        t.RunSeconds(3f);
        Assert.Null(t.World.Scenes.Find("burst"));
        Assert.Equal(0, t.OneShots(tile.Sound));
        Assert.Equal(0, t.World.Store.GetInt(LevelTile.CelebratedKey));

        AdsKit.CloseShowing(t);
        Assert.Null(t.World.Services.Ads.Showing);
        // The delay counts from the closing of the ad, not from the tile's start 3 s earlier:
        // nothing at 0.4 s, everything by 0.6 s.
        t.RunSeconds(0.4f);
        Assert.Null(t.World.Scenes.Find("burst"));
        t.RunSeconds(0.2f);
        Assert.NotNull(t.World.Scenes.Find("burst"));
        Assert.Equal(1, t.OneShots(tile.Sound));
        Assert.Equal(1, t.World.Store.GetInt(LevelTile.CelebratedKey));
    }
}
