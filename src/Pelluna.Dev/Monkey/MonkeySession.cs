using System.Numerics;
using Pelluna.Game.Cleaning;
using Pelluna.Game.Interaction;
using Pelluna.Game.Parents;
using Pelluna.Game.Promo;
using Pelluna.Game.Shell;
using Pelluna.Host;
using Pelluna.Host.Dialogs;
using Pelluna.Host.Input;
using Pelluna.Host.Objects;
using Pelluna.Host.Physics;

namespace Pelluna.Dev.Monkey;

/// <summary>
/// The monkey on one scene: it plays the scene with a <see cref="MonkeyFinger"/> until the events are spent,
/// loading the scene again whenever play leaves it (or a new world when the game quits), and rests every so
/// often to see that every tool has gone home and that no object has a position that is not a number. At the
/// end it presses one of the scene's own navigation buttons and expects the scene to change.
/// </summary>
internal sealed class MonkeySession
{
    private const float SettleSeconds = 3f;
    private const float LeaveSeconds = 6f;
    private const int MaxFramesPerEvent = 400;
    // One of each thing that can stand in front of the scene, and one more that opened as another closed.
    private const int MaxClosedInARow = 6;
    private readonly string contentRoot;
    private readonly string scene;
    private readonly MonkeySettings settings;
    private readonly MonkeyFindings findings;
    private MonkeyWorld? session;
    private MonkeyFinger? finger;
    private readonly ScriptedInput resting = new();
    private List<string> waysOut = [];
    private List<string> nextButtons = [];
    private long spent;

    public MonkeySession(string contentRoot, string scene, MonkeySettings settings, MonkeyFindings findings)
    {
        this.contentRoot = contentRoot;
        this.scene = scene;
        this.settings = settings;
        this.findings = findings;
    }

    public long Frames { get; private set; }

    public long Events { get; private set; }

    /// <summary>Times play left the scene by itself (a button, a finished level) and the scene was loaded again.</summary>
    public int Leaves { get; private set; }

    public int Quits { get; private set; }

    /// <summary>The scenes of the level that the guided finish played through, from this one on; empty when it is not a step of a level.</summary>
    public IReadOnlyList<string> GuidedSteps { get; private set; } = [];

    private World World => session!.World;

    public void Run()
    {
        if (!Open())
            return;
        waysOut = WaysOut().Select(n => n.Owner.Path).ToList();
        nextButtons = GuidedFinish.WaitingNextButtons(World);
        long nextRest = settings.SettleEvery;
        long frameBudget = settings.EventsPerScene * MaxFramesPerEvent;
        try
        {
            while (Events < settings.EventsPerScene && Frames < frameBudget)
            {
                Step();
                Events = spent + finger!.Events;
                if (World.QuitRequested)
                {
                    Quits++;
                    if (!Open())
                        return;
                }
                else if (World.Loader.CurrentName != scene)
                {
                    Leaves++;
                    if (!World.LoadScene(scene))
                        return;
                }
                if (Events >= nextRest)
                {
                    nextRest += settings.SettleEvery;
                    Rest();
                    CheckTools();
                    World.InputSource = finger;
                }
            }
            if (Frames >= frameBudget)
                findings.Add(scene, $"only {Events} events in {Frames} frames: the finger is stuck");
            Rest();
            CheckTools();
            bool reachable = CheckFinishable();
            CheckNotPaused();
            if (reachable)
                FinishGuided();
            CheckWayOut();
        }
        finally
        {
            session?.Dispose();
            session = null;
        }
    }

    private bool Open()
    {
        if (finger is not null)
            spent += finger.Events;
        session?.Dispose();
        session = new MonkeyWorld(contentRoot, settings.Seed, Watch, settings.ServerSettings);
        finger = new MonkeyFinger(World, unchecked(settings.Seed * 7919 + Quits));
        World.InputSource = finger;
        if (!World.LoadScene(scene))
        {
            findings.Add(scene, "the scene does not load");
            return false;
        }
        return true;
    }

    private void Watch(string line)
    {
        if (LogWatch.IsException(line))
            findings.Add(scene, line);
        else if (LogWatch.IsError(line))
            findings.Add(scene, "error line: " + line);
    }

    private void Step()
    {
        World.Step();
        Frames++;
    }

