/*
 * Checks SoundSay, which speaks a random phrase and raises the animator's "stage" number while it
 * lasts. The helper builds a character with an animator and the given phrases, makes it live and
 * takes one step so that the script has started. A test then calls Say and reads isSay, the
 * voice's clip and the stage, letting time run to reach the end of the phrase. While a phrase
 * lasts, further calls to Say are dropped.
 */
using Pelluna.Game.Sound;
using Pelluna.Game.Tests.Support;
using Pelluna.Host.Animation;
using Pelluna.Host.Audio;
using Pelluna.Host.Objects;
using Pelluna.Testing;

namespace Pelluna.Game.Tests.Sound;

public class SoundSayTests
{
    private static (SceneObject princess, SoundSay say, Animator animator) Princess(TestWorld t, params AudioClip[] phrases)
    {
        SceneObject princess = Make.Detached("princess");
        Animator animator = princess.Add<Animator>();
        // The stage value 3 differs from the default of 1, so a test that sees 3 knows the setting
        // was used.
        SoundSay say = princess.With<SoundSay>(s => (s.sayThings, s.SayStageValue) = (phrases, 3));
        t.Live(princess);
        t.Step();
        return (princess, say, animator);
    }

    [Fact]
    public void It_adds_its_own_quiet_audio_source_when_it_has_none()
    {
        using TestWorld t = Make.NewWorld();
        var (princess, _, _) = Princess(t, Make.Clip("hello", 1f));
        AudioSource voice = Assert.Single(princess.GetAll<AudioSource>());
        Assert.False(voice.PlayOnCreate);
        Assert.False(voice.Loop);
        Assert.False(voice.IsPlaying);
    }

    [Fact]
    public void A_second_say_within_one_phrase_is_dropped_and_the_stage_goes_up_then_back_to_zero()
    {
        using TestWorld t = Make.NewWorld(seed: 5);
        // Equal lengths keep the timing below the same whichever phrase the random pick takes.
        AudioClip[] phrases = [Make.Clip("hello", 1.2f), Make.Clip("lovely", 1.2f), Make.Clip("thanks", 1.2f)];
        var (princess, say, animator) = Princess(t, phrases);
        AudioSource voice = princess.Get<AudioSource>()!;

        say.Say();
        AudioClip first = voice.Clip!;
        Assert.True(say.isSay());
        Assert.Equal(3, animator.GetInteger("stage"));
        t.RunSeconds(0.5f);

        for (int i = 0; i < 5; i++)
            say.Say();

        Assert.Same(first, voice.Clip);
        Assert.True(voice.PlaybackTime > 0.4f, "the phrase was not restarted");
        // 0.5 + 0.6 = 1.1 s is still inside the 1.2 s phrase, and 0.15 s more ends it. Had the
        // five dropped calls extended it, it would last until about 1.7 s.
        t.RunSeconds(0.6f);
        Assert.True(say.isSay());
        Assert.Equal(3, animator.GetInteger("stage"));
        t.RunSeconds(0.15f);
        Assert.False(say.isSay());
        Assert.Equal(0, animator.GetInteger("stage"));

        say.Say();
        Assert.True(say.isSay());
    }

    [Fact]
    public void Phrases_are_picked_at_random_from_the_whole_list()
    {
        using TestWorld t = Make.NewWorld(seed: 9);
        AudioClip[] phrases = [Make.Clip("a", 0.1f), Make.Clip("b", 0.1f), Make.Clip("c", 0.1f)];
        var (princess, say, _) = Princess(t, phrases);
        var said = new HashSet<AudioClip>();
        // The 0.15 s wait outlasts the 0.1 s clips, so no call is dropped. With 40 even picks from
        // three, the chance of missing one is about 3 in ten million, and the fixed seed makes the
        // run repeatable.
        for (int i = 0; i < 40; i++)
        {
            say.Say();
            said.Add(princess.Get<AudioSource>()!.Clip!);
            t.RunSeconds(0.15f);
        }
        Assert.Equal(3, said.Count);
    }

    [Fact]
    public void With_no_phrases_it_stays_quiet_and_says_so()
    {
        using TestWorld t = Make.NewWorld();
        // Leaving out the params argument passes an empty array, not null.
        var (_, say, animator) = Princess(t);
        say.Say();
        Assert.False(say.isSay());
        Assert.Equal(0, animator.GetInteger("stage"));
        Assert.Single(t.Log, l => l.Contains("no phrases to say", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_an_animator_it_still_speaks()
    {
        using TestWorld t = Make.NewWorld();
        // Built by hand because the helper adds an animator.
        SceneObject narrator = Make.Detached("narrator");
        SoundSay say = narrator.With<SoundSay>(s => s.sayThings = [Make.Clip("hello", 0.5f)]);
        t.Live(narrator);
        t.Step();
        say.Say();
        Assert.True(narrator.Get<AudioSource>()!.IsPlaying);
        t.RunSeconds(0.6f);
        Assert.False(say.isSay());
    }

    [Fact]
    public void Asked_to_speak_before_its_own_start_it_speaks_with_its_animation()
    {
        using TestWorld t = Make.NewWorld();
        SceneObject princess = Make.Detached("princess");
        Animator animator = princess.Add<Animator>();
        SoundSay say = princess.With<SoundSay>(s => s.sayThings = [Make.Clip("hello", 0.5f)]);
        t.Live(princess);

        // No step has run yet, so Say has to find or add its audio source and find the animator by
        // itself.
        say.Say();

        Assert.True(princess.Get<AudioSource>()!.IsPlaying);
        Assert.Equal(1, animator.GetInteger("stage"));
        t.Step();
        // The script's start came after Say and must reuse the source that is already there, not
        // add a second.
        Assert.Single(princess.GetAll<AudioSource>());
    }
}
