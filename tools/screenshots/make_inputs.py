#!/usr/bin/env python3
"""Writes the input scripts that play the first foot-spa level for the README screenshots.

    python3 tools/screenshots/make_inputs.py OUT_DIR

scrub.txt   : the sponge scrubs the left sole (for a screenshot while it is held)
playall.txt : the whole level: the sponge over both feet, the shower over each mark, the petals into the basin
pick.txt    : the photo of level 4: a place and a face picked
editor.txt  : level 1's nail editor: a big aqua stroke and hearts spaced along a slide
makeover.txt: level 1's makeover from the toenails on: two nails painted, a star from the strip, a dress, shoes, the
              crown and a flower, the starry night and the laughing face picked, the photo taken and saved
Positions are design pixels, origin bottom left (world x * 100 + 640, y * 100 + 384).
"""
import pathlib
import sys


def px(x, y):
    return round(640 + x * 100), round(384 + y * 100)


class Script:
    def __init__(self):
        self.lines = []
        self.frame = 1

    def wait(self, frames):
        self.frame += frames

    def down(self, x, y):
        self.lines.append(f"{self.frame} down {x} {y}")
        self.frame += 1

    def move(self, x, y):
        self.lines.append(f"{self.frame} move {x} {y}")
        self.frame += 1

    def up(self):
        self.lines.append(f"{self.frame} up")
        self.frame += 1

    def glide(self, frm, to, frames):
        for i in range(1, frames + 1):
            t = i / frames
            self.move(round(frm[0] + (to[0] - frm[0]) * t), round(frm[1] + (to[1] - frm[1]) * t))

    def tap(self, at, then=10):
        self.down(*at)
        self.up()
        self.wait(then)

    def stroke(self, frm, to, frames, then=10):
        self.down(*frm)
        self.glide(frm, to, frames)
        self.up()
        self.wait(then)

    def carry_from_menu(self, frm, to, then=30):
        """Held still until the menu hands the item over, then carried and let go."""
        self.down(*frm)
        self.wait(22)
        self.glide(frm, to, 30)
        self.wait(2)
        self.up()
        self.wait(then)

    def zigzag(self, left, right, bottom, top, step, frames_per_row):
        """Rows from top to bottom, back and forth, the finger held."""
        y = top
        at = (left, top)
        going_right = True
        while y >= bottom:
            to = (right if going_right else left, y)
            self.glide(at, (at[0], y), 3)
            self.glide((at[0], y), to, frames_per_row)
            at = to
            going_right = not going_right
            y -= step
        return at

    def save(self, path):
        pathlib.Path(path).write_text("\n".join(self.lines) + "\n")


SPONGE = px(0, -2.72)
FEET = [(-1.3, 0.75), (1.3, 0.75)]


def scrub_feet(s, feet, held_at_end=False):
    s.down(*SPONGE)
    at = SPONGE
    for fx, fy in feet:
        cx, cy = px(fx, fy)
        # the whole foot and its toes: 300 x 560 pixels around its centre
        s.glide(at, (cx - 130, cy + 270), 12)
        at = s.zigzag(cx - 130, cx + 130, cy - 270, cy + 270, 34, 14)
    if not held_at_end:
        s.up()
    return at


# Level 1's makeover, in design pixels: the nails of the toes' view and the editor's tools (see make_makeover.py).
NAIL1, NAIL2, NAIL3 = (222, 320), (417, 307), (588, 287)
BIG_BRUSH, STICKERS, TICK = (110, 459), (110, 209), (985, 619)
AQUA, LILAC = (925, 79), (1153, 79)
STRIP_STAR, NAILS_NEXT = (1175, 539), (995, 679)
DRESS, SHOES, CROWN, SHELF_FLOWER, WORN_FLOWER, DRESS_DONE = (200, 554), (350, 479), (1080, 554), (505, 89), (587, 660), (1095, 369)
NIGHT_PLACE, LAUGH, CAMERA, SAVE = (560, 699), (1185, 589), (1170, 119), (1005, 239)


def editor(s):
    """A nail opened, a big aqua stroke across it and hearts along a slide."""
    s.wait(9)
    s.tap(NAIL1, 49)
    s.tap(BIG_BRUSH)
    s.tap(AQUA)
    s.stroke((565, 480), (715, 480), 25)
    s.tap(STICKERS)
    s.stroke((560, 372), (740, 372), 40)


def main():
    out = pathlib.Path(sys.argv[1] if len(sys.argv) > 1 else ".")
    out.mkdir(parents=True, exist_ok=True)

    s = Script()
    s.wait(40)
    s.down(*SPONGE)
    cx, cy = px(*FEET[0])
    s.glide(SPONGE, (cx - 110, cy + 40), 14)
    s.zigzag(cx - 110, cx + 110, cy - 250, cy + 40, 40, 10)
    s.save(out / "scrub.txt")

    s = Script()
    s.wait(40)
    scrub_feet(s, FEET)
    s.wait(20)
    # anything the first pass missed
    scrub_feet(s, FEET)
    s.wait(200)  # the shower flies in and the praise ends
    marks = [(-1.3, -1.25), (-0.84, 1.49), (1.78, 0.17)]
    shower = px(0, -2.72)
    s.down(*shower)
    at = shower
    for mx, my in marks:
        # the water falls from below the shower's middle: hold it a little above the mark
        target = px(mx, my + 1.0)
        s.glide(at, target, 20)
        for _ in range(4):
            s.glide(target, (target[0] + 30, target[1]), 15)
            s.glide((target[0] + 30, target[1]), target, 15)
        at = target
    s.up()
    s.wait(240)  # the basin and the petals fly in
    for petal in [(-0.8, -2.75), (0.8, -2.75)]:
        p = px(*petal)
        s.down(*p)
        s.glide(p, px(4.85, 0.6), 30)
        s.up()
        s.wait(60)
    s.wait(90)
    s.save(out / "playall.txt")

    # The photo of level 4: the garden picked behind her (the second place) and her wink (the third face).
    s = Script()
    s.wait(9)
    for at in [(-1.95, 3.15), (4.35, 0.95)]:
        s.down(*px(*at))
        s.up()
        s.wait(8)
    s.save(out / "pick.txt")

    s = Script()
    editor(s)
    s.save(out / "editor.txt")

    # About frame 620 the toes are done, about 1340 the photo is taken, about 1520 it is saved.
    s = Script()
    editor(s)
    s.tap(TICK, 50)
    s.carry_from_menu(STRIP_STAR, NAIL3, 40)
    s.tap(NAIL2, 50)
    s.tap(LILAC)
    s.stroke((565, 480), (715, 480), 25)
    s.stroke((565, 420), (715, 420), 25, 20)
    s.tap(TICK, 80)
    s.tap(NAILS_NEXT, 130)
    for at, then in [(DRESS, 70), (DRESS, 70), (SHOES, 50), (CROWN, 70)]:
        s.tap(at, then)
    s.carry_from_menu(SHELF_FLOWER, WORN_FLOWER, 70)
    s.tap(DRESS_DONE, 120)
    s.tap(NIGHT_PLACE, 5)
    s.tap(LAUGH, 15)
    s.tap(CAMERA, 120)
    s.tap(SAVE)
    s.save(out / "makeover.txt")


if __name__ == "__main__":
    main()
