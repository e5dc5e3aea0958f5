#!/usr/bin/env python3
"""Writes the makeover scenes that follow every foot-spa level: NailsN (toenail design), DressUpN (dress-up)
and PhotoN (the photo whose next button unlocks level N + 1), for N = 1 to 6.

The levels share one layout; what differs per level is in LEVELS (the level's princess pictures, so she
looks the same through the whole makeover). Run from the repository root: python3 tools/scenes/make_makeover.py
"""
import json
import os

import unlocks

SCENES = os.path.join(os.path.dirname(__file__), "..", "..", "content", "scenes")

# Per level: the pictures of that level's princess (skin tone) and the scene that ends its makeover.
# Her hair is also on the hairstyle button, and the hint hands are her hands.
# Her photo is taken in a place of her own level.
def tone(suffix, place, princess=None):
    """The pictures of a level's princess: her skin tone's toes and hands (`suffix`); the princesses of levels 4 to 6
    (tools/art/make_princesses.py) have their own doll, hair and hairstyle button, the others the gold hair of
    their tone."""
    looks = {"doll": f"pictures/doll_body_{princess}.png", "hair": f"pictures/hair_{princess}.png",
             "hair_icon": f"pictures/icon_hair_{princess}.png"} if princess else {
        "doll": f"pictures/doll_body{suffix}.png", "hair": f"pictures/hair_gold{suffix}.png",
        "hair_icon": f"pictures/icon_hair{suffix}.png"}
    return {"toes": f"pictures/toes_row{suffix}.png", "toe": f"pictures/toe_big{suffix}.png",
            "hand": f"pictures/hint_hand{suffix}.png", "place": f"pictures/{place}.png",
            "faces": f"_{princess}" if princess else suffix, **looks}


# Level 1 has the light princess, level 2 the medium one, level 3 the deep one, as in their foot spas; levels 4 to 6
# their own princesses (deep, light, medium), each photographed in the place of her level.
LEVELS = {1: tone("", "bg_home"), 2: tone("_medium", "bg_photo_garden"), 3: tone("_deep", "bg_photo_night"),
          4: tone("_deep", "bg_photo_beach", "sunny"), 5: tone("", "bg_photo_rainbow", "rosie"),
          6: tone("_medium", "bg_photo_candy", "berry")}

CLICK = "sounds/sfx_click.wav"
# The toenails and the dress-up have a tune of their own, and so has the photo (the foot spa keeps the play tune).
MAKEOVER_MUSIC = "sounds/music_makeover.wav"
PRAISE = ["sounds/praise_great.wav", "sounds/praise_wow.wav", "sounds/praise_welldone.wav",
          "sounds/praise_sparkly.wav", "sounds/praise_yay.wav"]
SAYINGS = ["sounds/say_lovely.wav", "sounds/say_thanks.wav", "sounds/say_tickles.wav"]
# The colour row along the bottom of the nail editor: dots 1.02 wide with a finger's gap between them.
DOT_GAP = 1.14


def r(v):
    return round(v, 4)


def obj(name, pos=None, comps=None, children=None, active=True, scale=None, rot=None, tag=None):
    o = {"name": name}
    if tag:
        o["tag"] = tag
    if not active:
        o["active"] = False
    t = {}
    if pos is not None:
        # A third number places it in front of (negative) or behind (positive) the rest: the camera, a backdrop.
        t["position"] = [r(pos[0]), r(pos[1]), pos[2] if len(pos) > 2 else 0]
    if rot is not None:
        t["rotation"] = [0, 0, rot]
    if scale is not None:
        t["scale"] = [r(scale[0]), r(scale[1])]
    if t:
        o["transform"] = t
    if comps:
        o["components"] = comps
    if children:
        o["children"] = children
    return o


def sprite(path, order, **extra):
    c = {"type": "SpriteRenderer", "Sprite": path, "SortingOrder": order}
    c.update(extra)
    return c


def box(w, h, **extra):
    c = {"type": "BoxCollider2D", "Size": [w, h]}
    c.update(extra)
    return c


def common(music="sounds/music_play.wav"):
    """Camera, game manager with the play tune and praise, the camera fitting the window."""
    return [
        # The camera also owns the back key: it opens the quit dialog, copied in from its template.
        obj("CameraP", (0, 0), [{"type": "Camera", "OrthographicSize": 3.84}, {"type": "CamareAutoFull"},
                                {"type": "FullScreen", "DialogQuit": "templates/DialogQuit"}], tag="MainCamera"),
        obj("GameManager", None, [
            {"type": "AudioSource", "Clip": music, "Loop": True, "Volume": 0.35},
            {"type": "MyAdsManager"},
            {"type": "PlayScene"},
            # A step of the level she steps back from comes back as she left it (the foot spa's cleaned feet).
            {"type": "KeepAsLeft"},
            {"type": "GameManager", "backMusic": ["sounds/music_home.wav", "sounds/music_play.wav"],
             "Au_good": PRAISE, "Au_bad": ["sounds/oops.wav"]},
        ]),
    ]


def camera_at_minus_10(objects):
    objects[0]["transform"]["position"] = [0, 0, -10]
    return objects


def back_and_sound(back_to, y=3.19, extra=None):
    return [
        obj("Back", (-5.75, y), [sprite("pictures/btn_back.png", 20), box(1.2, 1.2)] + (extra or []) + [
            {"type": "nextScene", "nameLever": back_to, "autoPlay": False, "soundOnClick": CLICK}]),
        obj("SoundButton", (-4.45, y), [sprite("pictures/btn_sound_on.png", 20), box(1.2, 1.2),
                                         {"type": "SoundButtonScript",
                                          "next": ["pictures/btn_sound_on.png", "pictures/btn_sound_off.png"]}]),
    ]


def way_out_and_sound(name, picture, to):
    """A screen's way out at the top left (its name, picture and the scene it leads to) and the sound toggle at the
    top right."""
    return [
        obj(name, (-5.75, 3.19), [sprite(picture, 20), box(1.2, 1.2),
                                  {"type": "nextScene", "nameLever": to, "autoPlay": False, "soundOnClick": CLICK}]),
        obj("SoundButton", (5.75, 3.19), [sprite("pictures/btn_sound_on.png", 20), box(1.2, 1.2),
                                          {"type": "SoundButtonScript",
                                           "next": ["pictures/btn_sound_on.png", "pictures/btn_sound_off.png"]}]),
    ]


