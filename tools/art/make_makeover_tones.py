#!/usr/bin/env python3
"""Writes the medium and deep skin-tone drawings of the makeover's pictures: the row of toes and the big toe of
the toenail design, the paper doll of the dress-up and photo, and her own hair (the hair of the princess of
that tone) with the hairstyle button that shows it, so the princess of a level looks the same from the foot
spa to the photo; and the hint hand, so the hand that shows a child what to do is the hand of that level's
princess.

Each tone gets its own fills, highlights and outlines, colour by colour, as tools/art/make_skin_tones.py does
for the feet and the princess at the side (the same skin colours where the drawings share a part).

    python3 tools/art/make_makeover_tones.py     then   tools/art/rasterise.sh

Writes content/art-src/NAME_medium.svg and NAME_deep.svg for every NAME below.
"""
import pathlib

from make_skin_tones import SRC, TONES, variant

# light colour -> (medium, deep)
TOES_COLOURS = {
    "#FFE6D6": ("#EBBE94", "#A86F4A"),  # skin, top of the gradient
    "#FFD7BF": ("#E2AE80", "#975F3C"),  # skin, bottom of the gradient
    "#E8AE92": ("#AE6E47", "#5E3420"),  # outline and the lines between the toes
}
DOLL_COLOURS = {
    "#FFE0C8": ("#E6B48A", "#A06A46"),  # skin
    "#E0A98A": ("#AE6E47", "#5E3420"),  # skin outline
    "#FFF0E4": ("#FFEBD6", "#E6B48C"),  # highlight on the face
    "#C48A3C": ("#55301E", "#2A1826"),  # brows, the colour of her hair's outline
}
# The blush of a deep tone is a deeper pink, as on the princess at the side.
DOLL_BLUSH = ('fill="#FF8FB1" opacity="0.5"', ('fill="#FF8FB1" opacity="0.45"', 'fill="#E8688C" opacity="0.5"'))
HAIR_COLOURS = {
    "#FFD86B": ("#9A6444", "#4E3246"),  # hair
    "#D9A93A": ("#55301E", "#2A1826"),  # outline
    "#FFF1A8": ("#C08E68", "#7E5A78"),  # shine
}
# The hairstyle button draws the same hair; its flower keeps its own colours on every tone.
ICON_HAIR_COLOURS = HAIR_COLOURS
HAND_COLOURS = {
    "#F9D0B0": ("#E6B48A", "#A06A46"),  # skin, as the princess's arms and hands
    "#D99A7C": ("#AE6E47", "#5E3420"),  # outline, knuckles and the thumb's line
    "#EDB291": ("#D49C6D", "#85502F"),  # the soft shade on the back of the hand
    "#FFF4EA": ("#FFEBD6", "#E6B48C"),  # highlight on the finger: warm, never chalky on a deep tone
    "#E79AAE": ("#DD8EA4", "#D77F9C"),  # nail outline, a pink that sits well on this skin
}
PICTURES = {
    "toes_row": (TOES_COLOURS, []),
    "toe_big": (TOES_COLOURS, []),
    "doll_body": (DOLL_COLOURS, [DOLL_BLUSH]),
    "hair_gold": (HAIR_COLOURS, []),
    "icon_hair": (ICON_HAIR_COLOURS, []),
    "hint_hand": (HAND_COLOURS, []),
}


def main():
    for name, (colours, extra) in PICTURES.items():
        light = (SRC / f"{name}.svg").read_text()
        for i, tone in enumerate(TONES):
            out = variant(light, colours, i, extra)
            out = out.replace("<!-- ", f"<!-- ({tone} skin, made by tools/art/make_makeover_tones.py) ", 1)
            pathlib.Path(SRC / f"{name}_{tone}.svg").write_text(out)
            print(f"{name}_{tone}.svg")


if __name__ == "__main__":
    main()
