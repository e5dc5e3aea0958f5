#!/usr/bin/env python3
"""Writes the sticker book (StickerBook), reached from Home's book button: on the left page a sticker for every
finished level (its princess, smiling), on the right page the surprises found in the makeovers (all five toes
decorated, her whole outfit on, a photo saved with a funny face) and, once every sticker is in, the golden crown of
the full book with its celebration. An empty place shows a dashed ring until its sticker comes.

Run from the repository root: python3 tools/scenes/make_sticker_book.py
"""
from make_makeover import camera_at_minus_10, common, not_a_level, obj, r, sprite, way_out_and_sound, write_scene

# Each level's princess, as her foot spa shows her.
PRINCESSES = ["princess_side_happy", "princess_side_happy_medium", "princess_side_happy_deep",
              "princess_side_happy_sunny", "princess_side_happy_rosie", "princess_side_happy_berry"]
# The surprises, in the order of their bits in the store, and the picture on each sticker with its size.
SURPRISES = [("pictures/design_hearts.png", 0.28), ("pictures/icon_dress_pink.png", 0.85),
             ("pictures/face_laugh.png", 0.95)]
SLOT = 0.72


def slot(name, at, sticker_picture, size, **which):
    """An empty dashed ring, and over it the sticker (its white edge and its picture), on show once earned."""
    return obj(name, at, [{"type": "StickerSlot", "sticker": f"{name}/Sticker", **which}], children=[
        obj("Empty", None, [sprite("pictures/sticker_slot.png", 2)], scale=(SLOT, SLOT)),
        obj("Sticker", None, None, active=False, children=[
            obj("Edge", None, [sprite("pictures/sticker_frame.png", 3)], scale=(SLOT, SLOT)),
            obj("Picture", None, [sprite(sticker_picture, 4)], scale=(size, size))], rot=-6),
    ])


def scene():
    objects = camera_at_minus_10(common("sounds/music_home.wav")) + [
        obj("Background", None, [sprite("pictures/bg_levels.png", -10)]),
        obj("Book", (0, -0.4), [sprite("pictures/sticker_book.png", 1)]),
    ]
    for k, picture in enumerate(PRINCESSES):
        at = (r(-4.15 + 1.4 * (k % 3)), r(1.2 - 2.5 * (k // 3)))
        # Her face and shoulders in the sticker: the picture moved down so her head sits in the middle.
        s = slot(f"Level{k + 1}", at, f"pictures/{picture}.png", 0.36, level=k + 1)
        s["children"][1]["children"][1]["transform"]["position"] = [0, -0.12, 0]
        objects.append(s)
    for k, (picture, size) in enumerate(SURPRISES):
        objects.append(slot(f"Surprise{k + 1}", (r(1.35 + 1.4 * k), 1.2), picture, size, surprise=k))
    objects += [
        # The full book's place: a big dashed ring until every sticker is in, then the crown.
        obj("CrownPlace", (2.75, -1.3), [sprite("pictures/sticker_slot.png", 2)], scale=(1.05, 1.05)),
        obj("FullBook", None, [{"type": "StickerBookFull", "crown": "Crown", "celebration": "Celebration"}]),
        obj("Crown", (2.75, -1.3), [sprite("pictures/icon_crown.png", 5),
                                    {"type": "ScaleEffect", "targetScale": [1.75, 1.75, 1], "time": 0.9, "loopType": 2,
                                     "easetype": 14}], active=False, scale=(1.6, 1.6)),
        obj("Celebration", None, [
            {"type": "ActiveOther", "ActiveOnStart": True, "winEffect": "templates/FxConfetti",
             "soundOnAction": "sounds/sfx_win.wav"},
            {"type": "SoundPlayAddon", "mode": "GOOD", "delayTime": 1.0}], active=False, children=[
            obj("Stars", (2.75, -1.3), [{"type": "ActiveOther", "ActiveOnStart": True,
                                         "winEffect": "templates/FxStarBurst"}])]),
    ] + way_out_and_sound("Back", "pictures/btn_back.png", "Home")
    return not_a_level(objects)


def main():
    write_scene("StickerBook", "make_sticker_book.py",
                "The sticker book: a sticker per finished level, the surprises, and the crown of the full book.", scene())

if __name__ == "__main__":
    main()
