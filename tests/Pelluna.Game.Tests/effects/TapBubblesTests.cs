/*
 * Checks bubbles that rise over the screen, pop when tapped and answer a tap on empty air with a
 * twinkle. Screen builds the world and hands it over, so each test disposes of it with using.
 * Popped and Twinkled tell how a tap was taken, while effects are found as root objects by the
 * start of their name and sounds by the one-shots of the two clips. The visible area is 12.8 by
 * 7.68 units around the origin.
 */
using System.Numerics;
using Pelluna.Game.Effects;
using Pelluna.Game.Tests.Support;
using Pelluna.Host.Audio;
using Pelluna.Host.Objects;
using Pelluna.Host.Rendering;
using Pelluna.Testing;

namespace Pelluna.Game.Tests.Effects;

public class TapBubblesTests
{
    private static readonly AudioClip Pop = new("pop", 0.12f);
    private static readonly AudioClip Twinkle = new("twinkle", 0.6f);

    private static (TestWorld t, TapBubbles bubbles) Screen(int count = 7)
    {
        // The fixed seed gives the bubbles the same places, sizes and speeds in each run.
        TestWorld t = Make.NewWorld(seed: 5);
        TapBubbles bubbles = t.Spawn("Bubbles").Add<TapBubbles>();
        bubbles.bubble = Sprite.Whole(new Texture2D(160, 160, "bubble"));
        bubbles.popEffect = Make.Detached("PopFx");
        bubbles.missEffect = Make.Detached("TwinkleFx");
        bubbles.popSound = Pop;
        bubbles.missSound = Twinkle;
        bubbles.count = count;
        // The bubbles come into being in this step, so the count and the sprite must be set before
        // it.
        t.Step();
        return (t, bubbles);
    }

    private static int Copies(TestWorld t, string name) => t.World.Tree.Roots.Count(o => o.IsAlive && o.Name.StartsWith(name, StringComparison.Ordinal));

    /// <summary>
    /// A popped bubble keeps its object and only its renderer is switched off, so a test can follow
    /// the same object until it rises again.
    /// </summary>
    private static bool Shown(SceneObject b) => b.Get<SpriteRenderer>()!.Enabled;

    [Fact]
    public void Bubbles_rise_with_a_sway_inside_the_screen_and_come_round_again_from_below()
    {
        (TestWorld t, TapBubbles bubbles) = Screen();
        using (t)
        {
            List<SceneObject> all = bubbles.Bubbles.ToList();
            Assert.Equal(7, all.Count);
            var lows = new Dictionary<SceneObject, int>();
            Dictionary<SceneObject, float> last = all.ToDictionary(b => b, b => b.Transform.Position.Y);
            // 20 s at 0.7 units a second (within a quarter either way) is more than the 7.68 units of the screen.
            for (int frame = 0; frame < 20 * 60; frame++)
            {
                t.Step();
                foreach (SceneObject b in all)
                {
                    Vector3 at = b.Transform.Position;
                    // At 100 pixels a unit the 160 pixel sprite is 1.6 units across, which makes
                    // its radius 0.8 times the scale.
                    float radius = 0.8f * b.Transform.LocalScale.X;
                    Assert.InRange(at.X, -6.4f + radius, 6.4f - radius);
                    // A bubble goes wholly out of sight before it comes round. The 0.02 allows for
                    // one frame of overshoot, as the fastest bubble rises about 0.015 in a frame.
                    Assert.InRange(at.Y, -3.84f - radius - 0.02f, 3.84f + radius + 0.02f);
                    // 112 to 160 pixels across: big enough for a small finger.
                    Assert.InRange(b.Transform.LocalScale.X * 160f, 112f, 160f);
                    // A lower height than in the last frame can only mean coming round. Otherwise
                    // the rise must lie between about 0.0088 and 0.0146, the base speed less or
                    // plus a quarter.
                    if (at.Y < last[b])
                        lows[b] = lows.GetValueOrDefault(b) + 1;
                    else
                        Assert.InRange(at.Y - last[b], 0.7f * 0.75f / 60f - 1e-4f, 0.7f * 1.25f / 60f + 1e-4f);
                    last[b] = at.Y;
                }
            }
            // Each came round from the bottom at least once and never fell otherwise.
            Assert.All(all, b => Assert.True(lows.GetValueOrDefault(b) >= 1, $"{b.Name} never came round"));
        }
    }

    [Fact]
    public void A_tap_on_a_bubble_pops_it_with_its_sound_and_a_new_one_rises_from_below_a_moment_later()
    {
        (TestWorld t, TapBubbles bubbles) = Screen(count: 1);
        using (t)
        {
            SceneObject target = bubbles.Bubbles.Single();
            Vector3 at = target.Transform.Position;
            t.Tap(at);

            Assert.Equal((1, 0), (bubbles.Popped, bubbles.Twinkled));
            Assert.False(Shown(target));
            Assert.Equal(1, Copies(t, "PopFx"));
            Assert.Equal(1, t.World.Services.Audio.OneShotsOf(Pop));
            // The popped bubble is gone: a second tap there meets only the air, which twinkles.
            t.Tap(at);
            Assert.Equal((1, 1), (bubbles.Popped, bubbles.Twinkled));
            Assert.Equal(1, Copies(t, "TwinkleFx"));

            t.RunSeconds(1f);
            // The same object is back, now below the screen's lower edge or just above it, not
            // where it was popped.
            Assert.True(Shown(target));
            Assert.True(target.Transform.Position.Y < -3.84f + 0.2f, $"the new bubble should rise from below, is at {target.Transform.Position.Y}");
        }
    }

    [Fact]
    public void A_tap_beside_every_bubble_twinkles_where_it_landed()
    {
        (TestWorld t, TapBubbles bubbles) = Screen(count: 0);
        // With no bubbles at all, wherever the tap lands it is a miss.
        using (t)
        {
            t.Tap(new Vector3(2f, 1f, 0f));
            Assert.Equal((0, 1), (bubbles.Popped, bubbles.Twinkled));
            SceneObject twinkle = t.World.Tree.Roots.Single(o => o.IsAlive && o.Name.StartsWith("TwinkleFx", StringComparison.Ordinal));
            Assert.Equal(new Vector2(2f, 1f), new Vector2(twinkle.Transform.Position.X, twinkle.Transform.Position.Y), new Vector2ApproxComparer(0.05f));
            Assert.Equal(1, t.World.Services.Audio.OneShotsOf(Twinkle));
        }
    }

    [Fact]
    public void While_game_time_stands_still_under_the_quit_dialog_the_bubbles_wait_and_take_no_tap()
    {
        (TestWorld t, TapBubbles bubbles) = Screen();
        using (t)
        {
            SceneObject target = bubbles.Bubbles.First();
            t.World.Clock.TimeScale = 0f;
            // Taken before the tap, so that a move during the tap itself would be noticed too.
            Vector3 at = target.Transform.Position;
            t.Tap(at);
            // In running time 30 frames would lift even the slowest bubble by about 0.26 units.
            t.Step(30);
            Assert.Equal((0, 0), (bubbles.Popped, bubbles.Twinkled));
            Assert.Equal(at, target.Transform.Position);
            Assert.True(Shown(target));
        }
    }

    private sealed class Vector2ApproxComparer(float within) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= within;

        /// <summary>
        /// Vectors that count as equal within the tolerance may differ in their bits, so only a
        /// constant hash keeps equal values on equal hashes.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
