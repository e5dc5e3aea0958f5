#!/usr/bin/env python3
"""Writes the toenail play-rooms: the nail sandbox, the nail views (the toes' view and the one-nail editor) and
the nail set (opened with --scene NAME).

Run from the repository root: python3 tools/scenes/make_nail_rooms.py
"""
from make_makeover import box, obj, sprite, write_scene
from rooms import backdrop, camera


# The nails on the toes of the nail views: place, scale and the box a finger finds them by.
VIEW_NAILS = [((-3.8, -0.063), (0.648, 0.402), (2.31, 2.74)), ((-1.5, -0.214), (0.507, 0.314), (2.96, 3.5)),
              ((0.5, -0.456), (0.451, 0.28), (3.33, 3.93)), ((2.3, -0.697), (0.395, 0.245), (3.54, 4.49)),
              ((3.9, -0.987), (0.338, 0.21), (3.55, 5.24))]
# The nails of the nail set: place, size, box, the sticker shown when it is edited and the decorations on it.
SET_NAILS = [((-3.8, -0.229), 0.523, (2.87, 2.1), "sticker_heart", [("petal_pink", (-0.6, 0.9)), ("petal_lilac", (0.6, -0.7))]),
             ((-1.5, -0.335), 0.409, (3.67, 2.69), "fx_star", [("fx_bubble", (0.5, 0.9))]),
             ((0.5, -0.559), 0.364, (4.12, 3.02), "fx_heart", []),
             ((2.3, -0.781), 0.318, (4.4, 3.46), "fx_sparkle", [("petal_lilac", (0, -0.9))]),
             ((3.9, -1.054), 0.273, (4.4, 3.85), "petal_pink", [])]
# The nail rooms' pens, in their columns either side of the nail, and their paint dots along the tray.
PENS = [("Brush", "tool_brush", "CO", -5.3, 2.3), ("BigBrush", "tool_bigbrush", "BIGCO", -5.3, 1.0),
        ("Eraser", "tool_eraser", "DEL", -5.3, -0.3), ("Sticker", "tool_sticker", "ADDTEXT", -5.3, -1.6),
        ("Rainbow", "tool_rainbow", "SEVEL", 5.3, 2.3), ("Outline", "tool_outline", "YELLOWBOUND", 5.3, 1.0),
        ("Soft", "tool_soft", "INVISIONBOUND", 5.3, -0.3)]
DOTS = [("Pink", "#FF8FB1"), ("Lilac", "#C9A7EB"), ("Mint", "#A8E6CF"), ("Sky", "#A7D8FF"), ("Butter", "#FFF1A8"),
        ("Peach", "#FFD3B6"), ("Plum", "#5B3A5E")]
CLICK = "sounds/sfx_click.wav"


def nail_editor(at=""):
    """The big toe and its nail to paint, the colour shown above it, the pens and dots, undo and redo; `at` is the
    path of the object they lie under ("Editor/"), or nothing at the top of the scene."""
    tools = [obj(name, (x, y), [sprite(f"pictures/{pic}.png", 6), box(1.1, 1.1),
                                {"type": "ButtonPenSelect", "touchClip": CLICK, "mode": mode}])
             for name, pic, mode, x, y in PENS]
    tools.append(obj("Stripes", (5.3, -1.6), [
        sprite("pictures/tool_pattern.png", 6), box(1.1, 1.1),
        {"type": "ButtonPenSelect", "touchClip": CLICK, "mode": "TEXT", "changeText": True,
         "myText": "pictures/pattern_stripes.png"}]))
    tools += [obj(name, (-3.6 + 1.2 * k, -3.05), [
        sprite("pictures/pen_dot.png", 6, Color=colour), box(1.1, 1.1),
        {"type": "ButtonPenSelect", "touchClip": CLICK, "changeColor": True, "myColor": colour,
         "dotGroup": f"{at}Indicator"}]) for k, (name, colour) in enumerate(DOTS)]
    return [
        obj("Toe", (0, 0), [sprite("pictures/toe_big.png", 0)]),
        obj("BigNail", (0, 0.35), [
            sprite("pictures/nail_big.png", 1),
            {"type": "DrawnFinal", "mode": "CO", "R": 22, "myColor": "#FF8FB1",
             "coverTex": "pictures/pattern_stripes.png", "muc": "pictures/sticker_heart.png",
             "thing2Checks": [f"{at}Tools"]},
            {"type": "PaintHistory"},
        ]),
    ] + ([obj("Tray", (0, -2.99), [sprite("pictures/tray.png", 5)])] if not at else []) + [
        obj("Indicator", (2.35, 2.35), [{"type": "GroupColor"}], children=[
            obj("Dot", None, [sprite("pictures/pen_dot.png", 6)], scale=(0.7, 0.7))]),
        obj("Tools", None, None, children=tools),
        obj("Undo", (3.45, 0.55), [sprite("pictures/btn_undo.png", 6), box(1.4, 1.4),
                                   {"type": "ButtonUndo", "history": f"{at}BigNail", "touchClip": CLICK}]),
        obj("Redo", (3.45, -1.05), [sprite("pictures/btn_redo.png", 6), box(1.1, 1.1),
                                    {"type": "ButtonUndo", "history": f"{at}BigNail", "touchClip": CLICK,
                                     "redo": True}]),
    ]


def nail_sandbox():
    # The nail-painting play-room: a big toenail to paint with the finger. Tool buttons on both sides pick the
    # brush (colour, big brush, eraser, heart stickers; rainbow colours, yellow outline, soft edges, candy
    # stripes); the paint dots along the tray pick the colour, which the dot above the nail then shows. The big
    # blue arrow on the right takes back the last stroke, the lilac one under it puts it back.
    return {"objects": [
        camera(),
        backdrop("bg_spa"),
    ] + nail_editor()}


