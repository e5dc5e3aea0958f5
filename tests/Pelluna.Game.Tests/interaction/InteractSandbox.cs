using System.Numerics;
using Pelluna.Game.Interaction;
using Pelluna.Game.Shell;
using Pelluna.Game.Sound;
using Pelluna.Host.Audio;
using Pelluna.Host.Objects;
using Pelluna.Host.Physics;
using Pelluna.Host.Rendering;

namespace Pelluna.Game.Tests.Interaction;

/// <summary>
/// The bath-time play-room of content/scenes/InteractSandbox.scene.json, built in code with the same objects,
/// places and values (pictures of the content's sizes, sounds of its lengths): a bath bomb that belongs in the
/// basin, a chain of three steps (the bomb in the basin brings foam and a sponge up, the sponge on the foam
/// washes it away, the foam gone wakes the next button) and a shower that makes the basin splash for a while.
/// </summary>
internal static class InteractSandbox
{
    public const string Room = "InteractSandbox";

    public static readonly Vector3 BasinAt = new(0.6f, 0.5f, 0f);
    public static readonly Vector3 FoamAt = new(0.6f, 1.0f, 0f);
    public static readonly Vector3 BombAt = new(-4.2f, -2.75f, 0f);
    public static readonly Vector3 SpongeAt = new(4.6f, -2.7f, 0f);
    public static readonly Vector3 ShowerAt = new(-2.0f, -2.6f, 0f);
    public static readonly Vector3 NextAt = new(5.4f, 2.9f, 0f);
    /// <summary>
    /// An offset rather than a place: step 1 takes it as invisionOffset for both foam and sponge.
    /// </summary>
    public static readonly Vector3 RiseFrom = new(0f, -5f, 0f);
    /// <summary>
    /// Centred on BasinAt it covers x from -1.7 to 2.9 and y from -0.3 to 1.3, so FoamAt lies
    /// inside it.
    /// </summary>
    public static readonly Vector2 BasinBox = new(4.6f, 1.6f);

    /// <summary>
    /// Both tables are static and outlive any one room, so they are read and written only under
    /// their own lock.
    /// </summary>
    private static readonly Dictionary<string, Sprite> Pictures = [];
    private static readonly Dictionary<string, AudioClip> Sounds = [];

    /// <summary>
    /// Gives the same Sprite instance for a name on every call. The size comes from the switch
    /// first, so an unknown name throws before the table is touched; "sponge" and "sponge_wet"
    /// share a size but are cached as two sprites, because the key is the name.
    /// </summary>
    public static Sprite Picture(string name)
    {
        (int w, int h) = name switch
        {
            "bg_spa" => (1280, 768),
            "tray" => (1280, 170),
            "princess_side_idle" => (300, 420),
            "basin" => (520, 220),
            "foam_blob" => (70, 60),
            "sponge" or "sponge_wet" => (170, 130),
            "bath_bomb" => (110, 110),
            "shower" or "shower_on" => (200, 200),
            "water_drop" => (40, 56),
            "btn_next" => (180, 180),
            "fx_sparkle" => (120, 120),
            _ => throw new ArgumentException($"no picture '{name}' in the bath-time room", nameof(name)),
        };
        lock (Pictures)
        {
            // Lookup and creation sit in one lock, so two threads asking for a new name cannot end
            // up with different sprites.
            if (!Pictures.TryGetValue(name, out Sprite? s))
                Pictures[name] = s = Sprite.Whole(new Texture2D(w, h, name), name: "pictures/" + name + ".png");
            return s;
        }
    }

    /// <summary>
    /// Works as Picture does, with a length in place of a size; a sound used in Build must have an
    /// entry here or the build throws.
    /// </summary>
    public static AudioClip Sound(string name)
    {
        float length = name switch
        {
            "say_lovely" => 0.772f,
            "say_thanks" => 0.901f,
            "say_soclean" => 0.989f,
            "sfx_splash" => 0.7f,
            "sfx_foam" => 1f,
            "sfx_sparkle" => 0.75f,
            "praise_yay" => 0.755f,
            "sfx_click" => 0.08f,
            _ => throw new ArgumentException($"no sound '{name}' in the bath-time room", nameof(name)),
        };
        lock (Sounds)
        {
            if (!Sounds.TryGetValue(name, out AudioClip? c))
                Sounds[name] = c = new AudioClip("sounds/" + name + ".wav", length);
            return c;
        }
    }

