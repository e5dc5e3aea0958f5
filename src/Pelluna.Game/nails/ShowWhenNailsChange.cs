using Pelluna.Game.Shell;

namespace Pelluna.Game.Nails;

/// <summary>
/// Switches <see cref="thing2Show"/> on (the next button, say) once the child has done something with the nails:
/// a nail shows a picture that differs from the one the scene gave it (painted and put back, or given a design),
/// or a decoration sits on one. A nail opened and put back unpainted, or painted and undone, does not count.
/// It acts once and then rests; what it showed stays.
/// <para>Nails that differ already at its first look were brought back from a later step (the child came back
/// to them): what comes next shows at once, and <see cref="thing2HideOnReturn"/> (a praise for the change, say)
/// is switched off first, since she has been praised for it before.</para>
/// </summary>
public class ShowWhenNailsChange : Component
{
    public List<SpriteRenderer?> nails = [];
    public List<SpriteRenderer?> decorations = [];
    public List<SceneObject?> thing2Show = [];
    public List<SceneObject?> thing2HideOnReturn = [];

    private Texture2D?[] clean = [];
    private Sprite?[] seen = [];
    private bool looked;

    // Taken at creation, before any component's start can have put a saved look on the nails.
    protected override void OnCreate()
    {
        clean = new Texture2D?[nails.Count];
        seen = new Sprite?[nails.Count];
        for (int i = 0; i < nails.Count; i++)
        {
            seen[i] = nails[i].Exists() ? nails[i]!.Sprite : null;
            clean[i] = seen[i]?.Texture;
        }
    }

    protected override void OnUpdate()
    {
        bool first = !looked;
        looked = true;
        if (!Changed())
            return;
        if (first)
        {
            Log.Line("The nails were changed before: " + Owner.Name + " shows what comes next without a fuss.");
            thing2HideOnReturn.SetAllActive(false);
        }
        else
            Log.Line("The nails have changed: " + Owner.Name + " shows what comes next.");
        thing2Show.SetAllActive(true);
        Enabled = false;
    }

    private bool Changed()
    {
        foreach (SpriteRenderer? place in decorations)
        {
            if (NailDecoration.WornOn(place) is not null)
                return true;
        }
        for (int i = 0; i < nails.Count; i++)
        {
            Sprite? now = nails[i].Exists() ? nails[i]!.Sprite : null;
            if (ReferenceEquals(now, seen[i]))
                continue;
            seen[i] = now;
            if (!SamePicture(now?.Texture, clean[i]))
                return true;
        }
        return false;
    }

    private static bool SamePicture(Texture2D? a, Texture2D? b)
    {
        if (ReferenceEquals(a, b))
            return true;
        if (a is null || b is null || a.Width != b.Width || a.Height != b.Height)
            return false;
        return a.RawPixels.SequenceEqual(b.RawPixels);
    }
}
