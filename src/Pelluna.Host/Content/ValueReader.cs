/*
 * Converts parsed content nodes to .NET values by the target type alone: Read tests the type in a
 * fixed order and hands the node to the helper for that kind of type. Lists and data objects call
 * Read again for their items and fields, passing the same resolver down, so nesting goes as deep
 * as the content does. Failures found here are reported through the out problem, with the line of
 * the node at fault, and the first one ends the whole value. No state is kept between calls; the
 * type information comes from Bindings and ComponentBinding, and references go through the
 * resolver.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Pelluna.Host.Objects;
using Pelluna.Host.Rendering;

namespace Pelluna.Host.Content;

/// <summary>
/// Turns a JSON value into a field's type: numbers, true/false, texts, enums (by number or by name), vectors
/// <c>[x, y, z]</c> (and 2D), colours <c>[r, g, b, a]</c> or "#RRGGBB(AA)", rectangles, render targets
/// <c>[width, height]</c>, lists and arrays, objects of the same file by path, components (the component of
/// the field's type on the named object), templates and assets by path, and plain data objects field by field.
/// </summary>
public static class ValueReader
{
    /// <summary>
    /// Callers must test the problem, not the result: null with no problem is a valid value (a
    /// content null for a class or a nullable field), while null with a problem is a failure.
    /// Without a resolver, object and component paths are refused.
    /// </summary>
    public static object? Read(Type type, ContentNode node, IReferenceResolver? resolver, out ValueProblem? problem)
    {
        problem = null;
        Type? nullable = Nullable.GetUnderlyingType(type);
        if (node is ContentNull)
        {
            // Null suits reference types and Nullable types; a plain int or enum has no null to
            // hold, so there it is a problem.
            if (!type.IsValueType || nullable is not null)
                return null;
            problem = Wrong(node, type);
            return null;
        }
        // From here on int? is treated as int. A boxed int can be stored in an int? field, so the
        // result needs no wrapping.
        type = nullable ?? type;

        if (type == typeof(string))
            return node is ContentString s ? s.Value : Fail(node, type, out problem);
        // Tested by exact type, and before the data object branch, so that an untyped field takes
        // only simple values.
        if (type == typeof(object))
            return ReadAnything(node, out problem);
        if (type == typeof(bool))
            return node is ContentBool b ? b.Value : Fail(node, type, out problem);
        // Enums are not in IsNumber's list, which compares exact types, so they need this branch
        // of their own.
        if (type.IsEnum)
            return ReadEnum(type, node, out problem);
        if (IsNumber(type))
            return ReadNumber(type, node, out problem);
        if (type == typeof(Vector2) || type == typeof(Vector3) || type == typeof(Vector4))
            return ReadVector(type, node, out problem);
        if (type == typeof(Color))
            return ReadColor(node, out problem);
        // The four numbers arrive as floats and the casts drop any fraction: 1.9 becomes 1 and
        // -1.9 becomes -1.
        if (type == typeof(RectInt))
            return Numbers(node, 4, 4, out problem) is { } r ? new RectInt((int)r[0], (int)r[1], (int)r[2], (int)r[3]) : null;
        if (type == typeof(RenderTarget))
            return ReadRenderTarget(node, out problem);
        if (type.IsArray && type.GetArrayRank() == 1)
            return ReadList(type, type.GetElementType()!, node, resolver, out problem, asArray: true);
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            return ReadList(type, type.GetGenericArguments()[0], node, resolver, out problem, asArray: false);
        if (type == typeof(SceneObject))
            return ReadObject(node, resolver, out problem);
        if (typeof(Component).IsAssignableFrom(type))
            return ReadComponent(type, node, resolver, out problem);
        // The resolver decides which types are assets. With no resolver the type falls through to
        // the data object test below.
        if (resolver is not null && resolver.IsAsset(type))
        {
            if (node is not ContentString path)
                return Fail(node, type, out problem);
            object? asset = resolver.Asset(type, path.Value, out string? why);
            // The resolver's own reason is preferred; the general text serves only when it gives
            // none.
            if (asset is null)
                problem = new ValueProblem(node.Line, why ?? $"missing asset '{path.Value}'");
            return asset;
        }
        // Data objects come last, after the types with a notation of their own. An abstract class
        // or interface cannot be instantiated, and Bindings must offer a way to create the type.
        if (node is ContentObject data && !type.IsAbstract && !type.IsInterface
            && Bindings.Of(type)?.Create is not null)
            return ReadData(type, data, resolver, out problem);
        problem = new ValueProblem(node.Line, $"values of type {TypeWord(type)} cannot be written in content");
        return null;
    }

    /// <summary>
    /// Gives null as its value so that a caller can return it straight from a conditional
    /// expression, with the problem set in the same step.
    /// </summary>
    private static object? Fail(ContentNode node, Type type, out ValueProblem problem)
    {
        problem = Wrong(node, type);
        return null;
    }

    private static ValueProblem Wrong(ContentNode node, Type type) =>
        new(node.Line, $"expected {TypeWord(type)}, found {node.Kind}{Shown(node)}");

    /// <summary>
    /// Only texts and numbers are quoted in the message; for other nodes the kind alone has to do.
    /// </summary>
    private static string Shown(ContentNode node) => node switch
    {
        ContentString s => $" \"{Cut(s.Value)}\"",
        ContentNumber n => $" {n.Raw}",
        _ => "",
    };

    /// <summary>
    /// The wording depends on the order of the tests: the special cases stand before the general
    /// ones, and a type that none of them matches is named by its own name.
    /// </summary>
    public static string TypeWord(Type type)
    {
        if (type == typeof(string)) return "a text";
        if (type == typeof(bool)) return "true or false";
        // Must stand before the IsNumber test, which is true for float and double as well and
        // would call them whole numbers.
        if (type == typeof(float) || type == typeof(double)) return "a number";
        if (IsNumber(type)) return "a whole number";
        if (type == typeof(Vector2)) return "a vector [x, y]";
        if (type == typeof(Vector3)) return "a vector [x, y, z]";
        if (type == typeof(Vector4)) return "a vector [x, y, z, w]";
        if (type == typeof(Color)) return "a colour [r, g, b, a]";
        if (type == typeof(SceneObject)) return "an object path";
        if (type.IsEnum) return $"a {type.Name} (name or number)";
        if (type.IsArray || (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))) return "a list";
        if (typeof(Component).IsAssignableFrom(type)) return $"the path of an object with a {type.Name}";
        return type.Name;
    }

    private static bool IsNumber(Type t) =>
        t == typeof(int) || t == typeof(float) || t == typeof(double) || t == typeof(long) || t == typeof(short)
        || t == typeof(byte) || t == typeof(uint) || t == typeof(ushort) || t == typeof(ulong) || t == typeof(sbyte) || t == typeof(decimal);

    /// <summary>A field of no fixed type (a button's argument): a text, a whole number, a number or true/false.</summary>
    private static object? ReadAnything(ContentNode node, out ValueProblem? problem)
    {
        problem = null;
        switch (node)
        {
            case ContentString s:
                return s.Value;
            case ContentBool b:
                return b.Value;
            // Becomes an int only if the value is whole, fits, and was written without a point: 3
            // and 1e3 give the ints 3 and 1000, while 3.0 goes on to the next case and gives a
            // float. The type matters, since the receiver gets a boxed object.
            case ContentNumber n when n.Value == Math.Floor(n.Value) && Math.Abs(n.Value) <= int.MaxValue && !n.Raw.Contains('.'):
                return (int)n.Value;
            case ContentNumber n:
                return FiniteFloat(n, out problem);
            default:
                problem = new ValueProblem(node.Line, $"expected a text, a number or true/false, found {node.Kind}");
                return null;
        }
    }

    private static object? ReadNumber(Type type, ContentNode node, out ValueProblem? problem)
    {
        problem = null;
        if (node is not ContentNumber n)
            return Fail(node, type, out problem);
        if (type == typeof(float))
            return FiniteFloat(n, out problem);
        // A double keeps its full range. FiniteFloat is called only for a value that is not
        // finite, where it is sure to fail and so supplies the message.
        if (type == typeof(double))
            return double.IsFinite(n.Value) ? n.Value : FiniteFloat(n, out problem);
        if (type == typeof(decimal))
            return (decimal)n.Value;
        // Fractions are refused here because Convert would round them without a word, 2.5 to 2.
        // NaN is refused too, since it is unequal even to itself.
        if (n.Value != Math.Floor(n.Value) || double.IsInfinity(n.Value))
            return Fail(node, type, out problem);
        try
        {
            // Convert checks the range of the target type: 300 for a byte or -1 for a uint throws,
            // and the catch turns that into a problem.
            return Convert.ChangeType(n.Value, type, CultureInfo.InvariantCulture);
        }
        catch (OverflowException)
        {
            problem = new ValueProblem(node.Line, $"{n.Raw} does not fit in a {type.Name}");
            return null;
        }
    }

    private static object? ReadEnum(Type type, ContentNode node, out ValueProblem? problem)
    {
        problem = null;
        if (node is ContentString s)
        {
            // The exact case is tried first, so that names differing only in case stay distinct.
            // TryParse also accepts digits, such as "7", whether or not a member has that value;
            // IsDefined turns away those that match none.
            if (Enum.TryParse(type, s.Value, ignoreCase: false, out object? exact) && Enum.IsDefined(type, exact!))
                return exact;
            if (Enum.TryParse(type, s.Value, ignoreCase: true, out object? loose) && Enum.IsDefined(type, loose!))
                return loose;
            problem = new ValueProblem(node.Line, $"'{Cut(s.Value)}' is not a {type.Name} (one of {string.Join(", ", Enum.GetNames(type))})");
            return null;
        }
        if (node is ContentNumber n && n.Value == Math.Floor(n.Value))
        {
            // ToObject accepts any number, so IsDefined has to check that a member has this value.
            // A sum of flags with no member of its own is therefore refused.
            object value = Enum.ToObject(type, (long)n.Value);
            if (Enum.IsDefined(type, value))
                return value;
            problem = new ValueProblem(node.Line, $"{n.Raw} is not a {type.Name} value");
            return null;
        }
        return Fail(node, type, out problem);
    }

    /// <summary>
    /// Reads a list of min to max numbers, both ends included, and returns null exactly when the
    /// problem is set. The caller learns from the array's length which optional parts were written.
    /// </summary>
    private static float[]? Numbers(ContentNode node, int min, int max, out ValueProblem? problem)
    {
        problem = null;
        if (node is not ContentArray list || list.Items.Count < min || list.Items.Count > max)
        {
            string want = min == max ? $"{min}" : $"{min} to {max}";
            problem = new ValueProblem(node.Line, $"expected a list of {want} numbers, found {Describe(node)}");
            return null;
        }
        var values = new float[list.Items.Count];
        for (int i = 0; i < values.Length; i++)
        {
            if (list.Items[i] is not ContentNumber n)
            {
                // Reports the item's own line, which can differ from the list's when the list is
                // spread over several lines.
                problem = new ValueProblem(list.Items[i].Line, $"expected a number, found {list.Items[i].Kind}{Shown(list.Items[i])}");
                return null;
            }
            if (FiniteFloat(n, out problem) is not float f)
                return null;
            values[i] = f;
        }
        return values;
    }

    /// <summary>
    /// The number as a float, or null with the reason when it is none: a number beyond a float's range would
    /// silently become infinite, and an object placed at infinity is lost for good.
    /// </summary>
    private static float? FiniteFloat(ContentNumber n, out ValueProblem? problem)
    {
        // The cast does not throw: 1e39 is a fine double but becomes infinity as a float, which
        // the next line catches. A tiny value such as 1e-50 becomes 0 and passes.
        float f = (float)n.Value;
        problem = float.IsFinite(f) ? null : new ValueProblem(n.Line, $"{Cut(n.Raw)} is too large a number (they go up to about 3.4e38)");
        return problem is null ? f : null;
    }

    /// <summary>A value as an error line shows it: a long one is cut, so that one broken value stays one readable line.</summary>
    public static string Cut(string raw) => raw.Length > 60 ? raw[..60] + "…" : raw;

    /// <summary>
    /// For a list the count is the useful part, since a list reaches this message only by having
    /// the wrong number of items.
    /// </summary>
    private static string Describe(ContentNode node) =>
        node is ContentArray l ? $"a list of {l.Items.Count}" : node.Kind + Shown(node);

    private static object? ReadVector(Type type, ContentNode node, out ValueProblem? problem)
    {
        if (type == typeof(Vector2))
            return Numbers(node, 2, 2, out problem) is { } v2 ? new Vector2(v2[0], v2[1]) : null;
        // A Vector3 may be written with two numbers, z then being 0: [4, 5] gives (4, 5, 0). The
        // other vectors need their exact count.
        if (type == typeof(Vector3))
            return Numbers(node, 2, 3, out problem) is { } v3 ? new Vector3(v3[0], v3[1], v3.Length > 2 ? v3[2] : 0f) : null;
        return Numbers(node, 4, 4, out problem) is { } v4 ? new Vector4(v4[0], v4[1], v4[2], v4[3]) : null;
    }

    private static object? ReadColor(ContentNode node, out ValueProblem? problem)
    {
        problem = null;
        if (node is ContentString hex)
        {
            // A text without '#' becomes empty, fails the length test and ends in the same message
            // as bad digits.
            string h = hex.Value.StartsWith('#') ? hex.Value[1..] : "";
            if ((h.Length == 6 || h.Length == 8) && uint.TryParse(h, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint rgba))
            {
                // Six digits carry no alpha, so they move up one byte and get full alpha: #FF8000
                // becomes FF8000FF, which is split below into FF, 80, 00 and FF.
                if (h.Length == 6)
                    rgba = (rgba << 8) | 0xFF;
                return Color.FromBytes((byte)(rgba >> 24), (byte)(rgba >> 16), (byte)(rgba >> 8), (byte)rgba);
            }
            problem = new ValueProblem(node.Line, $"'{Cut(hex.Value)}' is not a colour (\"#RRGGBB\", \"#RRGGBBAA\" or [r, g, b, a])");
            return null;
        }
        if (Numbers(node, 3, 4, out problem) is not { } c)
            return null;
        // Colours go from 0 to 1; 255 almost always means a 0-to-255 colour, which draws as plain white.
        if (Array.Find(c, v => v is < 0f or > 1f) is var bad && (bad < 0f || bad > 1f))
        {
            problem = new ValueProblem(node.Line, $"colour parts go from 0 to 1, and {bad.ToString(CultureInfo.InvariantCulture)} is outside (for 0 to 255, write \"#RRGGBB\")");
            return null;
        }
        return new Color(c[0], c[1], c[2], c.Length > 3 ? c[3] : 1f);
    }

    private static object? ReadRenderTarget(ContentNode node, out ValueProblem? problem)
    {
        problem = null;
        // Accepts an object with numeric width and height, or else a list of two. An object
        // lacking either falls to Numbers, which reports it as not being a list.
        float[]? size = node is ContentObject o && o["width"] is ContentNumber w && o["height"] is ContentNumber h
            ? [(float)w.Value, (float)h.Value]
            : Numbers(node, 2, 2, out problem);
        if (size is null)
            return null;
        // The object form skips Numbers and its finite check, so this test also has to stop
        // infinity (above 8192) and NaN (unequal to its own floor). A size of 256.5 fails as not
        // whole.
        if (size[0] < 1 || size[1] < 1 || size[0] > 8192 || size[1] > 8192 || size[0] != MathF.Floor(size[0]) || size[1] != MathF.Floor(size[1]))
        {
            problem = new ValueProblem(node.Line, "a render target's width and height are whole numbers from 1 to 8192");
            return null;
        }
        problem = null;
        return new RenderTarget((int)size[0], (int)size[1]);
    }

    private static object? ReadList(Type listType, Type element, ContentNode node, IReferenceResolver? resolver, out ValueProblem? problem, bool asArray)
    {
        problem = null;
        if (node is not ContentArray list)
            return Fail(node, listType, out problem);
        IList? result = Bindings.NewList(listType, list.Items.Count);
        if (result is null)
        {
            problem = new ValueProblem(node.Line, $"values of type {TypeWord(listType)} cannot be written in content");
            return null;
        }
        // An empty list skips the loop and gives an empty result with no problem.
        for (int i = 0; i < list.Items.Count; i++)
        {
            object? item = Read(element, list.Items[i], resolver, out problem);
            // The problem decides, not the item: a null item is kept where the element type allows
            // null.
            if (problem is not null)
                return null;
            // An array has a fixed length and is filled by index, so NewList must have made it
            // with the full count; a List grows by Add.
            if (asArray)
                result[i] = item;
            else
                result.Add(item);
        }
        return result;
    }

    private static SceneObject? ReadObject(ContentNode node, IReferenceResolver? resolver, out ValueProblem? problem)
    {
        problem = null;
        if (node is not ContentString path)
        {
            problem = Wrong(node, typeof(SceneObject));
            return null;
        }
        if (resolver is null)
        {
            problem = new ValueProblem(node.Line, "object references are not allowed here");
            return null;
        }
        SceneObject? found = resolver.Object(path.Value, out string? why);
        if (found is null)
            problem = new ValueProblem(node.Line, why ?? $"no object '{path.Value}'");
        return found;
    }

    private static Component? ReadComponent(Type type, ContentNode node, IReferenceResolver? resolver, out ValueProblem? problem)
    {
        // ReadObject succeeds only for a text node, which is what makes the cast to ContentString
        // in the message below valid.
        SceneObject? obj = ReadObject(node, resolver, out problem);
        if (obj is null)
            return null;
        // The first match in the object's component order wins, and a component of a derived type
        // counts as a match.
        foreach (Component c in obj.Components)
        {
            if (type.IsInstanceOfType(c))
                return c;
        }
        problem = new ValueProblem(node.Line, $"object '{((ContentString)node).Value}' has no {type.Name}");
        return null;
    }

    private static object? ReadData(Type type, ContentObject data, IReferenceResolver? resolver, out ValueProblem? problem)
    {
        problem = null;
        // Fields that the content does not mention keep the values the new object starts with.
        object target = Bindings.Create(type);
        IReadOnlyDictionary<string, AuthoredMember> members = ComponentBinding.Of(type);
        foreach (ContentProperty p in data.Properties)
        {
            // An unknown name fails the whole object instead of being skipped, so a misspelt field
            // is reported at its own line.
            if (!members.TryGetValue(p.Name, out AuthoredMember? member))
            {
                problem = new ValueProblem(p.Line, $"{type.Name} has no field '{p.Name}'");
                return null;
            }
            object? value = Read(member.Type, p.Value, resolver, out problem);
            if (problem is not null)
                return null;
            // Set only after the value was read without a problem. If a later field fails, the
            // half-filled target is dropped and the caller gets null.
            member.Set(target, value);
        }
        return target;
    }
}
