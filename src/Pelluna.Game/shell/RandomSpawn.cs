namespace Pelluna.Game.Shell;

/// <summary>At start, shows one of the sprites in <see cref="s"/>, picked at random.</summary>
[Recyclable]
public class RandomSpawn : Component
{
    public List<Sprite> s = [];

    protected override void OnStart()
    {
        if (s.Count == 0)
        {
            Log.Line($"RandomSpawn on '{Owner.Name}': no sprites to pick from; the sprite stays as it is.");
            return;
        }
        if (Get<SpriteRenderer>() is not { } renderer)
        {
            Log.Line($"RandomSpawn on '{Owner.Name}': no sprite renderer to show the picked sprite.");
            return;
        }
        renderer.Sprite = s[Rng.Range(0, s.Count)];
    }
}
