using Pelluna.Host.Objects;

namespace Pelluna.Game.Parents;

/// <summary>
/// The hand that shows where the keyboard pointer is: a picture drawn over the scene at the pointer, made again
/// in each new scene, hidden while the keyboard is not in use. Over the parent gate, which is drawn above the
/// scene, the gate's own hand takes its place.
/// </summary>
internal sealed class PointerHand
{
    public const string Picture = "pictures/keyboard_hand.png";
    public const string ObjectName = "KeyboardHand";
    private SceneObject? hand;

    /// <summary>How much larger the hand is drawn with the larger pointer on.</summary>
    public const float BigScale = 1.6f;

    public void Show(World world, Vector2 screen)
    {
        ParentGate.Showing(world)?.PointHand(screen);
        if (!hand.Exists() && !Make(world))
            return;
        hand!.SetActive(true);
        float scale = ParentSettings.IsOn(world, ParentSettings.BigPointerKey) ? BigScale : 1f;
        hand.Transform.LocalScale = new Vector3(scale, scale, 1f);
        Vector3 at = world.ScreenToWorld(screen);
        hand.Transform.Position = new Vector3(at.X, at.Y, hand.Transform.Position.Z);
    }

    public void Hide(World world)
    {
        ParentGate.Showing(world)?.PointHand(null);
        if (hand.Exists())
            hand.SetActive(false);
    }

    private bool Make(World world)
    {
        if (world.Services.Content?.Sprite(Picture, out _) is not { } sprite)
            return false;
        hand = world.Create(ObjectName);
        var renderer = hand.Add<SpriteRenderer>();
        renderer.Sprite = sprite;
        // The front-most layer the project has, at its front.
        renderer.SortingLayerName = world.SortingLayers.Names[^1];
        renderer.SortingOrder = short.MaxValue;
        return true;
    }
}
