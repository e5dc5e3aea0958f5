#!/usr/bin/env python3
"""Writes the input scripts of the makeover's window benchmarks:

- bench/input/nails1-paint.txt: the big toenail of Nails1 opened in the editor and painted for 600 frames with
  the brushes that do the most per frame (big brush, soft edges, yellow outline, random colours, stripes), in
  long strokes across the whole nail;
- bench/input/photo1-press.txt: the camera button of Photo1 pressed a few times, a second apart.

Usage: tools/bench/make_makeover_scripts.py
  pelluna-dev --scene Nails1 --bench-frames 600 --input bench/input/nails1-paint.txt
  pelluna-dev --scene Photo1 --bench-frames 300 --input bench/input/photo1-press.txt
The measured frames follow 30 warm-up frames, so the scripts start after them.
"""

import math
import os

ROOT = os.path.normpath(os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", ".."))
WARM_UP = 30
NAIL1 = (-0.95 - 3.8 * 0.85, -1.35 + 0.837 * 0.85)   # the big toenail in the all-nails view
NAIL = (0.0, 0.35)                                     # the editor's big nail
BRUSHES = [(-5.3, 0.75), (5.3, -0.5), (5.3, 0.75), (5.3, 2.0), (5.3, -1.75)]  # big, soft, outline, random, stripes
CAMERA = (5.3, -2.65)
STEP = 0.08


def at(x, y):
    """World units to design pixels with the origin at the bottom left."""
    return f"{640 + 100 * x:.1f} {384 + 100 * y:.1f}"


def nails():
    lines = ["# Nails1: the big toenail painted with the heaviest brushes (made by tools/bench/make_makeover_scripts.py)."]
    frame = WARM_UP - 10
    lines += [f"{frame} down {at(*NAIL1)}", f"{frame + 2} up"]
    frame += 6
    brush = 0
    while frame < WARM_UP + 600 - 40:
        lines += [f"{frame} down {at(*BRUSHES[brush % len(BRUSHES)])}", f"{frame + 2} up"]
        brush += 1
        frame += 4
        pos = (NAIL[0] - 1.3, NAIL[1] + 1.6)
        lines.append(f"{frame} down {at(*pos)}")
        for row in range(5):
            y = NAIL[1] + 1.6 - row * 0.8
            to = (NAIL[0] + (1.3 if row % 2 == 0 else -1.3), y)
            n = max(1, math.ceil(math.dist(pos, to) / STEP))
            for i in range(1, n + 1):
                frame += 1
                lines.append(f"{frame} move {at(pos[0] + (to[0] - pos[0]) * i / n, pos[1] + (to[1] - pos[1]) * i / n)}")
            pos = (to[0], y - 0.8)
            frame += 1
            lines.append(f"{frame} move {at(*pos)}")
        frame += 1
        lines.append(f"{frame} up")
        frame += 3
    return lines


def photo():
    lines = ["# Photo1: the camera button pressed every second (made by tools/bench/make_makeover_scripts.py)."]
    for k in range(4):
        frame = WARM_UP + 30 + 60 * k
        lines += [f"{frame} down {at(*CAMERA)}", f"{frame + 3} up"]
    return lines


def main():
    for name, lines in [("nails1-paint.txt", nails()), ("photo1-press.txt", photo())]:
        with open(os.path.join(ROOT, "bench", "input", name), "w", encoding="utf-8") as f:
            f.write("\n".join(lines) + "\n")


if __name__ == "__main__":
    main()
