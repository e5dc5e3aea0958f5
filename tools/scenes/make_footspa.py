#!/usr/bin/env python3
"""Writes the foot-spa scenes of the six levels (FootSpa1 .. FootSpa6). Each is a chain of steps, one tool at a time,
described in LEVELS: a step's tool rests in the tray; when its work is done, the tool flies away, praise comes, and
the next tool flies in. The last step is always the basin and its finishing things, then the next button, which goes
on to the level's toenail design.

Kinds of step:
- "layers": the tool wipes layers lying on the feet away (mud, sand, paint, jam, water drops); layers can wait hidden
  and come when the step before ends (the drops after the shower); a layer may cover only part of the foot (the
  toes), with a place and a box of its own;
- "marks": the tool rubs marks away one by one (smudges under the mud, sand or jam with the shower, paint splashes
  with the cotton pad);
- "fill": the tool paints a layer on (the lotion, rubbed in all over);
- "basin": the finishing things carried into the foot bath.

Every object a step makes is named after the step (Step1, Step1Done ...), unless the step names its checker itself
(the mud checker of the first levels is "MudStep").

Run from the repository root: python3 tools/scenes/make_footspa.py
"""
import json
import os

from make_makeover import CLICK, PRAISE, back_and_sound, box, camera_at_minus_10, common, obj, r, sprite

SCENES = os.path.join(os.path.dirname(__file__), "..", "..", "content", "scenes")

TOOL_SPOT = (0, -2.72)
FEET_AT = (0, 0.75)
FOOT_X = 1.3
STAR = "templates/FxStarBurst"
SPARKLE = "sounds/sfx_sparkle.wav"
SAYINGS = ["sounds/say_thanks.wav", "sounds/say_tickles.wav", "sounds/say_soclean.wav", "sounds/say_lovely.wav"]

# The tools: picture, picture while held (or None), collider size and offset, range of the drag, sound while used.
TOOLS = {
    "Brush": ("pictures/tool_soft_brush.png", None, (1.7, 1.3), None, "sounds/sfx_scrub.wav"),
    "Sponge": ("pictures/sponge.png", "pictures/sponge_wet.png", (1.7, 1.3), None, "sounds/sfx_scrub.wav"),
    "Cloth": ("pictures/tool_cloth.png", None, (1.7, 1.3), None, "sounds/sfx_scrub.wav"),
    "SoftTowel": ("pictures/tool_towel.png", None, (1.7, 1.3), None, "sounds/sfx_scrub.wav"),
    "CottonPad": ("pictures/tool_cotton_pad.png", None, (1.3, 1.3), None, "sounds/sfx_scrub.wav"),
    "Lotion": ("pictures/tool_lotion.png", None, (1.2, 1.6), None, "sounds/sfx_foam.wav"),
    "WaterKill": ("pictures/shower.png", "pictures/shower_on.png", (1.6, 1.8), [0, -0.25], "sounds/sfx_water_loop.wav"),
}

# A petal splashes into the basin with hearts and floats large; the other finishing things keep the defaults.
PETAL = {"sound": "sounds/sfx_splash.wav", "effect": "templates/FxHearts", "landing": 2}
# Mud on the soles, and on the toes (the top 200 pixels of the foot). Their boxes meet without overlapping, so the
# sponge leaves one dab of foam at a time, not two.
def mud_sole(tone=""):
    return ("Mud", f"pictures/mud{tone_suffix(tone)}_{{side}}.png", {"box": (2.3, 3.6), "offset": (0, -0.95)})


def mud_toes(tone=""):
    return ("MudToes", f"pictures/mud{tone_suffix(tone)}_toes_{{side}}.png" if tone else "pictures/mud_{side}_toes.png",
            {"at": (0, 1.8), "box": (2.4, 1.9), "order": 4})


def smudge(tone, k):
    return f"pictures/mark_smudge{tone_suffix(tone)}_{k}.png"


def tone_suffix(tone):
    return f"_{tone}" if tone else ""



