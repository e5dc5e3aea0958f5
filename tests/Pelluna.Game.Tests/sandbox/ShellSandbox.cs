/*
 * Builds two linked scenes in code, without reading pictures or sounds from disk. RegisterIn gives
 * a registry the two builder methods under the names that the nextScene buttons also use, so each
 * room can lead to the other. The builders make new objects on each call through Obj, Add and Box,
 * while pictures and clips come from static caches shared by name. An unknown picture or sound
 * name throws while the scene is being built.
 */
using System.Numerics;
using Pelluna.Game.Interaction;
using Pelluna.Game.Shell;
using Pelluna.Game.Sound;
using Pelluna.Host.Audio;
using Pelluna.Host.Objects;
using Pelluna.Host.Physics;
using Pelluna.Host.Rendering;

namespace Pelluna.Game.Tests.Sandbox;

/// <summary>
/// The shell play-room scenes of content/scenes/ShellSandbox.scene.json and ShellSandboxReward.scene.json,
/// built in code with the same objects, places and values: pictures of the content's sizes, sounds of its lengths.
/// </summary>
internal static class ShellSandbox
{
    public const string Room = "ShellSandbox";
    public const string Reward = "ShellSandboxReward";

    /// <summary>
    /// The builders place their objects at these points, so a script that aims at them hits what
    /// was built.
    /// </summary>
    public static readonly Vector3 SoundButtonAt = new(5.6f, 3.04f, 0f);
    public static readonly Vector3 LevelAt = new(-4.6f, 1.5f, 0f);
    public static readonly Vector3 NextAt = new(5.2f, -0.4f, 0f);
    public static readonly Vector3 SpongeAt = new(-2.5f, -2.75f, 0f);
    public static readonly Vector3 ShowerAt = new(2.5f, -2.6f, 0f);

    /// <summary>
    /// Static, so they outlast a scene or a test: one name yields one shared Sprite or AudioClip,
    /// and a change to it would show wherever it is used.
    /// </summary>
    private static readonly Dictionary<string, Sprite> Pictures = [];
    private static readonly Dictionary<string, AudioClip> Sounds = [];

    /// <summary>
    /// The size is looked up before the cache, so an unknown name throws and leaves nothing behind
    /// in it. The texture is given only a size and a name; no image file is read.
    /// </summary>
    public static Sprite Picture(string name)
    {
        (int w, int h) = name switch
        {
            "bg_spa" or "bg_levels" => (1280, 768),
            "btn_sound_on" or "btn_sound_off" or "btn_back" => (120, 120),
            "btn_next" => (180, 180),
            "level_button" => (200, 200),
            "num_1" => (90, 110),
            "tray" => (1280, 170),
            "sponge" or "sponge_wet" => (170, 130),
            "shower" or "shower_on" => (200, 200),
            "water_drop" => (40, 56),
            "fx_star" => (90, 90),
            _ => throw new ArgumentException($"no picture '{name}' in the play-room", nameof(name)),
        };
        // Lookup and insertion sit under one lock, so two threads asking for the same new name get
        // the same sprite and the dictionary is not changed by both at once.
        lock (Pictures)
        {
            if (!Pictures.TryGetValue(name, out Sprite? s))
                Pictures[name] = s = Sprite.Whole(new Texture2D(w, h, name), name: "pictures/" + name + ".png");
            return s;
        }
    }

    /// <summary>
    /// Works as Picture does, with a length in seconds instead of a size; the clip gets no sample
    /// data here.
    /// </summary>
    public static AudioClip Sound(string name)
    {
        float length = name switch
        {
            "music_play" => 28.8f,
            "music_home" => 30f,
            "praise_great" => 0.671f,
            "praise_wow" => 1.794f,
            "praise_welldone" => 1.077f,
            "praise_sparkly" => 0.969f,
            "praise_yay" => 0.755f,
            "oops" => 0.767f,
            "sfx_click" => 0.08f,
            "sfx_scrub" => 1f,
            "sfx_pickup" => 0.18f,
            "sfx_win" => 1.25f,
            _ => throw new ArgumentException($"no sound '{name}' in the play-room", nameof(name)),
        };
        lock (Sounds)
        {
            if (!Sounds.TryGetValue(name, out AudioClip? c))
                Sounds[name] = c = new AudioClip("sounds/" + name + ".wav", length);
            return c;
        }
    }

