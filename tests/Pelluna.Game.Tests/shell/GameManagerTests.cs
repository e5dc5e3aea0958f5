/*
 * Runs the game manager in small worlds and checks the state it shares through statics: the music
 * source, the two feedback lists, the length of the last feedback sound and the name of the next
 * level. Manager builds the object detached with its fields already set; t.Live puts it into the
 * world, and the next step starts it and publishes the statics. Tests therefore step before they
 * rely on them. The later tests cover the trip through the loading scene, the reset of the stored
 * level, and pausing or changing the music.
 */
using System.Numerics;
using Pelluna.Game.Shell;
using Pelluna.Game.Tests.Support;
using Pelluna.Host.Audio;
using Pelluna.Host.Objects;
using Pelluna.Host.Storage;
using Pelluna.Testing;

namespace Pelluna.Game.Tests.Shell;

public class GameManagerTests
{
    /// <summary>
    /// The configure action runs while the object is still detached, so the fields are in place
    /// before the manager starts. Without music the source simply has no clip.
    /// </summary>
    private static SceneObject Manager(string name, AudioClip? music = null, Action<GameManager>? configure = null)
    {
        SceneObject obj = Make.Detached(name);
        obj.With<AudioSource>(a => (a.Clip, a.Loop) = (music, true));
        obj.With(configure);
        return obj;
    }

