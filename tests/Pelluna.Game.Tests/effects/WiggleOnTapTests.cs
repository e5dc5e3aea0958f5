/*
 * Checks WiggleOnTap, which swings a target about its resting angle when its own object is
 * pressed. The pressed cover is a child of the tile that turns, so input and movement belong to
 * different objects. The tests follow the tile's angle frame by frame, and the component's
 * IsWiggling tells them when the swings are over.
 */
using System.Numerics;
using Pelluna.Game.Effects;
using Pelluna.Game.Tests.Support;
using Pelluna.Host.Audio;
using Pelluna.Host.Objects;
using Pelluna.Testing;

namespace Pelluna.Game.Tests.Effects;

public class WiggleOnTapTests
{
    /// <summary>
    /// Rests the tile at 5 degrees, so returning to rest differs from returning to zero. The 0.6 s
    /// are 36 frames, or 12 for each of the 3 swings.
    /// </summary>
    private static (SceneObject Tile, WiggleOnTap Wiggle, AudioClip Sound) Tile(TestWorld t)
    {
        SceneObject tile = Make.Detached("tile");
        tile.Transform.LocalEulerAngles = new Vector3(0f, 0f, 5f);
        AudioClip sound = Make.Clip("not yet");
        SceneObject cover = Make.Pressable("cover");
        WiggleOnTap wiggle = cover.With<WiggleOnTap>(w =>
        {
            w.target = tile;
            w.sound = sound;
            w.degrees = 10f;
            w.seconds = 0.6f;
            w.swings = 3;
        });
        tile.AddChild(cover);
        t.Live(tile);
        t.Step();
        return (tile, wiggle, sound);
    }

    [Fact]
    public void A_press_swings_the_target_both_ways_dying_away_and_it_ends_exactly_at_rest_with_one_sound()
    {
        using TestWorld t = Make.NewWorld();
        (SceneObject tile, WiggleOnTap wiggle, AudioClip sound) = Tile(t);

        t.Press(Vector3.Zero);
        // The frame of the press counts as well, so two more steps reach the third frame.
        t.Step(2);
        // 3 frames of 1/60 s into 0.6 s: a twelfth of the way, the top of the first swing:
        // 5 + 10 * sin(2 pi * 3 / 12) * (1 - 1/12) = 5 + 9.1667.
        Assert.Equal(14.1667f, tile.Transform.LocalEulerAngles.Z, 3);
        Assert.Equal(1, t.OneShots(sound));

        float low = float.MaxValue, high = float.MinValue;
        t.Release();
        while (wiggle.IsWiggling)
        {
            float z = tile.Transform.LocalEulerAngles.Z;
            low = Math.Min(low, z);
            high = Math.Max(high, z);
            t.Step();
        }
        // The first downward peak, at frame 9, is 5 - 10 * (1 - 9/36) = -2.5, below zero; fading
        // keeps the upward side under 5 + 10.
        Assert.True(low < 0f && high <= 15f, $"swung between {low} and {high}");
        Assert.Equal(5f, tile.Transform.LocalEulerAngles.Z);
        Assert.Equal(1, t.OneShots(sound));
    }

    [Fact]
    public void A_press_during_a_wiggle_starts_the_swings_again_without_a_second_sound_and_keeps_the_first_rest()
    {
        using TestWorld t = Make.NewWorld();
        (SceneObject tile, WiggleOnTap wiggle, AudioClip sound) = Tile(t);

        t.Tap(Vector3.Zero);
        t.Step(10);
        t.Tap(Vector3.Zero);
        Assert.Equal(1, t.OneShots(sound));

        // The second press restarted the clock: the wiggle lasts 0.6 s from it, not from the first.
        t.RunSeconds(0.5f);
        // About 40 frames after the first press, past its 36, so only a restarted clock keeps it
        // wiggling. Some 6 frames remain, within the limit of 12.
        Assert.True(wiggle.IsWiggling);
        Assert.True(t.RunUntil(() => !wiggle.IsWiggling, 12));
        // The tile was tilted at the second press; taking that angle as the new rest would end
        // elsewhere.
        Assert.Equal(5f, tile.Transform.LocalEulerAngles.Z);
    }

    [Fact]
    public void Switched_off_mid_wiggle_the_target_is_put_back_at_rest()
    {
        using TestWorld t = Make.NewWorld();
        (SceneObject tile, WiggleOnTap wiggle, _) = Tile(t);

        t.Press(Vector3.Zero);
        t.Step(2);
        // Switches off the cover, not the tile, so the target stays active and its angle has to be
        // restored.
        wiggle.Owner.SetActive(false);
        t.Step();

        Assert.Equal(5f, tile.Transform.LocalEulerAngles.Z);
        Assert.False(wiggle.IsWiggling);
    }
}
