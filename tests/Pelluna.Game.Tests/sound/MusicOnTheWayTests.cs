/*
 * Follows the home tune while scenes change. In the first test GameManager.LoadLevel carries it
 * through the loading scene until the level's own tune takes over; in the second
 * MusicOnTheWay.CarryOn is called with no switch behind it, and the tune must go back to its
 * AudioSource. The voice's Id ties the readings together, because a restarted tune would have the
 * same clip name but be another voice.
 */
using Pelluna.Game.Parents;
using Pelluna.Game.Shell;
using Pelluna.Game.Sound;
using Pelluna.Game.Tests.Parents;
using Pelluna.Host.Audio;
using Pelluna.Testing;

namespace Pelluna.Game.Tests.Sound;

public class MusicOnTheWayTests
{
    /// <summary>
    /// Finds the first looping voice that is not paused and whose clip name contains the text, or
    /// null; one-shots and paused music do not count as a tune.
    /// </summary>
    private static AudioVoice? Tune(TestWorld t, string clip) =>
        t.World.Services.Audio.Voices.FirstOrDefault(v => v.Loop && !v.Paused && v.Clip.Name.Contains(clip, StringComparison.Ordinal));

    [Fact]
    public void The_level_choice_s_tune_plays_on_unbroken_through_the_loading_scene_and_fades_under_the_level_s_own()
    {
        using TestWorld t = ParentsKit.Open("LevelChoice");
        // The setting 50 is what the mix of 0.5 is checked against during the loading scene.
        ParentSettings.Set(t.World, ParentSettings.MusicVolumeKey, 50);
        t.RunSeconds(2f);
        AudioVoice home = Tune(t, "music_home")!;
        int id = home.Id;
        float before = home.Time;
        Assert.InRange(before, 1.9f, 2.2f);

        // What a level tile does.
        GameManager.LoadLevel(t.World, "FootSpa1");
        int loadingFrames = 0;
        float last = before;
        // The limit of 720 steps, 12 s, turns a load that does not finish into a failed scene
        // check instead of an endless loop.
        while (t.World.Scenes.CurrentName != "FootSpa1" && loadingFrames < 12 * 60)
        {
            t.Step();
            loadingFrames++;
            // Frames before the loading scene opens are passed over.
            if (t.World.Scenes.CurrentName != GameManager.LoadingScene)
                continue;
            // Every frame of the loading scene: the same voice, going on from where it was (never from the start),
            // at the parents' music level.
            AudioVoice? tune = Tune(t, "music_home");
            Assert.True(tune is not null && tune.Id == id, $"frame {loadingFrames} of the loading scene has no tune going on");
            Assert.True(tune.Time > last, $"the tune went back from {last} to {tune.Time} s");
            Assert.Equal(0.5f, tune.Mix, 3);
            last = tune.Time;
        }
        Assert.Equal("FootSpa1", t.World.Scenes.CurrentName);
        // About five seconds of the loading scene heard, on from the two before.
        Assert.InRange(last, before + 4.5f, before + 6.5f);

        // The level's own tune starts at once; the carried one fades out under it and goes.
        t.Step();
        Assert.NotNull(Tune(t, "music_play"));
        AudioVoice fading = t.World.Services.Audio.Voices.First(v => v.Id == id);
        // The fade is judged against the level at the switch: under 75 % of it after 0.4 s, and
        // the voice gone after about 1 s.
        float loudAtSwitch = fading.Volume;
        t.RunSeconds(0.4f);
        Assert.True(fading.Id == id && fading.Volume < loudAtSwitch * 0.75f, $"the carried tune should be fading, at {fading.Volume} of {loudAtSwitch}");
        t.RunSeconds(0.6f);
        Assert.DoesNotContain(t.World.Services.Audio.Voices, v => v.Id == id);
        Assert.Null(t.World.Tree.Find(MusicOnTheWay.ObjectName));
        Assert.NotNull(Tune(t, "music_play"));
    }

    [Fact]
    public void A_switch_that_does_not_come_gives_the_tune_back_to_its_scene()
    {
        using TestWorld t = ParentsKit.Open("LevelChoice");
        t.RunSeconds(1f);
        AudioSource own = GameManager.myAu!;
        int id = Tune(t, "music_home")!.Id;

        Assert.NotNull(MusicOnTheWay.CarryOn(t.World));
        // While the tune is carried its own source no longer counts as playing; it does again once
        // no switch has come within the 1.5 s that follow.
        Assert.False(own.IsPlaying);
        t.RunSeconds(1.5f);

        Assert.True(own.IsPlaying, "the level choice should have its tune back");
        Assert.Equal(id, Tune(t, "music_home")!.Id);
        Assert.Null(t.World.Tree.Find(MusicOnTheWay.ObjectName));
    }
}
