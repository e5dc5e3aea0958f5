namespace Pelluna.Game.Menus;

/// <summary>
/// The backdrop of a dialog drawn over the play (the quit dialog's dimmed veil): while it is active, the item
/// menus beneath it take no touch that lands on its collider. The menus poll the pointer themselves rather than
/// wait for the press to be routed to them, so the veil has to say so; any other collider over a menu (an
/// invisible trigger zone, a prop) leaves the menu its touch. A menu inside the dialog itself is not refused.
/// </summary>
public class DialogBackdrop : Component
{
    /// <summary>True when this backdrop covers <paramref name="point"/> for a menu on <paramref name="menu"/>.</summary>
    public bool Refuses(SceneObject menu, Vector2 point)
    {
        return IsActiveAndEnabled && !IsInsideDialog(menu) && ItemMenu.Touches(Owner, point);
    }

    private bool IsInsideDialog(SceneObject menu)
    {
        SceneObject dialog = Owner.Parent ?? Owner;
        for (SceneObject? o = menu; o is not null; o = o.Parent)
        {
            if (o == dialog)
                return true;
        }
        return false;
    }
}
