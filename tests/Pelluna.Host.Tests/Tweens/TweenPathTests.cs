/*
 * Exercises named tween paths end to end: an object carrying a path is spawned, a tween finds the
 * path by name, and the path leaves the registry with its owner.
 */
using System.Numerics;
using Pelluna.Host.Objects;
using Pelluna.Host.Tweens;

namespace Pelluna.Host.Tests.Tweens;

public class TweenPathTests
{
    private static SceneObject PathObject(TweenFixture f, string name, params Vector3[] nodes)
    {
        var obj = new SceneObject("Path " + name);
        TweenPath path = obj.Add<TweenPath>();
        (path.PathName, path.Nodes) = (name, nodes);
        // Name and nodes must be in place before the spawn: the rejection test steps no frame
        // afterwards, yet expects the refusal to be logged already.
        f.World.World.Spawn(obj);
        return obj;
    }

    [Fact]
    public void A_path_in_the_scene_is_followed_by_name_while_its_object_lives()
    {
        using var f = new TweenFixture(new Vector3(-4f, 0f, 0f));
        SceneObject owner = PathObject(f, "hop", new Vector3(0f, 2f, 0f), new Vector3(4f, 0f, 0f));

        f.World.World.Tween.MoveAlongPath(f.Obj, "hop", new TweenArgs { Ease = EaseType.Linear, Time = 1f });
        f.Seconds(1.1f);
        TweenFixture.Near(new Vector3(4f, 0f, 0f), f.Position);

        owner.Destroy();
        f.World.Step();
        Assert.False(f.World.World.Tweens.Paths.ContainsKey("hop"));
    }

    [Fact]
    public void A_path_without_a_name_or_points_is_said_and_not_made()
    {
        using var f = new TweenFixture();

        PathObject(f, "", new Vector3(1f, 1f, 0f));
        // Passing no nodes gives an empty array, so this is a name without points, the reverse of
        // the case above; one log line each makes two.
        PathObject(f, "empty");

        Assert.Equal(2, f.World.World.Log.Lines.Count(l => l.Contains("a path needs a name and at least one point", StringComparison.Ordinal)));
        Assert.Empty(f.World.World.Tweens.Paths);
    }
}
