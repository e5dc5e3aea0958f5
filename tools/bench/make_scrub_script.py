#!/usr/bin/env python3
"""Writes bench/input/footspa1-scrub.txt: an input script that picks up the sponge of the foot-spa levels and
scrubs in rows over both feet, toes to heels, so every mud layer is stroked, within 600 frames.

Usage: tools/bench/make_scrub_script.py    (then: pelluna-dev --scene FootSpa1 --bench-frames 600 --input bench/input/footspa1-scrub.txt)
"""

import math
import os

ROOT = os.path.normpath(os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", ".."))
FEET = (-1.3, 1.3)      # foot centres (world x); both feet at world y 0.75
SPONGE = (0.0, -2.72)   # where the sponge rests in the tray
STEP = 0.1              # world units per frame: a brisk scrub
ROW = 0.7               # between rows


def at(x, y):
    """World units to design pixels with the origin at the bottom left."""
    return f"{640 + 100 * x:.1f} {384 + 100 * y:.1f}"


def main():
    lines = ["# The sponge picked up and scrubbed over both feet in rows (made by tools/bench/make_scrub_script.py)."]
    frame = 2
    lines.append(f"{frame} down {at(*SPONGE)}")
    pos = SPONGE

    def glide(to):
        nonlocal frame, pos
        n = max(1, math.ceil(math.dist(pos, to) / STEP))
        for i in range(1, n + 1):
            frame += 1
            lines.append(f"{frame} move {at(pos[0] + (to[0] - pos[0]) * i / n, pos[1] + (to[1] - pos[1]) * i / n)}")
        pos = to

    for fx in FEET:
        y, left_to_right = 0.75 + 2.6, True
        while y >= 0.75 - 2.6:
            ends = (fx - 1.0, fx + 1.2)
            glide((ends[0] if left_to_right else ends[1], y))
            glide((ends[1] if left_to_right else ends[0], y))
            left_to_right = not left_to_right
            y -= ROW
    lines.append(f"{frame + 1} up")
    out = os.path.join(ROOT, "bench", "input", "footspa1-scrub.txt")
    with open(out, "w", encoding="utf-8", newline="\n") as f:
        f.write("\n".join(lines) + "\n")
    print(f"{out}: {frame + 1} frames")


if __name__ == "__main__":
    main()