LEVELS = {
    # Level 1: mud on the soles and the toes scrubbed with the sponge (foam where it rubs), the smudges that were
    # hidden under the mud rinsed under the shower, then two petals for the bath.
    1: {"princess": "", "tone": "", "about": "the mud: the sponge scrubs the soles and the toes, the shower rinses "
                                             "the smudges found under the mud",
        "steps": [
            {"kind": "layers", "tool": "Sponge", "checker": "MudStep", "layers": [mud_sole(), mud_toes()], "foam": True},
            {"kind": "marks", "tool": "WaterKill", "marks": [
                ("Left", (0, -2.0), smudge("", 1)), ("Left", (0.46, 0.74), smudge("", 3)), ("Right", (0.48, -0.58), smudge("", 2))]},
            {"kind": "basin", "items": [("PetalPink", "pictures/petal_pink.png", 1.5, PETAL),
                                        ("PetalLilac", "pictures/petal_lilac.png", 1.5, PETAL)]},
        ]},
    # Level 2, for a friend with a medium skin tone: patches of wet mud of their own on the soles (the toes are
    # clean), darker than her skin, four smudges hidden under them, and a bath bomb fizzes in the basin. The mud and
    # the smudges are drawn by tools/art/make_level_art.py, which places the smudges' patches.
    2: {"princess": "medium", "tone": "medium", "about": "the mud on the soles (the toes are clean), four smudges "
                                                         "under it rinsed with the shower",
        "steps": [
            {"kind": "layers", "tool": "Sponge", "checker": "MudStep", "foam": True,
             "layers": [("Mud", "pictures/mud_medium_{side}.png", {"box": (2.3, 5.5)})]},
            {"kind": "marks", "tool": "WaterKill", "marks": [
                ("Left", (-0.35, 0.8), smudge("medium", 1)), ("Left", (0.5, -0.5), smudge("medium", 2)),
                ("Right", (0.4, -1.3), smudge("medium", 3)), ("Right", (0.25, -2.32), smudge("medium", 1))]},
            {"kind": "basin", "items": [("BathBomb", "pictures/bath_bomb.png", 1.0)]},
        ]},
    # Level 3, for a friend with a deep skin tone: dark mud of its own on the soles and the toes, four smudges under
    # it (one on a big toe), and two petals and a bath bomb for the basin.
    3: {"princess": "deep", "tone": "deep", "about": "the dark mud on the soles and the toes, four smudges under it "
                                                     "(one on a big toe) rinsed with the shower",
        "steps": [
            {"kind": "layers", "tool": "Sponge", "checker": "MudStep", "layers": [mud_sole("deep"), mud_toes("deep")],
             "foam": True},
            {"kind": "marks", "tool": "WaterKill", "marks": [
                ("Left", (0.62, 1.7), smudge("deep", 1)), ("Left", (-0.55, -0.2), smudge("deep", 2)),
                ("Right", (0, 0.98), smudge("deep", 3)), ("Right", (-0.35, -1.9), smudge("deep", 2))]},
            {"kind": "basin", "items": [("PetalPink", "pictures/petal_pink.png", 1.5, PETAL),
                                        ("BathBomb", "pictures/bath_bomb.png", 1.0),
                                        ("PetalLilac", "pictures/petal_lilac.png", 1.5, PETAL)]},
        ]},
    # Level 4, the beach: sand on the toes and the balls of the feet swept off with a soft brush, wet sand
    # clumps rinsed under the shower, the feet dried with a towel, then a shell and a starfish for the bath.
    4: {"princess": "sunny", "tone": "deep", "about": "the beach: sand swept off with a soft brush, wet sand rinsed, "
                                                       "the feet dried with a towel (a step new in this level)",
        "steps": [
            {"kind": "layers", "tool": "Brush", "layers": [("Sand", "pictures/sand_{side}.png")], "foam": False},
            {"kind": "marks", "tool": "WaterKill", "marks": [
                ("Left", (0.3, 1.6), "pictures/sand_clump_1.png"), ("Left", (-0.1, -0.4), "pictures/sand_clump_2.png"),
                ("Right", (-0.3, 1.2), "pictures/sand_clump_2.png")]},
            {"kind": "layers", "tool": "SoftTowel", "layers": [("Drops", "pictures/drops_{side}.png")], "foam": False,
             "hidden": True, "order": 4},
            {"kind": "basin", "items": [("Shell", "pictures/item_shell.png", 1.0), ("Starfish", "pictures/item_starfish.png", 1.0)]},
        ]},
    # Level 5, the painting: paint splashes dabbed off with a cotton pad one by one, the paint smeared on the soles
    # scrubbed off with the sponge, then a daisy and a bath bomb.
    5: {"princess": "rosie", "tone": "", "about": "the painting: paint splashes dabbed off one by one with a cotton pad "
                                                  "(a step new in this level), the smeared soles scrubbed with the sponge",
        "steps": [
            {"kind": "marks", "tool": "CottonPad", "order": 4, "marks": [
                ("Left", (0.5, 2.0), "pictures/paint_splash_1.png"), ("Left", (-0.3, 0.4), "pictures/paint_splash_2.png"),
                ("Left", (0.1, -1.6), "pictures/paint_splash_3.png"), ("Right", (-0.5, 1.7), "pictures/paint_splash_2.png"),
                ("Right", (0.3, -0.2), "pictures/paint_splash_3.png"), ("Right", (-0.1, -1.9), "pictures/paint_splash_1.png")]},
            {"kind": "layers", "tool": "Sponge", "layers": [("Paint", "pictures/paint_smear_{side}.png")], "foam": True},
            {"kind": "basin", "items": [("Daisy", "pictures/item_daisy.png", 1.0), ("BathBomb", "pictures/bath_bomb.png", 1.0)]},
        ]},
    # Level 6, the jam: sticky jam on the heels and arches wiped with a warm cloth, the drips rinsed under the
    # shower, lotion rubbed in all over, then an orange slice, a mint leaf and a petal.
    6: {"princess": "berry", "tone": "medium", "about": "the jam: sticky jam wiped off with a warm cloth, the drips "
                                                        "rinsed, lotion rubbed in all over (a step new in this level)",
        "steps": [
            {"kind": "layers", "tool": "Cloth", "layers": [("Jam", "pictures/jam_{side}.png")], "foam": True},
            {"kind": "marks", "tool": "WaterKill", "marks": [
                ("Left", (0.2, -0.9), "pictures/jam_drip_1.png"), ("Right", (-0.2, -1.5), "pictures/jam_drip_2.png"),
                ("Right", (0.3, 0.2), "pictures/jam_drip_1.png"), ("Left", (-0.2, -2.0), "pictures/jam_drip_2.png")]},
            # The lotion layers come with their step (they would be drawn, empty, from the start).
            {"kind": "fill", "tool": "Lotion", "layers": [("Lotion", "pictures/lotion_{side}.png")], "order": 4,
             "hidden": True},
            {"kind": "basin", "items": [("Orange", "pictures/item_orange.png", 1.0), ("Mint", "pictures/item_mint_leaf.png", 1.3),
                                        ("PetalPink", "pictures/petal_pink.png", 1.5)]},
        ]},
}