    [Fact]
    public void At_start_it_publishes_its_music_source_and_lists_and_sets_the_dialog_captions()
    {
        using TestWorld t = Make.NewWorld();
        var good = new List<AudioClip> { Make.Clip("great", 1f) };
        var bad = new List<AudioClip> { Make.Clip("oops", 0.5f) };
        SceneObject obj = t.Live(Manager("GameManager", Make.Clip("tune", 30f), g => (g.Au_good, g.Au_bad) = (good, bad)));
        // Joining the world is not enough: the source is published only when the step below starts
        // the manager.
        Assert.Null(GameManager.myAu);

        t.Step();

        Assert.Same(obj.Get<AudioSource>(), GameManager.myAu);
        // The statics hold the very lists given to the component, not copies.
        Assert.Same(good, GameManager.Au_good_temp);
        Assert.Same(bad, GameManager.Au_bad_temp);
        var dialogs = t.World.Services.Dialogs;
        Assert.Equal(("YES", "CANCEL", "NO"), (dialogs.ConfirmCaption, dialogs.CancelCaption, dialogs.CloseCaption));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_list_of_one_clip_always_plays_that_clip_at_the_origin_and_reports_its_length(bool good)
    {
        using TestWorld t = Make.NewWorld();
        AudioClip only = Make.Clip("only", 1.25f);
        t.Live(Manager("GameManager", configure: g => (good ? g.Au_good : g.Au_bad).Add(only)));
        t.Step();

        // With one clip in the list the random pick has a single outcome, so five calls must give
        // exactly five one-shots of it.
        for (int i = 0; i < 5; i++)
        {
            if (good)
                GameManager.PlayGood(t.World);
            else
                GameManager.PlayBad(t.World);
        }

        Assert.Equal(5, t.World.Services.Audio.OneShotsOf(only));
        Assert.All(t.OneShots(), v => Assert.Equal(Vector3.Zero, v.Position));
        Assert.Equal(1.25f, GameManager.getSoundLength());
    }

    [Fact]
    public void Each_pick_draws_afresh_and_the_length_is_that_of_the_clip_picked_last()
    {
        using TestWorld t = Make.NewWorld(seed: 7);
        // The clips last 1, 2, 3 and 4 seconds, so a reported length points to exactly one of
        // them.
        var clips = Enumerable.Range(1, 4).Select(i => Make.Clip("p" + i, i)).ToList();
        t.Live(Manager("GameManager", configure: g => g.Au_good = clips));
        t.Step();

        var picked = new HashSet<AudioClip>();
        // Sixty draws make a missing clip very unlikely: with even odds it is about 4 × 0.75^60,
        // roughly one in eight million. The fixed seed makes the run repeatable.
        for (int i = 0; i < 60; i++)
        {
            // The world is not stepped inside the loop, so the voices only grow and the newest is
            // the last one.
            int before = t.World.Services.Audio.Voices.Count;
            GameManager.PlayGood(t.World);
            AudioVoice last = t.World.Services.Audio.Voices[^1];
            Assert.Equal(before + 1, t.World.Services.Audio.Voices.Count);
            Assert.Equal(last.Clip.Length, GameManager.getSoundLength());
            picked.Add(last.Clip);
        }
        Assert.Equal(4, picked.Count);
    }

    [Fact]
    public void The_sound_length_is_zero_before_any_feedback_sound()
    {
        using TestWorld t = Make.NewWorld();
        Assert.Equal(0f, GameManager.getSoundLength());
    }

    [Fact]
    public void Feedback_before_any_game_manager_or_from_an_empty_list_plays_nothing_and_says_so_once()
    {
        using TestWorld t = Make.NewWorld();
        GameManager.PlayGood(t.World);
        GameManager.PlayBad(t.World);
        // One line for each of the two calls above.
        Assert.Equal(2, t.Log.Count(l => l.Contains("no game manager has started", StringComparison.Ordinal)));

        // Built without any configuration, so this manager starts with empty lists and the log
        // line changes from a missing manager to an empty list.
        t.Live(Manager("GameManager"));
        t.Step();
        GameManager.PlayGood(t.World);
        Assert.Single(t.Log, l => l.Contains("praise list is empty", StringComparison.Ordinal));
        Assert.Empty(t.OneShots());
        Assert.Equal(0f, GameManager.getSoundLength());
    }

    [Fact]
    public void LoadLevel_keeps_the_name_and_goes_through_the_loading_scene_and_a_second_call_overwrites_the_name()
    {
        using TestWorld t = Make.NewWorld();
        t.Scenes.Register("Play", () => Make.Detached("play"));
        t.Scenes.Register(GameManager.LoadingScene, () => Make.Detached("loading"));
        t.Open("Play");

        GameManager.LoadLevel(t.World, "Home");
        // The name is stored by the call itself, while the change of scene shows only after a
        // step.
        Assert.Equal("Home", GameManager.nextLevelname);
        t.Step();
        Assert.Equal("Loading", t.World.Loader.CurrentName);

        // Called while the loading scene is already current: the later name must win.
        GameManager.LoadLevel(t.World, "Photo");
        Assert.Equal("Photo", GameManager.nextLevelname);
    }

    [Fact]
    public void A_game_manager_that_resets_the_game_writes_level_zero_to_storage_at_once()
    {
        using TestWorld t = Make.NewWorld();
        t.World.Store.SetInt("Level", 4);
        // The 4 has to reach the disk first; otherwise the 0 read back below could just mean that
        // nothing had ever been saved.
        t.World.Store.Flush();

        t.Live(Manager("GameManager", configure: g => g.resetGame = true));
        t.Step();

        Assert.Equal(0, t.World.Store.GetInt("Level"));
        // A second store on the same folder sees only what was written to disk, so a reset kept in
        // memory alone would fail here.
        var reread = new PersistentStore(t.DataDir, new Pelluna.Host.Diagnostics.LogSink());
        Assert.Equal(0, reread.GetInt("Level"));
    }

    [Fact]
    public void After_a_second_scene_s_game_manager_starts_the_music_services_act_on_its_source()
    {
        using TestWorld t = Make.NewWorld();
        t.Scenes.Register("First", () => Manager("GameManager", Make.Clip("home", 30f)));
        t.Scenes.Register("Second", () => Manager("GameManager", Make.Clip("play", 30f)));
        t.Open("First");
        t.Step();
        AudioSource first = GameManager.myAu!;

        t.World.Scenes.Load("Second");
        // This step brings in the second scene, but its manager starts only in the step after it.
        t.Step();
        // Until the second one starts, the statics still point at the first scene's source.
        Assert.Same(first, GameManager.myAu);
        t.Step();
        AudioSource second = GameManager.myAu!;
        Assert.NotSame(first, second);
        Assert.True(second.IsPlaying);

        GameManager.PauseSound();
        Assert.True(second.IsPaused);
        float pausedAt = second.PlaybackTime;
        t.Step(10);
        // Ten frames pass, yet the position must be exactly equal, since a paused source does not
        // advance.
        Assert.Equal(pausedAt, second.PlaybackTime);

        GameManager.PlaySound();
        t.Step(10);
        Assert.True(second.IsPlaying);
        // Resuming goes on from where the music was paused, not from the top.
        Assert.Equal(pausedAt + 10 * t.FrameTime, second.PlaybackTime, 4);
    }

    [Fact]
    public void Changing_the_background_plays_the_chosen_track_and_an_unknown_track_changes_nothing()
    {
        using TestWorld t = Make.NewWorld();
        AudioClip home = Make.Clip("home", 30f), party = Make.Clip("party", 20f);
        SceneObject obj = t.Live(Manager("GameManager", home, g => g.backMusic = [home, party]));
        t.Step();
        GameManager gm = obj.Get<GameManager>()!;
        AudioSource music = obj.Get<AudioSource>()!;

        gm.changeBackGround(1);
        Assert.Same(party, music.Clip);
        Assert.True(music.IsPlaying);

        // With two tracks the valid numbers are 0 and 1, so 2 and -1 lie just outside either end.
        // Each is logged and leaves the current clip in place.
        gm.changeBackGround(2);
        gm.changeBackGround(-1);
        Assert.Same(party, music.Clip);
        Assert.Equal(2, t.Log.Count(l => l.Contains("no music track", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_first_track_can_be_chosen_and_a_chosen_track_starts_from_its_beginning()
    {
        using TestWorld t = Make.NewWorld();
        AudioClip home = Make.Clip("home", 30f), party = Make.Clip("party", 20f);
        SceneObject obj = t.Live(Manager("GameManager", party, g => g.backMusic = [home, party]));
        // Thirty frames move the first music on, so the zero position checked later cannot be left
        // over from a source that never played.
        t.Step(30);
        GameManager gm = obj.Get<GameManager>()!;
        AudioSource music = obj.Get<AudioSource>()!;
        // The source is silent when the track is chosen, so the choice itself has to start it.
        music.Stop();

        gm.changeBackGround(0);

        Assert.Same(home, music.Clip);
        Assert.True(music.IsPlaying);
        Assert.Equal(0f, music.PlaybackTime);
        // Lets the first track run a little, to show that the next one does not take over its
        // position.
        t.Step(6);
        gm.changeBackGround(1);
        Assert.Same(party, music.Clip);
        Assert.Equal(0f, music.PlaybackTime);
        // Track 0 is an ordinary choice and must not be reported as missing.
        Assert.DoesNotContain(t.Log, l => l.Contains("no music track", StringComparison.Ordinal));
    }
}
