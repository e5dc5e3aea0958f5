using System.Numerics;
using Pelluna.Host.Objects;

namespace Pelluna.Host.Tweens;

/// <summary>One tween request from the moment it is made until it ends; kept in a pool and reused.</summary>
internal sealed class RunningTween
{
    public SceneObject Target = null!;
    public TweenKind Kind;
    public bool SecondLibrary;

    /// <summary>The requested value: a target position, scale or angles, the scale to start from, or a shake amount.</summary>
    public Vector3 Value;

    public string? PathName;
    public TweenArgs Args = TweenArgs.Default;
    public Action? Callback;

    /// <summary>The frame in which the request was made: the time of that frame had passed before it.</summary>
    public int RequestFrame;

    public double DelayLeft;
    public double Elapsed;
    public float Duration;
    public bool Started;
    public bool Backwards;
    public bool Finished;

    public Vector3 From;
    public Vector3 To;
    public readonly PathCurve Path = new();

    public bool Looping => Args.Loop is LoopType.Loop or LoopType.PingPong;

    /// <summary>The same kind with the same target value, path, timing, ease, loop and completion.</summary>
    public bool SameRequestAs(RunningTween other) =>
        Kind == other.Kind && Value == other.Value && PathName == other.PathName && Args == other.Args;

    public void Release()
    {
        Target = null!;
        PathName = null;
        Args = TweenArgs.Default;
        Callback = null;
        Path.Clear();
        Started = false;
        Backwards = false;
        Finished = false;
        Elapsed = 0;
    }
}
