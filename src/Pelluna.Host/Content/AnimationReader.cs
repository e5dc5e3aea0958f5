/*
 * Turns parsed JSON into the animator controllers and clips that the animation code runs. Each
 * static entry point makes a reader for one path, fetches the root object and walks down it:
 * controller to states and transitions, clip to curves, sprites and events. The small readers at
 * the end check one key each, and on a mistake they add an error and hand back null or an empty
 * list, so the walk goes on and gathers further mistakes. Half-built results can therefore exist
 * during the walk; the entry points drop them by comparing the error count before and after.
 */
using Pelluna.Host.Animation;
using Pelluna.Host.Rendering;

namespace Pelluna.Host.Content;

/// <summary>
/// Reads animation controllers ("animations/NAME.controller.json") and clips ("animations/NAME.clip.json")
/// in the shape <see cref="AnimatorController"/> documents. A state's "clip" names a clip of the controller's
/// own "clips" object, or a clip file by path. Every mistake is one error with its file and line.
/// </summary>
public sealed class AnimationReader
{
    public const string ControllerSuffix = ".controller.json";
    public const string ClipSuffix = ".clip.json";

    private readonly ContentLibrary library;
    /// <summary>
    /// Serves both as the path given to the library and as the file named in each error.
    /// </summary>
    private readonly string file;
    /// <summary>
    /// Belongs to the caller and may already hold errors from earlier reads, so only its growth
    /// says anything about this file.
    /// </summary>
    private readonly ContentErrors errors;

    private AnimationReader(ContentLibrary library, string file, ContentErrors errors)
    {
        this.library = library;
        this.file = file;
        this.errors = errors;
    }

    /// <summary>Reads a controller file; null when it has errors (all of them are in <paramref name="errors"/>).</summary>
    public static AnimatorController? ReadController(ContentLibrary library, string path, ContentErrors errors)
    {
        var reader = new AnimationReader(library, path, errors);
        // The count is compared, not tested for zero, because the list may be shared. With 3
        // errors before, 3 after returns the controller and 4 after returns null, even though an
        // object was built.
        int before = errors.Count;
        ContentObject? root = reader.Root();
        if (root is null)
            return null;
        AnimatorController? controller = reader.Controller(root);
        return errors.Count > before ? null : controller;
    }

    /// <summary>
    /// Works as ReadController does, with the clip named after its file:
    /// "animations/walk.clip.json" gives "walk". The path must end in ClipSuffix, since that many
    /// characters are cut from the file name without a check.
    /// </summary>
    public static AnimationClip? ReadClip(ContentLibrary library, string path, ContentErrors errors)
    {
        var reader = new AnimationReader(library, path, errors);
        int before = errors.Count;
        ContentObject? root = reader.Root();
        AnimationClip? clip = root is null ? null : reader.Clip(Path.GetFileName(path)[..^ClipSuffix.Length], root);
        return errors.Count > before ? null : clip;
    }

    /// <summary>The library's reader: the asset, or the first error as the reason.</summary>
    public static AnimatorController LoadController(ContentLibrary library, string path)
    {
        // A fresh list makes its first entry the first mistake of this very read; later ones are
        // lost, as the exception carries a single message.
        var errors = new ContentErrors();
        return ReadController(library, path, errors) ?? throw new InvalidDataException(errors.All.FirstOrDefault()?.ToString() ?? "no controller");
    }

    /// <summary>
    /// Throws InvalidDataException where ReadClip would return null, with the first error as its
    /// message.
    /// </summary>
    public static AnimationClip LoadClip(ContentLibrary library, string path)
    {
        var errors = new ContentErrors();
        return ReadClip(library, path, errors) ?? throw new InvalidDataException(errors.All.FirstOrDefault()?.ToString() ?? "no clip");
    }

    private void Error(int line, string message) => errors.Add(file, line, null, message);

    private ContentObject? Root()
    {
        ContentNode root;
        try
        {
            root = library.ReadJson(file);
        }
        catch (ContentSyntaxException ex)
        {
            Error(ex.Line, ex.Message);
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Error(0, ex.Message);
            return null;
        }
        if (root is ContentObject obj)
            return obj;
        Error(root.Line, $"expected an object, found {root.Kind}");
        return null;
    }