def mark_name(k):
    return f"Mark{k + 1}"


def layer_paths(step):
    return [f"Feet/Foot{side}/{layer[0]}" for side in ("Left", "Right") for layer in step["layers"]]


def checker_name(k, steps):
    return steps[k].get("checker", f"Step{k + 1}")


def mark_paths(step):
    return [f"Feet/Foot{side}/{mark_name(k)}" for k, (side, _, _) in enumerate(step["marks"])]


def tool(name, k, steps, hand, first):
    """The tool of step k: it rests in the tray (the first one from the start; later ones fly in when the step before
    ends), pulses there, and while held a hand points where it goes."""
    step = steps[k]
    pic, held, size, offset, sound = TOOLS[name]
    comps = [{"type": "ColliderHint"}]
    if step["kind"] == "marks":
        comps.append({"type": "ShowKillHints", "targets": mark_paths(step), "HintSample": hand})
    else:
        comps.append({"type": "ShowHint", "manualTarget": layer_paths(step)[0], "HintSample": hand})
    comps.append(sprite(pic, 9))
    c = box(*size, IsTrigger=True)
    if offset:
        c["Offset"] = offset
    comps.append(c)
    drag = {"type": "Drag", "newSorting": 9, "useRange": True, "minX": -6, "maxX": 6, "minY": -3.2, "maxY": 3.4}
    if held:
        drag.update({"changeSpriteOnDrag": True, "newSprite": held})
    if name == "WaterKill":
        drag["ShowChildOnMove"] = True
    comps.append(drag)
    comps += [{"type": "AudioSource", "Clip": sound, "Loop": True, "PlayOnCreate": False, "Volume": 0.45},
              {"type": "DragSound"}, {"type": "PlaySoundOnClick", "sound": "sounds/sfx_pickup.wav"}]
    if step.get("foam"):
        comps.append({"type": "makeWhenTouchTag", "xaphongPrefab": "templates/Foam", "checker": checker_name(k, steps)})
    children = None
    if name == "WaterKill":
        # Only on while the shower is held: the water runs from here.
        children = [obj("Head", (0, -0.25), [{"type": "SpriteRenderer", "SortingOrder": 7},
                                             {"type": "WaterDrop", "_thing": "templates/WaterDropFall",
                                              "timeToMakeThing": 0.06, "MaybeHave": 1}], active=False)]
    return obj(name, TOOL_SPOT, comps, active=first, children=children, tag="WaterKill" if name == "WaterKill" else None)


