namespace Pelluna.Game.Menus;

/// <summary>On a piece she wears: a press on it tells her <see cref="AccessorySpots"/> (on a parent) that a drag may take it off.</summary>
public class TakeOffByDrag : Component
{
    private AccessorySpots? spots;

    protected override void OnStart()
    {
        for (SceneObject? up = Owner.Parent; up is not null && spots is null; up = up.Parent)
            spots = up.Get<AccessorySpots>();
        if (spots is null)
            Log.Line($"TakeOffByDrag on '{Owner.Name}': no AccessorySpots above it, so it cannot be dragged off.");
    }

    protected override void OnPointerDown(PointerEvent pointer)
    {
        if (spots.Exists())
            spots.Grab(Owner);
    }
}
