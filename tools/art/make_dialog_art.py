#!/usr/bin/env python3
"""Writes the SVG sources of the grown-up dialogs (a photo saved, a photo to delete, progress to reset, the gate
resting) into content/art-src/.

The dialogs are drawn like the quit dialog: a peach panel with a soft shadow and a highlight, pill buttons with
an icon a pre-reader understands, a round close button at the corner (the parent gate's). No picture carries
text: the window sets the titles, messages and captions in the game's font, so they can be translated.
Usage: tools/art/make_dialog_art.py   (then tools/art/rasterise.sh dialog_panel dialog_photo_frame ...)
"""
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
import make_parent_art as art  # noqa: E402  (the same SVG writer, pills and plum as the gate's pictures)

PLUM = art.PLUM
write = art.write


def panel():
    w, h = 900, 580
    body = f"""  <rect x="10" y="20" width="{w - 20}" height="{h - 28}" rx="52" fill="{PLUM}" opacity="0.25"/>
  <rect x="10" y="10" width="{w - 20}" height="{h - 28}" rx="52" fill="#FFE9DC" stroke="#E9A98A" stroke-width="6"/>
  <rect x="56" y="27" width="{w - 240}" height="22" rx="11" fill="#FFFFFF" opacity="0.55"/>
"""
    write("dialog_panel", body, w, h, "Grown-up dialogs: the peach panel of the quit dialog, without text.")


def photo_frame():
    w, h = 410, 260
    body = f"""  <rect x="4" y="10" width="{w - 8}" height="{h - 12}" rx="20" fill="#C99A2E" opacity="0.3"/>
  <rect x="4" y="4" width="{w - 8}" height="{h - 12}" rx="20" fill="#FFE58A" stroke="#D9A93A" stroke-width="5"/>
  <rect x="16" y="10" width="{w - 120}" height="6" rx="3" fill="#FFFFFF" opacity="0.6"/>
  <rect x="17" y="17" width="{w - 34}" height="{h - 38}" rx="8" fill="#FFFFFF" stroke="#E8C25A" stroke-width="2"/>
"""
    write("dialog_photo_frame", body, w, h, "Grown-up dialogs: the gold frame with a white mat around the photo.")


def pill(name, fill, light, outline, comment):
    # The gate's pill, without a text: the window sets the caption beside the icon.
    art.pill(264, 112, fill, light, outline, "", 48, comment, name)


def icon(name, inner, comment):
    write(name, inner, 80, 80, comment)


