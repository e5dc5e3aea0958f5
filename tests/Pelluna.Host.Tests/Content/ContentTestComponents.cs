using System.Numerics;
using Pelluna.Host.Audio;
using Pelluna.Host.Objects;
using Pelluna.Host.Rendering;

namespace Pelluna.Host.Tests.Content;

public enum Mood
{
    Calm = 0,
    Happy = 1,
    /// <summary>
    /// The gap makes the value differ from the position: Sleepy is third but has the value 5.
    /// </summary>
    Sleepy = 5,
}

public sealed class Petal
{
    public string name = "";
    public int count;
    public Vector3 offset;
}

/// <summary>A plain value read field by field, one of them a property.</summary>
public struct Span2
{
    public float from;
    public float to;

    public string Label { get; set; }
}

/// <summary>A component with a field of every kind that content can set.</summary>
public sealed class EveryKind : Component
{
    public int whole;
    public float number;
    public double precise;
    public bool flag;
    public string text = "";
    public Vector2 flat;
    public Vector3 point;
    public Vector4 quad;
    public Color tint = Color.White;
    public Mood mood;
    public List<int> counts = [];
    public string[] words = [];
    public List<Vector3> path = [];
    public SceneObject? other;
    public SpriteRenderer? otherRenderer;
    public List<SceneObject> group = [];
    public Sprite? picture;
    public Texture2D? texture;
    public AudioClip? clip;
    public SceneObject? template;
    public RenderTarget? target;
    public Petal? petal;
    public List<Petal> petals = [];
    public Span2 span;
    public List<Span2> spans = [];
    public int? maybe;
    public object? anything;

#pragma warning disable CS0649, IDE0044 // set by the loader, through the binding written at build time
    [Authored]
    private int secret;
#pragma warning restore CS0649, IDE0044

    /// <summary>
    /// Lets a test read what the loader put into the private field.
    /// </summary>
    public int Secret => secret;
}

/// <summary>Points at a template that makes more of itself.</summary>
public sealed class Spawner : Component
{
    public SceneObject? prefab;
}
