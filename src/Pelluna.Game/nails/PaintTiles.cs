namespace Pelluna.Game.Nails;

/// <summary>
/// Tile buffers and steps that the paint history no longer needs (a tile a stroke did not change after all,
/// the oldest step past the limit, redo steps dropped by a new stroke), for the next steps: once the history
/// holds its steps, painting allocates nothing. Shared by every nail's steps of one history.
/// </summary>
internal sealed class PaintTiles
{
    private readonly Stack<byte[]> tiles = new();
    private readonly Stack<PaintStep> steps = new();

    public byte[] TakeTile() => tiles.TryPop(out byte[]? tile) ? tile : new byte[PaintStep.TileBytes];

    public void GiveTile(byte[] tile) => tiles.Push(tile);

    /// <summary>A step to fill for the picture, made again from one given back if there is one.</summary>
    public PaintStep TakeStep(Texture2D picture, CanvasChange kind)
    {
        if (!steps.TryPop(out PaintStep? step))
            return new PaintStep(picture, kind);
        step.Begin(picture, kind);
        return step;
    }

    /// <summary>Takes back a step that is dropped for good, with its tiles.</summary>
    public void GiveStep(PaintStep step)
    {
        step.GiveTiles(this);
        steps.Push(step);
    }
}