def main():
    panel()
    photo_frame()
    pill("dialog_pill_mint", "#A8E6CF", "#D4F5E6", "#5FB893", "Grown-up dialogs: a mint pill button (done, fine).")
    pill("dialog_pill_peach", "#FFC49E", "#FFE0CA", "#E0946A", "Grown-up dialogs: a peach pill button (the grown-up's yes).")
    pill("dialog_pill_pink", "#FF8FB1", "#FFB8CD", "#E06A92", "Grown-up dialogs: a pink pill button (no: play on).")
    icon("dialog_icon_tick", """  <path d="M14 42 L32 60 L66 20" fill="none" stroke="#4FA582" stroke-width="23" stroke-linecap="round" stroke-linejoin="round"/>
  <path d="M14 42 L32 60 L66 20" fill="none" stroke="#FFFFFF" stroke-width="14" stroke-linecap="round" stroke-linejoin="round"/>
""", "Grown-up dialogs: the white tick of done, as on the game's OK buttons.")
    icon("dialog_icon_play", """  <path d="M22 14 L66 40 L22 66 Z" fill="#FFFFFF" stroke="#FFFFFF" stroke-width="10" stroke-linejoin="round"/>
""", "Grown-up dialogs: the white play sign of the quit dialog's no (play on).")
    icon("dialog_icon_bin", f"""  <rect x="14" y="16" width="52" height="10" rx="5" fill="#FFFFFF" stroke="{PLUM}" stroke-width="4"/>
  <rect x="31" y="8" width="18" height="10" rx="4" fill="#FFFFFF" stroke="{PLUM}" stroke-width="4"/>
  <path d="M19 28 L61 28 L57 70 Q56.5 74 52 74 L28 74 Q23.5 74 23 70 Z" fill="#FFFFFF" stroke="{PLUM}" stroke-width="4" stroke-linejoin="round"/>
  <g stroke="#C9A7EB" stroke-width="5" stroke-linecap="round"><path d="M32 38 L33 64"/><path d="M40 38 L40 64"/><path d="M48 38 L47 64"/></g>
""", "Grown-up dialogs: a bin, for deleting the photo.")
    icon("dialog_icon_reset", f"""  <path d="M62 44 A 23 23 0 1 1 52 22" fill="none" stroke="{PLUM}" stroke-width="10" stroke-linecap="round"/>
  <path d="M40 8 L60 20 L44 36 Z" fill="{PLUM}" stroke="{PLUM}" stroke-width="5" stroke-linejoin="round"/>
""", "Grown-up dialogs: an arrow going round, for starting again.")
    write("dialog_sign_hourglass", f"""  <circle cx="120" cy="126" r="110" fill="#9573BB" opacity="0.25"/>
  <circle cx="120" cy="120" r="108" fill="#EFE4FB" stroke="#C9A7EB" stroke-width="6"/>
  <ellipse cx="88" cy="52" rx="40" ry="16" fill="#FFFFFF" opacity="0.6" transform="rotate(-20 88 52)"/>
  <rect x="64" y="40" width="112" height="20" rx="10" fill="#C9A7EB" stroke="#8E6BB8" stroke-width="5"/>
  <rect x="64" y="180" width="112" height="20" rx="10" fill="#C9A7EB" stroke="#8E6BB8" stroke-width="5"/>
  <path d="M80 60 L160 60 Q160 100 126 120 Q160 140 160 180 L80 180 Q80 140 114 120 Q80 100 80 60 Z" fill="#FFFFFF" stroke="#8E6BB8" stroke-width="5" stroke-linejoin="round"/>
  <path d="M92 78 L148 78 Q144 98 120 112 Q96 98 92 78 Z" fill="#FFD98A"/>
  <path d="M120 116 L120 160" stroke="#FFD98A" stroke-width="5" stroke-linecap="round"/>
  <path d="M86 176 Q90 152 120 148 Q150 152 154 176 Z" fill="#FFD98A"/>
  <path d="M96 66 L104 66" stroke="#FFFFFF" stroke-width="5" stroke-linecap="round" opacity="0.8"/>
""", 240, 240, "Grown-up dialogs: an hourglass on a lilac disc, for a gate that rests a moment.")
    write("dialog_sign_reset", f"""  <circle cx="120" cy="126" r="110" fill="#D9608A" opacity="0.2"/>
  <circle cx="120" cy="120" r="108" fill="#FFF1F5" stroke="#FFC2D4" stroke-width="6"/>
  <rect x="70" y="66" width="100" height="108" rx="20" fill="#FFC2D4" stroke="#E06A92" stroke-width="5"/>
  <path d="M104 120 L104 104 A 16 16 0 0 1 136 104 L136 120" fill="none" stroke="#8E6BB8" stroke-width="8"/>
  <rect x="94" y="118" width="52" height="40" rx="9" fill="#C9A7EB" stroke="#8E6BB8" stroke-width="5"/>
  <circle cx="120" cy="136" r="5" fill="{PLUM}"/>
  <path d="M196 128 A 78 78 0 1 1 176 64" fill="none" stroke="#FF8FB1" stroke-width="12" stroke-linecap="round"/>
  <path d="M160 40 L196 56 L168 82 Z" fill="#FF8FB1" stroke="#FF8FB1" stroke-width="6" stroke-linejoin="round"/>
""", 240, 240, "Grown-up dialogs: a level tile locked again, an arrow going round it, for resetting the progress.")


if __name__ == "__main__":
    main()
