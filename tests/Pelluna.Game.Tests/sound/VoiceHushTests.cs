/*
 * Checks that VoiceHush keeps one voice at zero against a mixer that raises the levels each frame,
 * without touching other voices, and that it forgets the voice when it ends. FullMix plays the
 * part of that mixer.
 */
using System.Numerics;
using Pelluna.Game.Sound;
using Pelluna.Game.Tests.Support;
using Pelluna.Host;
using Pelluna.Host.Audio;
using Pelluna.Testing;

namespace Pelluna.Game.Tests.Sound;

public class VoiceHushTests
{
    /// <summary>Sets every sound's level each frame, as the parents' mixer does, before the hush comes.</summary>
    private sealed class FullMix : IFrameSystem
    {
        /// <summary>
        /// Raises the hushed voice too, so silencing it just once would be undone on the next
        /// frame.
        /// </summary>
        public void Update(World world)
        {
            foreach (AudioVoice v in world.Services.Audio.Voices)
                v.Mix = 1f;
        }
    }

    [Fact]
    public void A_hushed_sound_stays_silent_to_its_end_whatever_the_mixer_set_and_the_others_are_heard()
    {
        using TestWorld t = Make.NewWorld();
        t.World.AddSystem(new FullMix());
        AudioSystem audio = t.World.Services.Audio;
        AudioVoice hushed = audio.PlayOneShot(Make.Clip("praise", 0.5f), Vector3.Zero)!;
        AudioVoice heard = audio.PlayOneShot(Make.Clip("music", 5f), Vector3.Zero)!;
        VoiceHush hush = VoiceHush.Of(t.World);
        // Asking twice for the same world must give one object, or a hush set through one would be
        // unknown to the other.
        Assert.Same(hush, VoiceHush.Of(t.World));

        hush.Hush(hushed);
        for (int i = 0; i < 20; i++)
        {
            t.Step();
            Assert.Equal(0f, hushed.Mix);
            Assert.Equal(1f, heard.Mix);
        }
        Assert.True(hush.IsHushed(hushed));
        // The 20 steps took about 0.33 s of the 0.5 s clip; 0.6 s more carries it past its end,
        // while the 5 s clip plays on.
        t.RunSeconds(0.6f);
        Assert.False(hush.IsHushed(hushed), "an ended sound is still remembered as hushed");
        Assert.Equal(1f, heard.Mix);
    }
}