def nail_views():
    # The nail-painting room with all the toenails: touch a nail to paint it big in the editor (the same tools
    # as the NailSandbox), and the mirrored back arrow puts the painted nail back on the toe. The two designs
    # at the top right put one design on every nail at once. In the editor the big blue arrow takes back the
    # nail's last stroke and the lilac one puts it back; each nail keeps its own steps.
    view_nails = [obj(f"Nail{i + 1}", (x, y), [
        sprite("pictures/nail_big.png", 2), box(*size),
        {"type": "PerFeet", "allFeet": "AllView", "perFeet": "Editor", "feetEdit": "Editor/BigNail", "soundClick": CLICK},
    ], scale=scale) for i, ((x, y), scale, size) in enumerate(VIEW_NAILS)]
    return {"objects": [
        camera(),
        backdrop("bg_spa"),
        obj("AllView", None, None, children=[
            obj("Toes", (0, -0.9), [
                sprite("pictures/toes_row.png", 1),
            ]),
        ] + view_nails + [
            obj(f"Design{name}", None, [
                {"type": "UIButton", "Anchor": [1, 1], "Position": [x, -100], "Size": [96, 128],
                 "Sprite": f"pictures/{pic}.png", "Method": "OnClick"},
                {"type": "ButtonChangeAll", "myPerFeets": [f"AllView/Nail{i + 1}" for i in range(5)],
                 "au": "sounds/sfx_sparkle.wav"},
            ]) for name, pic, x in [("Stripes", "pattern_stripes", -80), ("Hearts", "design_hearts", -210)]
        ]),
        obj("Editor", None, None, children=nail_editor("Editor/") + [
            obj("Back", (-3.9, 3.15), [
                sprite("pictures/btn_nail_back.png", 6),
                box(1.1, 1.1),
                {"type": "back2Full", "perFeetText": "Editor/BigNail", "allFeet": "AllView", "perFeet": "Editor",
                 "soundClick": "sounds/sfx_whoosh.wav"},
            ], scale=(-1, 1)),
        ]),
    ]}


def nail_set():
    # The toenail-design room: five decorated toenails; touching one shows it big, with its sticker and the
    # decorations placed on it, and touching the big nail goes back to all five. The hand hint goes away once
    # the first nail has been looked at.
    return {"objects": [
        camera(),
        backdrop("bg_spa"),
        obj("AllView", None, None, children=[
            obj("Toes", (0, -0.9), [
                sprite("pictures/toes_row.png", 1),
            ]),
        ] + [obj(f"Nail{i + 1}", at, [
            sprite("pictures/nail_big.png", 2), box(*size),
            {"type": "Feet", "myMiniEdit": f"AllView/Nail{i + 1}/Edit", "minithingOnThis": f"AllView/Nail{i + 1}/Deco"},
        ], children=[
            obj("Edit", (0, 0.2), [sprite(f"pictures/{edit}.png", 3)], scale=(1.6, 1.6)),
            obj("Deco", None, None, children=[
                obj(pic, where, [sprite(f"pictures/{pic}.png", 4), box(0.7, 0.6, enabled=False)], scale=(1.3, 1.3))
                for pic, where in decorations]),
        ], scale=(k, k)) for i, (at, k, size, edit, decorations) in enumerate(SET_NAILS)]),
        obj("PerView", None, None, children=[
            obj("Toe", (0, 0), [
                sprite("pictures/toe_big.png", 1),
            ]),
            obj("BigNail", (0, 0.35), [
                sprite("pictures/nail_big.png", 2),
                box(2.3, 3.5),
                {"type": "Feet", "myMiniEdit": "PerView/BigNail/Edit", "myMiniStatic": "PerView/BigNail/Sparkle",
                 "minithingOnThis": "PerView/BigNail/Deco"},
            ], children=[
                obj("Edit", (0, 0.2), [
                    {"type": "SpriteRenderer", "SortingOrder": 3},
                ], scale=(1, 1)),
                obj("Sparkle", (1.1, 1.5), [
                    sprite("pictures/fx_sparkle.png", 5),
                ]),
                obj("Deco", None),
            ]),
        ]),
        obj("Hint", (-3.2, -1.4), [
            sprite("pictures/hint_hand.png", 8),
        ]),
        obj("Manager", None, [
            {"type": "GamePlayManager",
             "feets_input": ["AllView/Nail1", "AllView/Nail2", "AllView/Nail3", "AllView/Nail4", "AllView/Nail5"],
             "BigFootInput": "PerView/BigNail", "origilMongChanInput": "pictures/nail_big.png",
             "allThingsInput": ["AllView"], "perThingsInput": ["PerView"], "thing2HideWhenStartPerInput": ["Hint"],
             "thing2HideWhenStartAllInput": []},
        ]),
    ]}


# Each scene, and what its file says it is.
SCENES = {
    "NailSandbox": (nail_sandbox, "The nail-painting play-room: a big toenail to paint with the finger."),
    "NailViews": (nail_views, "The nail-painting room with all the toenails: touch a nail to paint it"
        " big in the editor (the same tools as the NailSandbox), and the "
        "mirrored back arrow puts the painted nail back on the toe."),
    "NailSet": (nail_set, "The toenail-design room: five decorated toenails; touching one shows "
        "it big, with its sticker and the decorations placed on it, and "
        "touching the big nail goes back to all five."),
}


def main():
    for name, (scene, about) in SCENES.items():
        write_scene(name, "make_nail_rooms.py", about, scene())


if __name__ == "__main__":
    main()
