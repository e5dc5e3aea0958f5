/*
 * Drives components through a TestWorld and checks in which frame delayed calls, repeating calls,
 * sent messages and routines run. Small components write what happened, often with the frame
 * count, into lists that a test compares after stepping the world. Most of the recorder tests
 * start from Setup, which spends one frame and empties the journal; the others spawn their own
 * component. Times turn into frames at 60 a second, so 0.5 s is 30 frames.
 */
using Pelluna.Host.Objects;
using Pelluna.Host.Tests.Objects;
using Pelluna.Host.Timing;
using Pelluna.Testing;
using System.Collections;

namespace Pelluna.Host.Tests.Timing;

public class TimedCallTests
{
    /// <summary>
    /// Returns a world that has already run one frame, its recorder on object "a", and the emptied
    /// journal the recorder writes to. The caller owns the world and has to dispose it.
    /// </summary>
    private static (TestWorld t, Recorder r, List<string> journal) Setup()
    {
        var t = new TestWorld();
        var journal = new List<string>();
        var r = t.Spawn("a").Add<Recorder>();
        r.Journal = journal;
        // Starting up takes place in this frame, so whatever it writes goes into the journal and
        // is cleared before the test makes its first request.
        t.Step();
        journal.Clear();
        return (t, r, journal);
    }

    [Theory]
    [InlineData(0.1f, 6)]   // 0.1 s at 60 frames a second is the sixth frame
    [InlineData(0.5f, 30)]
    [InlineData(0f, 1)]     // no delay: the next frame's timed phase
    public void A_call_runs_once_in_the_frame_its_delay_ends(float delay, int expectedFrame)
    {
        var (t, r, journal) = Setup();
        using (t)
        {
            r.CallLater(nameof(Recorder.Ping), delay);
            int frame = 0;
            // The limit of 100 frames turns a call that never comes into a failed comparison
            // instead of an endless loop.
            while (!journal.Contains("r:Ping") && frame < 100)
            {
                t.Step();
                frame++;
            }
            Assert.Equal(expectedFrame, frame);
            // A further second of frames would show a second run of a call meant to run once.
            t.Step(60);
            Assert.Single(journal, "r:Ping");
        }
    }

    [Fact]
    public void Repeating_calls_keep_their_interval_and_cancel_stops_all_of_a_component()
    {
        var (t, r, journal) = Setup();
        using (t)
        {
            r.CallRepeating(nameof(Recorder.Ping), 0.1f, 0.2f);
            // Due at 5 s, while the test runs on to 7 s: if the cancel missed this call, its
            // exception would leave "boom" in the log.
            r.CallLater(nameof(Recorder.Fail), 5f);
            t.RunSeconds(1f); // 0.1, 0.3, 0.5, 0.7, 0.9
            Assert.Equal(5, journal.Count(j => j == "r:Ping"));
            r.CancelCalls();
            t.RunSeconds(6f);
            Assert.Equal(5, journal.Count(j => j == "r:Ping"));
            Assert.DoesNotContain(t.Log, l => l.Contains("boom"));
        }
    }

    [Fact]
    public void Time_scale_zero_holds_timed_calls_and_game_time()
    {
        var (t, r, journal) = Setup();
        using (t)
        {
            r.CallLater(nameof(Recorder.Ping), 0.5f);
            // The frames go on at scale zero but game time does not, so the 0.5 s delay is still
            // whole after two seconds of stepping. Back at scale one, 0.6 s is enough to use it
            // up.
            t.World.Time.Scale = 0f;
            t.RunSeconds(2f);
            Assert.DoesNotContain("r:Ping", journal);
            Assert.Equal(0f, t.World.Time.Delta);
            t.World.Time.Scale = 1f;
            t.RunSeconds(0.6f);
            Assert.Contains("r:Ping", journal);
        }
    }

