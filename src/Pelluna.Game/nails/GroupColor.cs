namespace Pelluna.Game.Nails;

/// <summary>
/// The colour indicator: tints every direct child's sprite with the last colour chosen on a pen button that has
/// a dot group. The colour is the process's, kept across scenes; it starts transparent, so the dots stay
/// invisible until the first such choice.
/// </summary>
public class GroupColor : Component
{
    public static Color myColor;

    private readonly HashSet<SceneObject> reported = [];

    [ResetsProcessState]
    internal static void ResetStatics() => myColor = default;

    protected override void OnUpdate()
    {
        IReadOnlyList<SceneObject> children = Owner.Children;
        for (int i = 0; i < children.Count; i++)
        {
            SceneObject child = children[i];
            if (!child.Exists())
                continue;
            if (child.Get<SpriteRenderer>() is { } dot)
                dot.Color = myColor;
            else if (reported.Add(child))
                Log.Line($"Colour indicator '{Owner.Name}': its child '{child.Name}' has no sprite renderer to tint.");
        }
    }
}
