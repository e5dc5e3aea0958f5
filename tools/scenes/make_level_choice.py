#!/usr/bin/env python3
"""Writes the level choice (LevelChoice): one tile per level in two rows of three, greyed and locked until its
level is open, and a way home.

How the store opens levels: "Level" holds the highest level finished so far; a missing key reads 0.
LoadLevelChoose greys its tile while "Level" < myLevel, so the tile of level N has myLevel N - 1: level 1 (myLevel 0)
is open at the first run, and finishing level N raises "Level" to N (its photo's next button has LevelToUnlock N),
which opens the tile of level N + 1. The tiles are drawn at their size, not scaled, so that the press pulse (to 1.2)
makes them bigger. LevelTile shows each tile's state without words: a padlock (a tap wiggles the tile, "Not yet!"),
a star once the level is finished, a breathing halo on the tile to play next, and a pop with a star burst on the tile
just unlocked, the first time the choice opens after the unlock.

Run from the repository root: python3 tools/scenes/make_level_choice.py
"""
import os

import picture_box
import unlocks
from make_makeover import (CLICK, box, camera_at_minus_10, common, not_a_level, obj, r, sprite, way_out_and_sound,
                           write_scene)

LEVEL_COUNT = 6
# The show of new pieces lies over everything, the tiles' effects included.
OVER = "OverEffect"
COLUMNS = [-3.3, 0.0, 3.3]
ROWS = [0.9, -2.0]
PICTURES = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "..", "content", "pictures")