    /// <summary>
    /// Both scenes are registered together because each names the other as its next scene.
    /// </summary>
    public static void RegisterIn(SceneRegistry registry)
    {
        registry.Register(Room, BuildRoom);
        registry.Register(Reward, BuildReward);
    }

    /// <summary>
    /// Without a picture no renderer is added, and the order argument then has no effect.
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
    /// The component is attached first and configured afterwards, so its fields still hold their
    /// defaults at the moment of attaching.
    /// </summary>
    private static T Add<T>(SceneObject obj, Action<T> configure) where T : Component, new()
    {
        T c = obj.Add<T>();
        configure(c);
        return c;
    }

    /// <summary>
    /// Sizes are in scene units, mostly at 100 pixels to the unit: the sponge picture of 170 by 130
    /// gets a box of 1.7 by 1.3. Next is the exception, with 1.6 for a picture of 180.
    /// </summary>
    private static void Box(SceneObject obj, float w, float h) => obj.Add<BoxCollider2D>().Size = new Vector2(w, h);

    private static SceneObject Camera()
    {
        SceneObject cam = Obj("Main Camera");
        // The type is written out in full because the method Camera hides it in an expression; in
        // Add<Camera> below it is a type argument, where methods are not considered.
        cam.Tag = Pelluna.Host.Rendering.Camera.MainTag;
        // Half of 7.68, the height of the 768-pixel background at 100 pixels to the unit.
        cam.Add<Camera>().OrthographicSize = 3.84f;
        cam.Add<CamareAutoFull>();
        return cam;
    }

    /// <summary>
    /// The music argument is the clip that loops from the start, while musicList holds the tracks
    /// that can be chosen later by index, so its order matters.
    /// </summary>
    private static SceneObject Manager(string music, List<string> musicList, List<string> good)
    {
        SceneObject gm = Obj("GameManager");
        Add<AudioSource>(gm, a => (a.Clip, a.Loop, a.Volume) = (Sound(music), true, 0.5f));
        Add<GameManager>(gm, g =>
        {
            g.backMusic = musicList.ConvertAll(Sound);
            g.Au_good = good.ConvertAll(Sound);
            g.Au_bad = [Sound("oops")];
        });
        return gm;
    }

    private static SceneObject SoundButton()
    {
        SceneObject b = Obj("SoundButton", SoundButtonAt, "btn_sound_on", 20);
        Box(b, 1.2f, 1.2f);
        // The first entry is the picture the renderer already shows, so the list and the starting
        // look agree.
        Add<SoundButtonScript>(b, s => s.next = [Picture("btn_sound_on"), Picture("btn_sound_off")]);
        return b;
    }

