/*
 * Runs a bare world holding one intro component and checks when the audio source on the same
 * object begins to play, or that a missing source costs only a log line.
 */
using Pelluna.Game.Shell;
using Pelluna.Game.Tests.Support;
using Pelluna.Host.Audio;
using Pelluna.Host.Objects;
using Pelluna.Testing;

namespace Pelluna.Game.Tests.Shell;

public class IntroTests
{
    [Fact]
    public void The_jingle_starts_one_and_a_half_seconds_after_the_intro_starts()
    {
        using TestWorld t = Make.NewWorld();
        SceneObject obj = Make.Detached("Intro");
        // PlayOnCreate is off, so a playing jingle can only have been started by the intro.
        AudioSource jingle = obj.With<AudioSource>(a => (a.Clip, a.PlayOnCreate) = (Make.Clip("jingle", 3f), false));
        obj.With<intro>();
        t.Live(obj);
        t.Step(); // start

        t.RunSeconds(1.45f);
        Assert.False(jingle.IsPlaying);
        // This brings the time since the start frame to 1.5 s.
        t.RunSeconds(0.05f);
        Assert.True(jingle.IsPlaying);
    }

    [Fact]
    public void Without_an_audio_source_the_intro_stays_quiet_and_says_so()
    {
        using TestWorld t = Make.NewWorld();
        t.Live(Make.Detached("Intro")).Add<intro>();
        t.RunSeconds(2f);
        Assert.Single(t.Log, l => l.Contains("no audio source to play", StringComparison.Ordinal));
    }
}
