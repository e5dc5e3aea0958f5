/*
 * Covers the two sides of state kept in statics: it survives a scene change, so praise still plays
 * in a scene with no GameManager, and ProcessState.ResetAll returns it to its start values for a
 * given assembly. The first test dirties the statics through a live world and then resets them;
 * the second swaps scenes and uses what the old one left.
 */
using Pelluna.Game.Shell;
using Pelluna.Game.Sound;
using Pelluna.Game.Tests.Support;
using Pelluna.Host;
using Pelluna.Host.Audio;
using Pelluna.Testing;

namespace Pelluna.Game.Tests.Shell;

public class ProcessStateTests
{
    [Fact]
    public void Resetting_process_state_puts_every_static_back_to_its_start_value()
    {
        using IDisposable statics = ProcessStatics.Hold();
        using (TestWorld t = Make.NewWorld())
        {
            t.Live(Make.Detached("GameManager")).Add<AudioSource>();
            t.World.Tree.Find("GameManager")!.Add<GameManager>().Au_good = [Make.Clip("great", 1f)];
            t.Step();
            GameManager.PlayGood(t.World);
            GameManager.LoadLevel(t.World, "Home");
            GameManager.myURL = "elsewhere";
            SoundPlayAddon.isPlay = true;
            // Confirms that the world really set myAu, so the null expected after the reset cannot
            // be a value that was untouched all along.
            Assert.NotNull(GameManager.myAu);
        }

        ProcessState.ResetAll(typeof(GameManager).Assembly);

        Assert.Equal("market://search?q=pub:Brindlefox", GameManager.myURL);
        Assert.Null(GameManager.myAu);
        Assert.Null(GameManager.nextLevelname);
        Assert.Null(GameManager.Au_good_temp);
        Assert.Null(GameManager.Au_bad_temp);
        Assert.Equal(0f, GameManager.soundLength);
        Assert.False(SoundPlayAddon.isPlay);
    }

    [Fact]
    public void Statics_outlive_a_scene_change_and_keep_pointing_at_the_old_scene_s_objects()
    {
        using TestWorld t = Make.NewWorld();
        var praise = new List<AudioClip> { Make.Clip("great", 1f) };
        t.Scenes.Register("Home", () =>
        {
            var gm = Make.Detached("GameManager");
            gm.With<GameManager>(g => g.Au_good = praise);
            return gm;
        });
        t.Scenes.Register("Photo", () => Make.Detached("camera"));
        t.Open("Home");
        t.Step();

        t.Open("Photo");
        t.Step();

        // "Photo" has no GameManager to assign the static anew, so it still holds the list from
        // "Home", and PlayGood picks from that.
        Assert.Same(praise, GameManager.Au_good_temp);
        GameManager.PlayGood(t.World);
        Assert.Equal(1, t.World.Services.Audio.OneShotsOf(praise[0]));
    }
}