    /// <summary>
    /// Registers the method, not a finished room, so a restart can get untouched objects in their
    /// starting places.
    /// </summary>
    public static void RegisterIn(SceneRegistry registry) => registry.Register(Room, Build);

    /// <summary>
    /// Without a picture the object gets no renderer and order is ignored, as for the camera and
    /// the pure holders Steps, Ready and Splash.
    /// </summary>
    private static SceneObject Obj(string name, Vector3 position = default, string? picture = null, int order = 0)
    {
        var obj = new SceneObject(name);
        obj.Transform.LocalPosition = position;
        if (picture is not null)
        {
            var sr = obj.Add<SpriteRenderer>();
            sr.Sprite = Picture(picture);
            sr.SortingOrder = order;
        }
        return obj;
    }

    /// <summary>
    /// The component is already on the object when configure runs, and it is returned for callers
    /// that need to refer to it.
    /// </summary>
    private static T Add<T>(SceneObject obj, Action<T> configure) where T : Component, new()
    {
        T c = obj.Add<T>();
        configure(c);
        return c;
    }

    private static BoxCollider2D Box(SceneObject obj, float w, float h, bool trigger) =>
        Add<BoxCollider2D>(obj, b => (b.Size, b.IsTrigger) = (new Vector2(w, h), trigger));

    /// <summary>The win effect: a sparkle that goes after a second (templates/InteractSparkle).</summary>
    private static SceneObject Sparkle()
    {
        SceneObject sparkle = Obj("InteractSparkle", default, "fx_sparkle", 8);
        sparkle.Get<SpriteRenderer>()!.SortingLayerName = "OverEffect";
        Add<AutoDestroy>(sparkle, a => a.timeToDestroy = 1f);
        return sparkle;
    }

