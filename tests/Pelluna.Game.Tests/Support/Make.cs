using System.Numerics;
using Pelluna.Game.Shell;
using Pelluna.Host.Audio;
using Pelluna.Host.Objects;
using Pelluna.Host.Physics;
using Pelluna.Host.Rendering;
using Pelluna.Testing;

namespace Pelluna.Game.Tests.Support;

/// <summary>Worlds with the game's statics reset, and the small pieces of content the tests build scenes from.</summary>
internal static class Make
{
    public static TestWorld NewWorld(int seed = 1, string? dataDir = null) =>
        new(seed, dataDir, resetStaticsOf: [typeof(GameManager).Assembly]);

    public static Sprite Picture(string name) => Sprite.Whole(new Texture2D(8, 8, name), name: name);

    public static AudioClip Clip(string name, float seconds) => new(name, seconds);

    /// <summary>A detached object: configure its components, then bring it to life with <see cref="Live"/>.</summary>
    public static SceneObject Detached(string name, Vector3 position = default, string tag = "Untagged")
    {
        var obj = new SceneObject(name) { Tag = tag };
        obj.Transform.LocalPosition = position;
        return obj;
    }

    /// <summary>Adds a component to a detached object and sets its fields before any handler runs.</summary>
    public static T With<T>(this SceneObject obj, Action<T>? configure = null) where T : Component, new()
    {
        T c = obj.Add<T>();
        configure?.Invoke(c);
        return c;
    }

    /// <summary>A pressable picture: a box collider and a sprite renderer.</summary>
    public static SceneObject Pressable(string name, Vector3 position = default, float size = 1f)
    {
        SceneObject obj = Detached(name, position);
        obj.Add<BoxCollider2D>().Size = new Vector2(size, size);
        obj.Add<SpriteRenderer>().Sprite = Picture(name);
        return obj;
    }

    public static SceneObject Live(this TestWorld t, SceneObject detached, SceneObject? parent = null) => t.World.Spawn(detached, parent);

    /// <summary>Loads a registered scene now, as the game does at start-up.</summary>
    public static void Open(this TestWorld t, string scene)
    {
        Assert.True(t.World.LoadScene(scene), $"scene '{scene}' should load");
    }

    /// <summary>Frames run until the current scene is <paramref name="scene"/>; -1 when it never came.</summary>
    public static int FramesUntilScene(this TestWorld t, string scene, int maxFrames = 600)
    {
        for (int frame = 0; frame <= maxFrames; frame++)
        {
            if (t.World.CurrentSceneName == scene)
                return frame;
            t.Step();
        }
        return -1;
    }

    public static int LogCount(this TestWorld t, string line) => t.Log.Count(l => l == line);

    public static IEnumerable<AudioVoice> OneShots(this TestWorld t) => t.World.Audio.Voices.Where(v => v.IsOneShot);
}
