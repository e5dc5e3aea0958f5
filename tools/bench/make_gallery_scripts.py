#!/usr/bin/env python3
"""Writes the input scripts of the gallery's window benchmarks:

- bench/input/gallery-swipe.txt: a swipe to the next page every 40 frames, 14 pages on from the first, so each
  page that comes in was never shown before (with thousands of photos its thumbnails are not at hand);
- bench/input/gallery-open.txt: a photo of the first page tapped, shown large for a second and closed with its
  back arrow, then the next photo, six in all (each photo decoded the first time it is opened).

Usage: tools/bench/make_gallery_scripts.py
  pelluna-dev --scene Gallery --bench-frames 600 --input bench/input/gallery-swipe.txt --data-dir D
  pelluna-dev --scene Gallery --bench-frames 600 --input bench/input/gallery-open.txt --data-dir D
with the photos in D/Pictures.
"""

import os

ROOT = os.path.normpath(os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", ".."))
# The gallery's camera shows 5 x 3 world units on the 1280 x 768 design screen: 256 pixels a unit.
UNIT = 256
PAGE_Y = 0.02
CELL = (1.55, 1.0)
CLOSE = (-2.25, 1.25)


def at(x, y):
    """World units to design pixels with the origin at the bottom left."""
    return f"{640 + UNIT * x:.1f} {384 + UNIT * y:.1f}"


def swipe():
    lines = ["# Gallery: a swipe to the next page every 40 frames, 14 pages (made by tools/bench/make_gallery_scripts.py)."]
    for n in range(14):
        f = 60 + 40 * n
        lines.append(f"{f} down {at(1.5, PAGE_Y)}")
        lines += [f"{f + i} move {at(1.5 - 3.0 * i / 8, PAGE_Y)}" for i in range(1, 9)]
        lines.append(f"{f + 9} up")
    return lines


def open_photos():
    lines = ["# Gallery: each photo of the first page opened large and closed again (made by tools/bench/make_gallery_scripts.py)."]
    for n in range(6):
        c, r = n % 3, n // 3
        photo = ((c - 1) * CELL[0], PAGE_Y + (0.5 - r) * CELL[1])
        f = 60 + 90 * n
        lines += [f"{f} down {at(*photo)}", f"{f + 2} up", f"{f + 60} down {at(*CLOSE)}", f"{f + 62} up"]
    return lines


def main():
    for name, lines in [("gallery-swipe.txt", swipe()), ("gallery-open.txt", open_photos())]:
        with open(os.path.join(ROOT, "bench", "input", name), "w", encoding="utf-8") as f:
            f.write("\n".join(lines) + "\n")


if __name__ == "__main__":
    main()