def not_a_level(objects):
    """A screen that is no level (the level choice, the sticker book) carries no PlayScene mark and keeps no steps
    (KeepAsLeft); its background lies behind everything."""
    manager = objects[1]["components"]
    objects[1]["components"] = [c for c in manager if c["type"] not in ("PlayScene", "KeepAsLeft")]
    objects[2]["transform"] = {"position": [0, 0, 10]}
    return {"objects": objects}


def write_scene(name, tool, about, scene):
    """Writes content/scenes/NAME.scene.json with the note of the script that writes it and what it is."""
    with open(os.path.join(SCENES, f"{name}.scene.json"), "w", encoding="utf-8") as f:
        f.write(f"// Written by tools/scenes/{tool}; change the script, not this file.\n")
        f.write(f"// {about}\n")
        json.dump(scene, f, indent=1)
        f.write("\n")


# The steps of a level follow one another directly. Only a level tile goes through the loading scene (and so
# may bring an interstitial): at most one advertisement per level, between levels, never in the middle of one.
def next_button(name, pos, to, scale=1.0, extra=None, unlock=None, children=None):
    ns = {"type": "nextScene", "nameLever": to, "autoPlay": False, "soundOnClick": CLICK}
    if unlock is not None:
        ns.update({"UpdateLevel": True, "LevelToUnlock": unlock})
    comps = [sprite("pictures/btn_next.png", 20), box(1.6, 1.6)] + (extra or []) + [ns]
    return obj(name, pos, comps, scale=(scale, scale), children=children)


NUDGE = {"type": "NextButton", "winEffect": "templates/FxPop"}


def idle_hand(name, target, hand, move_to=None, show_while=(), hide_while=(), pulse=True, at=(0.45, -0.55), rot=30):
    """A hand that comes when the child has not touched anything for a few seconds and shows `target` (tapping
    it, or with `move_to` carrying from it to there); a touch takes it away until the next wait. It only comes
    while every object of `show_while` is on and none of `hide_while` is. `at` puts its fingertip on the target."""
    c = {"type": "IdleHand", "target": target, "showWhile": list(show_while), "hideWhile": list(hide_while)}
    if move_to:
        c["moveTo"] = move_to
    if not pulse:
        c["pulse"] = False
    return obj(name, None, [c], children=[
        obj("Hand", at, [sprite(hand, 30, SortingLayerName="OverEffect")], rot=rot)])


def next_hand(hand, at, rot, button_scale):
    """The hand that points at a next button once it is out: a child of the button, after its "Ready"."""
    k = 1 / button_scale
    return obj("NextHint", (at[0] * k, at[1] * k), [sprite(hand, 30, SortingLayerName="OverEffect")],
               rot=rot, scale=(k, k))


def say_object(name, clip, delay):
    """Speaks `clip` once, `delay` seconds after it is switched on."""
    return obj(name, None, [{"type": "AudioSource", "Clip": clip, "PlayOnCreate": False},
                            {"type": "SoundPlayAddon", "mode": "MYSOUND", "delayTime": delay}])


def popping_next(path, at, button, praise=True, say=None):
    """A next button in a holder at `path` that pops up when the holder is switched on (once: not again each
    time its view is opened again), then nudges. With `praise`, praise greets it, unless the step was done before
    and the child has come back to it (the holder's "Praise" is then switched off). With `say`, the princess speaks after the praise (its "Say",
    switched off with the praise)."""
    return obj(path.split("/")[-1], at, [{"type": "Animator", "Controller": "animations/PopInOnce.controller.json"},
                                         {"type": "AnimationSetValue"}], active=False, children=[
        button,
        obj("Wake", None, [{"type": "ActiveOther", "ActiveOnStart": True, "usedelay": True, "delayTime": 0.5,
                            "thing2controls": [f"{path}/{button['name']}/Ready"], "action2controls": ["ACTIVE"]}]),
    ] + ([obj("Praise", None, [{"type": "SoundPlayAddon", "mode": "GOOD", "delayTime": 0.6}])] if praise else [])
      + ([say_object("Say", say, 2.4)] if say else []))


# ---------------------------------------------------------------- nails

# Nail centres and scales on toes_row at scale 1 around its centre (from the nail room).
NAILS = [((-3.8, 0.837), (0.648, 0.402), (2.31, 2.74)), ((-1.5, 0.686), (0.507, 0.314), (2.96, 3.5)),
         ((0.5, 0.444), (0.451, 0.28), (3.33, 3.93)), ((2.3, 0.203), (0.395, 0.245), (3.54, 4.49)),
         ((3.9, -0.087), (0.338, 0.21), (3.55, 5.24))]
TOES_AT = (-0.95, -1.35)
TOES_SCALE = 0.85
BRUSH_SIZE = 22
SOFT_SIZE = 32
BIG_SIZE = 44
DECOS = [d for d, _ in unlocks.DECORATIONS]
DECO_LEVEL = dict(unlocks.DECORATIONS)
STRIP_X = 5.35
STRIP_TOP = 1.55
STRIP_GAP = 1.35


def nail_look(prefix, set_=False, undo=False):
    """Saves (the toenail design's next button) or restores (on the photo, and in the toenail design when the child
    comes back to it) the five nails and their decorations; with `undo`, a design still to be taken back goes with
    them."""
    look = {"type": "NailLook", "nails": [f"{prefix}Nail{i + 1}" for i in range(5)],
            "decorations": [f"{prefix}Nail{i + 1}Deco" for i in range(5)]}
    look["set" if set_ else "get"] = True
    if undo:
        look["undo"] = f"{prefix}DesignUndo"
    return look


def surprise(number, picture, size, **watch):
    """A surprise sticker found in this scene (SurpriseSticker): the first time, the sticker pops up at the top for a
    moment with stars and a fanfare, and the sticker book keeps it."""
    show = obj(f"SurpriseShow{number}", (0, 1.6), [
        {"type": "Animator", "Controller": "animations/PopIn.controller.json"},
        {"type": "ActiveOther", "ActiveOnStart": True, "winEffect": "templates/FxStarBurst",
         "soundOnAction": "sounds/sfx_win.wav"}], active=False, children=[
        obj("Edge", None, [sprite("pictures/sticker_frame.png", 95, SortingLayerName="OverEffect")], scale=(0.9, 0.9)),
        obj("Picture", None, [sprite(picture, 96, SortingLayerName="OverEffect")], scale=(size, size))], rot=-6)
    return [show, obj(f"Surprise{number}", None, [{"type": "SurpriseSticker", "surprise": number - 1,
                                                    "show": f"SurpriseShow{number}", **watch}])]


