using System.Numerics;
using Pelluna.Host.Mathx;
using Pelluna.Host.Objects;

namespace Pelluna.Host.Tweens;

/// <summary>
/// Runs the tween requests of both tween libraries, once per frame in the phase for timed work, in the order
/// the requests were made. Tween entries are pooled: a frame of running tweens allocates nothing.
/// </summary>
public sealed class TweenRunner
{
    // Float frame times summed over a second land a hair either side of the whole value.
    private const double EndTolerance = 1e-5;

    // A very short looping tween on a long frame ends at most this many passes (and completions) per frame.
    private const int MaxPassesPerFrame = 64;

    private readonly ISceneWorld world;
    private readonly List<RunningTween> tweens = [];
    private readonly Stack<RunningTween> pool = new();

    internal TweenRunner(ISceneWorld world) => this.world = world;

    /// <summary>Looping tweens (the pulses) run at this share of their speed while <see cref="Calm"/>.</summary>
    public const float CalmLoopRate = 0.5f;

    /// <summary>
    /// Calm motion, a grown-up's choice: shakes keep the object still (their time and completion are as they were)
    /// and looping tweens run at <see cref="CalmLoopRate"/>; every other tween is as requested.
    /// </summary>
    public bool Calm { get; set; }

    /// <summary>Named lists of points that move tweens can follow (the path add-on); the names are content.</summary>
    public Dictionary<string, IReadOnlyList<Vector3>> Paths { get; } = new(StringComparer.Ordinal);