    private static IReadOnlyList<SceneObject> Build()
    {
        // One sparkle object serves as winEffect for the foam, the next button and the bomb.
        SceneObject sparkle = Sparkle();

        SceneObject camera = Obj("Camera", new Vector3(0f, 0f, -10f));
        camera.Tag = Camera.MainTag;
        camera.Add<Camera>().OrthographicSize = 3.84f;

        SceneObject princess = Obj("Princess", new Vector3(-5f, 1.3f, 0f), "princess_side_idle", 2);
        princess.Transform.LocalScale = new Vector3(0.7f, 0.7f, 1f);
        Add<SoundSay>(princess, s => s.sayThings = [Sound("say_lovely"), Sound("say_thanks"), Sound("say_soclean")]);

        // Must start with no children: step 1 fires on a child count of one, which the landed bomb
        // supplies.
        SceneObject basin = Obj("Basin", BasinAt, "basin", 1);
        // Kept in a variable because the bomb and the shower both take this very collider as their
        // target.
        BoxCollider2D basinBox = Box(basin, BasinBox.X, BasinBox.Y, trigger: false);

        SceneObject foam = Obj("Foam", FoamAt, "foam_blob", 3);
        foam.Transform.LocalScale = new Vector3(3f, 3f, 1f);
        Box(foam, 0.8f, 0.6f, trigger: true);
        foam.SetActive(false);

        SceneObject sponge = Obj("Sponge", SpongeAt, "sponge", 5);
        BoxCollider2D spongeBox = Box(sponge, 1.6f, 1.2f, trigger: true);
        Add<Drag>(sponge, d => (d.changeSpriteOnDrag, d.newSprite, d.newSorting) = (true, Picture("sponge_wet"), 5));
        sponge.SetActive(false);

        // Step 1: the bomb in the basin (it becomes the basin's child) brings the foam and the sponge up.
        Add<ActiveOther>(basin, r =>
        {
            (r.ActiveIfHaveNumChild, r.numChild) = (true, 1);
            (r.usedelay, r.delayTime) = (true, 2f);
            (r.useFlyEffect, r.invisionOffset) = (true, RiseFrom);
            r.thing2controls = [foam, sponge];
            // Paired with thing2controls by index, so the two arrays must keep the same length and
            // order.
            r.action2controls = [ACTIVEMODE.ACTIVE, ACTIVEMODE.ACTIVE];
            (r.SayOnAction, r.soundOnAction) = (true, Sound("sfx_foam"));
        });

        // Step 2: the sponge on the foam washes it away.
        Add<ActiveOther>(foam, r =>
        {
            (r.ActiveIfOnTarget, r.target) = (true, spongeBox);
            // Step 3 waits for the foam to be destroyed, so without this flag the next button
            // would never wake.
            r.DestroyMeAfterActive = true;
            (r.SayOnAction, r.soundOnAction, r.winEffect) = (true, Sound("sfx_sparkle"), sparkle);
        });

        SceneObject next = Obj("Next", NextAt, "btn_next", 6);
        // The button is visible from the start, but its disabled collider keeps presses out until
        // step 3 enables it.
        Box(next, 1.6f, 1.6f, trigger: false).Enabled = false;
        Add<NextButton>(next, b => b.winEffect = sparkle);
        // Names this same room as the one to load, so pressing next starts it afresh.
        Add<nextScene>(next, n => (n.nameLever, n.autoPlay, n.soundOnClick) = (Room, false, Sound("sfx_click")));
        SceneObject ready = next.AddChild(Obj("Ready"));

        // Step 3: the foam gone wakes the next button and lets it take presses.
        SceneObject steps = Obj("Steps");
        Add<ActiveOther>(steps, r =>
        {
            (r.useChecker, r.ActiveIfcheckerDellAll) = (true, true);
            r.checkers = [foam];
            r.thing2controls = [ready, next];
            // By index, Ready is made active while next, already active, only has its collider
            // switched on.
            r.action2controls = [ACTIVEMODE.ACTIVE, ACTIVEMODE.ACTIVECOLLIDER];
            (r.DestroyMeAfterActive, r.soundOnAction) = (true, Sound("praise_yay"));
        });

        SceneObject bomb = Obj("BathBomb", BombAt, "bath_bomb", 5);
        Box(bomb, 1f, 1f, trigger: true);
        bomb.Add<Drag>();
        Add<DragItemToTarget>(bomb, d =>
        {
            d.target = basinBox;
            (d.soundPlay, d.DelayTimeSoundPlay, d.winffect) = (Sound("sfx_splash"), 2f, sparkle);
            (d.scaleOnTarget, d.onTargetScale) = (true, new Vector3(0.8f, 0.8f, 1f));
        });

        // The three drops hang under one parent so that the shower can switch them on and off
        // together.
        SceneObject splash = Obj("Splash", new Vector3(0.6f, 1.5f, 0f));
        splash.AddChild(Obj("Drop1", new Vector3(-0.8f, 0f, 0f), "water_drop", 4));
        splash.AddChild(Obj("Drop2", new Vector3(0f, 0.3f, 0f), "water_drop", 4));
        splash.AddChild(Obj("Drop3", new Vector3(0.8f, 0f, 0f), "water_drop", 4));

        // The toy: the shower over the basin makes it splash for three seconds, then comes home.
        SceneObject shower = Obj("Shower", ShowerAt, "shower", 5);
        Box(shower, 1.6f, 1.6f, trigger: true);
        Add<Drag>(shower, d => (d.changeSpriteOnDrag, d.newSprite, d.newSorting) = (true, Picture("shower_on"), 5));
        Add<DragNPlayObject>(shower, p => (p.target, p.onTargetAction, p.time2enableBack) = (basinBox, splash, 3f));

        // Only top-level objects are listed; Ready and the drops come with their parents. The
        // sparkle is left out on purpose, since it is reached through the winEffect fields and is
        // not part of the opening room.
        return
        [
            camera,
            Obj("Background", new Vector3(0f, 0f, 10f), "bg_spa", -10),
            Obj("Tray", new Vector3(0f, -2.99f, 0f), "tray", -5),
            princess,
            basin,
            foam,
            sponge,
            next,
            steps,
            bomb,
            splash,
            shower,
        ];
    }
}
