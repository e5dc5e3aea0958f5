namespace Pelluna.Game.Shell;

/// <summary>At start, puts the object's sprite at sorting order <see cref="LayerSort"/> on layer <see cref="LayerName"/>.</summary>
public class setLayer : Component
{
    public int LayerSort;
    public string? LayerName;

    protected override void OnStart()
    {
        if (Get<SpriteRenderer>() is not { } renderer)
        {
            Log.Line($"setLayer on '{Owner.Name}': no sprite renderer to sort.");
            return;
        }
        renderer.SortingOrder = LayerSort;
        if (string.IsNullOrEmpty(LayerName))
        {
            Log.Line($"setLayer on '{Owner.Name}': no layer name; the sprite keeps layer '{renderer.SortingLayerName}'.");
            return;
        }
        renderer.SortingLayerName = LayerName;
    }
}
