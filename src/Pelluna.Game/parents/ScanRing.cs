namespace Pelluna.Game.Parents;

/// <summary>
/// The bright ring round the thing switch scanning lights: drawn over everything, stretched round the thing a
/// little larger than it, made again in each new scene.
/// </summary>
internal sealed class ScanRing
{
    public const string Picture = "pictures/scan_ring.png";
    public const string ObjectName = "ScanRing";

    /// <summary>The ring goes this much beyond the thing on each side, and is never smaller than <see cref="Smallest"/> world units.</summary>
    private const float Margin = 1.25f;
    private const float Smallest = 0.7f;

    private SceneObject? ring;

    public bool Showing => ring.Exists() && ring.ActiveSelf;

    public void Show(World world, ScanChoice choice)
    {
        if (!ring.Exists() && !Make(world))
            return;
        SpriteRenderer renderer = ring!.Get<SpriteRenderer>()!;
        Vector2 size = renderer.Sprite!.WorldSize;
        float w = MathF.Max(choice.Size.X * Margin, Smallest), h = MathF.Max(choice.Size.Y * Margin, Smallest);
        ring.Transform.LocalScale = new Vector3(w / size.X, h / size.Y, 1f);
        ring.Transform.Position = new Vector3(choice.Centre.X, choice.Centre.Y, ring.Transform.Position.Z);
        ring.SetActive(true);
    }

    public void Hide()
    {
        if (ring.Exists())
            ring.SetActive(false);
    }

    private bool Make(World world)
    {
        if (world.Services.Content?.Sprite(Picture, out _) is not { } sprite)
            return false;
        ring = world.Create(ObjectName);
        var renderer = ring.Add<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingLayerName = world.SortingLayers.Names[^1];
        renderer.SortingOrder = short.MaxValue - 1;
        return true;
    }
}
