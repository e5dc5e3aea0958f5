using System.Numerics;
using Pelluna.Game.Interaction;
using Pelluna.Host.Audio;
using Pelluna.Host.Objects;
using Pelluna.Host.Physics;
using Pelluna.Host.Rendering;
using Pelluna.Testing;

namespace Pelluna.Game.Tests.Interaction;

/// <summary>Worlds with the game's statics reset, and the small pieces the interaction tests build scenes from.</summary>
internal static class InteractionKit
{
    public const float Eps = 1e-4f;

    public static TestWorld NewWorld(int seed = 1) => new(seed, resetStaticsOf: [typeof(ActiveOther).Assembly]);

    public static Sprite Picture(string name) => Sprite.Whole(new Texture2D(8, 8, name), name: name);

    /// <summary>A long clip, so its one-shots are still sounding when a test counts them.</summary>
    public static AudioClip Clip(string name, float seconds = 60f) => new(name, seconds);

    /// <summary>A detached object: give it components, then bring it to life with <see cref="Live"/>.</summary>
    public static SceneObject Thing(string name, Vector3 position = default, string tag = "Untagged")
    {
        var obj = new SceneObject(name) { Tag = tag };
        obj.Transform.LocalPosition = position;
        return obj;
    }

    /// <summary>Adds a component and sets its fields before any handler runs.</summary>
    public static T With<T>(this SceneObject obj, Action<T>? configure = null) where T : Component, new()
    {
        T c = obj.Add<T>();
        configure?.Invoke(c);
        return c;
    }

    public static BoxCollider2D Box(this SceneObject obj, float width = 1f, float height = 1f, bool trigger = true)
    {
        var box = obj.Add<BoxCollider2D>();
        box.Size = new Vector2(width, height);
        box.IsTrigger = trigger;
        return box;
    }

    public static SpriteRenderer Looks(this SceneObject obj, string? picture = null)
    {
        var renderer = obj.Add<SpriteRenderer>();
        renderer.Sprite = Picture(picture ?? obj.Name);
        return renderer;
    }

    /// <summary>A tool the child can drag: trigger box, picture and <see cref="Drag"/>.</summary>
    public static SceneObject Tool(string name, Vector3 position, Action<Drag>? configure = null)
    {
        SceneObject tool = Thing(name, position);
        tool.Box();
        tool.Looks();
        tool.With(configure);
        return tool;
    }

    public static SceneObject Live(this TestWorld t, SceneObject detached, SceneObject? parent = null) => t.World.Spawn(detached, parent);

    public static int OneShots(this TestWorld t, AudioClip clip) => t.World.Audio.OneShotsOf(clip);

    public static int LogCount(this TestWorld t, string line) => t.Log.Count(l => l == line);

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
        t.World.CollectAllObjects(all);
        return all.FindAll(o => o.Name == name);
    }
}
