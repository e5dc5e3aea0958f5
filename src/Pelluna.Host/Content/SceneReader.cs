/*
 * Builds detached scene objects from one JSON file in three passes. BuildObject walks the nested
 * definitions, making objects and components, recording each object under its path and queuing the
 * component fields; SetFields then converts and assigns the queued values, looking up references
 * through Resolver; CheckComponents last lets the finished components report what they cannot work
 * with. The passes pass work on through the reader's own lists and must run in that order.
 * Problems are collected with their line and object path, and most of them skip just the faulty
 * piece, so one read can report many.
 */
using System.Numerics;
using Pelluna.Host.Objects;
using Pelluna.Host.Rendering;

namespace Pelluna.Host.Content;

/// <summary>
/// Builds the object tree of one scene or template file. A scene file is <c>{ "objects": [ ... ] }</c>; a
/// template file is one object. An object is
/// <c>{ "name", "tag", "active", "transform": { "position", "rotation", "scale" }, "components": [ ... ], "children": [ ... ] }</c>;
/// a component is <c>{ "type": "SpriteRenderer", "enabled": true, "FieldName": value, ... }</c> with its fields
/// by their own names. Objects are made first and fields set after, so a reference may point at any object
/// of the same file, before or after it ("Feet/Left": names from the top level down).
/// </summary>
public sealed class SceneReader
{
    private readonly ContentLibrary library;
    private readonly string file;
    /// <summary>
    /// Shared by all the passes and handed out in the SceneBuild, also when the read stops early.
    /// </summary>
    private readonly ContentErrors errors = new();
    /// <summary>
    /// Holds the first object found at each path; later ones with the same path are counted in
    /// sharedPaths instead.
    /// </summary>
    private readonly Dictionary<string, SceneObject> byPath = new(StringComparer.Ordinal);
    /// <summary>
    /// Fields in file order, filled by BuildComponent and emptied by SetFields.
    /// </summary>
    private readonly List<PendingField> pending = [];
    private readonly List<(IAuthoringCheck Component, int Line, string Path)> checks = [];
    /// <summary>
    /// Filled only when the library asks for named content to be checked; otherwise the list stays
    /// empty and that part of the last pass does nothing.
    /// </summary>
    private readonly List<(INamedContent Component, int Line, string Path)> named = [];
    // The line of each field set, for the problems a component reports about one of its fields.
    private readonly Dictionary<(Component, string), int> fieldLines = [];
    // Paths that more than one object of the file has: a reference to one of them cannot tell which is meant.
    private readonly Dictionary<string, int> sharedPaths = new(StringComparer.Ordinal);

    /// <summary>
    /// Make a new reader for each read: paths and errors are not cleared afterwards, so a second
    /// read would find every path of the first already taken.
    /// </summary>
    public SceneReader(ContentLibrary library, string file)
    {
        this.library = library;
        this.file = file;
    }

    /// <summary>Builds the scene file; the roots are only worth using when there are no errors.</summary>
    public SceneBuild ReadScene()
    {
        var roots = new List<SceneObject>();
        ContentNode? root = Parse();
        if (root is null)
            return new SceneBuild(roots, errors);
        if (root is not ContentObject obj)
        {
            Error(root.Line, null, $"a scene file holds an object with \"objects\", not {root.Kind}");
            return new SceneBuild(roots, errors);
        }
        // Stray keys are reported without stopping, so the objects are still built and their own
        // problems show up in the same run.
        foreach (ContentProperty p in obj.Properties)
        {
            if (p.Name != "objects")
                Error(p.Line, null, $"unknown scene key '{p.Name}' (a scene file has \"objects\")");
        }
        // One test covers both a missing key and a value of the wrong kind.
        if (obj["objects"] is not ContentArray list)
        {
            Error(obj.Line, null, "a scene file needs an \"objects\" list");
            return new SceneBuild(roots, errors);
        }
        foreach (ContentNode item in list.Items)
        {
            if (BuildObject(item, null) is { } made)
                roots.Add(made);
        }
        // Has to wait until the loop above has made every root, because a field in the first
        // object may refer to the last one.
        SetFields();
        CheckComponents();
        return new SceneBuild(roots, errors);
    }

    /// <summary>Builds a template file: one object and its children.</summary>
    public SceneBuild ReadTemplate(string reference)
    {
        // Unlike a scene, the file's root node is itself the object definition, with no "objects"
        // list around it.
        ContentNode? root = Parse();
        if (root is null)
            return new SceneBuild([], errors);
        SceneObject? made = BuildObject(root, null);
        if (made is null)
            return new SceneBuild([], errors);
        // The library is told of the object before its fields are set, because a field can name a
        // template and so lead back to the library, even for this same template.
        library.TemplateBuilt(reference, made);
        SetFields();
        CheckComponents();
        // Told only at the end, since setting the fields or checking the components can still add
        // errors. The object is returned together with those errors.
        if (errors.Any)
            library.TemplateFailed(reference);
        return new SceneBuild([made], errors);
    }