def feet(level, steps):
    sides = {"Left": [], "Right": []}
    for k, step in enumerate(steps):
        if step["kind"] == "marks":
            for m, (side, pos, pic) in enumerate(step["marks"]):
                sides[side].append(obj(mark_name(m), pos, [
                    sprite(pic, step.get("order", 2)), box(1.2, 1.0, IsTrigger=True),
                    {"type": "DestroyWhenTouchTag", "targetTag": step["tool"], "JustDelOnMove": False,
                     "killStep": 0.015, "wineffect": STAR, "soundOnWin": SPARKLE}]))
        elif step["kind"] in ("layers", "fill"):
            for name, pic, *where in step["layers"]:
                where = where[0] if where else {}
                order = where.get("order", step.get("order", 3))
                for side in sides:
                    dust = {"type": "ClearDust", "pen": step["tool"], "R": 50, "checker": checker_name(k, steps),
                            "winEffect": STAR, "WinSound": SPARKLE, "DelCheckerWhenEnd": True}
                    if step["kind"] == "fill":
                        # The lotion is painted on: the layer starts empty and takes the picture where the tool goes.
                        dust.update({"canFill": True, "coverTex": pic.format(side=side.lower())})
                        comps = [{"type": "SpriteRenderer", "SortingOrder": order}]
                    else:
                        dust["canClear"] = True
                        comps = [sprite(pic.format(side=side.lower()), order)]
                    c = box(*where.get("box", (2.3, 5.5)), IsTrigger=True)
                    if "offset" in where:
                        c["Offset"] = list(where["offset"])
                    comps += [c, dust]
                    sides[side].append(obj(name, where.get("at"), comps, active=not step.get("hidden"),
                                           tag="Dust" if step.get("foam") else None))
    suffix = tone_suffix(level["tone"])
    return obj("Feet", FEET_AT, None, children=[
        obj(f"Foot{side}", ((-FOOT_X if side == "Left" else FOOT_X), 0),
            [sprite(f"pictures/foot_{side.lower()}{suffix}.png", 1), box(2.3, 5.5)], children=parts)
        for side, parts in sides.items()])


def idle_hint(k, active, towards, hand_pic, delay=3.0):
    """When nothing has been touched for a few seconds of step k, a hand grows on the tool and shows the move."""
    return obj(f"IdleHint{k + 1}", TOOL_SPOT, [
        {"type": "ScaleEffect", "targetScale": [1, 1, 1], "time": 0.4, "delay": delay, "easetype": 27},
        {"type": "MoveEffect", "endOffsetPos": [r(towards[0]), r(towards[1]), 0], "time": 1.4, "delay": delay + 0.5,
         "easetype": 14, "looptype": 2},
        {"type": "Hint1time", "myMode": "DelWhenTouchScreen"}], active=active, scale=(0, 0), children=[
        obj("Hand", (0.55, -0.3), [sprite(hand_pic, 30, SortingLayerName="OverEffect")], rot=30)])


def towards(step):
    """Where a step's idle hint moves the hand to, from the tray."""
    if step["kind"] == "basin":
        return (4.85 - TOOL_SPOT[0], 0.81 - TOOL_SPOT[1])
    if step["kind"] == "marks":
        side, pos, _ = step["marks"][0]
        x = (-FOOT_X if side == "Left" else FOOT_X) + pos[0]
        return (x - TOOL_SPOT[0], FEET_AT[1] + pos[1] + 0.55 - TOOL_SPOT[1])
    return (-FOOT_X - TOOL_SPOT[0], FEET_AT[1] + 1.0 - TOOL_SPOT[1])