def tile(n):
    name = f"Level{n}"
    x, y = COLUMNS[(n - 1) % 3], ROWS[(n - 1) // 3]
    return obj(name, (x, y), [
        sprite("pictures/level_button.png", 5), box(2.7, 2.7),
        {"type": "LoadLevelChoose", "myLevel": n - 1},
        {"type": "LevelTile", "myLevel": n - 1, "padlock": f"{name}/Lock", "star": f"{name}/Star",
         "nextGlow": f"{name}/Glow", "celebration": "templates/FxStarBurst", "celebrationSound": "sounds/sfx_win.wav"},
        {"type": "nextScene", "nameLever": f"FootSpa{n}", "autoPlay": False, "soundOnClick": CLICK, "useLoad": True},
    ], children=[
        obj("Number", (0, 0.027), [sprite(f"pictures/num_{n}.png", 6)]),
        # Behind the tile to play next: a halo that breathes.
        obj("Glow", None, [sprite("pictures/tile_glow.png", 4),
                           {"type": "Animator", "Controller": "animations/Breathe.controller.json"}], active=False),
        obj("Star", (1.0, 1.0), [sprite("pictures/tile_star.png", 8)], active=False, rot=12),
        # While the level is locked this covers the tile: a tap wiggles the tile and says "Not yet!" softly. Its
        # renderer has no picture: it is there so the greying of the locked tile finds one.
        obj("Lock", None, [{"type": "SpriteRenderer", "SortingOrder": 7}, box(2.7, 2.7),
                           {"type": "WiggleOnTap", "target": name, "sound": "sounds/say_notyet.wav"}], active=False,
            children=[obj("Padlock", (0.9, -0.85), [sprite("pictures/tile_lock.png", 8)])]),
    ])


# How a piece's picture is shown on its tile: by what is drawn, not by the canvas it was drawn on (a dress, hair and
# shoes lie on the doll's whole canvas, 300 x 560), scaled so the longer side of the drawn part takes this share of
# the tile, inside its gold rim whether the piece is tall (a dress, a design) or wide (shoes, a rainbow), and moved so
# its middle sits on the tile's middle.
FILL = 0.7
TILE = "pictures/menu_tile.png"
PIXELS_PER_UNIT = 100


def fitted(pic):
    """The scale of a piece's picture on a tile drawn at its own size, and where it goes so that its drawn part is
    in the middle."""
    width, height, left, top, right, bottom = picture_box.seen_box(os.path.join(PICTURES, os.path.basename(pic)))
    tile = picture_box.seen_box(os.path.join(PICTURES, os.path.basename(TILE)))[0]
    if right <= left:
        print(f"{pic}: nothing is drawn; it is shown at its size")
        return 1.0, (0.0, 0.0)
    scale = FILL * tile / max(right - left, bottom - top)
    # Pixel rows run downwards in the file, upwards in the world.
    dx, dy = (left + right) / 2 - width / 2, height / 2 - (top + bottom) / 2
    return scale, (-dx * scale / PIXELS_PER_UNIT, -dy * scale / PIXELS_PER_UNIT)


def unlock_show(n):
    """The show of what finishing level n gives: a dimmed screen, the panel with the new pieces in a row and a big
    star above them; a tap anywhere closes it."""
    name = f"Unlock{n}"
    pictures = unlocks.given_by(n)
    gap = 1.0
    pieces = []
    for k, pic in enumerate(pictures):
        # A nail colour is a bottle of polish in its colour.
        pic, tint = pic if isinstance(pic, tuple) else (pic, None)
        size, (px, py) = fitted(pic)
        x = r(-gap * (len(pictures) - 1) / 2 + gap * k)
        picture = sprite(pic, 93, SortingLayerName=OVER, **({"Color": tint} if tint else {}))
        pieces.append(obj(f"Piece{k + 1}", (x, -0.35), [sprite(TILE, 92, SortingLayerName=OVER)], children=[
            obj("Picture", (r(px), r(py)), [picture], scale=(size, size))], scale=(0.8, 0.8)))
    return obj(name, (0, 0), [{"type": "UnlockShow", "myLevel": n, "panel": f"{name}/Panel",
                                "effect": "templates/FxConfetti", "sound": "sounds/sfx_sparkle.wav"}], children=[
        obj("Panel", None, None, active=False, children=[
            obj("Dim", None, [sprite("pictures/dim.png", 90, SortingLayerName=OVER, Color=[1, 1, 1, 0.55]), box(0.64, 0.64),
                              {"type": "ActiveOther", "ActiveOnClick": True, "soundOnAction": CLICK,
                               "thing2controls": [f"{name}/Panel"], "action2controls": ["DISACTIVE"]}],
                scale=(20, 12)),
            obj("Card", (0, -0.2), [sprite("pictures/show_card.png", 91, SortingLayerName=OVER)], scale=(0.85, 0.6)),
            obj("Star", (0, 1.15), [sprite("pictures/star.png", 92, SortingLayerName=OVER),
                                     {"type": "RotationEffect", "targetRotation": [0, 0, 360], "time": 1.2,
                                      "easetype": 27}], scale=(1.3, 1.3)),
            obj("Ok", (0, -1.55), [sprite("pictures/btn_ok.png", 92, SortingLayerName=OVER),
                                   {"type": "ScaleEffect", "targetScale": [0.75, 0.75, 1], "time": 0.6,
                                    "loopType": 2, "easetype": 14}], scale=(0.65, 0.65)),
        ] + pieces),
    ])


def scene():
    objects = camera_at_minus_10(common("sounds/music_home.wav")) + [
        obj("Background", None, [sprite("pictures/bg_levels.png", -10)]),
        obj("Logo", (0, 3.05), [sprite("pictures/logo_pelluna.png", 1)], scale=(0.6, 0.6)),
        # The princess peeks in from the corner, smiling, and bobs gently (the clip moves her picture, not her place).
        obj("Princess", (-5.6, -2.9), [{"type": "Animator", "Controller": "animations/TitleBob.controller.json"}],
            scale=(0.7, 0.7), children=[obj("Picture", None, [sprite("pictures/princess_side_happy.png", 2)])]),
    ] + [tile(n) for n in range(1, LEVEL_COUNT + 1)] + [
        # The pieces the level just finished has given, shown once (UnlockShown).
        unlock_show(n) for n in range(1, LEVEL_COUNT + 1)] + way_out_and_sound("Home", "pictures/btn_home.png", "Home")
    return not_a_level(objects)


def main():
    write_scene("LevelChoice", "make_level_choice.py",
                "The level choice: six tiles in two rows, greyed and locked until their level is open, and a way home.",
                scene())


if __name__ == "__main__":
    main()
