/*
 * Renders a live scene tree as indented JSON. ToJson opens the document and hands each root to
 * WriteObject, which writes one object with its components and calls itself for the children;
 * WriteValue turns each authored field into JSON by its runtime type. The methods share one
 * forward-only writer, so what each writes must be complete and fit the spot where it is called: a
 * whole value after a property name, or whole elements inside an array. Destroyed objects and
 * components are left out, while fields that still point at them say so.
 */
using System.Collections;
using System.Numerics;
using System.Text.Json;
using Pelluna.Host.Audio;
using Pelluna.Host.Objects;
using Pelluna.Host.Rendering;

namespace Pelluna.Host.Content;

/// <summary>
/// Writes the scene tree as JSON for tests and scene authors: every object's name, path, tag, active flags,
/// world and local position, rotation, scale, sprite, and each component with its authored field values
/// (objects and components as paths, assets by name, numbers rounded to 5 decimals).
/// </summary>
public static partial class SceneDump
{
    /// <summary>The objects of <paramref name="tree"/>, as in the scene <paramref name="scene"/> at frame <paramref name="frame"/>.</summary>
    public static byte[] ToJson(SceneTree tree, string? scene, int frame)
    {
        using var stream = new MemoryStream();
        // The writer has its own block because it buffers: leaving the block flushes it into the
        // stream, and reading the stream any earlier could return cut-off JSON.
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            // A null scene name is written as JSON null, so the key is present either way.
            w.WriteString("scene", scene);
            w.WriteNumber("frame", frame);
            w.WriteStartArray("objects");
            foreach (SceneObject root in tree.RootList)
                WriteObject(w, root);
            w.WriteEndArray();
            // Roots kept apart from the current scene get their own list, so a reader can tell the
            // two groups apart.
            w.WriteStartArray("persistent");
            foreach (SceneObject root in tree.PersistentRootList)
                WriteObject(w, root);
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return stream.ToArray();
    }

