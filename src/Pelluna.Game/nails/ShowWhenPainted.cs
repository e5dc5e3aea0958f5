namespace Pelluna.Game.Nails;

/// <summary>
/// Keeps <see cref="mark"/> switched on while the nail open in the editor has something to take back (it was
/// painted), and off while it has not: the editor's hints go from "pick a colour" to "press the tick" by it.
/// </summary>
public class ShowWhenPainted : Component
{
    public PaintHistory? history;
    public SceneObject? mark;

    private bool reported;

    protected override void OnUpdate()
    {
        if (!history.Exists() || !mark.Exists())
        {
            if (!reported)
            {
                reported = true;
                Log.Line($"ShowWhenPainted on '{Owner.Name}': {(history.Exists() ? "no mark" : "no paint history")} to go by, so nothing is shown.");
            }
            return;
        }
        bool painted = history.CanUndo;
        if (mark.ActiveSelf != painted)
            mark.SetActive(painted);
    }
}