    /// <summary>Tweens waiting for their delay or running, of both libraries.</summary>
    public int RunningCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < tweens.Count; i++)
            {
                if (!tweens[i].Finished)
                    n++;
            }
            return n;
        }
    }

    /// <summary>True while the object has a tween of either library waiting for its delay or running.</summary>
    public bool IsTweening(SceneObject obj)
    {
        for (int i = 0; i < tweens.Count; i++)
        {
            if (!tweens[i].Finished && tweens[i].Target == obj)
                return true;
        }
        return false;
    }

    internal void Start(SceneObject obj, TweenKind kind, Vector3 value, string? path, TweenArgs args,
        Action? onComplete = null, bool secondLibrary = false)
    {
        if (obj is null)
        {
            world.Log.Write($"Tween {kind} without an object: ignored.");
            return;
        }
        if (!obj.IsAlive)
            return;
        if (obj.Home != world)
        {
            world.Log.Write($"Tween {kind} on '{obj.Name}' ignored: the object is not in the running scene.");
            return;
        }
        if (kind == TweenKind.MoveAlongPath && !TryGetPath(path, obj, out _))
            return;
        if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || !float.IsFinite(value.Z))
        {
            world.Log.Write($"Tween {kind} on '{obj.Name}' ignored: its target ({value.X}, {value.Y}, {value.Z}) is not a number.");
            return;
        }

        args ??= TweenArgs.Default;
        RunningTween tw = pool.Count > 0 ? pool.Pop() : new RunningTween();
        tw.Target = obj;
        tw.Kind = kind;
        tw.SecondLibrary = secondLibrary;
        tw.Value = value;
        tw.PathName = path;
        tw.Args = args;
        tw.Callback = onComplete;
        tw.RequestFrame = world.Time.FrameCount;
        tw.Duration = float.IsFinite(args.Time) && args.Time > 0f ? args.Time : 0f;
        tw.DelayLeft = float.IsFinite(args.Delay) && args.Delay > 0f ? args.Delay : 0.0;
        tw.Elapsed = 0;
        tw.Started = false;
        tw.Backwards = false;
        tw.Finished = false;
        tweens.Add(tw);
    }

    /// <summary>Ends every tween of the first library on the object, waiting or running; none of them completes.</summary>
    internal void StopAll(SceneObject obj) => Stop(obj, secondLibrary: false);

    /// <summary>Ends the object's tweens of the first library requested under that name; none of them completes.</summary>
    internal void StopNamed(SceneObject obj, string name)
    {
        for (int i = 0; i < tweens.Count; i++)
        {
            RunningTween tw = tweens[i];
            if (tw.Target == obj && !tw.SecondLibrary && tw.Args.Name == name)
                tw.Finished = true;
        }
    }

    /// <summary>
    /// Forgets the tweens of a destroyed object at once, as the next update would, without a completion: the
    /// object is about to be remade as a new copy, which must not inherit them.
    /// </summary>
    internal void ForgetDestroyed(SceneObject obj)
    {
        for (int i = 0; i < tweens.Count; i++)
        {
            if (tweens[i].Target == obj)
                tweens[i].Finished = true;
        }
    }

    /// <summary>Ends the object's tweens of the second library; none of them completes.</summary>
    internal void StopSecondLibrary(SceneObject obj) => Stop(obj, secondLibrary: true);

    private void Stop(SceneObject obj, bool secondLibrary)
    {
        for (int i = 0; i < tweens.Count; i++)
        {
            RunningTween tw = tweens[i];
            if (tw.Target == obj && tw.SecondLibrary == secondLibrary)
                tw.Finished = true;
        }
    }

    /// <summary>
    /// Advances every tween by the frame's game time, so a time scale of 0 pauses them all. A request made
    /// during this frame is not advanced by it: that time had passed before the request. The tweens of an
    /// object that is not active in the scene wait (delay included) until it is active again; the tweens of
    /// a destroyed object are dropped. Requests made by a completion in this pass are served in this pass.
    /// </summary>
    internal void Update()
    {
        int frame = world.Time.FrameCount;
        float dt = world.Time.Delta;
        for (int i = 0; i < tweens.Count; i++)
        {
            RunningTween tw = tweens[i];
            if (tw.Finished)
                continue;
            if (!tw.Target.IsAlive)
            {
                tw.Finished = true;
                continue;
            }
            if (!tw.Target.ActiveInScene)
                continue;
            double step = tw.RequestFrame < frame ? dt : 0.0;
            bool justStarted = false;
            if (!tw.Started)
            {
                tw.DelayLeft -= step;
                if (tw.DelayLeft > EndTolerance)
                    continue;
                step = Math.Max(0.0, -tw.DelayLeft);
                if (!Begin(tw))
                    continue;
                justStarted = true;
            }
            Advance(tw, Calm && tw.Looping ? step * CalmLoopRate : step, justStarted);
        }
        ReleaseFinished();
    }

    /// <summary>
    /// Starts a tween once its delay is over. Its start value is read now, not when it was requested. A running
    /// tween of the same kind on the same object (moves count as one kind, scales as one) is replaced and does
    /// not complete, unless it is the very same request: then the new one is dropped and the running one goes
    /// on. The second library only ever replaces its own earlier tween of the object.
    /// </summary>
    private bool Begin(RunningTween tw)
    {
        IReadOnlyList<Vector3>? path = null;
        if (tw.Kind == TweenKind.MoveAlongPath && !TryGetPath(tw.PathName, tw.Target, out path))
        {
            tw.Finished = true;
            return false;
        }

        for (int i = 0; i < tweens.Count; i++)
        {
            RunningTween other = tweens[i];
            if (other == tw || other.Finished || !other.Started || other.Target != tw.Target
                || other.SecondLibrary != tw.SecondLibrary || Slot(other.Kind) != Slot(tw.Kind))
                continue;
            if (!tw.SecondLibrary && other.SameRequestAs(tw))
            {
                tw.Finished = true;
                return false;
            }
            other.Finished = true;
        }

        Transform t = tw.Target.Transform;
        switch (tw.Kind)
        {
            case TweenKind.MoveTo:
                tw.From = t.Position;
                tw.To = tw.Value;
                break;
            case TweenKind.MoveAlongPath:
                tw.Path.Set(t.Position, path!);
                tw.From = tw.Path.First;
                tw.To = tw.Path.Last;
                break;
            case TweenKind.ScaleTo:
                tw.From = t.LocalScale;
                tw.To = tw.Value;
                break;
            case TweenKind.ScaleFrom:
                tw.From = tw.Value;
                tw.To = t.LocalScale;
                break;
            case TweenKind.RotateTo:
                tw.From = t.LocalEulerAngles;
                tw.To = tw.Value;
                break;
            case TweenKind.ShakePosition:
                tw.From = t.Position;
                tw.To = tw.From;
                break;
        }
        tw.Started = true;
        return true;
    }

    private static int Slot(TweenKind kind) => kind switch
    {
        TweenKind.MoveTo or TweenKind.MoveAlongPath => 0,
        TweenKind.ScaleTo or TweenKind.ScaleFrom => 1,
        TweenKind.RotateTo => 2,
        _ => 3,
    };

    /// <summary>
    /// Moves a started tween on by <paramref name="step"/> seconds. A looping tween completes at the end of every
    /// pass (ping-pong: every pass in either direction) and never ends by itself; a tween without looping ends
    /// on its final value and completes once. A tween of no duration ends at once, or loops one pass per frame.
    /// </summary>
    private void Advance(RunningTween tw, double step, bool justStarted)
    {
        if (tw.Duration <= 0f)
        {
            if (!tw.Looping)
                Finish(tw);
            else if (justStarted || step > 0.0)
                EndPass(tw);
            return;
        }

        tw.Elapsed += step;
        int passes = 0;
        while (tw.Elapsed >= tw.Duration - EndTolerance)
        {
            if (!tw.Looping)
            {
                Finish(tw);
                return;
            }
            tw.Elapsed = Math.Max(0.0, tw.Elapsed - tw.Duration);
            EndPass(tw);
            if (tw.Finished || !tw.Target.IsAlive)
                return;
            if (++passes >= MaxPassesPerFrame)
            {
                tw.Elapsed = 0;
                break;
            }
        }
        Apply(tw, (float)(tw.Elapsed / tw.Duration));
    }

    private void EndPass(RunningTween tw)
    {
        Apply(tw, 1f);
        if (tw.Args.Loop == LoopType.PingPong)
            tw.Backwards = !tw.Backwards;
        Complete(tw);
    }

    /// <summary>
    /// The end of a tween without looping: the value is set exactly to the target (for a curve that comes back,
    /// like punch, exactly to where it started; a shake is back exactly at its start), then it completes.
    /// </summary>
    private void Finish(RunningTween tw)
    {
        tw.Finished = true;
        Apply(tw, 1f);
        Complete(tw);
    }

    /// <summary>Sets the value for a fraction <paramref name="u"/> of the current pass.</summary>
    private void Apply(RunningTween tw, float u)
    {
        Transform t = tw.Target.Transform;
        if (tw.Kind == TweenKind.ShakePosition)
        {
            // A shake ignores the ease: its reach shrinks evenly to nothing over the pass.
            float reach = Calm ? 0f : 1f - u;
            t.Position = reach <= 0f ? tw.From : tw.From + tw.Value * reach * RandomUnitBox();
            return;
        }

        float time = tw.Backwards ? 1f - u : u;
        EaseType ease = tw.Args.Ease;
        float e = time >= 1f ? (Ease.ReturnsToStart(ease) ? 0f : 1f) : time <= 0f ? 0f : Ease.Evaluate(ease, time);
        switch (tw.Kind)
        {
            case TweenKind.MoveTo:
                t.Position = Lerp(tw.From, tw.To, e);
                break;
            case TweenKind.MoveAlongPath:
                t.Position = tw.Path.Evaluate(e);
                break;
            case TweenKind.ScaleTo:
            case TweenKind.ScaleFrom:
                t.LocalScale = Lerp(tw.From, tw.To, e);
                break;
            case TweenKind.RotateTo:
                t.LocalEulerAngles = Lerp(tw.From, tw.To, e);
                break;
        }
    }

    private static Vector3 Lerp(Vector3 from, Vector3 to, float e) =>
        e == 1f ? to : e == 0f ? from : from + (to - from) * e;

    private Vector3 RandomUnitBox()
    {
        RandomSource r = world.Random;
        return new Vector3(r.Range(-1f, 1f), r.Range(-1f, 1f), r.Range(-1f, 1f));
    }

    /// <summary>
    /// The first library sends its completion method, with the argument, to the named target or else to the
    /// tweened object; a target that no longer exists gets nothing. The second library calls its callback.
    /// </summary>
    private void Complete(RunningTween tw)
    {
        if (tw.SecondLibrary)
        {
            if (tw.Callback is null)
                return;
            try
            {
                tw.Callback();
            }
            catch (Exception ex)
            {
                world.Log.Write($"Exception in '{tw.Target.Name}' (ScaleTween) during completion: {ex.GetType().Name}: {ex.Message}");
            }
            return;
        }
        string? method = tw.Args.OnComplete;
        if (string.IsNullOrEmpty(method))
            return;
        SceneObject? receiver = tw.Args.OnCompleteTarget is null ? tw.Target : tw.Args.OnCompleteTarget;
        if (receiver.Exists())
            receiver.SendMessage(method, tw.Args.OnCompleteArg);
    }

    private bool TryGetPath(string? name, SceneObject obj, out IReadOnlyList<Vector3> points)
    {
        if (name is not null && Paths.TryGetValue(name, out IReadOnlyList<Vector3>? found) && found is { Count: > 0 })
        {
            points = found;
            return true;
        }
        world.Log.Write($"Tween path '{name}' does not exist or has no points: '{obj.Name}' does not move.");
        points = [];
        return false;
    }

    private void ReleaseFinished()
    {
        int kept = 0;
        for (int i = 0; i < tweens.Count; i++)
        {
            RunningTween tw = tweens[i];
            if (tw.Finished)
            {
                tw.Release();
                pool.Push(tw);
            }
            else
                tweens[kept++] = tw;
        }
        if (kept < tweens.Count)
            tweens.RemoveRange(kept, tweens.Count - kept);
    }
}