    private static IReadOnlyList<SceneObject> BuildRoom()
    {
        SceneObject level = Obj("Level1", LevelAt, "level_button", 1);
        Box(level, 2f, 2f);
        // Level 1 is the one that the reward scene's Back button unlocks; the two numbers have to
        // match for the tile to open.
        Add<LoadLevelChoose>(level, l => l.myLevel = 1);
        Add<nextScene>(level, n => (n.nameLever, n.autoPlay, n.soundOnClick) = (Reward, false, Sound("sfx_click")));
        // Sorting order 2 keeps the number in front of its tile, which has 1.
        level.AddChild(Obj("Number", new Vector3(0f, 0.02f, 0f), "num_1", 2));

        SceneObject next = Obj("Next", NextAt, "btn_next", 1);
        Box(next, 1.6f, 1.6f);
        Add<nextScene>(next, n => (n.nameLever, n.autoPlay, n.soundOnClick) = (Reward, false, Sound("sfx_click")));

        SceneObject sponge = Obj("Sponge", SpongeAt, "sponge", 5);
        Box(sponge, 1.7f, 1.3f);
        // The range is in world units and contains the sponge's home: -2.5 lies between -5.5 and
        // 5.5, and -2.75 between -3 and 2.6. A range without it would clash with the glide back.
        Add<Drag>(sponge, d =>
        {
            (d.changeSpriteOnDrag, d.newSprite, d.newSorting) = (true, Picture("sponge_wet"), 5);
            (d.useRange, d.minX, d.maxX, d.minY, d.maxY) = (true, -5.5f, 5.5f, -3f, 2.6f);
        });
        // PlayOnCreate is off so that the scrub loop stays silent until the sponge is dragged.
        Add<AudioSource>(sponge, a => (a.Clip, a.Loop, a.PlayOnCreate, a.Volume) = (Sound("sfx_scrub"), true, false, 0.6f));
        sponge.Add<DragSound>();
        // Set to praise on touch and not at the start, unlike the star in the reward scene.
        Add<SoundPlayAddon>(sponge, s => (s.mode, s.playOnStart, s.playOnTouch) = (SoundPlayAddon.PLAYMODE.GOOD, false, true));

        SceneObject shower = Obj("Shower", ShowerAt, "shower", 5);
        Box(shower, 2f, 2f);
        // The home height of -2.6 is also the lower limit, so the shower can be dragged up from
        // its place but not below it.
        Add<Drag>(shower, d =>
        {
            (d.changeSpriteOnDrag, d.newSprite, d.newSorting, d.ShowChildOnMove) = (true, Picture("shower_on"), 5, true);
            (d.useRange, d.minX, d.maxX, d.minY, d.maxY) = (true, 0f, 5f, -2.6f, 1.5f);
        });
        Add<PlaySoundOnClick>(shower, p => p.sound = Sound("sfx_pickup"));
        SceneObject drops = shower.AddChild(Obj("Drops", new Vector3(0f, -0.9f, 0f), "water_drop", 4));
        // The drops start hidden; ShowChildOnMove brings them out while the shower is held.
        drops.SetActive(false);

        return
        [
            Camera(),
            Obj("Background", new Vector3(0f, 0f, 10f), "bg_spa", -10),
            Manager("music_play", ["music_home", "music_play"], ["praise_great", "praise_wow", "praise_welldone", "praise_sparkly", "praise_yay"]),
            SoundButton(),
            level,
            next,
            Obj("Tray", new Vector3(0f, -2.99f, 0f), "tray", -5),
            sponge,
            shower,
        ];
    }

    private static IReadOnlyList<SceneObject> BuildReward()
    {
        SceneObject star = Obj("Star", new Vector3(0f, 0.6f, 0f), "fx_star", 3);
        star.Transform.LocalScale = new Vector3(3f, 3f, 1f);
        // Unlike on the sponge, playOnStart keeps its default here, and the praise comes by itself
        // after 0.3 s.
        Add<SoundPlayAddon>(star, s => (s.mode, s.delayTime) = (SoundPlayAddon.PLAYMODE.GOOD, 0.3f));

        SceneObject back = Obj("Back", new Vector3(0f, -2.4f, 0f), "btn_back", 1);
        Box(back, 1.2f, 1.2f);
        // The other two nextScene buttons turn autoPlay off; this one leaves it at its default,
        // and the script in ShellSandboxTests gets back to the room without a tap. The level is
        // unlocked on the way out.
        Add<nextScene>(back, n =>
        {
            (n.nameLever, n.DelayTime, n.soundOnClick) = (Room, 2f, Sound("sfx_win"));
            (n.UpdateLevel, n.LevelToUnlock) = (true, 1);
        });

        return
        [
            Camera(),
            Obj("Background", new Vector3(0f, 0f, 10f), "bg_levels", -10),
            Manager("music_home", ["music_home"], ["praise_welldone", "praise_sparkly"]),
            SoundButton(),
            star,
            back,
        ];
    }
}
