namespace Pelluna.Game.Parents;

/// <summary>
/// Calm motion, a grown-up's choice: shakes keep still and pulses run slower (the tweens' calm), and a burst of
/// confetti keeps one piece in <see cref="ConfettiKept"/>, so it twinkles rather than floods. Rewards (stars,
/// praise, the next button) show as they always do.
/// </summary>
internal sealed class CalmMotion : IFrameSystem
{
    public const string Confetti = "FxConfetti";
    public const int ConfettiKept = 4;

    private readonly List<SceneObject> all = [];
    private readonly HashSet<SceneObject> thinned = [];

    public void Update(World world)
    {
        bool calm = ParentSettings.IsOn(world, ParentSettings.CalmKey);
        world.Tweens.Calm = calm;
        if (!calm)
            return;
        thinned.RemoveWhere(o => !o.IsAlive);
        all.Clear();
        world.Tree.CollectAllObjects(all);
        foreach (SceneObject burst in all)
        {
            if (!burst.IsAlive || !burst.Name.StartsWith(Confetti, StringComparison.Ordinal) || !thinned.Add(burst))
                continue;
            for (int i = 0; i < burst.ChildCount; i++)
            {
                if (i % ConfettiKept != 0)
                    burst.GetChild(i).SetActive(false);
            }
        }
        all.Clear();
    }
}