def locked_item(item, level, path, order=6):
    """A menu item that finishing `level` gives: until then greyed, with a small padlock, and not to be taken."""
    if level:
        item["components"].append({"type": "UnlockedAt", "level": level, "padlock": f"{path}/Padlock"})
        item["children"].append(obj("Padlock", (0.38, -0.36), [sprite("pictures/tile_lock.png", order)],
                                    scale=(0.42, 0.42)))
    return item


# The level is finished (the photo's next button): what was kept of its steps (her toenails, her look, the cleaned
# feet) is dropped, so the next visit starts fresh. A step back keeps it all for the run.
LEAVE_LEVEL = [{"type": "ForgetLevel"}]


def nail_place(i, at=TOES_AT, k=TOES_SCALE):
    """Where nail i sits (its centre and scale) on the toes drawn at `at` with scale k, and its collider size."""
    (x, y), (sx, sy), size = NAILS[i]
    return (at[0] + x * k, at[1] + y * k), (sx * k, sy * k), size


def deco_place(i, at=TOES_AT, k=TOES_SCALE):
    """Where nail i's decoration sits, and its scale: a little above the nail's centre, sized to the nail."""
    pos, scale, _ = nail_place(i, at, k)
    size = 0.55 * (k / TOES_SCALE) * (scale[0] / (0.648 * k)) ** 0.5
    return (pos[0], pos[1] + 0.05 * k / TOES_SCALE), (size, size)