    /// <summary>The finger lifts, whatever stands in front of the scene is closed, and the game runs on a while.</summary>
    private void Rest()
    {
        finger!.Lift();
        Step();
        resting.Pointer = World.Input.PointerPosition;
        resting.Down = false;
        World.InputSource = resting;
        // With tap to move, a tap that picked a tool up leaves it carried after the finger lifts, and the next tap
        // would put it down instead of pressing what it lands on: it is put down where it is.
        if (World.Pointer.Pressed is { } carried && carried.Exists())
            Tap(World.Input.PointerPosition);
        CloseWhatIsOpen();
        for (int i = 0; i < (int)(SettleSeconds / World.Settings.FrameTime) && !World.QuitRequested; i++)
            Step();
    }

    /// <summary>
    /// Closes what stands in front of the scene as a child would, the front-most first: the parents' gate by its
    /// close button, an interstitial by its close button, a dialog by its cancel button, the quit dialog by its no
    /// button, the privacy pop-up by its cross. The gate takes every press while it shows, and it can stand over
    /// the quit dialog (opened by the dialog's rate button, online); the quit dialog pauses the game and, like the
    /// privacy pop-up, covers the scene, so a scene's buttons cannot be judged while one of them is open.
    /// </summary>
    private void CloseWhatIsOpen()
    {
        for (int i = 0; i < MaxClosedInARow && !World.QuitRequested; i++)
        {
            if (ParentGate.Showing(World) is { close: { } close })
            {
                // Presses stay away from the game for a moment after the gate closes, so the finger waits that
                // moment out.
                Tap(close.ScreenRect.Center);
                for (int f = 0; f <= (int)(ParentGate.QuietSeconds / World.Settings.FrameTime) + 1; f++)
                    Step();
            }
            else if (World.Services.Ads.Showing is not null)
                Tap(World.Services.Ads.ShowingLayout.CloseButton.Center);
            else if (World.Services.DialogLayer.CurrentLayout is { } dialog)
                Tap(dialog.Button(DialogResult.Cancel).Rect.Center);
            else if (QuitDialogAnswer.NoButton(World) is { } no)
                Tap(World.WorldToScreen(no.Bounds.Center));
            else if (PrivacyPopUpAnswer.CloseButton(World) is { } cross)
                Tap(World.WorldToScreen(cross.Bounds.Center));
            else
                return;
        }
    }

    private void Tap(Vector2 at)
    {
        resting.Pointer = at;
        resting.Down = true;
        Step();
        resting.Down = false;
        Step();
    }

    /// <summary>After the rest every tool that can still be dragged is at home, or placed on its goal, and let go.</summary>
    private void CheckTools()
    {
        if (World.QuitRequested || World.Loader.CurrentName != scene)
            return;
        var drags = new List<Drag>();
        World.Tree.CollectActive(drags);
        foreach (Drag d in drags)
        {
            if (!d.Enabled)
                continue;
            if (d.isOnTouch())
                findings.Add(scene, $"stuck drag: '{d.Owner.Path}' still thinks it is held after the finger lifted");
            else if (!d.onGoal && !d.checkDestroy())
                findings.Add(scene, $"stuck drag: '{d.Owner.Path}' did not go home (at {Show(d.Transform.LocalPosition)}, home {Show(d.getStartPos())})");
        }
        var all = new List<SceneObject>();
        World.Tree.CollectAllObjects(all);
        foreach (SceneObject o in all)
        {
            Vector3 p = o.Transform.LocalPosition;
            Vector3 s = o.Transform.LocalScale;
            if (!float.IsFinite(p.X + p.Y + p.Z) || !float.IsFinite(s.X + s.Y + s.Z) || !float.IsFinite(o.Transform.LocalEulerAngles.Z))
                findings.Add(scene, $"'{o.Path}' has a position, rotation or scale that is not a number");
        }
    }

    /// <summary>
    /// After the random play the level can still be finished: no dust layer waits for a pen that is gone, and no
    /// mark waits for a tool that is not there (a mark fades only under an object with the name it asks for).
    /// False when it found such a thing, and the guided finish would only find it again.
    /// </summary>
    private bool CheckFinishable()
    {
        if (World.QuitRequested || World.Loader.CurrentName != scene)
            return true;
        int before = findings.Count;
        var all = new List<SceneObject>();
        World.Tree.CollectAllObjects(all);
        var names = new HashSet<string>(all.Select(o => o.Name), StringComparer.Ordinal);
        foreach (SceneObject o in all)
        {
            if (o.Get<ClearDust>() is { } dust && !dust.checkDone() && dust.pen is not null && !dust.pen.Exists())
                findings.Add(scene, $"cannot be finished: the dust layer '{o.Path}' is cleared only by its pen, which is gone");
            if (o.Get<DestroyWhenTouchTag>() is { } mark && !mark.IsDone && !names.Contains(mark.targetTag))
                findings.Add(scene, $"cannot be finished: the mark '{o.Path}' fades only under an object called '{mark.targetTag}', and there is none");
        }
        return findings.Count == before;
    }