    private ContentNode? Parse()
    {
        try
        {
            return library.ReadJson(file);
        }
        catch (ContentSyntaxException ex)
        {
            Error(ex.Line, null, ex.Message);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Error(0, null, ex.Message);
        }
        return null;
    }

    private void Error(int line, string? objectPath, string message) => errors.Add(file, line, objectPath, message);

    // --- objects ---------------------------------------------------------------------------------

    private SceneObject? BuildObject(ContentNode node, string? parentPath)
    {
        if (node is not ContentObject def)
        {
            Error(node.Line, parentPath, $"an object must be written as an object, not {node.Kind}");
            return null;
        }
        // The slash separates names in a path; if a name could hold one, "Feet/Left" might mean a
        // single object or a child. Without a usable name the object is dropped along with
        // everything below it, as nothing under it would have a path.
        if (def["name"] is not ContentString { Value.Length: > 0 } nameNode || nameNode.Value.Contains('/'))
        {
            Error(def.Line, parentPath, "an object needs a \"name\" (a text without '/')");
            return null;
        }
        // A root's path is its name, and each level adds one more: "Left" under "Feet" gets
        // "Feet/Left".
        string path = parentPath is null ? nameNode.Value : parentPath + "/" + nameNode.Value;
        var obj = new SceneObject(nameNode.Value);
        // The first object at a path is not counted when it is added, so the count starts from 1:
        // the second object makes it 2, the third 3. Children of two objects with the same path
        // can clash in the same way.
        if (!byPath.TryAdd(path, obj))
            sharedPaths[path] = sharedPaths.GetValueOrDefault(path, 1) + 1;

        foreach (ContentProperty p in def.Properties)
        {
            switch (p.Name)
            {
                // Already read above; the empty case keeps it from being reported as an unknown
                // key.
                case "name":
                    break;
                case "tag":
                    if (p.Value is ContentString tag && tag.Value.Length > 0)
                    {
                        // An unknown tag is reported and still assigned.
                        if (!library.Project.KnowsTag(tag.Value))
                            Error(p.Line, path, $"unknown tag '{tag.Value}' (tags are listed in project.json)");
                        obj.Tag = tag.Value;
                    }
                    else
                        Error(p.Line, path, $"\"tag\" must be a text, not {p.Value.Kind}");
                    break;
                case "active":
                    if (p.Value is ContentBool active)
                        obj.SetActiveFlagDetached(active.Value);
                    else
                        Error(p.Line, path, $"\"active\" must be true or false, not {p.Value.Kind}");
                    break;
                case "transform":
                    ReadTransform(p.Value, obj, path);
                    break;
                case "components":
                    if (p.Value is ContentArray components)
                    {
                        // Components are created and attached now, but their fields only join the
                        // queue.
                        foreach (ContentNode c in components.Items)
                            BuildComponent(c, obj, path);
                    }
                    else
                        Error(p.Line, path, $"\"components\" must be a list, not {p.Value.Kind}");
                    break;
                case "children":
                    if (p.Value is ContentArray children)
                    {
                        foreach (ContentNode c in children.Items)
                        {
                            // A child that could not be built has already been reported, so it is
                            // left out and its siblings are still added.
                            if (BuildObject(c, path) is { } child)
                                obj.AddChild(child);
                        }
                    }
                    else
                        Error(p.Line, path, $"\"children\" must be a list, not {p.Value.Kind}");
                    break;
                default:
                    Error(p.Line, path, $"unknown object key '{p.Name}'");
                    break;
            }
        }
        return obj;
    }

    /// <summary>
    /// Sets the values at once instead of queuing them, since vectors refer to no other object. A
    /// key that is absent or faulty leaves that part of the transform as the new object had it.
    /// </summary>
    private void ReadTransform(ContentNode node, SceneObject obj, string path)
    {
        if (node is not ContentObject t)
        {
            Error(node.Line, path, $"\"transform\" must be an object, not {node.Kind}");
            return;
        }
        foreach (ContentProperty p in t.Properties)
        {
            if (p.Name is not ("position" or "rotation" or "scale"))
            {
                Error(p.Line, path, $"unknown transform key '{p.Name}' (position, rotation, scale)");
                continue;
            }
            // No resolver is needed for a plain vector, hence the null.
            object? v = ValueReader.Read(typeof(Vector3), p.Value, null, out ValueProblem? problem);
            if (v is not Vector3 vector)
            {
                Error(problem?.Line ?? p.Value.Line, path, $"transform {p.Name}: {problem?.Message}");
                continue;
            }
            // A scale of two numbers gets depth 1, so [2, 3] becomes (2, 3, 1) and the object is
            // not flattened along Z. Position and rotation keep what the value reader returned.
            if (p.Name == "position")
                obj.Transform.LocalPosition = vector;
            else if (p.Name == "rotation")
                obj.Transform.LocalEulerAngles = vector;
            else
                obj.Transform.LocalScale = p.Value is ContentArray { Items.Count: 2 } ? vector with { Z = 1f } : vector;
        }
    }