    /// <summary>
    /// Writes nothing at all for a destroyed object, which also leaves out its children. That is
    /// valid JSON only because the callers are inside an array; calling this after a property name
    /// would need a value in every case.
    /// </summary>
    private static void WriteObject(Utf8JsonWriter w, SceneObject obj)
    {
        if (!obj.IsAlive)
            return;
        w.WriteStartObject();
        w.WriteString("name", obj.Name);
        w.WriteString("path", obj.Path);
        w.WriteString("tag", obj.Tag);
        w.WriteBoolean("active", obj.ActiveSelf);
        w.WriteBoolean("activeInScene", obj.ActiveInScene);
        WriteVector(w, "position", obj.Transform.Position);
        WriteVector(w, "localPosition", obj.Transform.LocalPosition);
        // Rotation and scale are the local values, relative to the parent; position is the one
        // written both ways.
        WriteVector(w, "rotation", obj.Transform.LocalEulerAngles);
        WriteVector(w, "scale", obj.Transform.LocalScale);
        // Three outcomes: no "sprite" key means the object has no sprite renderer, null means it
        // has one without a sprite, and a text is the sprite's name.
        if (obj.Get<SpriteRenderer>() is { } renderer)
        {
            if (renderer.Sprite is { } sprite)
                w.WriteString("sprite", sprite.Name);
            else
                w.WriteNull("sprite");
        }
        w.WriteStartArray("components");
        foreach (Component c in obj.Components)
        {
            if (!c.IsAlive)
                continue;
            w.WriteStartObject();
            w.WriteString("type", c.GetType().Name);
            w.WriteBoolean("enabled", c.Enabled);
            w.WriteStartObject("fields");
            foreach (AuthoredMember m in AuthoredMembers.Of(c.GetType()))
            {
                w.WritePropertyName(m.Name);
                object? value;
                // Reading a member can fail inside the component's own code. The property name is
                // already written and must be followed by a value, so the failure message takes
                // the value's place and the dump goes on. Reflection wraps the real error, hence
                // the look at the inner exception.
                try
                {
                    value = m.Get(c);
                }
                catch (Exception ex) when (ex is System.Reflection.TargetInvocationException or InvalidOperationException)
                {
                    value = $"(unreadable: {(ex.InnerException ?? ex).Message})";
                }
                WriteValue(w, value, 0);
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteStartArray("children");
        foreach (SceneObject child in obj.ChildList)
            WriteObject(w, child);
        w.WriteEndArray();
        w.WriteEndObject();
    }

    private static void WriteVector(Utf8JsonWriter w, string name, Vector3 v)
    {
        w.WritePropertyName(name);
        WriteNumbers(w, [v.X, v.Y, v.Z]);
    }

    /// <summary>
    /// Writes one array, so vectors and colours appear as plain lists such as [1, 2, 3].
    /// </summary>
    private static void WriteNumbers(Utf8JsonWriter w, ReadOnlySpan<float> numbers)
    {
        w.WriteStartArray();
        foreach (float f in numbers)
            WriteNumber(w, f);
        w.WriteEndArray();
    }

    /// <summary>
    /// A number rounded to five places; one that is not a number is written as the text "NaN", "Infinity" or
    /// "-Infinity" (JSON has no such numbers), so a dump shows what went wrong instead of a plausible 0.
    /// </summary>
    private static void WriteNumber(Utf8JsonWriter w, double d)
    {
        // Floats arrive here widened to double, so 0.1f comes in as about 0.100000001 and the
        // rounding brings it back to 0.1.
        if (double.IsFinite(d))
            w.WriteNumberValue(Math.Round(d, 5));
        else
            w.WriteStringValue(double.IsNaN(d) ? "NaN" : d > 0 ? "Infinity" : "-Infinity");
    }

    /// <summary>
    /// Writes exactly one JSON value on every path. The case order matters: a string is also an
    /// IEnumerable, so it must be matched before the list case or it would be written character by
    /// character. Depth counts the lists already open around the value.
    /// </summary>
    private static void WriteValue(Utf8JsonWriter w, object? value, int depth)
    {
        switch (value)
        {
            case null:
                w.WriteNullValue();
                break;
            case string s:
                w.WriteStringValue(s);
                break;
            case bool b:
                w.WriteBooleanValue(b);
                break;
            case Enum e:
                w.WriteStringValue(e.ToString());
                break;
            case float f:
                WriteNumber(w, f);
                break;
            case double d:
                WriteNumber(w, d);
                break;
            // These types all fit into a long without loss. A ulong may not, so it is not listed
            // and falls through to the text form at the end.
            case int or long or short or byte or uint or ushort or sbyte:
                w.WriteNumberValue(Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture));
                break;
            case Vector2 v2:
                WriteNumbers(w, [v2.X, v2.Y]);
                break;
            case Vector3 v3:
                WriteNumbers(w, [v3.X, v3.Y, v3.Z]);
                break;
            case Vector4 v4:
                WriteNumbers(w, [v4.X, v4.Y, v4.Z, v4.W]);
                break;
            case Color c:
                WriteNumbers(w, [c.R, c.G, c.B, c.A]);
                break;
            // References are written as paths rather than followed, which keeps objects that point
            // at each other from recursing without end.
            case SceneObject o:
                w.WriteStringValue(o.IsAlive ? o.Path : "(destroyed)");
                break;
            case Component c:
                w.WriteStringValue(c.IsAlive ? $"{c.Owner.Path} ({c.GetType().Name})" : "(destroyed)");
                break;
            case Sprite sp:
                w.WriteStringValue(sp.Name);
                break;
            case Texture2D t:
                w.WriteStringValue($"{t.Name} ({t.Width}x{t.Height})");
                break;
            case AudioClip clip:
                w.WriteStringValue(clip.Name);
                break;
            case RenderTarget rt:
                w.WriteStringValue($"render target {rt.Width}x{rt.Height}");
                break;
            // Lists open as arrays at depths 0 to 3; one nested deeper goes to the default case as
            // its ToString text. This limit also ends the recursion for a list that contains
            // itself.
            case IEnumerable list when depth < 4:
                w.WriteStartArray();
                foreach (object? item in list)
                    WriteValue(w, item, depth + 1);
                w.WriteEndArray();
                break;
            default:
                w.WriteStringValue(value.ToString());
                break;
        }
    }
}