    /// <summary>
    /// From where the random play left it, the level is played on to its end by a guide that knows the way; a step
    /// whose next button never comes out is a level that can no longer be finished.
    /// </summary>
    private void FinishGuided()
    {
        if (World.QuitRequested)
            return;
        // Play that ended on another scene (the level's next step, or a way out) is followed from the scene's start.
        if (World.Loader.CurrentName != scene && !World.LoadScene(scene))
            return;
        var guide = new GuidedFinish(World, resting, Step, Tap, CloseWhatIsOpen);
        if (guide.Run(nextButtons) is { } why)
            findings.Add(scene, "cannot be finished: " + why);
        GuidedSteps = guide.Steps;
    }

    /// <summary>Once everything in front of the scene is closed, game time runs again.</summary>
    private void CheckNotPaused()
    {
        CloseWhatIsOpen();
        if (!World.QuitRequested && World.Clock.TimeScale == 0f)
            findings.Add(scene, "paused for good: game time stands still (time scale 0) with no dialog or ad left open");
    }

    /// <summary>Presses the first of the scene's own navigation buttons that can still be pressed, and expects the scene to change.</summary>
    private void CheckWayOut()
    {
        if (waysOut.Count == 0 || World.QuitRequested)
            return;
        if (World.Loader.CurrentName != scene && !World.LoadScene(scene))
            return;
        if (World.Tree.Find(nextScene.PrivacyNotice) is not null)
            return;
        CloseWhatIsOpen();
        // A game that stays paused has been reported already; no button can work in it.
        if (World.QuitRequested || World.Clock.TimeScale == 0f)
            return;
        nextScene? button = WaysOut().FirstOrDefault(n => waysOut.Contains(n.Owner.Path));
        if (button is null)
        {
            findings.Add(scene, $"no way out: none of its buttons ({string.Join(", ", waysOut.Select(w => "'" + w + "'"))}) can be pressed any more");
            return;
        }
        int loads = World.Loader.Loads;
        Tap(World.WorldToScreen(button.Get<Collider2D>()!.Bounds.Center));
        for (int i = 0; i < (int)(LeaveSeconds / World.Settings.FrameTime) && World.Loader.Loads == loads && !World.QuitRequested; i++)
        {
            // Something that opens while the switch is under way (the quit dialog over a pause) is closed as a
            // child would close it; the way out must still lead out afterwards.
            if (Opened())
                CloseWhatIsOpen();
            Step();
        }
        if (World.Loader.Loads == loads && !World.QuitRequested)
            findings.Add(scene, $"no way out: pressing '{button.Owner.Path}' (to '{button.nameLever}') did not leave the scene within {LeaveSeconds} s{InTheWay()}");
    }

    private bool Opened() => World.Services.Ads.Showing is not null || World.Services.DialogLayer.CurrentLayout is not null
        || QuitDialogAnswer.NoButton(World) is not null || ParentGate.IsOpen(World) || PrivacyPopUpAnswer.CloseButton(World) is not null;

    /// <summary>What stood in front of the scene after a press that did not lead out, for the finding.</summary>
    private string InTheWay()
    {
        var open = new List<string>();
        if (World.Services.Ads.Showing is not null)
            open.Add("an ad");
        if (World.Services.DialogLayer.CurrentLayout is not null)
            open.Add("a dialog");
        if (QuitDialogAnswer.NoButton(World) is not null)
            open.Add("the quit dialog");
        if (ParentGate.IsOpen(World))
            open.Add("the parents' gate");
        if (PrivacyPopUpAnswer.CloseButton(World) is not null)
            open.Add("the privacy pop-up");
        if (World.Clock.TimeScale == 0f)
            open.Add("game time stopped");
        return open.Count == 0 ? "" : $" ({string.Join(", ", open)})";
    }

    /// <summary>Buttons that change the scene when pressed: a scene switch that waits for a press, on an object whose collider is on.</summary>
    private List<nextScene> WaysOut()
    {
        var all = new List<nextScene>();
        World.Tree.CollectActive(all);
        all.RemoveAll(n => n.autoPlay || string.IsNullOrEmpty(n.nameLever) || n.Get<Collider2D>() is not { Participates: true });
        return all;
    }

    private static string Show(Vector3 v) => $"{v.X:0.##}, {v.Y:0.##}";
}