    /// <summary>
    /// Returns a controller even when parts of it were wrong; ReadController decides by the error
    /// count whether it is handed out.
    /// </summary>
    private AnimatorController? Controller(ContentObject root)
    {
        string name = Path.GetFileName(file);
        // The file name without its suffix is only the default, which a "name" key replaces. A
        // file name without the suffix is kept whole.
        name = name.EndsWith(ControllerSuffix, StringComparison.Ordinal) ? name[..^ControllerSuffix.Length] : name;
        var parameters = new List<AnimatorParameter>();
        var states = new List<AnimatorState>();
        var anyState = new List<AnimatorTransition>();
        string? defaultState = null;
        // Inline clips are read before the other keys because states look them up by name. A file
        // may thus list "states" ahead of "clips" and still resolve them.
        var clips = new Dictionary<string, AnimationClip>(StringComparer.Ordinal);
        if (root["clips"] is ContentObject clipNodes)
        {
            foreach (ContentProperty p in clipNodes.Properties)
            {
                if (p.Value is ContentObject c)
                {
                    // A clip with mistakes inside is still stored, so a state that uses it doesn't
                    // add a second, misleading "no clip" error.
                    if (Clip(p.Name, c) is { } clip)
                        clips[p.Name] = clip;
                }
                else
                    Error(p.Line, $"clip '{p.Name}' must be an object, not {p.Value.Kind}");
            }
        }
        foreach (ContentProperty p in root.Properties)
        {
            switch (p.Name)
            {
                case "name":
                    if (p.Value is ContentString n)
                        name = n.Value;
                    else
                        Error(p.Line, "\"name\" must be a text");
                    break;
                case "defaultState":
                    if (p.Value is ContentString d)
                        defaultState = d.Value;
                    else
                        Error(p.Line, "\"defaultState\" must be a text");
                    break;
                case "parameters":
                    foreach (ContentObject item in Objects(p))
                    {
                        string? pn = Text(item, "name", required: true);
                        int value = Whole(item, "default") ?? 0;
                        Known(item, "name", "default");
                        if (pn is not null)
                            parameters.Add(new AnimatorParameter(pn, value));
                    }
                    break;
                case "states":
                    foreach (ContentObject item in Objects(p))
                    {
                        if (State(item, clips) is { } s)
                            states.Add(s);
                    }
                    break;
                case "anyState":
                    foreach (ContentObject item in Objects(p))
                    {
                        if (Transition(item) is { } t)
                            anyState.Add(t);
                    }
                    break;
                // Already read above; the case only keeps the key from being reported as unknown.
                case "clips":
                    break;
                default:
                    Error(p.Line, $"unknown controller key '{p.Name}'");
                    break;
            }
        }
        // The controller checks itself as a whole once every part is in. Its problems come without
        // a line, so they are reported at the root object's.
        var controller = new AnimatorController(name, states, defaultState, parameters, anyState);
        foreach (string problem in controller.Problems)
            Error(root.Line, problem);
        return controller;
    }

    /// <summary>
    /// Gives null only for a state without a name, and even then reads the clip, speed and
    /// transitions first so that their mistakes are reported too.
    /// </summary>
    private AnimatorState? State(ContentObject item, Dictionary<string, AnimationClip> clips)
    {
        Known(item, "name", "clip", "speed", "transitions");
        string? name = Text(item, "name", required: true);
        AnimationClip? clip = null;
        if (Text(item, "clip", required: false) is { } clipName)
        {
            // An inline name is tried first, so it wins even if it ends like a clip file. Only
            // then does the suffix decide between loading a file and reporting an unknown name.
            if (clips.TryGetValue(clipName, out AnimationClip? inline))
                clip = inline;
            else if (clipName.EndsWith(ClipSuffix, StringComparison.Ordinal))
            {
                clip = library.Other(typeof(AnimationClip), clipName, out string? problem) as AnimationClip;
                // The error points at the line of this state's "clip" in the controller file, with
                // the library's reason if it gives one. The node can't be null here, as Text has
                // just read a value from it.
                if (clip is null)
                    Error(item["clip"]!.Line, problem ?? $"missing clip '{clipName}'");
            }
            else
                Error(item["clip"]!.Line, $"no clip '{clipName}' in \"clips\" (a clip file is named \"animations/NAME{ClipSuffix}\")");
        }
        float speed = Number(item, "speed") ?? 1f;
        var transitions = new List<AnimatorTransition>();
        foreach (ContentObject t in Objects(item, "transitions"))
        {
            if (Transition(t) is { } tr)
                transitions.Add(tr);
        }
        return name is null ? null : new AnimatorState(name, clip, speed, transitions);
    }

