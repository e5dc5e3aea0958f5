using Pelluna.Desktop.Window;
using Pelluna.Host.Input;

namespace Pelluna.Dev.Bench;

/// <summary>
/// <c>--bench-frames N</c>: runs the warm-up frames (the first uploads of every picture, the first calls of the
/// code), then measures N frames in real time and prints what <see cref="FrameStats"/> makes of them.
/// </summary>
internal sealed class FrameBench(int measuredFrames) : IWindowTool
{
    private readonly FrameStats stats = new();

    public IInputSource? Input => null;

    public bool OpensLinks => true;

    public int? FramesToDraw => measuredFrames + FrameStats.WarmUpFrames;

    public bool FinishBeforeSwap => true;

    public bool RealTimeSteps => true;

    public bool Done => false;

    private bool finishedBeforeSwap;

    public void AfterFrame(in WindowFrame frame, WindowPresenter presenter)
    {
        finishedBeforeSwap = presenter.FinishBeforeSwap;
        if (presenter.FramesPresented <= FrameStats.WarmUpFrames)
        {
            stats.AddWarmUp(frame.IntervalMs);
            return;
        }
        stats.AddLogic(frame.LogicMs, frame.SwitchedScene, frame.Pressed);
        stats.AddAllocated(frame.AllocatedBytes);
        stats.AddBackdropRedrawn(presenter.LastBackdropRedrawn);
        stats.AddKind(presenter.LastSkipped ? FrameStats.Kind.NotDrawn : presenter.LastPartial ? FrameStats.Kind.InPart : FrameStats.Kind.Whole);
        stats.Add(frame.IntervalMs, frame.WorkMs, Ms(presenter.LastGpuTicks), Ms(presenter.LastSwapTicks), presenter.LastDrawCalls,
            presenter.LastUploadedBytes, presenter.LastCachedSprites, presenter.LastScreenfuls);
    }

    public int Finish(int code, Action<string> print)
    {
        print(stats.Report(finishedBeforeSwap));
        return code;
    }

    private static double Ms(long ticks) => System.Diagnostics.Stopwatch.GetElapsedTime(0, ticks).TotalMilliseconds;
}