    // --- components --------------------------------------------------------------------------------

    private void BuildComponent(ContentNode node, SceneObject obj, string path)
    {
        if (node is not ContentObject def)
        {
            Error(node.Line, path, $"a component must be written as an object, not {node.Kind}");
            return;
        }
        if (def["type"] is not ContentString typeName)
        {
            Error(def.Line, path, "a component needs a \"type\" (its class name)");
            return;
        }
        Type? type = ComponentTypes.Find(typeName.Value, out string? problem);
        if (type is null)
        {
            Error(typeName.Line, path, problem!);
            return;
        }
        Component component;
        // A component's constructor can throw anything, so every exception is caught and reported
        // against the type's line. The object is kept without this component, and the component's
        // fields are not looked at.
        try
        {
            component = (Component)Bindings.Create(type);
        }
        catch (Exception ex)
        {
            Error(typeName.Line, path, $"{type.Name} could not be made: {(ex.InnerException ?? ex).Message}");
            return;
        }
        // Attached before any field is set, so setters and checks run on a component that already
        // has its owner.
        obj.AddComponent(component);
        if (component is IAuthoringCheck check)
            checks.Add((check, typeName.Line, path));
        if (component is INamedContent names && library.ChecksNamedContent)
            named.Add((names, typeName.Line, path));
        IReadOnlyDictionary<string, AuthoredMember> members = ComponentBinding.Of(type);
        // Names are compared exactly. When a field appears twice the first value counts and the
        // second is reported, not used.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (ContentProperty p in def.Properties)
        {
            if (p.Name == "type")
                continue;
            if (!seen.Add(p.Name))
            {
                Error(p.Line, path, $"{type.Name}.{p.Name} is set twice");
                continue;
            }
            // Handled before the member lookup, because it is a flag of the component and takes
            // effect at once, not through the queue.
            if (p.Name == "enabled")
            {
                if (p.Value is ContentBool b)
                    component.Enabled = b.Value;
                else
                    Error(p.Line, path, $"{type.Name}.enabled must be true or false, not {p.Value.Kind}");
                continue;
            }
            if (!members.TryGetValue(p.Name, out AuthoredMember? member))
            {
                Error(p.Line, path, $"{type.Name} has no field '{p.Name}'");
                continue;
            }
            // Only the name has been checked so far; whether the value suits the member's type
            // comes out in SetFields.
            pending.Add(new PendingField(component, member, p, path));
        }
    }

    /// <summary>
    /// Converts each queued value to its member's type and assigns it. A field that fails is
    /// reported and skipped, so it keeps the value the component gave it, and the remaining fields
    /// are still set.
    /// </summary>
    private void SetFields()
    {
        var resolver = new Resolver(this);
        foreach (PendingField f in pending)
        {
            object? value = ValueReader.Read(f.Member.Type, f.Property.Value, resolver, out ValueProblem? problem);
            string label = $"{f.Component.GetType().Name}.{f.Member.Name}";
            if (problem is not null)
            {
                Error(problem.Line, f.ObjectPath, $"{label}: {problem.Message}");
                continue;
            }
            // Noted before the assignment, so the line is known even when the setter refuses the
            // value.
            fieldLines[(f.Component, f.Member.Name)] = f.Property.Line;
            try
            {
                f.Member.Set(f.Component, value);
            }
            catch (Exception ex) when (ex is ArgumentException or InvalidOperationException or InvalidCastException)
            {
                Error(f.Property.Line, f.ObjectPath, $"{label}: {(ex.InnerException ?? ex).Message}");
                continue;
            }
            // A layer name is valid text as far as its type goes, so only the project's list can
            // show a misspelled one. The name is read back from the renderer after the assignment,
            // and an unknown one is reported but left in place.
            if (f.Component is SpriteRenderer r && f.Member.Name == nameof(SpriteRenderer.SortingLayerName)
                && !library.Project.SortingLayers.Contains(r.SortingLayerName))
                Error(f.Property.Value.Line, f.ObjectPath, $"{label}: unknown sorting layer '{r.SortingLayerName}' (layers are listed in project.json)");
        }
        pending.Clear();
    }

