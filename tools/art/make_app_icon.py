#!/usr/bin/env python3
"""Writes the game's application icon, content/art-src/app_icon.svg, from the princess of the home screen.

The icon is her head and crown on a lilac-to-pink rounded card, so the desktop, the dock and the window show
the same princess the child meets on Home. tools/art/rasterise.sh app_icon makes content/pictures/app_icon.png
(the window's icon); tools/art/make_app_icons.sh makes the sizes the desktops want from it.
"""
import pathlib
import re

ROOT = pathlib.Path(__file__).resolve().parents[2]
SOURCE = ROOT / "content" / "art-src" / "princess_title.svg"
TARGET = ROOT / "content" / "art-src" / "app_icon.svg"

SIZE = 512
CARD = (24, 24, 464, 464, 104)  # x, y, width, height, corner radius
# The part of the princess's drawing that the card shows (her crown to her shoulders), in her own units.
CROP_X, CROP_Y, CROP = 60.0, 46.0, 400.0
PLACED_X, PLACED_Y, PLACED = 40.0, 44.0, 432.0


def princess_body(svg: str) -> str:
    inner = re.sub(r"^.*?<svg[^>]*>", "", svg, count=1, flags=re.S)
    inner = re.sub(r"</svg>\s*$", "", inner, flags=re.S)
    return inner.strip()


def main() -> None:
    body = princess_body(SOURCE.read_text(encoding="utf-8"))
    scale = PLACED / CROP
    x, y, w, h, r = CARD
    TARGET.write_text(f"""<svg xmlns="http://www.w3.org/2000/svg" width="{SIZE}" height="{SIZE}" viewBox="0 0 {SIZE} {SIZE}">
  <!-- The application icon, written by tools/art/make_app_icon.py from princess_title.svg: do not edit by hand. -->
  <defs>
    <linearGradient id="iconCard" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#E4D2F7"/><stop offset="1" stop-color="#FFC2D4"/></linearGradient>
    <radialGradient id="iconGlow" cx="0.5" cy="0.42" r="0.5"><stop offset="0" stop-color="#FFFFFF" stop-opacity="0.75"/><stop offset="1" stop-color="#FFFFFF" stop-opacity="0"/></radialGradient>
    <clipPath id="iconClip"><rect x="{x}" y="{y}" width="{w}" height="{h}" rx="{r}"/></clipPath>
  </defs>
  <rect x="{x}" y="{y}" width="{w}" height="{h}" rx="{r}" fill="url(#iconCard)"/>
  <circle cx="256" cy="236" r="210" fill="url(#iconGlow)"/>
  <g clip-path="url(#iconClip)">
    <g transform="translate({PLACED_X - CROP_X * scale:.3f} {PLACED_Y - CROP_Y * scale:.3f}) scale({scale:.5f})">
{body}
    </g>
  </g>
  <rect x="{x + 3}" y="{y + 3}" width="{w - 6}" height="{h - 6}" rx="{r - 3}" fill="none" stroke="#C98AB4" stroke-width="6"/>
</svg>
""", encoding="utf-8")
    print(f"wrote {TARGET.relative_to(ROOT)}")


if __name__ == "__main__":
    main()
