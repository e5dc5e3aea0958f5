using Pelluna.Game.Shell;
using Pelluna.Host;
using Pelluna.Host.Objects;
using Pelluna.Host.Physics;

namespace Pelluna.Dev.Monkey;

/// <summary>Finds a button the monkey can press as a child would: active, its picture on screen, its collider on.</summary>
internal static class ShownButton
{
    /// <summary>The collider of the first such button of type <typeparamref name="T"/> that <paramref name="which"/> picks; none when there is none.</summary>
    public static Collider2D? First<T>(World world, Func<T, bool> which) where T : Component
    {
        var buttons = new List<T>();
        world.Tree.CollectActive(buttons);
        return buttons
            .Where(b => which(b) && PictureShown.On(b.Owner))
            .Select(b => b.Get<Collider2D>())
            .FirstOrDefault(c => c is { Participates: true });
    }
}
