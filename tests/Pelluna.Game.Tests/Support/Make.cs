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
    public static TestWorld NewWorld(int seed = 1, string? dataDir = null, bool workInBackground = false) =>
        new(seed, dataDir, resetStaticsOf: [typeof(GameManager).Assembly], workInBackground: workInBackground);

    /// <summary>A picture of one colour, uploaded.</summary>
    public static Texture2D Solid(int w, int h, Color c, string name = "picture")
    {
        var t = new Texture2D(w, h, name);
        t.Fill(c);
        t.Apply();
        return t;
    }

    public static Sprite Picture(string name) => Sprite.Whole(new Texture2D(8, 8, name), name: name);

    /// <summary>A clip of that length; a long one unless told, so its one-shots are still sounding when a test counts them.</summary>
    public static AudioClip Clip(string name, float seconds = 60f) => new(name, seconds);

    /// <summary>A detached object: configure its components, then bring it to life with <see cref="Live"/>.</summary>
    public static SceneObject Detached(string name, Vector3 position = default, string tag = "Untagged")
    {
        var obj = new SceneObject(name) { Tag = tag };
        obj.Transform.LocalPosition = position;
        return obj;
    }

    /// <summary>Configures an object in place and hands it back, so a scene builder stays one expression.</summary>
    public static SceneObject Also(this SceneObject obj, Action<SceneObject> configure)
    {
        configure(obj);
        return obj;
    }

    /// <summary>Adds a component to a detached object and sets its fields before any handler runs.</summary>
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

    /// <summary>A sprite renderer showing a picture named after the object (or <paramref name="picture"/>).</summary>
    public static SpriteRenderer Looks(this SceneObject obj, string? picture = null)
    {
        var renderer = obj.Add<SpriteRenderer>();
        renderer.Sprite = Picture(picture ?? obj.Name);
        return renderer;
    }

    /// <summary>A pressable picture: a box collider (not a trigger) and a sprite renderer.</summary>
    public static SceneObject Pressable(string name, Vector3 position = default, float size = 1f)
    {
        SceneObject obj = Detached(name, position);
        obj.Box(size, size, trigger: false);
        obj.Looks();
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
            if (t.World.Loader.CurrentName == scene)
                return frame;
            t.Step();
        }
        return -1;
    }

    public static int LogCount(this TestWorld t, string line) => t.Log.Count(l => l == line);

    public static IEnumerable<AudioVoice> OneShots(this TestWorld t) => t.World.Services.Audio.Voices.Where(v => v.IsOneShot);

    /// <summary>How many one-shots of the clip are sounding now.</summary>
    public static int OneShots(this TestWorld t, AudioClip clip) => t.World.Services.Audio.OneShotsOf(clip);
}