def basin(items):
    spots = {1: [4.85], 2: [4.45, 5.25], 3: [4.25, 4.85, 5.45]}[len(items)]
    objects = [obj("Basin", (4.85, 0.6), [
        sprite("pictures/basin.png", 5), box(4.6, 1.6, Offset=[0, 0.3]),
        {"type": "ActiveOther", "ActiveIfHaveNumChild": True, "numChild": len(items), "usedelay": True,
         "delayTime": 2.3, "SayOnAction": True, "winEffect": "templates/FxConfetti", "soundOnAction": "sounds/sfx_win.wav",
         "thing2controls": ["NextHolder"], "action2controls": ["ACTIVE"]}], active=False, scale=(0.6, 0.6))]
    for k, x in enumerate(spots):
        objects.append(obj(f"BasinSpot{k + 1}", (x, 0.86)))
    trays = {1: [0], 2: [-0.9, 0.9], 3: [-1.3, 0, 1.3]}[len(items)]
    for k, (name, pic, scale, *kind) in enumerate(items):
        kind = kind[0] if kind else {}
        landing = kind.get("landing", 1.3)
        objects.append(obj(name, (trays[k], -2.75), [
            {"type": "ColliderHint"}, {"type": "ShowHint", "getFromDrag": True, "HintSample": "HAND"},
            sprite(pic, 9), box(r(1.1 / scale), r(1.1 / scale), IsTrigger=True), {"type": "Drag", "newSorting": 9},
            {"type": "PlaySoundOnClick", "sound": "sounds/sfx_pickup.wav"},
            {"type": "DragItemToTarget", "target": "Basin", "soundPlay": kind.get("sound", "sounds/sfx_foam.wav"),
             "DelayTimeSoundPlay": 2, "winffect": kind.get("effect", "templates/FxBubbles"), "useEndMovoNewPos": True,
             "EndMoveNewPos": f"BasinSpot{k + 1}", "scaleOnTarget": True, "onTargetScale": [landing, landing, 1]}],
            active=False, scale=(scale, scale)))
    return objects


def step_done(k, steps, reveal):
    """What happens when step k ends: its tool flies away with praise, the next tool (or the basin and its things)
    flies in once the praise is over and the princess speaks, hidden layers of the next step come, and a moment
    later the next step's idle hint waits."""
    this, nxt = steps[k], steps[k + 1]
    incoming = ["Basin"] + [item[0] for item in nxt["items"]] if nxt["kind"] == "basin" else [nxt["tool"]]
    parts = [
        obj("Away", None, [{"type": "ActiveOther", "ActiveOnStart": True, "useFlyEffect": True,
                            "invisionOffset": [0, -3.5, 0], "thing2controls": [this["tool"]],
                            "action2controls": ["DISACTIVE"], "DestroyMeAfterActive": True},
                           {"type": "SoundPlayAddon", "mode": "GOOD", "delayTime": 0.3}]),
        obj("In", None, [{"type": "ActiveOther", "ActiveOnStart": True, "usedelay": True, "delayTime": 1.8,
                          "SayOnAction": True, "soundOnAction": "sounds/sfx_whoosh.wav", "useFlyEffect": True,
                          "invisionOffset": [8, 0, 0], "thing2controls": incoming,
                          "action2controls": ["ACTIVE"] * len(incoming), "DestroyMeAfterActive": True}]),
        obj("Hint", None, [{"type": "ActiveOther", "ActiveOnStart": True, "usedelay": True, "delayTime": 2.0,
                            "thing2controls": [f"IdleHint{k + 2}"], "action2controls": ["ACTIVE"],
                            "DestroyMeAfterActive": True}]),
    ]
    if reveal:
        parts.append(obj("Reveal", None, [{"type": "ActiveOther", "ActiveOnStart": True, "thing2controls": reveal,
                                           "action2controls": ["ACTIVE"] * len(reveal), "DestroyMeAfterActive": True}]))
    return obj(f"Step{k + 1}Done", None, None, active=False, children=parts)


def checker(k, steps):
    """Step k's checker: for layers, it counts the finished layers and then switches on what follows; for marks, it
    watches them until every one is gone."""
    step = steps[k]
    if step["kind"] == "marks":
        return obj(checker_name(k, steps), None, [{"type": "ActiveOther", "useChecker": True, "ActiveIfcheckerDellAll": True,
                                           "checkers": mark_paths(step), "DestroyMeAfterActive": True,
                                           "winEffect": "templates/FxConfetti", "soundOnAction": SPARKLE,
                                           "thing2controls": [f"Step{k + 1}Done"], "action2controls": ["ACTIVE"]}])
    n = len(layer_paths(step))
    return obj(checker_name(k, steps), None, [{"type": "ClearnDustAddIn", "numOfDust": n},
                                      {"type": "checkClearnDoneNNext", "numOfDust": n, "myO": f"Step{k + 1}Done",
                                       "newPos": "ToolSpot"}])