    /// <summary>Asks every component that can check itself whether it can work with what the file gave it.</summary>
    private void CheckComponents()
    {
        // By now every field of the file has been handled, so a check may look at other objects
        // the component refers to. Null means no problem; an exception is turned into an error so
        // that one failing check does not keep the others from running.
        foreach ((IAuthoringCheck component, int line, string path) in checks)
        {
            string? problem;
            try
            {
                problem = component.AuthoringProblem();
            }
            catch (Exception ex)
            {
                problem = $"its check failed: {ex.GetType().Name}: {ex.Message}";
            }
            if (problem is not null)
                Error(line, path, $"{component.GetType().Name}: {problem}");
        }
        checks.Clear();
        foreach ((INamedContent component, int line, string path) in named)
            CheckNamedContent(component, line, path);
        named.Clear();
    }

    /// <summary>Reports every scene the component names that does not exist, and every template it copies that
    /// cannot be made or lacks the component the copy needs.</summary>
    private void CheckNamedContent(INamedContent component, int line, string path)
    {
        string type = component.GetType().Name;
        foreach ((string? field, string scene) in component.ScenesNamed())
        {
            // Both must hold: the name passes the same plain-name test as the scene source, and
            // its file exists.
            if (ContentSceneSource.IsPlainName(scene) && library.Folder.Exists(library.Folder.ScenePath(scene)))
                continue;
            int at = field is not null && fieldLines.TryGetValue(((Component)component, field), out int fieldLine) ? fieldLine : line;
            string label = field is null ? type : $"{type}.{field}";
            Error(at, path, $"{label}: no scene '{ValueReader.Cut(scene)}' (no file {ValueReader.Cut(library.Folder.ScenePath(scene))}); the button would lead nowhere");
        }
        // A null type asks only that the template can be made. Otherwise the template's top object
        // must carry the component itself, where a derived class counts but a component on a child
        // does not.
        foreach ((string template, Type? carries) in component.TemplatesNeeded())
        {
            SceneObject? root = library.Template(template, out string? problem);
            if (root is null)
                Error(line, path, $"{type} needs the template '{template}': {problem}");
            else if (carries is not null && !root.Components.Any(carries.IsInstanceOfType))
                Error(line, path, $"{type} needs the template '{template}' to carry a {carries.Name}; it has none");
        }
    }

    /// <summary>
    /// What SetFields needs to assign one value later and to report it with its object and line.
    /// </summary>
    private sealed record PendingField(Component Component, AuthoredMember Member, ContentProperty Property, string ObjectPath);

    /// <summary>Resolves object paths within this file, templates and assets for <see cref="ValueReader"/>.</summary>
    private sealed class Resolver(SceneReader reader) : IReferenceResolver
    {
        /// <summary>
        /// Tries the templates prefix first, so such a path always goes to the library, even if an
        /// object of this file has the same one. Other paths must be written in full from the top
        /// level; they are not relative to the object that holds the field.
        /// </summary>
        public SceneObject? Object(string path, out string? problem)
        {
            if (path.StartsWith(ContentFolder.TemplatesDir + "/", StringComparison.Ordinal))
                return reader.library.Template(path, out problem);
            // Must come before the lookup below, which would quietly return the first of the
            // objects sharing the path.
            if (reader.sharedPaths.TryGetValue(path, out int count))
            {
                problem = $"{count} objects are called '{ValueReader.Cut(path)}' in this file, so which one is meant is left to chance; give them names of their own";
                return null;
            }
            // Either an object or a problem comes back, never both.
            problem = reader.byPath.TryGetValue(path, out SceneObject? found) ? null : $"no object '{ValueReader.Cut(path)}' in this file";
            return found;
        }

        /// <summary>
        /// Sprites, textures and clips have loaders of their own, matched by exact type; everything
        /// else goes to the library's general one. A new type added here needs its place in IsAsset
        /// too.
        /// </summary>
        public object? Asset(Type type, string path, out string? problem)
        {
            ContentLibrary lib = reader.library;
            if (type == typeof(Sprite))
                return lib.Sprite(path, out problem);
            if (type == typeof(Texture2D))
                return lib.Texture(path, out problem);
            if (type == typeof(Audio.AudioClip))
                return lib.Clip(path, out problem);
            return lib.Other(type, path, out problem);
        }

        /// <summary>
        /// Has to agree with Asset: the three types named there, plus whatever the library says it
        /// can read.
        /// </summary>
        public bool IsAsset(Type type) =>
            type == typeof(Sprite) || type == typeof(Texture2D) || type == typeof(Audio.AudioClip) || reader.library.CanRead(type);
    }
}
