/*
 * Exercises CopyPool, which hands out copies of a template and may hand out a destroyed copy again
 * when nothing could still hold it. Most tests take a copy, use and destroy it, let the
 * destruction finish, take again and check by reference whether the same object came back.
 * Snapshot prints a whole object tree through reflection, so a remade copy can be compared as text
 * with one from Instantiate. A table of the host's public members, checked against the assembly,
 * covers the ways a reference can get out. Blob carries the state to be reset, and its Journal
 * records handler calls in order.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Text;
using Pelluna.Host.Animation;
using Pelluna.Host.Objects;
using Pelluna.Host.Physics;
using Pelluna.Host.Rendering;
using Pelluna.Host.Tweens;
using Pelluna.Testing;

namespace Pelluna.Host.Tests.Objects;

public class CopyPoolTests
{
    /// <summary>
    /// Dab is on the template, while UsedAndGone adds Other to the copy's list. A list that was not
    /// set back would print one item too many in Snapshot.
    /// </summary>
    private static readonly Sprite Dab = Sprite.Whole(new Texture2D(4, 4, "dab"));
    private static readonly Sprite Other = Sprite.Whole(new Texture2D(4, 4, "other"));

    /// <summary>A foam-like template: a picture, an animation, a blob with state of its own, and a child with a picture.</summary>
    private static SceneObject Template()
    {
        var template = new SceneObject("Foam") { Tag = "Soap" };
        template.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        SpriteRenderer picture = template.Add<SpriteRenderer>();
        (picture.Sprite, picture.SortingOrder) = (Dab, 6);
        template.Add<Animator>().Speed = 2f;
        Blob blob = template.Add<Blob>();
        // Differs from the field's initial value of 1, and UsedAndGone later sets 9. A reset must
        // therefore bring back the template's 0.5: going back to the type's own default would also
        // fail the comparison.
        blob.life = 0.5f;
        blob.sprites.Add(Dab);
        var child = template.AddChild(new SceneObject("Shine"));
        child.Transform.LocalPosition = new Vector3(0.1f, 0.2f, 0f);
        child.Add<SpriteRenderer>().Sprite = Other;
        return template;
    }

    /// <summary>Takes a copy, plays with it (changes everything that can change), destroys it and lets the frame end.</summary>
    private static SceneObject UsedAndGone(TestWorld t, CopyPool pool, SceneObject template)
    {
        SceneObject copy = pool.Take(t.World, template, new Vector3(1f, 2f, 0f), Vector3.Zero);
        // Three frames let Create, Enable, Start and three updates happen, so the first life
        // leaves journal entries and an update count of 3 behind.
        t.Step(3);
        copy.Name = "renamed";
        copy.Tag = "Other";
        copy.Transform.LocalScale = new Vector3(3f, 3f, 3f);
        copy.Get<SpriteRenderer>()!.Color = new Color(1f, 0f, 0f, 0.2f);
        copy.Get<SpriteRenderer>()!.OwnTexture();
        copy.Get<Animator>()!.SetInteger("stage", 4);
        Blob blob = copy.Get<Blob>()!;
        blob.life = 9f;
        blob.sprites.Add(Other);
        blob.Remember(7);
        // NaN spreads through arithmetic and is unequal even to itself, so a new position worked
        // out from the old one would stay NaN and show up in the snapshot.
        copy.Transform.LocalPosition = new Vector3(float.NaN, 0f, 0f);
        // Children are reached through the copy's own tree here, by a component of the copy itself.
        copy.ChildList[0].SetActive(false);
        // Destroy ends the copy for its users at once, but the object leaves the tree at the end
        // of a frame. The step after it is what makes the copy available to the pool.
        copy.Destroy();
        t.Step();
        return copy;
    }

    [Fact]
    public void A_gone_copy_that_no_one_saw_is_remade_and_cannot_be_told_from_a_new_copy()
    {
        using var t = new TestWorld();
        var pool = new CopyPool();
        SceneObject template = Template();
        SceneObject gone = UsedAndGone(t, pool, template);
        // A throwaway object yields an id given out after the first copy's. Asking for a larger
        // one below shows that the remade copy received a new id instead of keeping its old one.
        int lastId = new SceneObject().Id;

        SceneObject remade = pool.Take(t.World, template, new Vector3(1f, 2f, 0f), Vector3.Zero);
        SceneObject fresh = t.World.Instantiate(template, new Vector3(1f, 2f, 0f), Vector3.Zero);

        // This has to hold for the rest to mean anything: had the pool made a new object, the
        // snapshots would match without a reset having taken place.
        Assert.Same(gone, remade);
        Assert.True(remade.IsAlive && remade.ActiveInScene);
        Assert.True(remade.Id > lastId);
        Assert.Equal(Snapshot(fresh), Snapshot(remade));
        // Compares again after two frames, because a leftover such as "Start has already run" may
        // not be visible until the handlers are due.
        t.Step(2);
        Assert.Equal(Snapshot(fresh), Snapshot(remade));
        Assert.Equal(fresh.Get<Blob>()!.Journal, remade.Get<Blob>()!.Journal);
        // Comparing two copies cannot reveal a mistake they share, so the expected calls are also
        // written out. One Start, two updates and no Destroy: nothing of the first life's journal
        // remains.
        Assert.Equal(["Create", "Enable", "Start", "Update", "Update"], remade.Get<Blob>()!.Journal);
    }

    [Fact]
    public void Nothing_left_from_before_reaches_the_remade_copy_neither_a_timed_call_nor_a_tween()
    {
        using var t = new TestWorld();
        var pool = new CopyPool();
        SceneObject template = Template();
        SceneObject first = pool.Take(t.World, template, Vector3.Zero, Vector3.Zero);
        // Leaves two things pending on the first life, one held by time and one by the tween
        // runner, each with an effect that the second life would show.
        first.Get<Blob>()!.CallLater(nameof(Blob.Ping), 0.1f);
        t.World.Tween.MoveTo(first, new Vector3(5f, 0f, 0f), new TweenArgs { Time = 1f });
        t.Step();
        // Destroyed late in a frame (by an animation event, say), after the tweens have run: the tween runner has
        // not yet seen that its object is gone when the copy is taken again.
        first.Destroy();
        t.World.Tree.FinishDestruction();

        SceneObject again = pool.Take(t.World, template, Vector3.Zero, Vector3.Zero);
        // Half a second is past the 0.1 s delay and halfway through the 1 s move to x = 5. A
        // surviving call would write Ping, and a surviving tween would have moved the copy away
        // from zero.
        t.RunSeconds(0.5f);

        Assert.Same(first, again);
        Assert.Equal(Vector3.Zero, again.Position);
        Assert.DoesNotContain("Ping", again.Get<Blob>()!.Journal);
    }

    /// <summary>
    /// Each text is matched by a case in See. A text added here without a case there makes that run
    /// fail with an ArgumentException.
    /// </summary>
    public static TheoryData<string> WaysOfSeeing => new()
    {
        "found by name", "found by tag", "all found by tag", "first component found", "components collected",
        "among the top-level objects", "children of its parent", "a child of its parent", "parent of its child", "found among children",
        "pressed", "front-most under the pointer", "found at a point", "told to a trigger handler",
    };

    [Theory]
    [MemberData(nameof(WaysOfSeeing))]
    public void A_copy_someone_may_hold_stays_destroyed_for_good_and_the_pool_makes_a_new_one(string way)
    {
        using var t = new TestWorld();
        var pool = new CopyPool();
        SceneObject template = Template();
        // Needed by the ways that work through physics: the point query and the trigger handler
        // find the copy by its collider.
        template.Add<BoxCollider2D>().IsTrigger = true;
        SceneObject holder = t.Spawn("holder", new Vector3(-3f, 0f, 0f));
        // Roots lists top-level objects, so that way needs a copy without a parent. The other ways
        // share the holder, which the child lookups search.
        SceneObject? parent = way == "among the top-level objects" ? null : holder;
        // The position is in world space even under a parent: the holder stands at x = -3, yet See
        // finds the copy by a query at x = 2.
        SceneObject copy = pool.Take(t.World, template, new Vector3(2f, 0f, 0f), Vector3.Zero, parent);
        object? held = See(t, way, copy, holder);
        // Guards against an empty test. If the lookup found nothing, the copy would not have been
        // seen and the checks below would say nothing about that way.
        Assert.NotNull(held);

        copy.Destroy();
        // Lets the destruction finish first, so that a refusal to reuse the copy comes from its
        // having been seen and not from its still being in the tree.
        t.Step(2);
        SceneObject next = pool.Take(t.World, template, new Vector3(2f, 0f, 0f), Vector3.Zero, parent);

        Assert.NotSame(copy, next);
        Assert.False(copy.Exists());
        Assert.False(copy.IsAlive);
        // Get may return null or the old component; either is accepted as long as no living Blob
        // comes back. A component reference has to stay dead just as the object does.
        Assert.False(copy.Get<Blob>() is { } b && b.IsAlive);
        Assert.True(next.IsAlive);
    }

    /// <summary>Lets the copy be seen the named way and returns what the onlooker got.</summary>
    private static object? See(TestWorld t, string way, SceneObject copy, SceneObject holder)
    {
        World w = t.World;
        switch (way)
        {
            case "found by name": return w.Tree.Find("Foam");
            case "found by tag": return w.Tree.FindWithTag("Soap");
            // SingleOrDefault gives null for no match and throws for several, so together with the
            // caller's null check exactly one object must be found. The other cases using it rely
            // on the same.
            case "all found by tag": return w.Tree.FindAllWithTag("Soap").SingleOrDefault();
            case "first component found": return w.Tree.FindFirst<Blob>();
            case "components collected":
                {
                    // Here the reference leaves through a list the caller supplies, not through a
                    // return value. PublicWaysToAReference looks for List parameters for this
                    // reason.
                    var blobs = new List<Blob>();
                    w.Tree.CollectActive(blobs);
                    return blobs.SingleOrDefault();
                }
            case "among the top-level objects": return w.Tree.Roots.SingleOrDefault(o => o.Name == "Foam");
            case "children of its parent": return holder.Children.SingleOrDefault();
            case "a child of its parent": return holder.GetChild(0);
            // ChildList gets to the child without counting as a sighting, as UsedAndGone relies on
            // too. Reading Parent is the step under test.
            case "parent of its child": return copy.ChildList[0].Parent;
            case "found among children": return holder.GetInChildren<Blob>();
            case "pressed":
                // The press must come first: Pressed reports what the last press hit.
                t.Press(copy.Position);
                return w.Pointer.Pressed;
            // The router works in screen coordinates, so the copy's world position is converted
            // before the lookup.
            case "front-most under the pointer": return w.Pointer.FrontMostAt(t.ToScreen(copy.Position));
            case "found at a point": return w.Physics.OverlapPointAll(new Vector2(2f, 0f)).SingleOrDefault();
            case "told to a trigger handler":
                {
                    // Standing on the copy makes the two triggers overlap. Over the two frames
                    // physics calls the watcher's OnTriggerEnter, which stores the copy's collider
                    // in Touched; with no contact the result would be null.
                    SceneObject watcher = t.Spawn("watcher", copy.Position);
                    watcher.Add<BoxCollider2D>().IsTrigger = true;
                    Blob onlooker = watcher.Add<Blob>();
                    t.Step(2);
                    return onlooker.Touched;
                }
            default: throw new ArgumentException(way);
        }
    }

    [Fact]
    public void A_copy_that_Instantiate_hands_back_counts_as_seen_and_a_pool_copy_does_not()
    {
        using var t = new TestWorld();
        SceneObject template = Template();
        // Whoever calls Instantiate may keep the result, so it is marked at once. Take leaves its
        // copy unmarked, which is what permits reuse; its caller must not go on using the
        // reference after the copy is destroyed, since the same object may by then be another
        // copy.
        Assert.True(t.World.Instantiate(template, Vector3.Zero, Vector3.Zero).seen);
        Assert.False(new CopyPool().Take(t.World, template, Vector3.Zero, Vector3.Zero).seen);
    }

    [Fact]
    public void A_remade_copy_meets_colliders_afresh_once_its_old_contacts_have_ended()
    {
        using var t = new TestWorld();
        var pool = new CopyPool();
        SceneObject template = Template();
        template.Add<BoxCollider2D>().IsTrigger = true;
        // A collider without a handler of its own: it is never told of the copy, so the copy stays unseen.
        t.Spawn("wall", new Vector3(2f, 0f, 0f)).Add<BoxCollider2D>();

        SceneObject first = pool.Take(t.World, template, new Vector3(2f, 0f, 0f), Vector3.Zero);
        t.Step(3);
        Assert.Contains("Enter wall", first.Get<Blob>()!.Journal);
        first.Destroy();
        // A frame of zero length finishes the destruction without a physics step, so the contact
        // with the wall is still open.
        t.World.Step(0f);
        // Its contact with the wall has not been ended by a physics step yet: a new copy is made meanwhile.
        SceneObject meanwhile = pool.Take(t.World, template, new Vector3(-4f, 0f, 0f), Vector3.Zero);
        Assert.NotSame(first, meanwhile);
        // These frames let physics end the old contact, after which the first copy can be reused.
        // The copy made meanwhile is alive at x = -4, away from the wall at x = 2.
        t.Step(3);

        SceneObject remade = pool.Take(t.World, template, new Vector3(2f, 0f, 0f), Vector3.Zero);
        t.Step(3);
        // Moves the copy clear of both the wall and the other copy, so that its second life has an
        // end of contact to record as well.
        remade.Position = new Vector3(-8f, 0f, 0f);
        t.Step(3);

        Assert.Same(first, remade);
        string[] touches = [.. remade.Get<Blob>()!.Journal.Where(e => e.EndsWith(" wall", StringComparison.Ordinal))];
        // An exit delivered late from the first life would stand before this entry, and a contact
        // wrongly thought to be still open would leave the entry out.
        Assert.Equal("Enter wall", touches[0]);
        Assert.Equal("Exit wall", touches[^1]);
        Assert.Single(touches, e => e == "Enter wall");
        // The old contact's end must not be delivered to the copy that was handed out in the
        // meantime either.
        Assert.DoesNotContain(meanwhile.Get<Blob>()!.Journal, e => e.EndsWith(" wall", StringComparison.Ordinal));
    }

    [Fact]
    public void Copies_with_a_component_that_is_not_marked_recyclable_or_that_changed_shape_are_always_made_anew()
    {
        using var t = new TestWorld();
        var plain = new SceneObject("plain");
        // One component whose type is not marked recyclable is enough to rule out the whole
        // object.
        plain.Add<Recorder>();
        var pool = new CopyPool();
        SceneObject first = pool.Take(t.World, plain, Vector3.Zero, Vector3.Zero);
        first.Destroy();
        t.Step();
        Assert.NotSame(first, pool.Take(t.World, plain, Vector3.Zero, Vector3.Zero));
        // Such copies are not kept by the pool at all, so they take up none of its capacity.
        Assert.Equal(0, pool.Count);

        SceneObject template = Template();
        SceneObject changed = pool.Take(t.World, template, Vector3.Zero, Vector3.Zero);
        // The copy now has two SpriteRenderers where the template has one, so its components no
        // longer pair up with the template's and it cannot be set back from it.
        changed.Add<SpriteRenderer>();
        changed.Destroy();
        t.Step();
        Assert.NotSame(changed, pool.Take(t.World, template, Vector3.Zero, Vector3.Zero));
    }

    [Fact]
    public void A_living_copy_is_never_taken_and_the_pool_keeps_no_more_than_its_capacity()
    {
        using var t = new TestWorld();
        var pool = new CopyPool { Capacity = 3 };
        SceneObject template = Template();
        // Compares by identity, so Add returns false just when the very same object is handed out
        // twice.
        var made = new HashSet<SceneObject>(ReferenceEqualityComparer.Instance);
        // Nothing is destroyed between the takes, so all five must be new objects. With a capacity
        // of 3 the last two are still handed out, but the pool does not keep them; its Count
        // therefore includes living copies.
        for (int i = 0; i < 5; i++)
            Assert.True(made.Add(pool.Take(t.World, template, Vector3.Zero, Vector3.Zero)));
        Assert.Equal(3, pool.Count);
    }

    [Theory]
    [InlineData(typeof(Blob), true)]
    [InlineData(typeof(SpriteRenderer), true)]
    [InlineData(typeof(Animator), true)]
    [InlineData(typeof(BoxCollider2D), true)]
    [InlineData(typeof(CircleCollider2D), true)]
    [InlineData(typeof(Recorder), false)] // not marked
    [InlineData(typeof(WithBuffer), false)] // marked, but an array of its own could not be set back
    public void Only_marked_types_whose_fields_can_all_be_set_back_are_reset(Type type, bool resets) =>
        Assert.Equal(resets, ComponentReset.CanReset(type));

    /// <summary>
    /// Every public member of the host through which code can get hold of an object or component, with why it
    /// keeps a pool sound. A member added later fails this test until it is looked at and placed here.
    /// </summary>
    private static readonly Dictionary<string, string> WaysToAReference = new()
    {
        // It marks what it hands out as seen.
        ["SceneObject.Parent"] = "marks",
        ["SceneObject.Children"] = "marks",
        ["SceneObject.GetChild"] = "marks",
        ["SceneObject.GetInChildren"] = "marks",
        ["SceneTree.Find"] = "marks",
        ["SceneTree.FindWithTag"] = "marks",
        ["SceneTree.FindAllWithTag"] = "marks",
        ["SceneTree.FindFirst"] = "marks",
        ["SceneTree.CollectActive"] = "marks",
        ["SceneTree.CollectAllObjects"] = "marks",
        ["SceneTree.Roots"] = "marks",
        ["SceneTree.PersistentRoots"] = "marks",
        ["Scenes.Find"] = "marks",
        ["Scenes.FindFirst"] = "marks",
        ["Scenes.FindWithTag"] = "marks",
        ["Scenes.FindAllWithTag"] = "marks",
        ["Scenes.Instantiate"] = "marks",
        ["World.Instantiate"] = "marks",
        ["World.KeepForTheRun"] = "marks",
        ["PointerRouter.FrontMostAt"] = "marks",
        ["PointerRouter.Pressed"] = "marks (pressed through FrontMostAt)",
        ["PhysicsWorld.OverlapPoint"] = "marks",
        ["PhysicsWorld.OverlapPointAll"] = "marks",
        // Parts of an object the caller already holds, or what the caller passed in or made itself.
        ["Component.Owner"] = "same object",
        ["Component.Transform"] = "same object",
        ["Component.Get"] = "same object",
        ["SceneObject.Transform"] = "same object",
        ["SceneObject.Components"] = "same object",
        ["SceneObject.Get"] = "same object",
        ["SceneObject.TryGet"] = "same object",
        ["SceneObject.GetAll"] = "same object",
        ["Transform.Owner"] = "same object",
        ["SceneObject.Add"] = "made by the caller",
        ["SceneObject.AddComponent"] = "passed in",
        ["SceneObject.AddChild"] = "passed in",
        ["World.Spawn"] = "passed in",
        ["World.Create"] = "made by the caller",
        ["Scenes.Create"] = "made by the caller",
        ["StableOrder.ByKey"] = "passed in, reordered",
        ["ObjectCopier.Copy"] = "a new detached copy, no pool's",
        ["CopyPool.Take"] = "the caller's for that call only",
        ["Routine.Owner"] = "the component that started it",
        ["ISceneWorld.Part"] = "one of the world's own parts (its sound, tweens), never an object",
        ["TweenArgs.OnCompleteTarget"] = "set by whoever holds it",
        ["UIButton.Target"] = "set by whoever holds it",
        ["SpriteClip.Frame"] = "set by whoever holds it",
        // Kinds that are never in a remade copy (not recyclable).
        ["AudioVoice.Source"] = "audio sources are not recyclable",
        ["World.MainCamera"] = "cameras are not recyclable",
        ["Scenes.MainCamera"] = "cameras are not recyclable",
        ["IDrawnWorld.MainCamera"] = "cameras are not recyclable",
        ["UILayer.ButtonAt"] = "screen buttons are not recyclable",
        ["UILayer.Pressed"] = "screen buttons are not recyclable",
        ["UIDrawItem.Button"] = "screen buttons are not recyclable",
        ["UIDrawItem.Deconstruct"] = "screen buttons are not recyclable",
        // Building scenes and templates from content: templates, never copies.
        ["ContentLibrary.Template"] = "templates",
        ["ContentSceneSource.TryBuild"] = "scene building",
        ["ISceneSource.TryBuild"] = "scene building",
        ["SceneRegistry.TryBuild"] = "scene building",
        ["SceneBuild.Roots"] = "scene building",
        ["SceneBuild.Deconstruct"] = "scene building",
        ["IReferenceResolver.Object"] = "scene building",
        // Drawing: renderers keep nothing past the frame.
        ["DrawOrder.Collect"] = "renderers only, kept for the frame",
    };

    [Fact]
    public void Every_public_way_to_a_reference_either_marks_it_as_seen_or_cannot_reach_a_remade_copy()
    {
        // Compared in both directions, so the table can neither lack a member nor keep one that
        // has gone.
        SortedSet<string> found = PublicWaysToAReference();
        Assert.Empty(found.Except(WaysToAReference.Keys)); // new: see whether it must mark what it hands out
        Assert.Empty(WaysToAReference.Keys.Except(found)); // gone: take it off the list
    }

    /// <summary>
    /// Gathers names as Type.Member. Overloads fall together under one name, so an entry in the
    /// table has to hold for all of them.
    /// </summary>
    private static SortedSet<string> PublicWaysToAReference()
    {
        // Tells whether a type can carry an object, transform or component. It calls itself on
        // inner types, so a list of arrays of Blob is recognised too.
        static bool Involves(Type t)
        {
            // By-ref and array types would match none of the tests below, so the type inside them
            // is examined instead.
            if (t.IsByRef || t.IsArray)
                return Involves(t.GetElementType()!);
            // A type parameter has no concrete type yet. With a class constraint the caller could
            // choose SceneObject for it, so it counts, as does one constrained to a type that
            // itself counts.
            if (t.IsGenericParameter)
                return t.GenericParameterAttributes.HasFlag(GenericParameterAttributes.ReferenceTypeConstraint) || t.GetGenericParameterConstraints().Any(Involves);
            return t == typeof(SceneObject) || t == typeof(Transform) || typeof(Component).IsAssignableFrom(t)
                || (t.IsGenericType && t.GetGenericArguments().Any(Involves));
        }
        var found = new SortedSet<string>(StringComparer.Ordinal);
        // DeclaredOnly lists a member under the type that declares it: Component.Owner appears
        // once and is not repeated for every kind of component.
        const BindingFlags flags = BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        foreach (Type type in typeof(SceneObject).Assembly.GetExportedTypes())
        {
            foreach (MethodInfo m in type.GetMethods(flags))
            {
                // References come out by return value, by a by-ref parameter or through a List the
                // method may fill. Other parameters do not count, because the caller already holds
                // what it passes in.
                bool handsOut = Involves(m.ReturnType) || m.GetParameters().Any(p =>
                    (p.ParameterType.IsByRef && Involves(p.ParameterType))
                    || (p.ParameterType.IsGenericType && p.ParameterType.GetGenericTypeDefinition() == typeof(List<>) && Involves(p.ParameterType)));
                // Property accessors are methods with special names. They are skipped here because
                // the loop below records the property under its own name.
                if (!m.IsSpecialName && handsOut)
                    found.Add($"{type.Name}.{m.Name}");
            }
            foreach (PropertyInfo p in type.GetProperties(flags))
            {
                // A property counts when its getter is public; one that outsiders can set but not
                // read hands nothing out.
                if (p.GetMethod is { IsPublic: true } && Involves(p.PropertyType))
                    found.Add($"{type.Name}.{p.Name}");
            }
            foreach (FieldInfo f in type.GetFields(flags))
            {
                if (Involves(f.FieldType))
                    found.Add($"{type.Name}.{f.Name}");
            }
        }
        return found;
    }

    /// <summary>
    /// Everything about an object tree that code could look at: names, flags, transforms, and every field of every
    /// component (private ones and the host's own too), collections by their items.
    /// </summary>
    private static string Snapshot(SceneObject obj)
    {
        var sb = new StringBuilder();
        Write(sb, obj, 0);
        return sb.ToString();
    }

    /// <summary>
    /// Writes an object, then its components, then its children one level deeper. The indent is
    /// part of the text, so trees of different shape give different snapshots.
    /// </summary>
    private static void Write(StringBuilder sb, SceneObject obj, int depth)
    {
        string pad = new(' ', depth * 2);
        // The Id is left out on purpose of the comparison: two objects have different ids, so
        // including it would make every pair unequal.
        sb.AppendLine($"{pad}{obj.Name} [{obj.Tag}] self {obj.ActiveSelf} scene {obj.ActiveInScene} alive {obj.IsAlive} kept {obj.Persistent} at {obj.Transform.LocalPosition} {obj.Transform.LocalEulerAngles} {obj.Transform.LocalScale}");
        foreach (Component c in obj.Components)
        {
            sb.AppendLine($"{pad}  {c.GetType().Name}");
            // Climbs to the base types because reflection on a derived type does not return
            // private fields of its bases. DeclaredOnly then keeps inherited fields from being
            // printed twice.
            for (Type? type = c.GetType(); type is not null && type != typeof(object); type = type.BaseType)
            {
                foreach (FieldInfo f in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    // Leaves out the link back to the component's own object. Matching part of the
                    // name also covers the backing field of an auto-property, whose name merely
                    // contains the property's.
                    if (f.Name.Contains("Owner", StringComparison.Ordinal))
                        continue;
                    sb.AppendLine($"{pad}    {type.Name}.{f.Name} = {Show(f.GetValue(c))}");
                }
            }
        }
        // Uses ChildList because reading Children would mark the objects as seen.
        foreach (SceneObject child in obj.ChildList)
            Write(sb, child, depth + 1);
    }

    /// <summary>
    /// The order of the cases matters: strings and dictionaries are enumerable too and must be
    /// caught before the general case. Collections are printed by item, since a List's own ToString
    /// gives just its type and would hide leftovers. After Remember(7) the dictionary prints as {7:
    /// 7}, and once reset as {}.
    /// </summary>
    private static string Show(object? value) => value switch
    {
        null => "null",
        string s => '"' + s + '"',
        IDictionary d => "{" + string.Join(", ", d.Keys.Cast<object>().Select(k => $"{k}: {d[k]}")) + "}",
        IEnumerable e => "[" + string.Join(", ", e.Cast<object?>().Select(Show)) + "]",
        Texture2D tex => "texture " + tex.Name,
        _ => value.ToString() ?? "",
    };

    /// <summary>A component with state of every kind a reset must set back: values, lists, a dictionary, a journal of its handlers.</summary>
    [Recyclable]
    internal sealed class Blob : Component
    {
        public float life = 1f;
        public List<Sprite> sprites = [];
        public readonly List<string> Journal = [];
        private readonly Dictionary<int, int> remembered = [];
        /// <summary>
        /// Private and changed by the handlers alone, so a leftover count can be found through
        /// reflection or ToString but not through the public members.
        /// </summary>
        private int updates;
        private Color tint = Color.White;

        /// <summary>
        /// Keeps the last collider that entered and is not cleared on exit, so the reference
        /// outlives the contact.
        /// </summary>
        public Collider2D? Touched { get; private set; }

        /// <summary>
        /// Alters a private dictionary and a private struct value, two kinds of state that outside
        /// code cannot put back by itself.
        /// </summary>
        public void Remember(int value)
        {
            remembered[value] = value;
            tint = new Color(0f, 0f, 1f, 1f);
        }

        /// <summary>
        /// Reached by name through CallLater; its entry in the journal is the sign that a timed
        /// call arrived.
        /// </summary>
        public void Ping() => Journal.Add("Ping");

        protected override void OnCreate() => Journal.Add("Create");
        protected override void OnEnable() => Journal.Add("Enable");
        protected override void OnStart() => Journal.Add("Start");

        protected override void OnUpdate()
        {
            updates++;
            Journal.Add("Update");
        }

        /// <summary>
        /// Closes a life in the journal, so finding it in a remade copy would mean that the old
        /// entries were kept.
        /// </summary>
        protected override void OnDestroyed() => Journal.Add("Destroy");

        /// <summary>
        /// Records the other object's name, as in "Enter wall", which lets the contact test pick
        /// out the wall's entries by their ending.
        /// </summary>
        protected override void OnTriggerEnter(Collider2D other)
        {
            Touched = other;
            Journal.Add("Enter " + other.Owner.Name);
        }

        protected override void OnTriggerExit(Collider2D other) => Journal.Add("Exit " + other.Owner.Name);

        /// <summary>
        /// Shows private state, so a Blob printed as a value also reveals a leftover count or tint.
        /// </summary>
        public override string ToString() => $"Blob {updates} {tint}";
    }

    /// <summary>
    /// Serves as a type to ask CanReset about: it carries the mark, so its array field is what
    /// decides the answer.
    /// </summary>
    [Recyclable]
    internal sealed class WithBuffer : Component
    {
        private readonly float[] samples = new float[4];

        public float First => samples[0];
    }
}
