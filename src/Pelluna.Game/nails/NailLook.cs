namespace Pelluna.Game.Nails;

/// <summary>
/// Carries the painted toenails into a later scene (the photo). With <see cref="set"/>, a press on the object
/// saves a copy of every nail's picture of <see cref="nails"/> and the decoration each wears
/// (<see cref="decorations"/>, by the same index) for the rest of the run; with <see cref="get"/>, another
/// instance puts them on its own nails and decoration places at start (the photo, and the toenail design itself
/// when the child comes back to it). Before any save a restoring instance changes nothing, so its nails stay
/// clean. With <see cref="forget"/>, a press forgets the save: on the ways out of a level, so the next level's
/// toenails start clean. With <see cref="undo"/>, a design that can still be taken back is kept with the nails and
/// can be taken back after the return too.
/// </summary>
public class NailLook : Component
{
    public List<SpriteRenderer?> nails = [];
    public List<SpriteRenderer?> decorations = [];
    public bool get;
    public bool set;
    public bool forget;
    public DesignUndo? undo;

    /// <summary>The saved nails, one entry per nail: its picture (none where there was none) and its decoration.</summary>
    public static List<(Sprite? Nail, Sprite? Decoration)>? saved;

    /// <summary>What the design undo gives back to each saved nail (by index), kept and dropped with <see cref="saved"/>.</summary>
    private static List<Sprite?>? savedUndo;

    [ResetsProcessState]
    internal static void ResetStatics() => (saved, savedUndo) = (null, null);

    protected override void OnPointerDown(PointerEvent pointer)
    {
        if (set)
            Save();
        if (forget && saved is not null)
        {
            saved = null;
            Log.Line("Nail look forgotten: the next toenails start clean.");
        }
    }

    protected override void OnStart()
    {
        if (get)
            Restore();
    }

    /// <summary>Saves the nails as they are now; the pictures are copied, so what later happens to them does not reach the save.</summary>
    public void Save()
    {
        var look = new List<(Sprite?, Sprite?)>(nails.Count);
        for (int i = 0; i < nails.Count; i++)
        {
            Sprite? nail = nails[i].Exists() ? nails[i]!.Sprite : null;
            Sprite? copy = nail is null ? null : Sprite.Whole(nail.Texture.Copy(nail.Texture.Name + " (saved)"), nail.PixelsPerUnit);
            look.Add((copy, NailDecoration.WornOn(i < decorations.Count ? decorations[i] : null)));
        }
        saved = look;
        savedUndo = undo.Exists() ? undo.Held(nails) : null;
        Log.Line($"Nail look saved: {look.Count} nails, {look.Count(n => n.Item2 is not null)} decorated.");
    }

    private void Restore()
    {
        if (saved is null)
            return;
        if (nails.Count < saved.Count)
            Log.Line($"NailLook on '{Owner.Name}': {saved.Count} nails were saved but only {nails.Count} take them; the rest stay clean.");
        for (int i = 0; i < Math.Min(nails.Count, saved.Count); i++)
        {
            (Sprite? nail, Sprite? decoration) = saved[i];
            if (nails[i].Exists() && nail is not null)
                nails[i]!.Sprite = nail;
            SpriteRenderer? place = i < decorations.Count ? decorations[i] : null;
            if (place.Exists())
                place.Sprite = decoration;
        }
        // Every save writes the undo anew, so the one here belongs to these nails.
        if (undo.Exists() && savedUndo is not null)
            undo.Resume(nails, savedUndo);
    }
}
