using System.Numerics;
using Pelluna.Host.Objects;
using Pelluna.Host.Rendering;
using Pelluna.Game.Tests.Interaction;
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

    public static List<SceneObject> Markers(this TestWorld t) => t.All(MarkerName);

    public static bool Shown(this TestWorld t) => t.Marker().ActiveInScene;

    /// <summary>
    /// After a first tap, a press that is over within half a second and a new one soon after: with the
    /// one-second rule the marker comes a second into the new press, not earlier. The press is still held.
    /// </summary>
    public static void GrabAgainWithinTheSecond(this TestWorld t, Vector3 at)
    {
        t.Tap(at);
        t.Press(at); // asks for the marker a second from now ...
        t.Step(30);
        t.Release(); // ... but is over after half of it
        t.Step(17);
        t.Press(at);
        t.Step(14);
        Assert.False(t.Shown(), "a quarter of a second into this press");
        t.Step(47);
        Assert.True(t.Shown(), "a second into this press");
    }

    public static bool Near(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;
}
