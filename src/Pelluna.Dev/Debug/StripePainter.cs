using Pelluna.Host.Objects;
using Pelluna.Host.Rendering;

namespace Pelluna.Dev.Debug;

/// <summary>
/// A helper for watching partial texture uploads: at start it swaps its sprite for a writable copy of the
/// picture, then every frame paints the next <see cref="RowsPerFrame"/> rows (from the bottom) of its left
/// half in <see cref="Paint"/> and uploads, so only that block changes.
/// </summary>
public sealed class StripePainter : Component
{
    private Texture2D? canvas;
    private int row;

    public Color Paint { get; set; } = new(0.36f, 0.23f, 0.37f, 1f);

    public int RowsPerFrame { get; set; } = 4;

    protected override void OnStart()
    {
        SpriteRenderer? renderer = Get<SpriteRenderer>();
        if (renderer?.Sprite is not { } sprite)
            return;
        canvas = new Texture2D(sprite.Texture.Width, sprite.Texture.Height, sprite.Name + " (painted)");
        canvas.CopyFrom(sprite.Texture);
        canvas.Apply();
        renderer.Sprite = new Sprite(canvas, sprite.Rect, sprite.Pivot, sprite.PixelsPerUnit, canvas.Name);
    }

    protected override void OnUpdate()
    {
        if (canvas is null || row >= canvas.Height)
            return;
        int rows = Math.Clamp(RowsPerFrame, 1, canvas.Height - row);
        int width = Math.Max(1, canvas.Width / 2);
        var block = new Color[width * rows];
        Array.Fill(block, Paint);
        canvas.SetPixels(0, row, width, rows, block);
        canvas.Apply();
        row += rows;
    }
}
