namespace Pelluna.Game.Nails;

/// <summary>
/// The undo and redo steps of one picture on the canvas (one nail). A step is open while it takes changes: a
/// stroke or a sticker trail until the finger lifts, a clear or a replacement only for itself. Closing a step
/// that changed something drops the redo steps and, beyond <see cref="Limit"/>, the oldest step.
/// </summary>
internal sealed class PaintSteps(PaintTiles spare)
{
    private readonly List<PaintStep> undo = [];
    private readonly List<PaintStep> redo = [];
    private PaintStep? open;

    public int Limit { get; set; } = PaintHistory.DefaultSteps;

    /// <summary>The nail picture these steps were last left on, to know them again when the nail is opened.</summary>
    public Texture2D? LeftOn { get; set; }

    public int UndoCount => undo.Count;

    public int RedoCount => redo.Count;

    public long Bytes
    {
        get
        {
            long sum = open?.Bytes ?? 0;
            foreach (PaintStep s in undo)
                sum += s.Bytes;
            foreach (PaintStep s in redo)
                sum += s.Bytes;
            return sum;
        }
    }

    public void BeforeChange(Texture2D picture, CanvasChange change, RectInt area, byte[] scratch)
    {
        bool joins = open is not null && open.Kind == change && (change is CanvasChange.Stroke or CanvasChange.Stamp);
        if (!joins)
        {
            Close(picture, scratch);
            open = spare.TakeStep(picture, change);
        }
        open!.Keep(picture, area, spare);
    }

    /// <summary>
    /// Closes an open clear or replacement: each is over as soon as the canvas has made it, whereas a stroke
    /// stays open until the finger lifts.
    /// </summary>
    public void Settle(Texture2D picture, byte[] scratch)
    {
        if (open is { Kind: CanvasChange.Clear or CanvasChange.Replace })
            Close(picture, scratch);
    }

    public void Close(Texture2D picture, byte[] scratch)
    {
        if (open is null)
            return;
        PaintStep step = open;
        open = null;
        if (!step.Close(picture, scratch, spare))
        {
            spare.GiveStep(step);
            return;
        }
        DropAll(redo);
        undo.Add(step);
        if (undo.Count > Math.Max(1, Limit))
        {
            spare.GiveStep(undo[0]);
            undo.RemoveAt(0);
        }
    }

    private void DropAll(List<PaintStep> steps)
    {
        foreach (PaintStep s in steps)
            spare.GiveStep(s);
        steps.Clear();
    }

    public bool Undo(Texture2D picture, byte[] scratch) => Move(undo, redo, picture, scratch);

    public bool Redo(Texture2D picture, byte[] scratch) => Move(redo, undo, picture, scratch);

    private bool Move(List<PaintStep> fromList, List<PaintStep> toList, Texture2D picture, byte[] scratch)
    {
        Close(picture, scratch);
        if (fromList.Count == 0)
            return false;
        PaintStep step = fromList[^1];
        fromList.RemoveAt(fromList.Count - 1);
        step.Swap(picture, scratch);
        toList.Add(step);
        return true;
    }

    public void Clear()
    {
        if (open is not null)
            spare.GiveStep(open);
        open = null;
        DropAll(undo);
        DropAll(redo);
    }
}
