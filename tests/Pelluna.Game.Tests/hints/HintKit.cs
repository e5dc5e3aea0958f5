using System.Numerics;
using Pelluna.Host.Objects;
using Pelluna.Host.Rendering;
using Pelluna.Testing;
using static Pelluna.Game.Tests.Support.Make;

namespace Pelluna.Game.Tests.Hints;

/// <summary>The pieces the hint tests build on: a marker template and the copies of it that live in the world.</summary>
internal static class HintKit
{
    public const string MarkerName = "Marker";

    /// <summary>A detached marker template with a picture, as a scene's hint template is.</summary>
    public static SceneObject MarkerTemplate()
    {
        var marker = new SceneObject(MarkerName);
        marker.Add<SpriteRenderer>().Sprite = Picture("hand");
        return marker;
    }

    /// <summary>The one living copy of the marker template (active or not).</summary>
    public static SceneObject Marker(this TestWorld t) => Assert.Single(Markers(t));

    public static List<SceneObject> Markers(this TestWorld t)
    {
        var all = new List<SceneObject>();
        t.World.Tree.CollectAllObjects(all);
        return all.FindAll(o => o.Name == MarkerName);
    }

    public static bool Shown(this TestWorld t) => t.Marker().ActiveInScene;

    public static bool Near(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;
}
