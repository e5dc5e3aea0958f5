using Pelluna.Host.Input;

namespace Pelluna.Game.Menus;

/// <summary>
/// Brings her look back when the child returns to the dress-up from the photo. With <see cref="set"/>, a press
/// (the dress-up's next button, beside the <see cref="WomanData"/> that saves the look) marks the saved look as
/// this scene's; with <see cref="get"/>, in that same scene at start, the look saved by <see cref="WomanData"/> goes
/// back onto <see cref="list"/> (the same layout): a piece that was worn is switched on again, one that was not is
/// left as the scene has it, and <see cref="underDress"/> (her slip) goes when <see cref="dress"/> is on. With
/// <see cref="forget"/>, a press forgets the mark (on the ways out of a level), so the next dress-up starts fresh.
/// A <see cref="ButtonDressUp"/> that dresses a piece brought back, and holds the sprite she wears, goes on from it:
/// its next press gives the piece after that one.
/// </summary>
public class DressUpReturn : Component
{
    public List<SpriteRenderer?> list = [];
    public SpriteRenderer? dress;
    public SceneObject? underDress;
    public bool get;
    public bool set;
    public bool forget;

    /// <summary>The scene whose look <see cref="WomanData"/> holds, or none.</summary>
    public static string? savedIn;

    [ResetsProcessState]
    internal static void ResetStatics() => savedIn = null;

    protected override void OnPointerDown(PointerEvent pointer)
    {
        if (set)
            savedIn = Scenes.CurrentName;
        if (forget)
            savedIn = null;
    }

    protected override void OnStart()
    {
        if (!get || savedIn is null || savedIn != Scenes.CurrentName || WomanData.staticList is not { } look)
            return;
        int fits = Math.Min(list.Count, look.Count);
        for (int i = 0; i < fits; i++)
        {
            if (!list[i].Exists() || look[i] is not { } worn)
                continue;
            list[i]!.Owner.SetActive(true);
            list[i]!.Sprite = worn;
            ContinueAfter(list[i]!, worn);
        }
        if (dress.Exists() && dress.Sprite is not null && underDress.Exists())
            underDress.SetActive(false);
        Log.Line($"Her look is back in '{Scenes.CurrentName}'.");
    }

    private void ContinueAfter(SpriteRenderer target, Sprite worn)
    {
        foreach (SceneObject root in World.Tree.Roots)
            ContinueAfter(root, target, worn);
    }

    private static void ContinueAfter(SceneObject obj, SpriteRenderer target, Sprite worn)
    {
        foreach (ButtonDressUp button in obj.GetAll<ButtonDressUp>())
        {
            if (button.dressTarget == target)
                button.dresses = StartingAfter(button.dresses, worn);
        }
        foreach (SceneObject child in obj.Children)
            ContinueAfter(child, target, worn);
    }

    /// <summary>
    /// The same ring of pieces, begun just after the worn one, so a button that starts at its first piece gives
    /// the one after hers. A new array: the scene's own list is left as it came.
    /// </summary>
    private static Sprite?[] StartingAfter(Sprite?[] dresses, Sprite worn)
    {
        int at = Array.FindIndex(dresses, d => d is not null && (ReferenceEquals(d, worn) || d.Name == worn.Name));
        if (at < 0)
            return dresses;
        int n = dresses.Length;
        var turned = new Sprite?[n];
        for (int i = 0; i < n; i++)
            turned[i] = dresses[(at + 1 + i) % n];
        return turned;
    }
}
