#!/usr/bin/env python3
"""Writes the little effect pictures' animations and templates.

Each effect is a template (content/templates/NAME.template.json) whose root carries an Animator with its own
controller (content/animations/NAME.controller.json, one state that plays once) and an AutoDestroy that
removes it when the clip is over. Bursts have one child per particle; the clip moves, scales, turns and fades
each child by its name. The particle directions are worked out here, so a burst stays round and even when it
is tuned.

Usage: tools/anim/make_effects.py        (standard library only; the output is deterministic)
"""

import json
import math
import os

ROOT = os.path.normpath(os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", ".."))
CONTENT = os.path.join(ROOT, "content")
HEADER = "// Made by tools/anim/make_effects.py; edit the script, not this file.\n"


def keys(*pairs):
    return [{"time": round(t, 3), "value": round(v, 3)} for t, v in pairs]


def curve(path, prop, *pairs):
    c = {"property": prop, "keys": keys(*pairs)}
    if path:
        c = {"path": path, **c}
    return c


def scale(path, *pairs):
    return [curve(path, "ScaleX", *pairs), curve(path, "ScaleY", *pairs)]


def ease_out(t):
    """A quick start that settles: most of the way is covered early."""
    return 1 - (1 - t) ** 3


def path_keys(length, steps, f):
    return [(length * i / steps, f(i / steps)) for i in range(steps + 1)]


def compact(value, indent=0):
    """JSON with anything short kept on one line, so keys and vectors read as they would by hand."""
    flat = json.dumps(value)
    if len(flat) + indent <= 110 or not isinstance(value, (dict, list)):
        return flat
    pad = "  " * (indent // 2 + 1)
    if isinstance(value, dict):
        items = [f"{pad}{json.dumps(k)}: {compact(v, indent + 2)}" for k, v in value.items()]
        return "{\n" + ",\n".join(items) + "\n" + pad[:-2] + "}"
    items = [pad + compact(v, indent + 2) for v in value]
    return "[\n" + ",\n".join(items) + "\n" + pad[:-2] + "]"


def write(relative, document, about=None):
    full = os.path.join(CONTENT, relative)
    os.makedirs(os.path.dirname(full), exist_ok=True)
    with open(full, "w", encoding="utf-8", newline="\n") as f:
        if about:
            f.write(f"// {about}\n")
        f.write(HEADER)
        f.write(compact(document))
        f.write("\n")


def controller(name, length, curves):
    write(f"animations/{name}.controller.json", {
        "name": name,
        "states": [{"name": "play", "clip": "play"}],
        "clips": {"play": {"length": length, "curves": curves}},
    })


def sprite(picture, order, layer="OverEffect", color=None):
    r = {"type": "SpriteRenderer", "Sprite": f"pictures/{picture}.png", "SortingLayerName": layer, "SortingOrder": order}
    if color is not None:
        r["Color"] = color
    return r


def template(name, about, root_components, children, life):
    doc = {
        "name": name,
        "components": root_components + [
            {"type": "Animator", "Controller": f"animations/{name}.controller.json"},
            {"type": "AutoDestroy", "timeToDestroy": life},
        ],
    }
    if children:
        doc["children"] = children
    write(f"templates/{name}.template.json", doc, about)


def particle(name, picture, order, size, color=None):
    """A child that starts at the root, invisible until the clip's first frame scales it up."""
    return {
        "name": name,
        "transform": {"scale": [size, size]},
        "components": [sprite(picture, order, color=color)],
    }


# --- a single sparkle that pops and fades ---------------------------------------------------------

def pop_sparkle():
    length = 0.7
    controller("FxPop", length, [
        *scale("", (0, 0.2), (0.15, 1.2), (0.3, 1.0), (0.55, 0.7), (0.7, 0.2)),
        curve("", "RotationZ", (0, 0), (0.7, 90)),
        curve("", "ColorA", (0, 1), (0.4, 1), (0.7, 0)),
    ])
    template("FxPop", "A sparkle that pops up, turns a little and fades.",
             [sprite("fx_sparkle", 10)], [], length)


# --- stars flying out of a point, round a bright sparkle ---------------------------------------

def star_burst():
    length = 1.0
    n = 6
    curves = [
        *scale("Glow", (0, 0.3), (0.15, 1.5), (0.45, 1.1), (0.8, 0)),
        curve("Glow", "RotationZ", (0, 0), (0.8, 120)),
        curve("Glow", "ColorA", (0, 1), (0.5, 1), (0.8, 0)),
    ]
    children = [particle("Glow", "fx_sparkle", 11, 0.3)]
    for i in range(n):
        a = math.tau * i / n + 0.35
        reach = 1.25 if i % 2 == 0 else 1.0
        name = f"Star{i + 1}"
        picture = "fx_star" if i % 3 != 2 else "fx_heart"
        children.append(particle(name, picture, 12, 0.2))
        curves += [
            curve(name, "PositionX", *path_keys(length, 6, lambda t, a=a, r=reach: math.cos(a) * r * ease_out(t))),
            curve(name, "PositionY", *path_keys(length, 6, lambda t, a=a, r=reach: math.sin(a) * r * ease_out(t))),
            *scale(name, (0, 0.2), (0.2, 0.75), (0.7, 0.6), (1.0, 0.3)),
            curve(name, "RotationZ", (0, 0), (1.0, 140 if i % 2 else -140)),
            curve(name, "ColorA", (0, 1), (0.6, 1), (1.0, 0)),
        ]
    controller("FxStarBurst", length, curves)
    template("FxStarBurst", "Stars and a heart fly out round a bright sparkle, then fade: a step done well.",
             [], children, length)


# --- hearts rising from a point --------------------------------------------------------------

def hearts():
    length = 1.2
    rises = [(-0.45, 1.3, -15), (0.0, 1.75, 0), (0.45, 1.35, 15)]
    curves, children = [], []
    for i, (dx, dy, turn) in enumerate(rises):
        name = f"Heart{i + 1}"
        start = 0.08 * i
        children.append(particle(name, "fx_heart", 12, 0.2))
        curves += [
            curve(name, "PositionX", (0, 0), (start, 0), (length, dx)),
            curve(name, "PositionY", *[(start + (length - start) * t, dy * ease_out(t)) for t in (0, 0.25, 0.5, 0.75, 1)]),
            *scale(name, (0, 0), (start, 0.2), (start + 0.2, 0.75), (length, 0.55)),
            curve(name, "RotationZ", (0, 0), (length, turn)),
            curve(name, "ColorA", (0, 1), (0.75, 1), (length, 0)),
        ]
    controller("FxHearts", length, curves)
    template("FxHearts", "Three hearts rise from where something was put down and fade.", [], children, length)


# --- bubbles rising from a point ------------------------------------------------------------

def bubbles():
    length = 1.5
    rises = [(-0.6, 1.2, 0.0, 0.55), (-0.2, 1.9, 0.15, 0.4), (0.25, 1.5, 0.05, 0.6), (0.65, 2.1, 0.25, 0.45), (0.05, 2.4, 0.35, 0.35)]
    curves, children = [], []
    for i, (dx, dy, start, size) in enumerate(rises):
        name = f"Bubble{i + 1}"
        children.append(particle(name, "fx_bubble", 12, 0.0))
        wobble = 0.12 if i % 2 else -0.12
        curves += [
            curve(name, "PositionX", *[(start + (length - start) * t, dx * t + wobble * math.sin(math.tau * t * 1.5)) for t in (0, 0.25, 0.5, 0.75, 1)]),
            curve(name, "PositionY", *[(start + (length - start) * t, dy * t) for t in (0, 0.25, 0.5, 0.75, 1)]),
            *scale(name, (0, 0), (start, 0.1), (start + 0.25, size), (length, size * 1.1)),
            curve(name, "ColorA", (0, 1), (length - 0.3, 1), (length, 0)),
        ]
    controller("FxBubbles", length, curves)
    template("FxBubbles", "Soap bubbles rise and wobble from where the bath bomb fizzes, then fade.", [], children, length)


# --- confetti out of the middle of the screen --------------------------------------------------

def confetti():
    length = 1.8
    pieces = 16
    curves, children = [], []
    for i in range(pieces):
        a = math.tau * i / pieces + 0.2
        reach = 3.3 if i % 2 == 0 else 2.4
        name = f"Piece{i + 1}"
        picture = f"fx_confetti_{i % 3 + 1}"
        children.append(particle(name, picture, 13, 0.3))
        dx, dy = math.cos(a) * reach, math.sin(a) * reach * 0.75
        curves += [
            curve(name, "PositionX", *path_keys(0.6, 5, lambda t, d=dx: d * ease_out(t)), (length, dx * 1.08)),
            # Out with the burst, then drifting down as confetti does.
            curve(name, "PositionY", *path_keys(0.6, 5, lambda t, d=dy: d * ease_out(t)), (length, dy - 1.1)),
            *scale(name, (0, 0.3), (0.25, 1.4), (length, 1.1)),
            curve(name, "RotationZ", (0, i * 23), (length, i * 23 + (400 if i % 2 else -400))),
            curve(name, "ColorA", (0, 1), (1.2, 1), (length, 0)),
        ]
    for i in range(4):
        a = math.tau * i / 4 + math.pi / 4
        name = f"Star{i + 1}"
        children.append(particle(name, "fx_star", 14, 0.3))
        dx, dy = math.cos(a) * 1.6, math.sin(a) * 1.2
        curves += [
            curve(name, "PositionX", *path_keys(0.8, 4, lambda t, d=dx: d * ease_out(t))),
            curve(name, "PositionY", *path_keys(0.8, 4, lambda t, d=dy: d * ease_out(t))),
            *scale(name, (0, 0.3), (0.25, 1.1), (length, 0.5)),
            curve(name, "RotationZ", (0, 0), (length, 180)),
            curve(name, "ColorA", (0, 1), (1.1, 1), (length, 0)),
        ]
    controller("FxConfetti", length, curves)
    template("FxConfetti", "A burst of confetti and stars from the middle of the screen: a whole step done.",
             [], children, length)


# --- soap foam and water drops ----------------------------------------------------------------

def foam():
    """Soap foam. The sponge leaves a dab at every rub, so many overlap along its path; each dab is one of
    four pictures with its bubbles in a different place (picked at random), so the foam scatters round the
    path instead of lining up in stripes."""
    length = 1.1
    controller("Foam", length, [
        *scale("", (0, 0.4), (0.12, 1.1), (0.22, 1.0), (0.7, 1.0), (length, 0.85)),
        curve("", "ColorA", (0, 0.95), (0.6, 0.95), (length, 0)),
    ])
    template("Foam", "One dab of soap foam left by the sponge: it pops up, stays a moment and melts away.",
             [sprite("foam_dab_1", 6, layer="Default"),
              {"type": "RandomSpawn", "s": [f"pictures/foam_dab_{i}.png" for i in range(1, 5)]}],
             [], length)


def water_drop():
    length = 0.5
    controller("WaterDropFall", length, [
        curve("Drop", "PositionY", *path_keys(length, 5, lambda t: -1.5 * t * t - 0.2 * t)),
        *scale("Drop", (0, 0.5), (0.15, 0.85), (length, 0.8)),
        curve("Drop", "ColorA", (0, 0.95), (0.3, 0.9), (length, 0)),
    ])
    template("WaterDropFall", "A water drop from the shower: it falls, speeding up, and fades before it lands.",
             [], [{"name": "Drop", "transform": {"scale": [0.5, 0.5]}, "components": [sprite("water_drop", 7, layer="Default")]}],
             length)


# --- controllers for scene objects (no template) -----------------------------------------------

def pop_in():
    write("animations/PopIn.controller.json", {
        "name": "PopIn",
        "states": [{"name": "pop", "clip": "pop"}],
        "clips": {"pop": {"length": 0.45, "curves": [
            *scale("", (0, 0), (0.2, 1.15), (0.33, 0.94), (0.45, 1.0)),
        ]}},
    })


def pop_in_once():
    """The pop-in of a button that is switched off and on again (its view closed and opened): it pops the first
    time only. The clip's end sets "popped", which the animator keeps while switched off; when it is on again it
    leaves the pop at once for a state that changes nothing, so the button simply stands there."""
    write("animations/PopInOnce.controller.json", {
        "name": "PopInOnce",
        "parameters": [{"name": "popped", "default": 0}],
        "defaultState": "pop",
        "states": [
            {"name": "pop", "clip": "pop", "transitions": [
                {"to": "shown", "conditions": [{"parameter": "popped", "mode": "Equal", "threshold": 1}]}]},
            {"name": "shown"},
        ],
        "clips": {"pop": {"length": 0.45, "curves": [
            *scale("", (0, 0), (0.2, 1.15), (0.33, 0.94), (0.45, 1.0)),
        ], "events": [{"time": 0.45, "method": "setIntValue", "string": "popped=1"}]}},
    })


def breathe():
    write("animations/Breathe.controller.json", {
        "name": "Breathe",
        "states": [{"name": "breathe", "clip": "breathe"}],
        "clips": {"breathe": {"length": 1.6, "loop": True, "curves": [
            *scale("", *path_keys(1.6, 8, lambda t: 1 + 0.06 * (0.5 - 0.5 * math.cos(math.tau * t)))),
        ]}},
    })


def bob():
    write("animations/TitleBob.controller.json", {
        "name": "TitleBob",
        "states": [{"name": "bob", "clip": "bob"}],
        "clips": {"bob": {"length": 3.2, "loop": True, "curves": [
            curve("Picture", "PositionY", *path_keys(3.2, 8, lambda t: 0.06 * math.sin(math.tau * t))),
        ]}},
    })


def princess(tone=""):
    """The princess at the side: idle breathes and now and then smiles with closed eyes; talk opens and shuts her mouth.
    Each skin tone has its own drawings (tools/art/make_skin_tones.py), each princess of levels 4 to 6 too
    (tools/art/make_princesses.py), and so its own controller."""
    idle_len = 4.0
    suffix = f"_{tone}" if tone else ""
    name = "PrincessSide" + tone.capitalize()
    idle = f"pictures/princess_side_idle{suffix}.png"
    write(f"animations/{name}.controller.json", {
        "name": name,
        "parameters": [{"name": "stage", "default": 0}],
        "defaultState": "idle",
        "states": [
            {"name": "idle", "clip": "idle", "transitions": [
                {"to": "talk", "conditions": [{"parameter": "stage", "mode": "Equal", "threshold": 1}]}]},
            {"name": "talk", "clip": "talk", "transitions": [
                {"to": "idle", "conditions": [{"parameter": "stage", "mode": "NotEqual", "threshold": 1}]}]},
        ],
        "clips": {
            "idle": {"length": idle_len, "loop": True,
                     "curves": [curve("Body", "ScaleY", *path_keys(idle_len, 8, lambda t: 1 + 0.012 * math.sin(math.tau * t * 2)))],
                     "sprites": [{"path": "Body", "keys": [
                         {"time": 0, "sprite": idle},
                         {"time": 3.3, "sprite": f"pictures/princess_side_happy{suffix}.png"},
                         {"time": 3.75, "sprite": idle}]}]},
            "talk": {"length": 0.3, "loop": True,
                     "curves": [curve("Body", "ScaleY", (0, 1), (0.15, 1.012), (0.3, 1))],
                     "sprites": [{"path": "Body", "keys": [
                         {"time": 0, "sprite": f"pictures/princess_side_talk{suffix}.png"},
                         {"time": 0.15, "sprite": idle}]}]},
        },
    })


def loading_fill():
    """The loading scene's picture: a flower turns and five stars light up in turn. The clip lasts 2 s and plays
    once; the loading scene plays it at speed 2 / load time, so the last star lights as the next scene opens."""
    length = 2.0
    curves = [curve("Flower", "RotationZ", (0, 0), (1.0, -360), (length, -720))]
    for i in range(5):
        t = 0.1 + 0.36 * i
        curves += scale(f"Star{i + 1}", (0, 0), (t, 0), (t + 0.15, 1.6), (t + 0.3, 1.3), (length, 1.3))
    write("animations/LoadingFill.controller.json", {
        "name": "LoadingFill",
        "states": [{"name": "fill", "clip": "fill"}],
        "clips": {"fill": {"length": length, "curves": curves}},
    })


if __name__ == "__main__":
    pop_sparkle()
    star_burst()
    hearts()
    bubbles()
    confetti()
    foam()
    water_drop()
    pop_in()
    pop_in_once()
    breathe()
    bob()
    princess()
    princess("medium")
    princess("deep")
    # The princesses of levels 4 to 6 (tools/art/make_princesses.py).
    for who in ["sunny", "rosie", "berry"]:
        princess(who)
    loading_fill()
