namespace Pelluna.Game.Shell;

/// <summary>
/// On creation, optionally puts the object's sprite at sorting order <see cref="layer"/> (its layer name is
/// kept) and optionally removes the object after <see cref="timeLife"/> seconds.
/// </summary>
public class SortingLayer : Component
{
    public bool IsSortLayer;
    public bool IsDestroy;
    public int layer;
    public float timeLife;

    protected override void OnCreate()
    {
        if (IsSortLayer)
        {
            if (Get<SpriteRenderer>() is { } renderer)
                renderer.SortingOrder = layer;
            else
                Log.Line($"SortingLayer on '{Owner.Name}': no sprite renderer to sort.");
        }
        if (IsDestroy)
            CallLater(nameof(Kill), timeLife);
    }

    public void Kill() => Owner.Destroy();
}
