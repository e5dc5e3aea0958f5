using Pelluna.Game.Interaction;

namespace Pelluna.Game.Hints;

/// <summary>
/// A marker for a tool with many targets: while the tool is away from its start the marker sits on the
/// nearest remaining target (nearest to where the tool stood at start), and moves on to the next one once the
/// current target has moved or is gone. Silent for <see cref="delayShow"/> seconds after start, except for presses.
/// <para>A trigger contact with a target does not count as done: a tool passes over its targets many times
/// (the shower over a mark it is still rinsing, the sponge over mud it is still scrubbing), and only the
/// target's own rule knows when it is finished, which it shows by going away or moving.</para>
/// </summary>
public class ShowKillHints : PressMarkerHint
{
    public float delayShow = 1f;
    public bool getFromParent;
    public SceneObject? parentToGet;
    public List<SceneObject?> targets = [];
    private SceneObject? targetTemp;
    private Vector3 currentStartPos;
    private Drag? myDrag;
    private bool canRun;

    protected override void OnStart()
    {
        canRun = false;
        myDrag = Get<Drag>();
        if (getFromParent)
        {
            if (parentToGet.Exists())
                targets = [.. parentToGet.Children];
            else
                Log.Line($"ShowKillHints on '{Owner.Name}': getFromParent is set but parentToGet is not; it has no targets.");
        }
        if (!HintSample.Exists())
            Log.Line($"ShowKillHints on '{Owner.Name}': no HintSample to copy, so no marker is shown.");
        else
            myHint = HintMarker.Make(Scenes, HintSample, Vector3.Zero);
        if (!targets.Exists(t => t.Exists()))
            Log.Line($"ShowKillHints on '{Owner.Name}': no targets, so no marker is shown.");
        startPos = Transform.LocalPosition;

        // Targets at equal distances keep their order.
        Vector3 here = Transform.Position;
        targets = [.. StableOrder.ByKey(targets, t => t.Exists() ? Vector3.Distance(t.Position, here) : float.MaxValue)];
        CallLater(nameof(en), delayShow);
    }

    /// <summary>Lets the per-frame rule begin; called by name through a timed call.</summary>
    public void en() => canRun = true;

    protected override void OnUpdate()
    {
        if (!canRun)
            return;
        bool atStart = myDrag.Exists() ? myDrag.isInStart() : Approx.Same(Transform.LocalPosition, startPos);
        if (atStart)
            HintMarker.Hide(myHint);
        else
            ShowHint();
    }

    /// <summary>Places the marker on the current target, moving on past targets that are gone or have moved.</summary>
    public void ShowHint()
    {
        if (!myHint.Exists())
            return;
        targets.RemoveAll(t => !t.Exists());
        if (targetTemp.Exists() && !Approx.Same(targetTemp.Position, currentStartPos))
        {
            if (targets.Count > 0)
                targets.RemoveAt(0);
            targetTemp = null;
        }
        if (targets.Count == 0)
        {
            HintMarker.Hide(myHint);
            return;
        }
        targetTemp = targets[0]!;
        currentStartPos = targetTemp.Position;
        myHint.Position = currentStartPos;
        if (!myHint.ActiveSelf)
        {
            myHint.SetActive(true);
            Log.Line("show hint");
            canShow = false;
        }
    }

    private protected override void ShowForPress() => ShowHint();
}