    [Fact]
    public void Calls_run_on_disabled_components_but_never_after_destruction()
    {
        var (t, r, journal) = Setup();
        using (t)
        {
            r.Enabled = false;
            r.CallLater(nameof(Recorder.Ping), 0.1f);
            t.RunSeconds(0.2f);
            Assert.Contains("r:Ping", journal);

            // PingWith writes "r:Ping " followed by its argument. The space at the end of the
            // searched prefix tells such a line from the plain "r:Ping" already in the journal.
            r.CallLater(nameof(Recorder.PingWith), 0.1f);
            r.Owner.Destroy();
            t.RunSeconds(0.5f);
            Assert.DoesNotContain(journal, j => j.StartsWith("r:Ping ", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void A_call_naming_no_method_is_refused_with_one_log_line()
    {
        var (t, r, _) = Setup();
        using (t)
        {
            r.CallLater("NoSuchMethod", 0.1f);
            // Runs well past the 0.1 s delay, so the single line also shows that nothing more is
            // logged when the call would have been due.
            t.RunSeconds(0.5f);
            Assert.Single(t.Log, l => l.Contains("no method 'NoSuchMethod'"));
        }
    }

    [Fact]
    public void Messages_reach_every_component_that_has_the_method_and_pass_the_argument()
    {
        var (t, r, journal) = Setup();
        using (t)
        {
            var second = r.Owner.Add<Recorder>();
            second.Label = "s";
            second.Journal = journal;
            // Drops anything written while the second recorder was added, so the journal holds
            // only what the messages cause.
            journal.Clear();
            r.Owner.SendMessage(nameof(Recorder.PingWith), 7);
            r.Owner.SendMessage("Nothing");
            // The order is that in which the components were added, and the message "Nothing" must
            // leave no line.
            Assert.Equal(["r:Ping 7", "s:Ping 7"], journal);
        }
    }

    /// <summary>
    /// Base half of the method shapes. Reflection on a derived type does not list private methods
    /// of its base, so Hidden is found only if the lookup also searches the base class.
    /// </summary>
    internal class ShapesBase : Component
    {
        public List<string> Heard = [];

        private void Hidden() => Heard.Add("hidden");

        /// <summary>
        /// Would write "base turn" if the lookup ran this body beside or instead of the override.
        /// </summary>
        protected virtual void Turn() => Heard.Add("base turn");
    }

    internal sealed class Shapes : ShapesBase
    {
        /// <summary>
        /// Writes nothing to Heard, which is why seven messages give six entries. It shows that a
        /// method with a result can be called.
        /// </summary>
        public bool Answer() => Heard.Count > 0;

        /// <summary>
        /// The invariant culture keeps "2.5" from becoming "2,5" on a machine with other number
        /// settings.
        /// </summary>
        public void Scale(float by) => Heard.Add("scale " + by.ToString(System.Globalization.CultureInfo.InvariantCulture));

        /// <summary>
        /// Takes a reference argument, so a missing one arrives as null and is noted as "null"; the
        /// returned 3 has no receiver.
        /// </summary>
        public int Named(string? name)
        {
            Heard.Add("named " + (name ?? "null"));
            return 3;
        }

        protected override void Turn() => Heard.Add("turn");
    }

    [Fact]
    public void Messages_reach_methods_of_every_shape()
    {
        using var t = new TestWorld();
        // No frame is stepped in this test, so the methods have to run inside SendMessage itself.
        var shapes = t.Spawn("shapes").Add<Shapes>();

        foreach ((string method, object? argument) in new (string, object?)[]
            { ("Hidden", null), ("Turn", null), ("Answer", null), ("Scale", 2.5f), ("Scale", null), ("Named", "x"), ("Named", null) })
            shapes.SendMessage(method, argument);

        // A private method of the base class is found, an override wins, a missing float argument is 0.
        Assert.Equal(["hidden", "turn", "scale 2.5", "scale 0", "named x", "named null"], shapes.Heard);
    }

    [Fact]
    public void An_exception_in_a_message_is_logged_and_the_other_components_still_get_it()
    {
        var (t, r, journal) = Setup();
        using (t)
        {
            r.Owner.SendMessage(nameof(Recorder.Fail));
            // The line is compared whole, which fixes its format: object name, component type,
            // method, exception type and message.
            Assert.Contains(t.Log, l => l == "Exception in 'a' (Recorder) during Fail: InvalidOperationException: boom");
        }
    }

    [Fact]
    public void An_exception_in_a_message_to_a_detached_object_with_no_world_running_is_reported_not_thrown()
    {
        // Built directly rather than spawned, so the object belongs to no world. Record.Exception
        // then returns whatever escapes from SendMessage, or null.
        var loose = new SceneObject("loose");
        loose.Add<Recorder>();

        Exception? escaped = Record.Exception(() => loose.SendMessage(nameof(Recorder.Fail)));

        Assert.Null(escaped);
    }

    /// <summary>Makes a 0-second call of <see cref="Ping"/> from the handler named by <see cref="From"/>, once.</summary>
    internal sealed class LateCaller : Component
    {
        /// <summary>
        /// Set after the component is added and before the first frame; OnStart reads it in that
        /// frame.
        /// </summary>
        public string From = "";
        /// <summary>
        /// Both frame numbers stay at -1 until the event has happened.
        /// </summary>
        public int MadeIn = -1;
        public int RanIn = -1;

        protected override void OnStart()
        {
            if (From == "start")
                Make();
            else if (From == "timed call")
                CallLater(nameof(Relay), 0.1f);
        }

        protected override void OnUpdate()
        {
            // MadeIn doubles as the "already made" mark. Without it every update would make
            // another call and move MadeIn on.
            if (From == "update" && MadeIn < 0)
                Make();
        }

        /// <summary>
        /// Reached by a timed call, so that Make runs inside the timed phase and not before it.
        /// </summary>
        private void Relay() => Make();

        private void Make()
        {
            MadeIn = Time.FrameCount;
            CallLater(nameof(Ping), 0f);
        }

        private void Ping() => RanIn = Time.FrameCount;
    }

    [Theory]
    [InlineData("start")]
    [InlineData("update")]
    [InlineData("timed call")] // made in the timed phase itself
    public void A_call_made_during_a_frame_for_no_delay_runs_in_the_next_frame(string from)
    {
        using var t = new TestWorld();
        var caller = t.Spawn("c").Add<LateCaller>();
        caller.From = from;
        t.RunSeconds(0.5f);

        Assert.True(caller.MadeIn > 0, "the call was never made");
        // A call made in frame n must run in n + 1, even when it is made while the timed phase of
        // frame n is running.
        Assert.Equal(caller.MadeIn + 1, caller.RanIn);
    }

    /// <summary>Notes the frame of every run of <see cref="Tick"/> and the order of A, B and C.</summary>
    internal sealed class Ticker : Component
    {
        public List<int> Frames = [];
        public List<string> Order = [];

        /// <summary>
        /// These handlers are private, so the tests name them with strings: nameof cannot reach
        /// them from outside the class.
        /// </summary>
        private void Tick() => Frames.Add(Time.FrameCount);
        private void A() => Order.Add("A");
        private void B() => Order.Add("B");
        private void C() => Order.Add("C");
    }

    [Fact]
    public void A_repeating_call_keeps_its_schedule_instead_of_drifting_by_the_frames()
    {
        using var t = new TestWorld();
        var ticker = t.Spawn("ticker").Add<Ticker>();
        t.Step();
        int start = t.World.Time.FrameCount;
        // An interval of 6.6 frames. Counting each run from the frame of the last one would give
        // 7, 14, 21, because 14 + 6.6 rounds up to 21; a fixed schedule gives 20 for the third.
        ticker.CallRepeating("Tick", 0.11f, 0.11f);

        t.Step(600);

        // Run k falls in the first frame at or after 0.11·k s, frame 6.6·k rounded up (by hand).
        Assert.Equal([7, 14, 20, 27, 33, 40, 47, 53, 60, 66], ticker.Frames.Take(10).Select(f => f - start));
        Assert.Equal(90, ticker.Frames.Count); // 90 · 6.6 = 594 ≤ 600 < 91 · 6.6
    }

    [Fact]
    public void Calls_that_fall_due_in_the_same_frame_run_in_due_order_then_in_the_order_made()
    {
        using var t = new TestWorld();
        var ticker = t.Spawn("ticker").Add<Ticker>();
        t.Step();
        // B is due first although it was made second. A and C tie at 0.05 s, so the order in which
        // they were made decides.
        ticker.CallLater("A", 0.05f);
        ticker.CallLater("B", 0.03f);
        ticker.CallLater("C", 0.05f);

        t.World.Step(0.1f); // one long frame: all three are due

        Assert.Equal(["B", "A", "C"], ticker.Order);
    }

    internal sealed class Stepper : Component
    {
        public List<string> Journal = [];

        /// <summary>
        /// Traced from a start in frame 1: one frame for the null gives 2, 0.5 s or 30 frames gives
        /// 32, and the inner 0.1 s or 6 frames gives 38.
        /// </summary>
        public IEnumerator Body()
        {
            Journal.Add("begin " + Time.FrameCount);
            yield return null;
            Journal.Add("frame " + Time.FrameCount);
            yield return Wait.Seconds(0.5f);
            Journal.Add("half " + Time.FrameCount);
            // The inner routine begins in the frame that yields it and the outer one goes on in
            // the frame the inner ends, so "inner" and "end" carry the same number.
            yield return Inner();
            Journal.Add("end " + Time.FrameCount);
        }

        private IEnumerator Inner()
        {
            yield return Wait.Seconds(0.1f);
            Journal.Add("inner " + Time.FrameCount);
        }
    }

    [Fact]
    public void Routines_run_to_the_first_wait_at_once_then_resume_on_time()
    {
        using var t = new TestWorld();
        var s = t.Spawn("s").Add<Stepper>();
        // Brings the frame count to 1 first; "begin 1" is then written inside StartRoutine, before
        // another frame runs.
        t.Step();
        Routine routine = s.StartRoutine(s.Body());
        t.RunSeconds(1f);
        Assert.Equal(["begin 1", "frame 2", "half 32", "inner 38", "end 38"], s.Journal);
        Assert.True(routine.IsDone);
    }

    internal sealed class Waiter : Component
    {
        public List<string> Journal = [];

        public IEnumerator GameWait()
        {
            yield return Wait.Seconds(0.5f);
            Journal.Add("game " + Time.FrameCount);
        }

        public IEnumerator RealWait()
        {
            yield return Wait.RealSeconds(0.5f);
            Journal.Add("real " + Time.FrameCount);
        }
    }

    [Fact]
    public void A_real_time_wait_ends_while_the_game_is_paused_and_a_game_time_wait_does_not()
    {
        using var t = new TestWorld();
        var w = t.Spawn("w").Add<Waiter>();
        t.Step();
        // With game time held, only the wait on real time can end during the second that follows.
        t.World.Time.Scale = 0f;
        w.StartRoutine(w.GameWait());
        w.StartRoutine(w.RealWait());
        t.RunSeconds(1f);
        // Started at 1/60 s of real time: due at 31/60 s.
        Assert.Equal(["real 31"], w.Journal);
    }

    [Fact]
    public void Routines_stop_when_their_object_is_switched_off()
    {
        using var t = new TestWorld();
        var s = t.Spawn("s").Add<Stepper>();
        t.Step();
        Routine routine = s.StartRoutine(s.Body());
        t.Step();
        // The routine is inside its 0.5 s wait here. Switching off ends it for good: it does not
        // resume when the object is active again, and IsDone is true although the body never
        // reached its end.
        s.Owner.SetActive(false);
        t.RunSeconds(1f);
        s.Owner.SetActive(true);
        t.RunSeconds(1f);
        Assert.Equal(["begin 1", "frame 2"], s.Journal);
        Assert.True(routine.IsDone);
    }

    [Fact]
    public void A_routine_can_wait_for_a_handle()
    {
        using var t = new TestWorld();
        var s = t.Spawn("s").Add<Stepper>();
        var handle = new Flag();
        var log = new List<int>();
        // Runs at once up to its yield on the handle, then stays there through the five frames.
        s.StartRoutine(WaitFor(t.World, handle, log));
        t.Step(5);
        Assert.Empty(log);
        // The waiting routine notices the change in the next frame, without being told.
        handle.IsDone = true;
        t.Step();
        Assert.Single(log);
    }

    /// <summary>
    /// A handle whose end the test decides by hand.
    /// </summary>
    private sealed class Flag : IWaitable
    {
        public bool IsDone { get; set; }
    }

    /// <summary>
    /// The frame count comes from the world passed in, because a static iterator has no component
    /// to ask.
    /// </summary>
    private static IEnumerator WaitFor(World world, IWaitable handle, List<int> log)
    {
        yield return handle;
        log.Add(world.Time.FrameCount);
    }
}
