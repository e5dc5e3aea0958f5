#!/usr/bin/env python3
"""Writes the input scripts of the window benchmarks of scene switches and of the photo's presses:

- bench/input/home-to-footspa1.txt: on Home the grown-ups' tick (a data folder of its own shows the privacy
  notice first), the play button, then the first level's tile: Home -> LevelChoice -> Loading -> FootSpa1;
- bench/input/nails1-to-dressup1.txt: the big toenail opened, one stroke of the big brush, back to all nails,
  then the next button: Nails1 -> DressUp1;
- bench/input/photo1-save.txt: the camera button of Photo1, then the save button;
- bench/input/dressup1-drag.txt: an accessory of DressUp1's strip carried left and right, held, for 540 frames
  (a heavy frame of play: `pelluna-dev --scene DressUp1 --bench-frames 600 --input bench/input/dressup1-drag.txt`).

Usage: tools/bench/make_switch_scripts.py
  pelluna-dev --scene Home --bench-frames 600 --input bench/input/home-to-footspa1.txt --data-dir "$(mktemp -d)"
  pelluna-dev --scene Nails1 --bench-frames 300 --input bench/input/nails1-to-dressup1.txt --data-dir "$(mktemp -d)"
  pelluna-dev --scene Photo1 --bench-frames 250 --input bench/input/photo1-save.txt --data-dir "$(mktemp -d)"
Each press is measured after the 30 warm-up frames, with rest between so its frame and the two after it are its own.
"""

import math
import os

ROOT = os.path.normpath(os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", ".."))
TICK = (2.4, -1.34)                                     # the privacy notice's tick
PLAY = (-0.3, -1.0)
LEVEL1 = (-3.3, 0.9)
NAIL1 = (-0.95 - 3.8 * 0.85, -1.35 + 0.837 * 0.85)    # the big toenail in the all-nails view
BIG_BRUSH = (-5.3, 0.75)
NAIL = (0.0, 0.35)                                     # the editor's big nail
NAIL_DONE = (3.45, 2.35)
NAILS_NEXT = (3.55, 2.95)
CAMERA = (5.3, -2.65)
SAVE = (0.6 + 3.05, 0.3 - 1.75)                        # the photo frame's save button


def at(x, y):
    """World units to design pixels with the origin at the bottom left."""
    return f"{640 + 100 * x:.1f} {384 + 100 * y:.1f}"


def tap(frame, where):
    return [f"{frame} down {at(*where)}", f"{frame + 2} up"]


def home():
    return (["# Home -> LevelChoice -> Loading -> FootSpa1 (made by tools/bench/make_switch_scripts.py)."]
            + tap(40, TICK) + tap(100, PLAY) + tap(200, LEVEL1))


def nails():
    lines = ["# Nails1 -> DressUp1 (made by tools/bench/make_switch_scripts.py)."] + tap(40, NAIL1) + tap(80, BIG_BRUSH)
    lines.append(f"90 down {at(NAIL[0] - 1.0, NAIL[1])}")
    lines += [f"{90 + i} move {at(NAIL[0] - 1.0 + 2.0 * i / 20, NAIL[1])}" for i in range(1, 21)]
    lines.append("112 up")
    return lines + tap(140, NAIL_DONE) + tap(220, NAILS_NEXT)


def photo():
    return ["# Photo1: the camera button, then the save button (made by tools/bench/make_switch_scripts.py)."] + tap(
        100, CAMERA) + tap(200, SAVE)


def dressup():
    lines = ["# DressUp1: an accessory carried left and right, held (made by tools/bench/make_switch_scripts.py).", "30 down 640.0 88.0"]
    lines += [f"{30 + i} move {640 + 250 * math.sin(2 * math.pi * i / 90):.1f} 88.0" for i in range(1, 541)]
    return lines + ["571 up"]


def main():
    for name, lines in [("home-to-footspa1.txt", home()), ("nails1-to-dressup1.txt", nails()), ("photo1-save.txt", photo()),
                        ("dressup1-drag.txt", dressup())]:
        with open(os.path.join(ROOT, "bench", "input", name), "w", encoding="utf-8") as f:
            f.write("\n".join(lines) + "\n")


if __name__ == "__main__":
    main()