    /// <summary>
    /// Needs only "to"; without it the result is null, after the conditions have been checked as
    /// well.
    /// </summary>
    private AnimatorTransition? Transition(ContentObject item)
    {
        Known(item, "to", "conditions", "atClipEnd");
        string? to = Text(item, "to", required: true);
        bool atEnd = false;
        if (item["atClipEnd"] is { } e)
        {
            if (e is ContentBool b)
                atEnd = b.Value;
            else
                Error(e.Line, "\"atClipEnd\" must be true or false");
        }
        var conditions = new List<AnimatorCondition>();
        foreach (ContentObject c in Objects(item, "conditions"))
        {
            Known(c, "parameter", "mode", "threshold");
            string? parameter = Text(c, "parameter", required: true);
            // Missing keys fall back to Equal and 0, so a condition holding just "parameter":
            // "hit" asks for hit equal to 0.
            ConditionMode mode = ConditionMode.Equal;
            if (c["mode"] is { } m)
            {
                object? read = ValueReader.Read(typeof(ConditionMode), m, null, out ValueProblem? problem);
                if (read is ConditionMode cm)
                    mode = cm;
                else
                    Error(problem!.Line, $"condition mode: {problem.Message}");
            }
            int threshold = Whole(c, "threshold") ?? 0;
            if (parameter is not null)
                conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        }
        return to is null ? null : new AnimatorTransition(to, conditions, atEnd);
    }

    /// <summary>
    /// Reads inline clips and clip files alike; only the source of the name differs. A clip comes
    /// back whatever mistakes were found, and "length" defaults to 0 and "loop" to false.
    /// </summary>
    private AnimationClip? Clip(string name, ContentObject c)
    {
        Known(c, "length", "loop", "curves", "sprites", "events");
        float length = Number(c, "length") ?? 0f;
        bool loop = c["loop"] is ContentBool { Value: true };
        if (c["loop"] is { } l and not ContentBool)
            Error(l.Line, "\"loop\" must be true or false");
        var curves = new List<FloatCurve>();
        var sprites = new List<SpriteCurve>();
        var events = new List<AnimationEvent>();
        foreach (ContentObject curve in Objects(c, "curves"))
        {
            Known(curve, "path", "property", "keys");
            string? path = Text(curve, "path", required: false);
            // Stays null when the property is missing or unreadable. The keys are read regardless,
            // to report their mistakes, and then the curve is left out.
            AnimatedProperty? property = null;
            if (curve["property"] is { } pn)
            {
                if (ValueReader.Read(typeof(AnimatedProperty), pn, null, out ValueProblem? problem) is AnimatedProperty ap)
                    property = ap;
                else
                    Error(problem!.Line, $"curve property: {problem.Message}");
            }
            else
                Error(curve.Line, "a curve needs a \"property\"");
            var keys = new List<FloatKey>();
            foreach (ContentObject k in Objects(curve, "keys"))
            {
                Known(k, "time", "value");
                if (Number(k, "time", required: true) is float t && Number(k, "value", required: true) is float v)
                    keys.Add(new FloatKey(t, v));
            }
            if (property is { } prop)
                curves.Add(new FloatCurve(prop, keys, path));
        }
        foreach (ContentObject curve in Objects(c, "sprites"))
        {
            Known(curve, "path", "keys");
            string? path = Text(curve, "path", required: false);
            var keys = new List<SpriteKey>();
            foreach (ContentObject k in Objects(curve, "keys"))
            {
                Known(k, "time", "sprite");
                float? t = Number(k, "time", required: true);
                // A null sprite is a valid key that shows nothing, and comes from an explicit null
                // or from leaving "sprite" out. Any other value that isn't a text is an error.
                Sprite? sprite = null;
                if (k["sprite"] is ContentString s)
                {
                    sprite = library.Sprite(s.Value, out string? problem);
                    if (sprite is null)
                        Error(s.Line, problem ?? $"missing asset '{s.Value}'");
                }
                else if (k["sprite"] is { } other and not ContentNull)
                    Error(other.Line, $"a sprite key's \"sprite\" is a picture path or null, not {other.Kind}");
                // Checked after the sprite, so a key lacking its time still has its picture looked
                // up and reported.
                if (t is float time)
                    keys.Add(new SpriteKey(time, sprite));
            }
            sprites.Add(new SpriteCurve(keys, path));
        }
        foreach (ContentObject e in Objects(c, "events"))
        {
            Known(e, "time", "method", "int", "float", "string");
            // The 0 only lets the rest of the event be checked; a missing time has already added
            // an error, so the clip isn't handed out.
            float t = Number(e, "time", required: true) ?? 0f;
            string? method = Text(e, "method", required: true);
            // The first of "int", "float" and "string" that reads well becomes the argument: with
            // "int": 2 and "float": 0.5 it is the integer 2. It keeps its own type as an object,
            // and is null when none is given.
            object? argument = Whole(e, "int") is int i ? i : Number(e, "float") is float f ? f : Text(e, "string", required: false);
            if (method is { Length: > 0 })
                events.Add(new AnimationEvent(t, method, argument));
        }
        return new AnimationClip(name, length, loop, curves, sprites, events);
    }

