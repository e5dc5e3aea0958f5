#!/usr/bin/env python3
"""Writes the medium and deep skin-tone drawings of the feet and of the princess at the side.

The light drawings in content/art-src/ are the hand-drawn sources. Each other tone has its own fills,
shading, highlights and outlines (and the princess her own hair), chosen here colour by colour, so
a tone is never a tint laid over another tone's picture. Nails stay the same clean natural pink on
every tone; only their outline follows the skin.

    python3 tools/art/make_skin_tones.py     then   tools/art/rasterise.sh

Writes content/art-src/NAME_medium.svg and NAME_deep.svg for every NAME below.
"""
import pathlib
import sys

ROOT = pathlib.Path(__file__).resolve().parents[2]
SRC = ROOT / "content" / "art-src"

FEET = ["foot_left", "foot_right"]
PRINCESS = ["princess_side_idle", "princess_side_talk", "princess_side_happy"]

# light colour -> (medium, deep). Every light colour named here belongs to skin (or hair) alone.
FOOT_COLOURS = {
    "#FCDDC4": ("#EBBE94", "#A86F4A"),  # lightest fill, the middle of the sole and the toes
    "#F8CDAE": ("#E2AE80", "#975F3C"),  # main fill
    "#F0BA98": ("#D49C6D", "#85502F"),  # fill at the rim
    "#F2C09F": ("#D8A072", "#8A5432"),  # toe rim
    "#D99A7C": ("#AE6E47", "#5E3420"),  # outline: a darker tone of the skin's own hue
    "#E3A98A": ("#C2885C", "#6F3F25"),  # creases under the toes
    "#E4A07E": ("#C78C5E", "#764529"),  # shade along the outer side
    "#E9A886": ("#CC9164", "#7A482B"),  # shade at the heel
    "#FFF4EA": ("#FFEBD6", "#E6B48C"),  # skin highlight: warm, never chalky on a deep tone
    "#E79AAE": ("#DD8EA4", "#D77F9C"),  # nail outline, a pink that sits well on this skin
}

PRINCESS_COLOURS = {
    # skin
    "#FCDCC3": ("#EDC29A", "#AC7450"),  # face, middle
    "#F6C6A4": ("#DFAA7E", "#955E3C"),  # face, rim
    "#F3BE9C": ("#DBA277", "#8C5637"),  # neck and ears
    "#F9D0B0": ("#E6B48A", "#A06A46"),  # arms and hands
    "#D99A7C": ("#AE6E47", "#5E3420"),  # skin outline
    # hair
    "#FAD285": ("#9A6444", "#4E3246"),  # hair, top
    "#EDB356": ("#7A4A30", "#3B2436"),  # hair, bottom
    "#D0953A": ("#55301E", "#2A1826"),  # hair outline and strands
    "#FFE3A0": ("#C08E68", "#7E5A78"),  # hair shine
    "#C48A3C": ("#55301E", "#2A1826"),  # eyebrows
}
# The cheeks' blush: the crown's gem shares its pink, so the blush is found with its opacity.
BLUSH = ('fill="#FF8FB1" opacity="0.5"', ('fill="#FF8FB1" opacity="0.45"', 'fill="#E8688C" opacity="0.5"'))

TONES = ["medium", "deep"]


def variant(text, colours, tone_index, extra=()):
    for light, tones in list(colours.items()) + list(extra):
        if light not in text:
            sys.exit(f"make_skin_tones: {light} is no longer in the light drawing; update the table")
        text = text.replace(light, tones[tone_index])
    return text


def main():
    for name in FEET + PRINCESS:
        light = (SRC / f"{name}.svg").read_text()
        colours = FOOT_COLOURS if name in FEET else PRINCESS_COLOURS
        extra = [] if name in FEET else [BLUSH]
        for i, tone in enumerate(TONES):
            out = variant(light, colours, i, extra)
            out = out.replace("<!-- ", f"<!-- ({tone} skin, made by tools/art/make_skin_tones.py) ", 1)
            (SRC / f"{name}_{tone}.svg").write_text(out)
            print(f"{name}_{tone}.svg")


if __name__ == "__main__":
    main()
