/*
 * Drives the shipped Home, LevelChoice, Loading and level scenes by tapping their buttons, then
 * checks which scene is open, how the tiles look and what sounds. Progress reaches a scene through
 * the store in the test's own data folder: a test either writes it there before the world opens or
 * unlocks a level in the running world's store and goes round through Home. TapAndWaitFor makes
 * the scene changes, and IsOpen and Sounding read the state that the assertions compare.
 */
using Pelluna.Game.Shell;
using Pelluna.Host.Audio;
using Pelluna.Host.Diagnostics;
using Pelluna.Host.Objects;
using Pelluna.Host.Physics;
using Pelluna.Host.Rendering;
using Pelluna.Host.Storage;
using Pelluna.Testing;

namespace Pelluna.Desktop.Tests.Levels;

/// <summary>Home, the level choice and the way between them and into the levels, from the content files.</summary>
public sealed class NavigationTests : IDisposable
{
    private readonly string dataDir = Repo.TempDir("levels");

    /// <summary>
    /// xUnit makes a new instance for each test case and disposes it afterwards. The world is a
    /// using local of the test method, so it is closed before its folder is deleted.
    /// </summary>
    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    /// <summary>
    /// Reads a tile's state from three places that must agree: its picture, its Number child and
    /// its collider. A white tile with a grey number makes both white and grey false, so the
    /// assertion fails whatever the collider says.
    /// </summary>
    private static bool IsOpen(TestWorld t, string tile)
    {
        SceneObject o = t.Obj(tile);
        bool white = o.Get<SpriteRenderer>()!.Color == Color.White && o.Children.Single(c => c.Name == "Number").Get<SpriteRenderer>()!.Color == Color.White;
        bool grey = o.Get<SpriteRenderer>()!.Color == Color.Grey && o.Children.Single(c => c.Name == "Number").Get<SpriteRenderer>()!.Color == Color.Grey;
        bool pressable = o.Get<Collider2D>()!.Enabled;
        Assert.True(white == pressable && grey == !pressable, $"{tile}: colour {o.Get<SpriteRenderer>()!.Color}, pressable {pressable}");
        return pressable;
    }

    // A level tile goes through the loading scene: a second's press pulse, then up to five seconds of loading.
    private static void TapAndWaitFor(TestWorld t, string button, string scene)
    {
        t.Tap(t.Obj(button).Position);
        Assert.True(t.RunUntil(() => t.World.Loader.CurrentName == scene, 480), $"{button} did not lead to {scene} (now {t.World.Loader.CurrentName})");
        // The wait ends as soon as the scene's name matches; this step lets the new scene run once
        // before the caller looks at its objects.
        t.Step();
    }

    /// <summary>
    /// The stored number is the highest finished level, and null stores nothing. With 1 stored,
    /// tiles 1 and 2 are open and 3 is shut; 7 lies past the three tiles checked, so all of them
    /// are open.
    /// </summary>
    [Theory]
    [InlineData(null, true, false, false)]
    [InlineData(1, true, true, false)]
    [InlineData(2, true, true, true)]
    [InlineData(7, true, true, true)]
    public void LevelTiles_AreOpen_UpToTheLevelAfterTheHighestFinished(int? stored, bool one, bool two, bool three)
    {
        if (stored is int level)
        {
            // The level is written through a separate store, so it must be flushed to the folder
            // before the world opens on that folder.
            var store = new PersistentStore(dataDir, new LogSink());
            store.SetInt(GameManager.LevelKey, level);
            Assert.True(store.Flush());
        }
        using TestWorld t = GameWorld.Open("LevelChoice", dataDir);

        Assert.Equal([one, two, three], new[] { IsOpen(t, "Level1"), IsOpen(t, "Level2"), IsOpen(t, "Level3") });
    }

    [Fact]
    public void LevelTwo_IsGreyAndDeaf_BeforeLevelOneIsFinished_AndOpensAfter()
    {
        using TestWorld t = GameWorld.Open("LevelChoice", dataDir);
        Assert.True(IsOpen(t, "Level1"));
        Assert.False(IsOpen(t, "Level2"));
        t.Tap(t.Obj("Level2").Position);
        // Two seconds outlast the one-second press pulse, so a tile that wrongly accepted the tap
        // would have left LevelChoice by now.
        t.RunSeconds(2f);
        Assert.Equal("LevelChoice", t.World.Loader.CurrentName);

        // What the next button of level 1 does when pressed, then the way back round through home.
        LevelProgress.Unlock(t.World.Store, 1);
        // Going to Home and back opens LevelChoice anew, with the unlock already in the store.
        TapAndWaitFor(t, "Home", "Home");
        TapAndWaitFor(t, "PlayHolder/Play", "LevelChoice");

        Assert.True(IsOpen(t, "Level2"));
        Assert.False(IsOpen(t, "Level3"));
        TapAndWaitFor(t, "Level2", "FootSpa2");
    }