def footspa_scene(n, level):
    steps = level["steps"]
    suffix = tone_suffix(level["tone"])
    hand = f"templates/HintHand{suffix}"
    hand_pic = f"pictures/hint_hand{suffix}.png"
    who = level["princess"]
    # The princesses of the first levels are the tones of the light one; the others have names of their own.
    side_anim = f"animations/PrincessSide{who.capitalize()}.controller.json"
    side_idle = f"pictures/princess_side_idle{tone_suffix(who)}.png"
    objects = camera_at_minus_10(common()) + [
        obj("Background", None, [sprite("pictures/bg_spa.png", -10)]),
        obj("Towel", (0, 0.55), [sprite("pictures/towel.png", -5)]),
        # She says hello when the level opens, then a phrase after every step.
        obj("Princess", (-5.0, -0.75), [
            {"type": "AudioSource", "Clip": "sounds/say_hello.wav", "PlayOnCreate": False},
            {"type": "SoundSay", "sayThings": SAYINGS},
            {"type": "Animator", "Controller": side_anim},
            {"type": "SoundPlayAddon", "mode": "MYSOUND", "delayTime": 0.7, "makeAnimation": True, "ani2Control": "Princess"}],
            scale=(0.95, 0.95), children=[obj("Body", None, [sprite(side_idle, 0)])]),
        feet(level, steps),
        obj("ToolSpot", TOOL_SPOT),
        obj("Tray", (0, -2.99), [sprite("pictures/tray.png", 8)]),
    ]
    tool_steps = [k for k, s in enumerate(steps) if s["kind"] != "basin"]
    for k in tool_steps:
        objects.append(tool(steps[k]["tool"], k, steps, hand, first=k == 0))
    for k in tool_steps:
        objects.append(checker(k, steps))
        nxt = steps[k + 1]
        reveal = layer_paths(nxt) if nxt.get("hidden") else []
        objects.append(step_done(k, steps, reveal))
    for o in basin(steps[-1]["items"]):
        for c in o.get("components", []):
            if c.get("HintSample") == "HAND":
                c["HintSample"] = hand
        objects.append(o)
    objects.append(obj("NextHolder", (5.35, -2.55), [{"type": "Animator", "Controller": "animations/PopIn.controller.json"}],
                       active=False, children=[
        obj("Next", None, [sprite("pictures/btn_next.png", 20), box(1.6, 1.6),
                           {"type": "NextButton", "winEffect": "templates/FxPop"},
                           {"type": "nextScene", "nameLever": f"Nails{n}", "autoPlay": False, "soundOnClick": CLICK}],
            children=[obj("Ready")]),
        obj("Wake", None, [{"type": "ActiveOther", "ActiveOnStart": True, "usedelay": True, "delayTime": 0.5,
                            "thing2controls": ["NextHolder/Next/Ready"], "action2controls": ["ACTIVE"]},
                           {"type": "SoundPlayAddon", "mode": "GOOD", "delayTime": 2.2}])]))
    for k, step in enumerate(steps):
        objects.append(idle_hint(k, k == 0, towards(step), hand_pic, delay=3.0 if k < len(steps) - 1 else 5.5))
    back = back_and_sound("LevelChoice")
    back[1]["transform"]["position"] = [5.75, 3.19, 0]
    objects += back
    objects[2]["transform"] = {"position": [0, 0, 10]}
    return {"objects": objects}


def main():
    for n, level in LEVELS.items():
        path = os.path.join(SCENES, f"FootSpa{n}.scene.json")
        with open(path, "w", encoding="utf-8") as f:
            f.write("// Written by tools/scenes/make_footspa.py; change the script, not this file.\n")
            f.write(f"// Foot spa of level {n}, {level['about']}; one tool at a time, then the basin and the next button,\n"
                    f"// which goes on to the toenail design (Nails{n}).\n")
            json.dump(footspa_scene(n, level), f, indent=1)
            f.write("\n")


if __name__ == "__main__":
    main()
