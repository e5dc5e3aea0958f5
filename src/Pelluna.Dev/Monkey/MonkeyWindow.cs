using System.Numerics;
using Pelluna.Desktop.Launch;
using Pelluna.Desktop.Window;
using Pelluna.Host;
using Pelluna.Host.Input;

namespace Pelluna.Dev.Monkey;

/// <summary>
/// The monkey in the window: its finger takes the mouse's place and the game goes wherever the play leads,
/// until the events are spent. The quit dialog is answered with its no button, so the play goes on; should the
/// game end anyway, the report says the pass stopped early. The exceptions and error lines of the log are counted.
/// </summary>
internal sealed class MonkeyWindow : IInputSource, IWindowTool
{
    private readonly long events;
    private readonly MonkeyFindings findings = new();
    private readonly World world;
    private readonly Queue<InputSample> answer = new();

    public MonkeyWindow(World world, int seed, long events)
    {
        this.world = world;
        this.events = events;
        Finger = new MonkeyFinger(world, seed);
        Action<string>? echo = world.Log.Echo;
        world.Log.Echo = line =>
        {
            echo?.Invoke(line);
            if (LogWatch.IsException(line))
                findings.Add(world.Loader.CurrentName ?? "", line);
            else if (LogWatch.IsError(line))
                findings.Add(world.Loader.CurrentName ?? "", "error line: " + line);
        };
    }

    public MonkeyFinger Finger { get; }

    /// <summary>Times the quit dialog was answered with its no button.</summary>
    public int QuitsDeclined { get; private set; }

    /// <summary>The finger's next move, unless the quit dialog is open: then the finger lifts and its no button is tapped.</summary>
    public InputSample Read(int frame)
    {
        if (answer.Count == 0 && QuitDialogAnswer.NoButton(world) is { } no)
        {
            Vector2 at = world.WorldToScreen(no.Bounds.Center);
            if (Finger.IsDown)
            {
                Finger.Lift();
                answer.Enqueue(Finger.Read(frame));
            }
            answer.Enqueue(new InputSample(at, PrimaryDown: true));
            answer.Enqueue(new InputSample(at, PrimaryDown: false));
            QuitsDeclined++;
        }
        return answer.Count > 0 ? answer.Dequeue() : Finger.Read(frame);
    }

    /// <summary>
    /// Runs the window with a data folder of its own that is deleted afterwards, so the monkey's play never
    /// touches the progress and settings of the family that owns the computer.
    /// </summary>
    public static int WithOwnDataFolder(Options options, Func<Options, int> run)
    {
        string folder = Path.Combine(Path.GetTempPath(), "pelluna-monkey-" + Guid.NewGuid().ToString("N"));
        try
        {
            return run(options with { DataDir = folder });
        }
        finally
        {
            try
            {
                if (Directory.Exists(folder))
                    Directory.Delete(folder, recursive: true);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // A leftover temporary folder is harmless.
            }
        }
    }

    public bool Done => Finger.Events >= events;

    public IInputSource Input => this;

    /// <summary>The random presses reach link buttons too: they are recorded, never opened in a browser.</summary>
    public bool OpensLinks => false;

    public int? FramesToDraw => null;

    public bool FinishBeforeSwap => false;

    public bool RealTimeSteps => false;

    public void AfterFrame(in WindowFrame frame, WindowPresenter presenter)
    {
    }

    public int Finish(int code, Action<string> print) => Report(print);

    /// <summary>Prints what was found; 0 when nothing was and every event was played, 1 otherwise.</summary>
    public int Report(Action<string> report)
    {
        foreach (MonkeyFinding f in findings.All)
            report("Monkey found: " + f);
        string played = $"Monkey: {Finger.Events} events in the window over {world.Loader.Loads} scene loads, {world.Clock.FrameCount} frames, "
            + $"the quit dialog declined {QuitsDeclined} times: ";
        if (!Done)
        {
            string why = world.QuitRequested ? "the game quit" : "the window closed";
            report(played + $"stopped early, {Finger.Events} of {events} events played ({why}); {findings.Count} finding(s) in what was played.");
            return 1;
        }
        report(played + (findings.Count == 0 ? "nothing found." : $"{findings.Count} finding(s)."));
        return findings.Count == 0 ? 0 : 1;
    }
}
