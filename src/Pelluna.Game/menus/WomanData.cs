using Pelluna.Host.Input;

namespace Pelluna.Game.Menus;

/// <summary>
/// Carries the character's look into a later scene. With <see cref="set"/>, a press on the object saves the
/// sprites of <see cref="list"/> in order into <see cref="staticList"/>, which lives for the whole run; with
/// <see cref="get"/>, another instance with the same list layout puts them back on its own renderers at start.
/// A saved empty sprite clears its renderer; an empty entry of the restoring list is skipped.
/// </summary>
public class WomanData : Component
{
    public List<SpriteRenderer?> list = [];
    public static List<Sprite?>? staticList;
    public bool get;
    public bool set;

    [ResetsProcessState]
    internal static void ResetStatics() => staticList = null;

    protected override void OnPointerDown(PointerEvent pointer)
    {
        if (!set)
            return;
        Log.Line("WOMAN DATE SET");
        var saved = new List<Sprite?>(list.Count);
        foreach (SpriteRenderer? part in list)
            saved.Add(part.Exists() ? part.Sprite : null);
        staticList = saved;
        Log.Line("DONE,Set " + saved.Count);
    }

    protected override void OnStart()
    {
        if (!get)
            return;
        Log.Line("WOMAN DATE GET");
        if (staticList is null)
            return;
        Log.Line("WOMAN HAVE " + staticList.Count);
        if (list.Count < staticList.Count)
            Log.Line($"WomanData on '{Owner.Name}': {staticList.Count} pieces were saved but only {list.Count} renderers take them; the rest stay as they are.");
        int fits = Math.Min(list.Count, staticList.Count);
        for (int i = 0; i < fits; i++)
        {
            Sprite? saved = staticList[i];
            SpriteRenderer? part = list[i];
            if (!part.Exists())
                continue;
            if (saved is null)
            {
                part.Sprite = null;
                continue;
            }
            Log.Line("SET" + part.Owner.Name + " BY " + saved.Name);
            part.Sprite = saved;
        }
    }
}
