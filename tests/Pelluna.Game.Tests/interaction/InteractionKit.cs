using System.Numerics;
using Pelluna.Game.Interaction;
using Pelluna.Host.Objects;
using Pelluna.Host.Physics;
using Pelluna.Testing;
using static Pelluna.Game.Tests.Support.Make;

namespace Pelluna.Game.Tests.Interaction;

/// <summary>What the interaction tests add to <see cref="Support.Make"/>: draggable tools, a finger that slides them, and closeness.</summary>
internal static class InteractionKit
{
    public const float Eps = 1e-4f;

    /// <summary>A tool the child can drag: trigger box, picture and <see cref="Drag"/>.</summary>
    public static SceneObject Tool(string name, Vector3 position, Action<Drag>? configure = null)
    {
        SceneObject tool = Detached(name, position);
        tool.Box();
        tool.Looks();
        tool.With(configure);
        return tool;
    }

    public static bool Near(Vector3 a, Vector3 b, float eps = Eps) => Vector3.Distance(a, b) < eps;

    public static float Now(this TestWorld t) => (float)t.World.Clock.GameTime;

    /// <summary>
    /// Presses <paramref name="item"/> and slides it towards <paramref name="to"/> a little every frame until
    /// <paramref name="arrived"/> holds (or the slide ends); the finger stays down.
    /// </summary>
    public static bool SlideUntil(this TestWorld t, SceneObject item, Vector3 to, Func<bool> arrived, int frames = 40)
    {
        Vector3 from = item.Position;
        t.Press(from);
        for (int i = 1; i <= frames; i++)
        {
            if (arrived())
                return true;
            t.MoveTo(Vector3.Lerp(from, to, i / (float)frames));
        }
        return arrived();
    }

    public static bool IsOn(this SceneObject obj) => obj.Get<Collider2D>() is { Enabled: true };
}

internal static class WorldQueries
{
    /// <summary>Every living object of that name, active or not.</summary>
    public static List<SceneObject> All(this TestWorld t, string name)
    {
        var all = new List<SceneObject>();
        t.World.Tree.CollectAllObjects(all);
        return all.FindAll(o => o.Name == name);
    }

    /// <summary>The first object of that name active in the scene; the test fails when there is none.</summary>
    public static SceneObject Find(this TestWorld t, string name) =>
        t.World.Tree.Find(name) ?? throw new InvalidOperationException($"no active '{name}'");
}
