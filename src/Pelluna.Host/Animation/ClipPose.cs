/*
 * Samples a clip's curves at one time and writes the results straight into transforms and sprite
 * renderers. Apply handles the number curves first, then the sprite curves; each curve resolves
 * its own path through Find, and numbers go on to Write, which passes colour properties to
 * WriteColor. No earlier value is saved or restored, so a property without a curve keeps whatever
 * it last held.
 */
using Pelluna.Host.Objects;
using Pelluna.Host.Rendering;

namespace Pelluna.Host.Animation;

/// <summary>Writes a clip's values at a time onto an object and its descendants.</summary>
internal static class ClipPose
{
    internal static void Apply(AnimationClip clip, float time, SceneObject root)
    {
        FloatCurve[] curves = clip.CurveArray;
        for (int i = 0; i < curves.Length; i++)
        {
            FloatCurve curve = curves[i];
            // A keyless curve evaluates to 0, so writing it would, for instance, flatten a scale.
            if (curve.KeyCount == 0)
                continue;
            SceneObject? target = Find(root, curve.Path);
            if (target is not null)
                Write(target, curve.Property, curve.Evaluate(time));
        }
        SpriteCurve[] spriteCurves = clip.SpriteCurveArray;
        for (int i = 0; i < spriteCurves.Length; i++)
        {
            SpriteCurve curve = spriteCurves[i];
            // Without keys the curve evaluates to null, which would blank the renderer; a key
            // whose sprite is null is still written.
            if (curve.KeyCount == 0)
                continue;
            SpriteRenderer? renderer = Find(root, curve.Path)?.Get<SpriteRenderer>();
            renderer?.Sprite = curve.Evaluate(time);
        }
    }

    /// <summary>
    /// The descendant at a slash-separated path of child names, looked up on every write so that children
    /// added, renamed or destroyed later are followed; the first living child of a name wins.
    /// </summary>
    internal static SceneObject? Find(SceneObject root, string path)
    {
        // An empty path skips the loop and yields the root itself.
        SceneObject current = root;
        ReadOnlySpan<char> rest = path;
        while (rest.Length > 0)
        {
            // "Head/Mouth" gives name "Head" and rest "Mouth"; the next pass finds no slash, takes
            // "Mouth" and empties rest, ending the loop.
            int slash = rest.IndexOf('/');
            ReadOnlySpan<char> name = slash < 0 ? rest : rest[..slash];
            rest = slash < 0 ? [] : rest[(slash + 1)..];
            SceneObject? next = null;
            IReadOnlyList<SceneObject> children = current.ChildList;
            for (int i = 0; i < children.Count; i++)
            {
                // The comparison is ordinal, so case matters.
                if (children[i].IsAlive && name.SequenceEqual(children[i].Name))
                {
                    next = children[i];
                    break;
                }
            }
            // One missing segment fails the whole path, so a curve never lands on a partly matched
            // ancestor.
            if (next is null)
                return null;
            current = next;
        }
        return current;
    }

    private static void Write(SceneObject target, AnimatedProperty property, float value)
    {
        // Each case copies the vector, changes one axis and assigns it back, so separate X and Y
        // curves on one object combine; when two curves name the same property, the later one
        // wins.
        Transform t = target.Transform;
        switch (property)
        {
            case AnimatedProperty.PositionX: t.LocalPosition = t.LocalPosition with { X = value }; break;
            case AnimatedProperty.PositionY: t.LocalPosition = t.LocalPosition with { Y = value }; break;
            case AnimatedProperty.PositionZ: t.LocalPosition = t.LocalPosition with { Z = value }; break;
            case AnimatedProperty.RotationX: t.LocalEulerAngles = t.LocalEulerAngles with { X = value }; break;
            case AnimatedProperty.RotationY: t.LocalEulerAngles = t.LocalEulerAngles with { Y = value }; break;
            case AnimatedProperty.RotationZ: t.LocalEulerAngles = t.LocalEulerAngles with { Z = value }; break;
            case AnimatedProperty.ScaleX: t.LocalScale = t.LocalScale with { X = value }; break;
            case AnimatedProperty.ScaleY: t.LocalScale = t.LocalScale with { Y = value }; break;
            case AnimatedProperty.ScaleZ: t.LocalScale = t.LocalScale with { Z = value }; break;
            default: WriteColor(target.Get<SpriteRenderer>(), property, value); break;
        }
    }

    private static void WriteColor(SpriteRenderer? renderer, AnimatedProperty property, float value)
    {
        // A colour curve on an object without a sprite renderer does nothing.
        if (renderer is null)
            return;
        Color c = renderer.Color;
        renderer.Color = property switch
        {
            AnimatedProperty.ColorR => c with { R = value },
            AnimatedProperty.ColorG => c with { G = value },
            AnimatedProperty.ColorB => c with { B = value },
            AnimatedProperty.ColorA => c with { A = value },
            _ => c,
        };
    }
}
