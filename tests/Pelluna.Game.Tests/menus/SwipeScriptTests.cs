/*
 * Checks which callback a SwipeScript fires for a touch, and how an object moved from its place is
 * drawn back. SwipeRecorder turns the four protected callbacks into words in Calls, and Swiper
 * puts one in a fresh world. The swipe cases play a scripted touch and compare the words, while
 * the pull cases move the object by hand and take one step of a chosen length.
 */
using System.Numerics;
using Pelluna.Game.Menus;
using Pelluna.Host.Objects;
using Pelluna.Testing;
using static Pelluna.Game.Tests.Support.Make;

namespace Pelluna.Game.Tests.Menus;

public class SwipeScriptTests
{
    internal sealed class SwipeRecorder : SwipeScript
    {
        public readonly List<string> Calls = [];

        protected override void OnSwipeRight() => Calls.Add("right");

        protected override void OnSwipeLeft() => Calls.Add("left");

        protected override void OnSwipeUp() => Calls.Add("up");

        protected override void OnSwipeDown() => Calls.Add("down");
    }

    private static (TestWorld t, SwipeRecorder swipe) Swiper()
    {
        TestWorld t = NewWorld();
        SwipeRecorder swipe = t.Live(Detached("Swiper", new Vector3(1f, 1f, 0f))).Add<SwipeRecorder>();
        // The pull test expects a return to (1, 1), so the object has a frame there before
        // anything moves it.
        t.Step();
        return (t, swipe);
    }

    /// <summary>
    /// A touch that goes down at (400, 400), waits, moves by (dx, dy) and lifts <paramref name="frames"/> frames
    /// (of 1/60 s) after it went down.
    /// </summary>
    [Theory]
    [InlineData(24, 60, 20, "right")]
    [InlineData(24, -60, 20, "left")]
    [InlineData(24, 10, 60, "up")]
    [InlineData(24, 0, -51, "down")]
    [InlineData(29, 60, 0, "right")]
    // As far across as up: vertical.
    [InlineData(24, 40, 40, "up")]
    [InlineData(31, 60, 20, "")]
    [InlineData(120, 300, 0, "")]
    [InlineData(24, 50, 0, "")]
    [InlineData(24, 30, 40, "")]
    public void A_quick_long_touch_is_a_swipe_in_the_direction_it_went_furthest(int frames, float dx, float dy, string called)
    {
        var (t, swipe) = Swiper();
        using (t)
        {
            // The wait is two frames short because the move and the lift make up the rest: 24
            // frames wait 22. The cases close in on the limits: 29 frames (0.48 s) still count and
            // 31 do not; a length of 50, straight or as (30, 40), is too short and 51 is enough.
            t.Play($"d 400 400 | s {frames - 2} | m {400 + dx} {400 + dy} | u");

            Assert.Equal(called, string.Join(",", swipe.Calls));
        }
    }

    /// <summary>
    /// The share stops at the whole way: 0.05 s gives 0.5 and 0.1 s gives 1, but 0.25 s gives 1 and
    /// not 2.5, so a long frame does not overshoot.
    /// </summary>
    [Theory]
    [InlineData(1 / 60f, 1f / 6f)]
    [InlineData(0.05f, 0.5f)]
    [InlineData(0.1f, 1f)]
    [InlineData(0.25f, 1f)]
    public void An_object_moved_away_is_pulled_back_by_ten_times_the_frame_time_of_the_way(float frameTime, float share)
    {
        var (t, _) = Swiper();
        using (t)
        {
            SceneObject obj = t.World.Tree.Find("Swiper")!;
            obj.Position = new Vector3(4f, -3f, 0f);

            t.World.Step(frameTime);

            // From (4, −3) back towards (1, 1): the way is (−3, 4).
            Vector3 expected = new Vector3(4f, -3f, 0f) + share * new Vector3(-3f, 4f, 0f);
            Assert.True(Vector3.Distance(expected, obj.Position) < 1e-4f, $"at {obj.Position}, expected {expected}");
        }
    }
}