def nails_scene(n, lv):
    nail_paths = [f"AllView/Nail{i + 1}" for i in range(5)]
    all_view = [obj("Toes", TOES_AT, [sprite(lv["toes"], 1)], scale=(TOES_SCALE, TOES_SCALE))]
    decorations = []
    for i in range(5):
        pos, scale, size = nail_place(i)
        # A decoration from the strip let go over a nail goes on that nail, in place of the one it had, as often
        # as the child likes.
        all_view.append(obj(f"Nail{i + 1}", pos, [
            sprite("pictures/nail_big.png", 3), box(*size),
            {"type": "PerFeet", "allFeet": "AllView", "perFeet": "Editor", "feetEdit": "Editor/BigNail",
             "soundClick": CLICK},
            {"type": "NailDecoration", "items": [f"Carried_{d}" for d in DECOS],
             "decoration": f"AllView/Nail{i + 1}Deco", "soundOnPut": "sounds/sfx_sparkle.wav",
             "winEffect": "templates/FxHearts"},
        ], scale=scale, children=[obj("Bed", None, [sprite("pictures/nail_big.png", 2)])]))
        deco_at, deco_scale = deco_place(i)
        decorations.append(obj(f"Nail{i + 1}Deco", deco_at, [{"type": "SpriteRenderer", "SortingOrder": 4}],
                               scale=deco_scale))
    all_view += decorations
    # The design buttons sit on a canvas of their own, so the quit dialog's backdrop keeps them quiet under it.
    designs = []
    # Designs a child has not earned yet stay greyed and cannot be pressed (UnlockedAt).
    for k, (pic, level) in enumerate(unlocks.DESIGNS):
        name = "Design" + "".join(w.capitalize() for w in pic.split("_")[1:])
        # Two rows of three, clear of the undo button at the right of the first row.
        comps = [{"type": "UIButton", "Anchor": [0, 1], "Position": [330 + 110 * (k % 3), -70 - 135 * (k // 3)],
                  "Size": [96, 128], "Sprite": f"pictures/{pic}.png", "Method": "OnClick"},
                 # Before the design goes on, the undo button beside them keeps what the nails showed.
                 {"type": "UndoableDesign", "undo": "AllView/DesignUndo"},
                 {"type": "ButtonChangeAll", "myPerFeets": nail_paths, "au": "sounds/sfx_sparkle.wav"}]
        if level:
            comps.append({"type": "UnlockedAt", "level": level})
        designs.append(obj(name, None, comps))
    all_view.append(obj("Designs", None, [{"type": "UICanvas"}], children=designs))
    # A design dresses every nail at once: this takes it back, each nail showing what it had before.
    all_view.append(obj("DesignUndo", (0.2, 3.14), [
        sprite("pictures/btn_undo.png", 20), box(1.4, 1.4),
        {"type": "DesignUndo", "touchClip": "sounds/sfx_boop.wav", "winEffect": "templates/FxPop"}],
        active=False, scale=(0.75, 0.75)))
    # The decoration strip: tiles on a panel at the right; a sideways drag or a hold takes one out.
    all_view.append(obj("Panel", (STRIP_X, -0.72), [sprite("pictures/menu_panel.png", 2)], scale=(1, 0.95)))
    items = []
    for k, d in enumerate(DECOS):
        items.append(locked_item(obj(f"Item_{d}", (0, -k * STRIP_GAP), [
            sprite("pictures/menu_tile.png", 4), box(1.2, 1.2),
            {"type": "DragOnMenu2", "thing": f"Carried_{d}", "destroyWhenEndMove": True}],
            children=[obj("Icon", None, [sprite(f"pictures/acc_{d}.png", 5)], scale=(0.75, 0.75))]),
            DECO_LEVEL[d], f"AllView/Strip/Item_{d}"))
    # The tiles are drawn only inside the panel's frame, however far the strip scrolls (SpriteClip).
    all_view.append(obj("Strip", (STRIP_X, STRIP_TOP), [
        box(1.7, STRIP_GAP * len(DECOS), Offset=[0, r(-STRIP_GAP * (len(DECOS) - 1) / 2)]),
        {"type": "SpriteClip", "Size": [1.68, 6.1], "Frame": "AllView/Panel"},
        {"type": "SwipeMenu", "Doc": True, "D": STRIP_TOP, "U": r(STRIP_TOP + STRIP_GAP * (len(DECOS) - 4)),
         "easetype": "EaseOutQuad", "ButtonEffect": "Glow", "onButtonCickSound": CLICK}], children=items))
    # The next button pops up once the child has done something with the nails (NailsWatch), and nudges. It
    # stands on the bare wall, left of the shelf with the polish bottles, so it is not drawn over them.
    all_view.append(popping_next("AllView/NextHolder", (2.9, 2.95), next_button(
        "Next", None, f"DressUp{n}", scale=0.8, extra=[NUDGE, nail_look("AllView/", set_=True, undo=True)],
        children=[obj("Ready"), next_hand(lv["hand"], (-0.85, -0.95), -40, 0.8)]),
        say="sounds/say_prettytoes.wav"))

    carried = [obj(f"Carried_{d}", (0, -6), [sprite(f"pictures/acc_{d}.png", 20, SortingLayerName="Drag"),
                                              box(0.8, 0.8, enabled=False, IsTrigger=True)]) for d in DECOS]
    glow = obj("Glow", (0, -6), [sprite("pictures/menu_glow.png", 3)])

    def chosen_ring(name, size):
        """The ring that shows while this tool paints (ChosenMark); it breathes gently."""
        grow = r(size * 1.08)
        ring = obj("Chosen", None, [sprite("pictures/tool_chosen.png", 7),
                                    {"type": "ScaleEffect", "targetScale": [grow, grow, 1], "time": 0.7,
                                     "loopType": 2, "easetype": 14}], scale=(size, size), active=False)
        return {"type": "ChosenMark", "mark": f"Editor/Tools/{name}/Chosen"}, ring

    tools = []
    # The big brush is the round colour brush at a larger size: what a child expects of a bigger brush (the
    # canvas's big-brush mode is a square dab that leaves staircase diagonals).
    pens = [("Brush", "tool_brush", "CO", -5.3, 2.0), ("BigBrush", "tool_bigbrush", "CO", -5.3, 0.75),
            ("Eraser", "tool_eraser", "TEXT", -5.3, -0.5), ("Sticker", "tool_sticker", "ADDTEXT", -5.3, -1.75),
            ("Rainbow", "tool_rainbow", "SEVEL", 5.3, 2.0), ("Outline", "tool_outline", "YELLOWBOUND", 5.3, 0.75),
            ("Soft", "tool_soft", "INVISIONBOUND", 5.3, -0.5)]
    for name, pic, mode, x, y in pens:
        mark, ring = chosen_ring(name, 1.0)
        # Each brush brings its own size: the soft one is wider, so its colour and its soft rim both show.
        pen = {"type": "ButtonPenSelect", "touchClip": CLICK, "mode": mode, "changeSize": True,
               "mySize": SOFT_SIZE if mode == "INVISIONBOUND" else BIG_SIZE if name == "BigBrush" else BRUSH_SIZE}
        if name == "Eraser":
            # The eraser paints the clean nail back, so the brushes can paint there again.
            pen.update({"changeText": True, "myText": "pictures/nail_big.png"})
        tools.append(obj(name, (x, y), [sprite(f"pictures/{pic}.png", 6), box(1.1, 1.1), pen, mark],
                         children=[ring]))
    mark, ring = chosen_ring("Stripes", 1.0)
    tools.append(obj("Stripes", (5.3, -1.75), [sprite("pictures/tool_pattern.png", 6), box(1.1, 1.1),
                                              {"type": "ButtonPenSelect", "touchClip": CLICK, "mode": "TEXT",
                                               "changeText": True, "myText": "pictures/pattern_stripes.png",
                                               "changeSize": True, "mySize": BRUSH_SIZE}, mark],
                     children=[ring]))
    bits = unlocks.colour_bits()
    for k, (name, colour, level) in enumerate(unlocks.COLOURS):
        mark, ring = chosen_ring(name, 0.9)
        dot = obj(name, (r(DOT_GAP * (k - (len(unlocks.COLOURS) - 1) / 2)), -3.05), [
            sprite("pictures/pen_dot.png", 6, Color=colour), box(1.1, 1.1),
            # A colour keeps the colour brush chosen (KeepColourBrush), so the dot leaves mode and size alone.
            {"type": "ButtonPenSelect", "touchClip": CLICK, "changeMode": False, "changeColor": True,
             "myColor": colour, "dotGroup": "Editor/Indicator"}, {"type": "KeepColourBrush"}, mark],
            children=[ring])
        # A colour a level gives waits greyed, with a padlock, until that level is finished; the store keeps it.
        locked_item(dot, level, f"Editor/Tools/{name}", order=7)
        if level:
            dot["components"][-1]["nailColour"] = bits[name]
        tools.append(dot)
    editor = [
        obj("Toe", (0, 0), [sprite(lv["toe"], 0)]),
        # A clean nail under the one painted: the soft brush's see-through edges show nail, not skin.
        obj("NailBed", (0, 0.35), [sprite("pictures/nail_big.png", 1)]),
        # Stickers go down one per touch and spaced along a slide (StickerPen opens the canvas's gate for them).
        obj("PaintGate", None, None),
        obj("BigNail", (0, 0.35), [sprite("pictures/nail_big.png", 2), {"type": "BrightRandomColours"},
                                   {"type": "StickerPen", "gate": "Editor/PaintGate", "spacing": 0.8},
                                   {"type": "DrawnFinal", "mode": "CO", "R": BRUSH_SIZE, "myColor": unlocks.COLOURS[0][1],
                                    "coverTex": "pictures/pattern_stripes.png", "muc": "pictures/sticker_heart.png",
                                    "thing2Checks": ["Editor/PaintGate"]},
                                   {"type": "PaintHistory"},
                                   {"type": "ShowWhenPainted", "history": "Editor/BigNail", "mark": "Editor/Painted"}]),
        obj("Painted", None, None, active=False),
        obj("Indicator", (2.1, 2.75), [{"type": "GroupColor"}],
            children=[obj("Dot", None, [sprite("pictures/pen_dot.png", 6)], scale=(0.7, 0.7))]),
        obj("Tools", None, None, children=tools),
        obj("Undo", (3.45, 0.55), [sprite("pictures/btn_undo.png", 6), box(1.4, 1.4),
                                   {"type": "ButtonUndo", "history": "Editor/BigNail", "touchClip": CLICK}]),
        obj("Redo", (3.45, -1.05), [sprite("pictures/btn_redo.png", 6), box(1.1, 1.1),
                                    {"type": "ButtonUndo", "history": "Editor/BigNail", "touchClip": CLICK,
                                     "redo": True}]),
        obj("NailBack", (3.45, 2.35), [sprite("pictures/btn_nail_done.png", 6), box(1.3, 1.3),
                                       {"type": "back2Full", "perFeetText": "Editor/BigNail", "allFeet": "AllView",
                                        "perFeet": "Editor", "soundClick": "sounds/sfx_whoosh.wav"}]),
    ]
    watch = obj("NailsWatch", None, [{"type": "ShowWhenNailsChange", "nails": nail_paths,
                                      "decorations": [f"{p}Deco" for p in nail_paths],
                                      "thing2Show": ["AllView/NextHolder"],
                                      # Back to nails painted before, she is neither praised again nor
                                      # asks for her toes to be painted.
                                      "thing2HideOnReturn": ["AllView/NextHolder/Praise", "AllView/NextHolder/Say",
                                                             "Princess"]}])
    # The idle hints, one per step: a toe to open; in the editor a colour onto the nail, then the tick once it
    # is painted. The next button has its own hand once it is out.
    hints = [idle_hand("IdleToe", "AllView/Nail1", lv["hand"], hide_while=["AllView/NextHolder"]),
             idle_hand("IdleColour", "Editor/Tools/Mint", lv["hand"], move_to="Editor/BigNail",
                       hide_while=["Editor/Painted"]),
             idle_hand("IdleTick", "Editor/NailBack", lv["hand"], show_while=["Editor/Painted"])]
    objects = camera_at_minus_10(common(MAKEOVER_MUSIC)) + [
        obj("Background", None, [sprite("pictures/bg_spa.png", -10)]),
        # Coming back from the dress-up, the child finds her toenails as she left them.
        obj("AllView", None, [nail_look("AllView/", undo=True)], children=all_view),
        # The back key in the editor closes it first, as the tick does.
        obj("Editor", None, [{"type": "EditorBackKey", "putBack": "Editor/NailBack"}], children=editor),
        watch,
        # The princess asks for her toes to be painted as the screen opens.
        say_object("Princess", "sounds/say_painttoes.wav", 1.0),
    ] + hints + carried + [glow] + surprise(1, "pictures/design_hearts.png", 0.34,
                                            withPicture=[f"AllView/Nail{i + 1}Deco" for i in range(5)]) + back_and_sound(
        # One step back, to the foot spa: her toenails are kept (a nail open in the editor goes back on its toe
        # first), and come back when she returns.
        f"FootSpa{n}", extra=[{"type": "NailBackOnLeave", "putBack": "Editor/NailBack"}, nail_look("AllView/", set_=True, undo=True)])
    objects[2]["transform"] = {"position": [0, 0, 10]}
    return {"objects": objects}


# ---------------------------------------------------------------- dress-up

DOLL_AT = (0.0, 1.0)
DOLL_SCALE = 0.86

# Where each accessory sits on the doll, relative to her centre at scale 1, and its size there.
WORN = {"flower": ((-0.62, 2.05), 0.5), "bow": ((0.6, 2.1), 0.5), "butterfly": ((-1.1, 2.6), 0.5),
        "glasses": ((0.0, 1.58), 0.62), "star": ((0.95, 2.55), 0.42), "heart": ((0.0, 0.62), 0.3),
        "cherry": ((-0.55, 1.85), 0.38), "clover": ((0.55, 1.85), 0.38),
        # Earned by finishing levels (tools/scenes/unlocks.py).
        "moon": ((1.12, 1.72), 0.38), "rainbow": ((0.0, 3.0), 0.5), "gem": ((0.0, 1.02), 0.28),
        "strawberry": ((-0.62, -0.3), 0.36), "shell": ((0.62, -0.3), 0.36), "starfish": ((-1.12, 1.72), 0.38),
        "daisy": ((-0.45, 0.2), 0.34), "orange": ((0.45, 0.2), 0.34)}
ACC_LEVEL = dict(unlocks.ACCESSORIES)
# The shelf's pages, three accessories each, in the order they are earned.
PAGES = [[a for a, _ in unlocks.ACCESSORIES][k:k + 3] for k in range(0, len(unlocks.ACCESSORIES), 3)]
# The spot each accessory takes on her: one piece per spot, a new one in place of the old.
SPOTS = {"flower": "hair_left", "cherry": "hair_left", "bow": "hair_right", "clover": "hair_right",
         "glasses": "face", "butterfly": "hair_top", "star": "hair_star", "heart": "chest",
         "moon": "side_right", "starfish": "side_left", "rainbow": "above", "gem": "neck",
         "strawberry": "dress_left", "shell": "dress_right", "daisy": "waist_left", "orange": "waist_right"}
# The look that the dress-up saves and the photo restores, in this order.
LOOK = ["Hair", "Dress", "Shoes", "Crown"] + [f"Worn_{acc}" for acc in WORN]


def look_paths(prefix=""):
    return [f"{prefix}Doll/{part}" for part in LOOK]


def doll(lv, extra_comps=None, at=DOLL_AT, dressing=False, face=False):
    """The princess as a paper doll. In the dress-up (dressing) her accessories wait switched off and put their
    picture on when they come on; elsewhere they are empty places that the saved look fills. With `face`, a place
    over her face for the face picked for the photo (empty: her own smile); her hair lies over it."""
    parts = [
        obj("Slip", None, [sprite("pictures/doll_slip.png", 2)]),
        obj("Shoes", None, [{"type": "SpriteRenderer", "SortingOrder": 3}]),
        obj("Dress", None, [{"type": "SpriteRenderer", "SortingOrder": 4}]),
        obj("Hair", None, [sprite(lv["hair"], 5)]),
        obj("Crown", None, [{"type": "SpriteRenderer", "SortingOrder": 6}]),
    ]
    for acc, (place, size) in WORN.items():
        comps = [{"type": "SpriteRenderer", "SortingOrder": 7}]
        if dressing:
            # Worn, she can have it dragged off again: a finger-sized place to press, whatever its picture's size.
            k = round(0.95 / (size * DOLL_SCALE), 3)
            comps += [{"type": "WornPiece", "worn": f"pictures/acc_{acc}.png"}, box(k, k),
                      {"type": "TakeOffByDrag"}]
        parts.append(obj(f"Worn_{acc}", place, comps, active=not dressing, scale=(size, size)))
    if face:
        # The face pictures (tools/art/make_faces.py) are the 100 x 80 pixels around her face's middle, which lies
        # 148 pixels above the middle of the doll's canvas.
        parts.append(obj("Face", (0, 1.48), [{"type": "SpriteRenderer", "SortingOrder": 2}]))
    return obj("Doll", at, [sprite(lv["doll"], 1)] + (extra_comps or []), children=parts,
               scale=(DOLL_SCALE, DOLL_SCALE))


def pieces(table):
    """A button's pieces and the level that gives each (a path or a picture name in pictures/)."""
    return [(p if p.startswith("pictures/") else f"pictures/{p}.png", level) for p, level in table]


def dress_button(name, pos, target, dresses, icon, **extra):
    c = {"type": "ButtonDressUp", "dressTarget": target, "dresses": [p for p, _ in dresses],
         "effecttemp": "templates/FxStarBurst", "sound": "sounds/sfx_sparkle.wav", "tempScale": [0.4, 0.4, 1],
         "timeFly": 0.8}
    c.update(extra)
    earned = {"type": "UnlockedPieces", "levels": [level for _, level in dresses]}
    return obj(name, pos, [sprite("pictures/menu_tile.png", 4), box(1.2, 1.2), earned, c],
               children=[obj("Icon", None, [sprite(icon, 5)], scale=(0.8, 0.8))])


def dress_scene(n, lv):
    # Back from the photo, she wears what she had on.
    rules = [{"type": "DressUpReturn", "get": True, "list": look_paths(), "dress": "Doll/Dress", "underDress": "Doll/Slip"},
             {"type": "SoundSay", "sayThings": SAYINGS},
             {"type": "BoxCollider2D", "Size": [3.0, 6.2], "IsTrigger": True}]
    for acc in WORN:
        rules.append({"type": "ActiveOther", "ActiveIfOnTarget": True, "target": f"Sticker_{acc}",
                      "thing2controls": [f"Doll/Worn_{acc}"], "action2controls": ["ACTIVE"], "SayOnAction": True,
                      "soundOnAction": "sounds/sfx_sparkle.wav", "winEffect": "templates/FxHearts"})
    # One piece per spot; dragged off her, a piece flies back to the shelf.
    rules.append({"type": "AccessorySpots", "pieces": [f"Doll/Worn_{acc}" for acc in WORN],
                  "spots": [SPOTS[acc] for acc in WORN], "carried": [f"Sticker_{acc}" for acc in WORN],
                  "home": "Pages", "soundOn": "sounds/sfx_sparkle.wav", "soundOff": "sounds/sfx_drop.wav"})
    # Touched, she wiggles and says something.
    rules += [{"type": "ShakeEffect", "useOnStart": False, "useOnClick": True, "amount": [0.08, 0.05, 0], "time": 0.5},
              {"type": "ActiveOther", "ActiveOnClick": True, "SayOnAction": True}]
    stickers = [obj(f"Sticker_{acc}", (0, -6), [sprite(f"pictures/acc_{acc}.png", 20, SortingLayerName="Drag"),
                                                box(1.0, 1.0, enabled=False, IsTrigger=True)]) for acc in WORN]
    pages = []
    for p, accs in enumerate(PAGES):
        items = []
        for k, acc in enumerate(accs):
            icon = 0.6 if acc == "glasses" else 0.75
            items.append(locked_item(obj(f"Item_{acc}", (-1.35 + 1.35 * k, 0), [
                sprite("pictures/menu_tile.png", 4), box(1.2, 1.2),
                {"type": "DragOnMenu2", "thing": f"Sticker_{acc}", "destroyWhenEndMove": True}],
                children=[obj("Icon", None, [sprite(f"pictures/acc_{acc}.png", 5)], scale=(icon, icon))]),
                ACC_LEVEL[acc], f"Pages/Page{p + 1}/Item_{acc}"))
        pages.append(obj(f"Page{p + 1}", (5 * p, 0), None, children=items))
    dots = [obj(f"Dot{k + 1}", (r(-0.225 * (len(PAGES) - 1) + 0.45 * k), 0), [sprite("pictures/menu_dot.png", 6)])
            for k in range(len(PAGES))]

    crown_end = (DOLL_AT[0], DOLL_AT[1] + 2.26 * DOLL_SCALE)
    objects = camera_at_minus_10(common(MAKEOVER_MUSIC)) + [
        obj("Background", None, [sprite("pictures/bg_levels.png", -10)]),
        doll(lv, rules, dressing=True),
    ] + [
        # Each button cycles through the pieces earned so far (UnlockedPieces), her own hair last.
        dress_button("DressButton", (-4.4, 1.7), "Doll/Dress", pieces(unlocks.DRESSES),
                     "pictures/icon_dress_pink.png", thing2Hide=["Doll/Slip"]),
        dress_button("HairButton", (-4.4, 0.25), "Doll/Hair", pieces(unlocks.HAIR + [(lv["hair"], 0)]),
                     lv["hair_icon"]),
        dress_button("ShoesButton", (-2.9, 0.95), "Doll/Shoes", pieces(unlocks.SHOES),
                     "pictures/icon_shoes.png", useFly=False, effecttemp="templates/FxPop",
                     sound="sounds/sfx_pickup.wav"),
        obj("CrownButton", (4.4, 1.7), [
            sprite("pictures/icon_crown.png", 5), box(1.2, 1.2),
            {"type": "ButtonDressUpAnimation", "object2Move": "FlyingCrown", "clickSound": "sounds/sfx_whoosh.wav",
             "useMySprite4Object": True, "winEffect": "templates/FxConfetti", "pathName": "CrownArc",
             "dressTarget": "Doll/Crown", "myDresses": "pictures/crown_on.png", "sound": "sounds/sfx_win.wav",
             "timeFly": 1.2, "easetype": "EaseInOutSine"}],
            children=[obj("Tile", None, [sprite("pictures/menu_tile.png", 4)])]),
        # It flies above everything, effects included.
        obj("FlyingCrown", (4.4, 1.7), [{"type": "SpriteRenderer"},
                                        {"type": "setLayer", "LayerName": "OverEffect", "LayerSort": 8}],
            active=False, scale=(0.8, 0.8)),
        obj("CrownArc", None, [{"type": "TweenPath", "PathName": "CrownArc",
                                 "Nodes": [[2.6, 3.5, 0], [r(crown_end[0]), r(crown_end[1]), 0]]}]),
    ] + stickers + [
        obj("Glow", (0, -6), [sprite("pictures/menu_glow.png", 3)]),
        obj("Shelf", (0, -2.95), [sprite("pictures/menu_shelf.png", 0)]),
        # The pages are drawn only on the shelf, as they slide (SpriteClip).
        obj("Pages", (0, -2.95), [box(4.4, 1.6), {"type": "SpriteClip", "Size": [4.56, 1.86], "Frame": "Shelf"},
                                  {"type": "SwipeGroupMenu", "easetype": "EaseOutQuad",
                                                  "DotGroup": "Dots", "ButtonEffect": "Glow",
                                                  "onButtonCickSound": CLICK}], children=pages),
        obj("Dots", (0, -1.72), None, children=dots),
        obj("CabinetLeft", (-4.72, -2.95), [sprite("pictures/menu_cabinet.png", 10)], scale=(1.06, 1)),
        obj("CabinetRight", (4.72, -2.95), [sprite("pictures/menu_cabinet.png", 10)], scale=(1.06, 1)),
        # The next button pops up once she wears something (DressWatch), and nudges. No praise: what she is
        # given is praised already, and she speaks when an accessory goes on.
        popping_next("DoneHolder", (4.55, -0.15), next_button(
            "Done", None, f"Photo{n}", scale=0.9,
            extra=[NUDGE, {"type": "WomanData", "set": True, "list": look_paths()}, {"type": "DressUpReturn", "set": True}],
            children=[obj("Ready"), next_hand(lv["hand"], (-1.35, -0.1), -90, 0.9)]),
            praise=False),
        obj("DressWatch", None, [{"type": "ShowWhenDressed", "look": look_paths(),
                                  "thing2Show": ["DoneHolder"]}]),
        # The idle hints: a dress button first; once she wears something, an accessory from the shelf onto her
        # until she wears one. The next button has its own hand once it is out.
        idle_hand("IdleDress", "DressButton", lv["hand"], hide_while=["DoneHolder"]),
        idle_hand("IdleShelf", "Shelf", lv["hand"], move_to="Doll", pulse=False, show_while=["DoneHolder"],
                  hide_while=[f"Doll/Worn_{acc}" for acc in WORN]),
        # Her whole outfit on: a dress, shoes, the crown and an accessory.
    ] + surprise(2, "pictures/icon_dress_pink.png", 0.9, withPicture=["Doll/Dress", "Doll/Shoes", "Doll/Crown"],
                 anyActive=[f"Doll/Worn_{acc}" for acc in WORN]) + back_and_sound(
        # One step back, to the toenails: what she wears is kept and put back on when she returns.
        f"Nails{n}", extra=[{"type": "WomanData", "set": True, "list": look_paths()}, {"type": "DressUpReturn", "set": True}])
    objects[2]["transform"] = {"position": [0, 0, 10]}
    return {"objects": objects}


# ---------------------------------------------------------------- photo

# The photo studio lies off the screen: a camera of its own there takes the photo, so it shows her and the
# meadow without the buttons, the hints or an earlier photo in its frame.
STUDIO_AT = 20.0
NEXT_AT = (5.3, -0.75)
PHOTO_DOLL = (-1.9, 0.25)


# The close-up of her toes on the photo: a card beside her whose tail points at her feet, the toes on it small.
CARD_AT = (0.9, -1.6)
CARD_TOES = 0.36


def nails_card(lv, prefix=""):
    """Her toes with the nails painted in the toenail design (NailLook), on a card; the paths start at `prefix`."""
    toes_at = (0.15, -0.08)
    parts = [obj("Toes", toes_at, [sprite(lv["toes"], 3)], scale=(CARD_TOES, CARD_TOES))]
    for i in range(5):
        pos, scale, _ = nail_place(i, toes_at, CARD_TOES)
        parts.append(obj(f"Nail{i + 1}", pos, [sprite("pictures/nail_big.png", 5)], scale=scale,
                         children=[obj("Bed", None, [sprite("pictures/nail_big.png", 4)])]))
    for i in range(5):
        deco_at, deco_scale = deco_place(i, toes_at, CARD_TOES)
        parts.append(obj(f"Nail{i + 1}Deco", deco_at, [{"type": "SpriteRenderer", "SortingOrder": 6}],
                         scale=deco_scale))
    return obj("NailsCard", CARD_AT, [sprite("pictures/nails_card.png", 2), nail_look(prefix + "NailsCard/")],
               children=parts)


def photo_scene(n, lv):
    studio_doll = doll(lv, [{"type": "WomanData", "get": True, "list": look_paths("Studio/")}], at=PHOTO_DOLL,
                       face=True)
    unlock = n
    objects = camera_at_minus_10(common("sounds/music_photo.wav")) + [
        obj("Background", None, [sprite(lv["place"], -10)]),
        # Touched, she wiggles and says something.
        doll(lv, [{"type": "SoundSay", "sayThings": SAYINGS},
                  {"type": "WomanData", "get": True, "list": look_paths()},
                  {"type": "BoxCollider2D", "Size": [3.0, 5.6]},
                  {"type": "ShakeEffect", "useOnStart": False, "useOnClick": True, "amount": [0.08, 0.05, 0],
                   "time": 0.5},
                  {"type": "ActiveOther", "ActiveOnClick": True, "SayOnAction": True}], at=PHOTO_DOLL, face=True),
        nails_card(lv),
        obj("Cheer", None, [{"type": "ActiveOther", "ActiveOnStart": True, "winEffect": "templates/FxConfetti",
                             "soundOnAction": "sounds/sfx_win.wav"}]),
        obj("Studio", (STUDIO_AT, 0), None, children=[
            obj("PhotoCamera", None, [{"type": "Camera", "OrthographicSize": 3.84}]),
            obj("Backdrop", None, [sprite(lv["place"], -10)]),
            studio_doll,
            nails_card(lv, "Studio/"),
        ]),
        obj("CameraButton", (5.3, -2.65), [
            sprite("pictures/btn_camera.png", 40), box(1.6, 1.6),
            {"type": "AudioSource", "Clip": "sounds/sfx_shutter.wav", "PlayOnCreate": False},
            {"type": "takeScreenShort", "activeCamera": "Studio/PhotoCamera", "rt": [1280, 768],
             "objectToShow": "PhotoFrame/Photo", "Frame": "PhotoFrame", "saveIF": "PhotoFrame/SaveButton"},
            # The hand that shows where to press goes with the first photo, and so do the princess and her toenails'
            # card, who are now in the photo: the frame would cover them, with a hand, her feet and the card's edge
            # peeking out beside it. Every photo, the first or a new one, is one to save: the hand goes to the save
            # button, and the saved star and the hand on the next button go until it is saved.
            {"type": "ActiveOther", "ActiveOnClick": True,
             "thing2controls": ["CameraHint", "Doll", "NailsCard", "PhotoFrame/SaveHint", "PhotoFrame/SavedStar",
                                "NextButton/NextHint"],
             "action2controls": ["DISACTIVE", "DISACTIVE", "DISACTIVE", "ACTIVE", "DISACTIVE", "DISACTIVE"]}]),
        obj("CameraHint", (3.95, -2.75), [sprite(lv["hand"], 41)], rot=-90),
        # The photo at 45 % fills the frame's window (576 x 346 pixels).
        obj("PhotoFrame", (0.6, 0.3), [sprite("pictures/photo_frame.png", 31)], children=[
            obj("Photo", None, [{"type": "SpriteRenderer", "SortingOrder": 30}], scale=(0.45, 0.45)),
            obj("SaveButton", (3.05, -1.75), [
                sprite("pictures/btn_save.png", 33), box(1.6, 1.6),
                {"type": "PlaySoundOnClick", "sound": CLICK},
                # Pressed, the hand goes on from here to the next button, which comes with the save (also with
                # one that could not be written: the child can go on, and pressing here again would not help).
                {"type": "ActiveOther", "ActiveOnClick": True,
                 "thing2controls": ["PhotoFrame/SaveHint", "NextButton/NextHint"],
                 "action2controls": ["DISACTIVE", "ACTIVE"]},
                {"type": "SaveImageFile", "nextThing": "NextButton", "hideThing": "PhotoFrame/SaveHint",
                 "showThing": "PhotoFrame/SavedStar"}]),
            obj("SaveHint", (1.95, -1.2), [sprite(lv["hand"], 34)], rot=-30),
            obj("SavedStar", (-3.0, 1.85), [sprite("pictures/star.png", 34),
                                             {"type": "RotationEffect", "targetRotation": [0, 0, 360], "time": 0.8,
                                              "easetype": 27}], active=False),
        ]),
        # The press unlocks the next level, then the button goes straight back to the level choice, so the unlock
        # is celebrated there at once.
        obj("NextButton", NEXT_AT, [sprite("pictures/btn_next.png", 40), box(1.6, 1.6),
                                         {"type": "UpdateLevel", "LevelToUnlock": unlock}] + LEAVE_LEVEL + [
                                         {"type": "nextScene", "nameLever": "LevelChoice", "autoPlay": False,
                                          "soundOnClick": CLICK}], active=False,
            # The hand on it, from above, clear of the save button.
            children=[obj("NextHint", (0, 1.55), [sprite(lv["hand"], 41)], rot=180)]),
    ] + photo_choices(n, lv) + surprise(3, "pictures/face_laugh.png", 1.0, active=["PhotoFrame/SavedStar"],
                                         withPicture=["Studio/Doll/Face"]) + back_and_sound(f"DressUp{n}")
    objects[2]["transform"] = {"position": [0, 0, 10]}
    return {"objects": objects}


# Where each level's princess is photographed; the place of level N can be picked once level N is open.
PLACES = ["bg_home", "bg_photo_garden", "bg_photo_night", "bg_photo_beach", "bg_photo_rainbow", "bg_photo_candy"]
# Her faces for the photo; the first is her own smile.
FACES = ["smile", "laugh", "wink", "surprised"]


def photo_choices(n, lv):
    """Before the photo the child picks the place behind her (a row of small pictures at the top, the places of the
    levels open so far; the others wait greyed with a padlock) and her face (four faces at the right). A breathing
    ring shows what is picked; the scene and the studio change together, so the photo shows them."""
    def ring(name):
        return obj(name, (0, -6), [sprite("pictures/tool_chosen.png", 39),
                                   {"type": "ScaleEffect", "targetScale": [1.1, 1.1, 1], "time": 0.7, "loopType": 2,
                                    "easetype": 14}], active=False)

    out = [ring("PlaceRing"), ring("FaceRing")]
    for k, place in enumerate(PLACES):
        name = f"Place{k + 1}"
        item = obj(name, (r(-3.1 + 1.15 * k), 3.15), [
            sprite("pictures/menu_tile.png", 40), box(1.2, 1.2),
            {"type": "PickPicture", "targets": ["Background", "Studio/Backdrop"], "picture": f"pictures/{place}.png",
             "ring": "PlaceRing", "sound": CLICK, "chosenAtStart": k + 1 == n}],
            children=[obj("Picture", None, [sprite(f"pictures/{place}.png", 41)], scale=(0.075, 0.075))],
            scale=(0.9, 0.9))
        out.append(locked_item(item, k, name, order=42))
    for k, face in enumerate(FACES):
        pick = {"type": "PickPicture", "targets": ["Doll/Face", "Studio/Doll/Face"], "ring": "FaceRing",
                "sound": CLICK, "chosenAtStart": k == 0}
        if k:
            pick["picture"] = f"pictures/face_{face}{lv['faces']}.png"
        out.append(obj(f"Face{k + 1}", (r(4.35 + 1.1 * (k % 2)), r(2.05 - 1.1 * (k // 2))), [
            sprite("pictures/menu_tile.png", 40), box(1.2, 1.2), pick],
            children=[obj("Picture", None, [sprite(f"pictures/face_{face}{lv['faces']}.png", 41)], scale=(0.85, 0.85))],
            scale=(0.9, 0.9)))
    return out


HEADERS = {
    "Nails": "Toenail design after foot spa {n}: touch a toenail to paint it big (pens, colours, patterns, "
             "stickers, brush sizes, undo), the tick puts it back on the toe; the two designs at the top "
             "dress every nail at once; decorations from the strip on the right go on the nail they are "
             "dropped on. The next button pops up once a nail has changed and goes on to the dress-up.",
    "DressUp": "Dress-up after the nails of level {n}: the buttons fly the next dress or hairstyle to her, "
               "put shoes on, fly the crown over an arc; accessories from the paged shelf go on where they are "
               "dropped on her. The next button pops up once she wears something; it saves her look and goes on "
               "to the photo.",
    "Photo": "The photo of level {n}: her look comes back from the dress-up and her toenails from the toenail "
             "design (on the card beside her); the child picks the place behind her and her face, the camera takes the picture, "
             "the save button writes it to the pictures folder and confirms, and the next button that then "
             "appears unlocks level {next} and returns to the level choice.",
}


def write(kind, n, scene):
    path = os.path.join(SCENES, f"{kind}{n}.scene.json")
    header = HEADERS[kind].format(n=n, next=n + 1)
    with open(path, "w", encoding="utf-8") as f:
        f.write("// Written by tools/scenes/make_makeover.py; change the script, not this file.\n")
        f.write("// " + header + "\n")
        json.dump(scene, f, indent=1)
        f.write("\n")


def main():
    for n, lv in LEVELS.items():
        write("Nails", n, nails_scene(n, lv))
        write("DressUp", n, dress_scene(n, lv))
        write("Photo", n, photo_scene(n, lv))


if __name__ == "__main__":
    main()