    // --- small readers -------------------------------------------------------------------------------

    private IEnumerable<ContentObject> Objects(ContentObject parent, string key) =>
        parent[key] is { } node ? Objects(new ContentProperty(key, node.Line, node)) : [];

    /// <summary>
    /// Keeps the objects of a list and adds an error for each other item, so a list of one object
    /// and the number 3 gives one object and one error. A value that is no list gives an empty
    /// result, which lets callers loop without a check.
    /// </summary>
    private List<ContentObject> Objects(ContentProperty p)
    {
        var list = new List<ContentObject>();
        if (p.Value is not ContentArray array)
        {
            Error(p.Line, $"\"{p.Name}\" must be a list, not {p.Value.Kind}");
            return list;
        }
        foreach (ContentNode item in array.Items)
        {
            if (item is ContentObject o)
                list.Add(o);
            else
                Error(item.Line, $"\"{p.Name}\" holds objects, not {item.Kind}");
        }
        return list;
    }

    /// <summary>
    /// Reports misspelt or misplaced keys without stopping the read. The list must match the keys
    /// the caller reads, so a new key has to be added in both places.
    /// </summary>
    private void Known(ContentObject node, params string[] keys)
    {
        foreach (ContentProperty p in node.Properties)
        {
            if (!keys.Contains(p.Name))
                Error(p.Line, $"unknown key '{p.Name}' (expected {string.Join(", ", keys)})");
        }
    }

    /// <summary>
    /// An absent optional key gives null quietly, but a present value of the wrong kind is an error
    /// even when optional. The error takes the value's line, or the enclosing object's when the key
    /// is missing.
    /// </summary>
    private string? Text(ContentObject node, string key, bool required)
    {
        ContentNode? v = node[key];
        if (v is ContentString s)
            return s.Value;
        if (v is not null || required)
            Error(v?.Line ?? node.Line, v is null ? $"\"{key}\" is missing" : $"\"{key}\" must be a text, not {v.Kind}");
        return null;
    }

    /// <summary>
    /// Follows the same rules as Text, so callers can add a default with ?? and still have a wrong
    /// kind reported.
    /// </summary>
    private float? Number(ContentObject node, string key, bool required = false)
    {
        ContentNode? v = node[key];
        if (v is ContentNumber n)
            return (float)n.Value;
        if (v is not null || required)
            Error(v?.Line ?? node.Line, v is null ? $"\"{key}\" is missing" : $"\"{key}\" must be a number, not {v.Kind}");
        return null;
    }

    /// <summary>
    /// Accepts a number by its value: 3.0 reads as 3, while 2.5 is an error. The size check comes
    /// before the cast so that the cast can't overflow; being symmetric, it accepts -2147483647 but
    /// not -2147483648.
    /// </summary>
    private int? Whole(ContentObject node, string key)
    {
        ContentNode? v = node[key];
        if (v is null)
            return null;
        if (v is ContentNumber n && n.Value == Math.Floor(n.Value) && Math.Abs(n.Value) <= int.MaxValue)
            return (int)n.Value;
        Error(v.Line, $"\"{key}\" must be a whole number, not {v.Kind}");
        return null;
    }
}