    /// <summary>
    /// Only one-shot voices count, so background music cannot satisfy the check. A short sound has
    /// to be caught while it plays, hence the look a few steps after a tap or the polling with
    /// RunUntil.
    /// </summary>
    private static bool Sounding(TestWorld t, string clip) =>
        t.World.Services.Audio.Voices.Any(v => v.IsOneShot && v.Clip.Name == clip);

    [Fact]
    public void LockedTile_WigglesAndSaysNotYet_TheJustUnlockedTileCelebratesOnce_AndTheFinishedOneHasAStar()
    {
        using TestWorld t = GameWorld.Open("LevelChoice", dataDir);
        Assert.True(t.Obj("Level2/Lock").ActiveSelf && t.Obj("Level3/Lock").ActiveSelf);
        Assert.False(t.Obj("Level1/Lock").ActiveSelf || t.Obj("Level1/Star").ActiveSelf);
        Assert.True(t.Obj("Level1/Glow").ActiveSelf);

        t.Tap(t.Obj("Level2").Position);
        t.Step(3);
        // The angle is sampled in the middle of the wiggle; a second later it must be exactly
        // zero, so the wiggle may leave no leftover tilt.
        Assert.NotEqual(0f, t.Obj("Level2").Transform.LocalEulerAngles.Z);
        Assert.True(Sounding(t, "sounds/say_notyet.wav"));
        t.RunSeconds(1f);
        Assert.Equal(0f, t.Obj("Level2").Transform.LocalEulerAngles.Z);
        Assert.Equal("LevelChoice", t.World.Loader.CurrentName);

        LevelProgress.Unlock(t.World.Store, 1);
        TapAndWaitFor(t, "Home", "Home");
        TapAndWaitFor(t, "PlayHolder/Play", "LevelChoice");
        Assert.True(t.Obj("Level1/Star").ActiveSelf);
        Assert.False(t.Obj("Level1/Glow").ActiveSelf || t.Obj("Level2/Lock").ActiveSelf);
        // The glow has moved on to the tile that is open but not finished, while level 3 stays
        // locked because only level 1 was finished.
        Assert.True(t.Obj("Level2/Glow").ActiveSelf && t.Obj("Level3/Lock").ActiveSelf);
        Assert.True(t.RunUntil(() => Sounding(t, "sounds/sfx_win.wav"), 60), "the unlocked tile did not celebrate");

        TapAndWaitFor(t, "Home", "Home");
        TapAndWaitFor(t, "PlayHolder/Play", "LevelChoice");
        // Here the full 60 steps must pass without the sound, the same span in which the first
        // visit had to play it.
        Assert.False(t.RunUntil(() => Sounding(t, "sounds/sfx_win.wav"), 60), "the unlock was celebrated a second time");
    }

    [Fact]
    public void Home_PlaysTheHomeTune_AndItsPlayButtonOpensTheLevelChoice_FromWhichLevelOneOpens()
    {
        using TestWorld t = GameWorld.Open("Home", dataDir);
        AudioSource music = t.Obj("GameManager").Get<AudioSource>()!;
        Assert.True(music.IsPlaying);
        Assert.Equal("sounds/music_home.wav", music.Clip!.Name);
        Assert.True(music.Loop);
        Assert.Equal("pictures/btn_sound_on.png", t.Obj("SoundButton").Get<SpriteRenderer>()!.Sprite!.Name);

        TapAndWaitFor(t, "PlayHolder/Play", "LevelChoice");
        TapAndWaitFor(t, "Level1", "Loading");
        // No tap is made here, unlike in TapAndWaitFor: the previous call stopped at Loading,
        // which must move on unaided.
        Assert.True(t.RunUntil(() => t.World.Loader.CurrentName == "FootSpa1", 400), "the loading scene opens the level by itself");
        t.Step();
        Assert.Equal("sounds/music_play.wav", t.Obj("GameManager").Get<AudioSource>()!.Clip!.Name);
        TapAndWaitFor(t, "Back", "LevelChoice");
    }

    [Fact]
    public void SoundToggle_OnHome_SilencesTheGame_AndTheLevelChoiceKeepsItSilent()
    {
        using TestWorld t = GameWorld.Open("Home", dataDir);
        t.Tap(t.Obj("SoundButton").Position);
        Assert.Equal(0f, t.World.Services.Audio.Volume);
        Assert.Equal("pictures/btn_sound_off.png", t.Obj("SoundButton").Get<SpriteRenderer>()!.Sprite!.Name);

        // The silence must outlast the scene change, and the new scene's own button must show the
        // off picture without being tapped.
        TapAndWaitFor(t, "PlayHolder/Play", "LevelChoice");
        Assert.Equal(0f, t.World.Services.Audio.Volume);
        Assert.Equal("pictures/btn_sound_off.png", t.Obj("SoundButton").Get<SpriteRenderer>()!.Sprite!.Name);
    }
}
