using Pelluna.Host.Input;

namespace Pelluna.Desktop.Window;

/// <summary>A developer's tool that rides along the window's frame loop: it may stand in for the mouse, watch every frame and end the run.</summary>
internal interface IWindowTool
{
    /// <summary>Input that takes the mouse's place, or null to leave the mouse in charge.</summary>
    IInputSource? Input { get; }

    /// <summary>Whether links the game opens go to the browser (a tool that presses at random keeps them from it).</summary>
    bool OpensLinks { get; }

    /// <summary>Frames to draw in all before the run ends, or null to leave that to the options.</summary>
    int? FramesToDraw { get; }

    /// <summary>Whether the presenter waits for the GPU to finish each frame's drawing before the swap, so the drawing is measured.</summary>
    bool FinishBeforeSwap { get; }

    /// <summary>Whether the loop's frames go in steps of the real time (false: whatever else the options ask for).</summary>
    bool RealTimeSteps { get; }

    /// <summary>One frame that was drawn; the presenter still holds what it counted of it.</summary>
    void AfterFrame(in WindowFrame frame, WindowPresenter presenter);

    /// <summary>Whether the tool has done its work and the loop may end.</summary>
    bool Done { get; }

    /// <summary>After the loop: prints what the tool found and gives the run's exit code (<paramref name="code"/> unless it has one of its own).</summary>
    int Finish(int code, Action<string> print);
}
