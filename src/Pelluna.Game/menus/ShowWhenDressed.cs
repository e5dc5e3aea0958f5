using Pelluna.Game.Shell;

namespace Pelluna.Game.Menus;

/// <summary>
/// Switches <see cref="thing2Show"/> on (the next button, say) once the child has put something on the character:
/// one of the renderers of <see cref="look"/> shows a picture other than the one it showed when the scene began
/// (a dress, a hairstyle, shoes, the crown, an accessory switched on). It acts once and then rests; what it
/// showed stays, also when she takes things off again.
/// </summary>
public class ShowWhenDressed : Component
{
    public List<SpriteRenderer?> look = [];
    public List<SceneObject?> thing2Show = [];

    private Sprite?[] atStart = [];

    protected override void OnCreate()
    {
        atStart = new Sprite?[look.Count];
        for (int i = 0; i < look.Count; i++)
            atStart[i] = Shown(look[i]);
    }

    protected override void OnUpdate()
    {
        if (!Dressed())
            return;
        Log.Line("Something was put on: " + Owner.Name + " shows what comes next.");
        thing2Show.SetAllActive(true);
        Enabled = false;
    }

    private bool Dressed()
    {
        for (int i = 0; i < look.Count; i++)
        {
            if (!ReferenceEquals(Shown(look[i]), atStart[i]))
                return true;
        }
        return false;
    }

    /// <summary>The picture a renderer shows: none while it or its object is off.</summary>
    private static Sprite? Shown(SpriteRenderer? renderer) =>
        renderer.Exists() && renderer.Enabled && renderer.Owner.ActiveInScene ? renderer.Sprite : null;
}
