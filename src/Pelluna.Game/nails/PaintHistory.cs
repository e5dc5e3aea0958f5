namespace Pelluna.Game.Nails;

/// <summary>
/// Undo and redo for the nail canvas: every whole stroke (finger down to finger up), sticker trail, clear and
/// whole-picture replacement is one step, at least <see cref="steps"/> of them kept for each nail. Put it
/// beside the canvas (or set <see cref="canvas"/>) so it opens and closes with the editor: a nail opened in
/// the editor gets its own steps back as long as the nail still shows the picture it was left with (a design
/// put on the nail meanwhile starts its steps afresh); the copy of the nail's picture made when it opens is
/// not a step. Without a nail being edited (a canvas on its own) there is one history.
/// </summary>
public class PaintHistory : Component, ICanvasWatcher
{
    public const int DefaultSteps = 30;

    public DrawnFinal? canvas;
    public int steps = DefaultSteps;

    private readonly PaintTiles spare = new();
    private readonly PaintSteps alone;
    private readonly Dictionary<SceneObject, PaintSteps> perNail = [];
    private readonly byte[] scratch = PaintStep.Scratch();
    private PaintSteps current = null!;
    private SceneObject? nail;
    private int openedFrame = -1;

    public PaintHistory() => current = alone = new PaintSteps(spare);

    public bool CanUndo => UndoCount > 0;

    public bool CanRedo => RedoCount > 0;

    public int UndoCount => Settled().UndoCount;

    public int RedoCount => Settled().RedoCount;

    /// <summary>The bytes of pixels kept by every nail's steps.</summary>
    public long KeptBytes
    {
        get
        {
            long sum = alone.Bytes;
            foreach (PaintSteps s in perNail.Values)
                sum += s.Bytes;
            return sum;
        }
    }

    protected override void OnEnable()
    {
        canvas ??= Get<DrawnFinal>() ?? DrawnFinal.FirstInScene(this);
        if (!canvas.Exists())
            return;
        if (canvas.Watcher is { } other && other != this)
            Log.Line($"PaintHistory on '{Owner.Name}': canvas '{canvas.Owner.Name}' already has a watcher; this history takes its place.");
        canvas.Watch(this);
        openedFrame = Time.FrameCount;
        nail = Feetmanager.currentFeet.Exists() ? Feetmanager.currentFeet : null;
        current = nail is null ? alone : StepsOf(nail);
    }

    protected override void OnUpdate()
    {
        if (!GameInput.Held)
            CloseStep();
    }

    protected override void OnDisable()
    {
        CloseStep();
        if (nail.Exists())
            current.LeftOn = nail.Get<SpriteRenderer>()?.Sprite?.Texture;
    }

    protected override void OnDestroyed()
    {
        if (canvas.Exists() && canvas.Watcher == this)
            canvas.Watch(null);
    }

    public void BeforeChange(DrawnFinal changed, Texture2D picture, CanvasChange change, RectInt area, Texture2D? source)
    {
        if (change == CanvasChange.Replace && openedFrame == Time.FrameCount && nail is not null)
        {
            // The nail just opened is copied onto the canvas: its steps fit only the picture they were left on.
            if (source is null || source != current.LeftOn)
                current.Clear();
            return;
        }
        current.Limit = steps;
        current.BeforeChange(picture, change, area, scratch);
    }

    /// <summary>Takes back the last step of the nail on the canvas; false when there is none.</summary>
    public bool Undo() => Picture() is { } picture && current.Undo(picture, scratch);

    /// <summary>Puts back the last step taken back; false when there is none.</summary>
    public bool Redo() => Picture() is { } picture && current.Redo(picture, scratch);

    private PaintSteps Settled()
    {
        if (Picture() is { } picture)
            current.Settle(picture, scratch);
        return current;
    }

    private void CloseStep()
    {
        if (Picture() is { } picture)
            current.Close(picture, scratch);
    }

    private Texture2D? Picture() => canvas.Exists() ? canvas.EraseTexture : null;

    private PaintSteps StepsOf(SceneObject key)
    {
        if (!perNail.TryGetValue(key, out PaintSteps? found))
            perNail[key] = found = new PaintSteps(spare);
        return found;
    }
}
