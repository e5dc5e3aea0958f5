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
import json
import os

from make_makeover import CLICK, box, camera_at_minus_10, common, obj, sprite

SCENES = os.path.join(os.path.dirname(__file__), "..", "..", "content", "scenes")
LEVEL_COUNT = 6
COLUMNS = [-3.3, 0.0, 3.3]
ROWS = [0.9, -2.0]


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


def scene():
    objects = camera_at_minus_10(common("sounds/music_home.wav")) + [
        obj("Background", None, [sprite("pictures/bg_levels.png", -10)]),
        obj("Logo", (0, 3.05), [sprite("pictures/logo_pelluna.png", 1)], scale=(0.6, 0.6)),
        # The princess peeks in from the corner, smiling, and bobs gently (the clip moves her picture, not her place).
        obj("Princess", (-5.6, -2.9), [{"type": "Animator", "Controller": "animations/TitleBob.controller.json"}],
            scale=(0.7, 0.7), children=[obj("Picture", None, [sprite("pictures/princess_side_happy.png", 2)])]),
    ] + [tile(n) for n in range(1, LEVEL_COUNT + 1)] + [
        obj("Home", (-5.75, 3.19), [sprite("pictures/btn_home.png", 20), box(1.2, 1.2),
                                    {"type": "nextScene", "nameLever": "Home", "autoPlay": False, "soundOnClick": CLICK}]),
        obj("SoundButton", (5.75, 3.19), [sprite("pictures/btn_sound_on.png", 20), box(1.2, 1.2),
                                          {"type": "SoundButtonScript",
                                           "next": ["pictures/btn_sound_on.png", "pictures/btn_sound_off.png"]}]),
    ]
    # The level choice is no level, so it carries no PlayScene mark.
    manager = objects[1]["components"]
    objects[1]["components"] = [c for c in manager if c["type"] != "PlayScene"]
    objects[2]["transform"] = {"position": [0, 0, 10]}
    return {"objects": objects}


def main():
    with open(os.path.join(SCENES, "LevelChoice.scene.json"), "w", encoding="utf-8") as f:
        f.write("// Written by tools/scenes/make_level_choice.py; change the script, not this file.\n")
        f.write("// The level choice: six tiles in two rows, greyed and locked until their level is open, and a way home.\n")
        json.dump(scene(), f, indent=1)
        f.write("\n")


if __name__ == "__main__":
    main()
