#!/usr/bin/env python3
"""Writes the princesses of levels 4 to 6: each her own skin tone (drawn with that tone's own fills, shading and
outlines, as tools/art/make_skin_tones.py gives them), her own hair colour and style, her own eyes, her own dress
and a face of her own (freckles, a bow, hair puffs), for the princess at the side of the foot spa and the paper
doll of the makeover (body, hair and the hairstyle button's picture).

The light drawings in content/art-src/ are the sources. Colours are swapped in one pass, so a colour given to one
part is never swapped again for another.

    python3 tools/art/make_princesses.py     then   tools/art/rasterise.sh

Writes content/art-src/princess_side_{idle,talk,happy}_NAME.svg, doll_body_NAME.svg, hair_NAME.svg and
icon_hair_NAME.svg for every NAME in PRINCESSES.
"""
import re

from make_skin_tones import PRINCESS_COLOURS, SRC, TONES
from make_makeover_tones import DOLL_COLOURS

# Hair: (top, bottom, outline and strands, shine).
# Dress: (light, deep, outline, sleeve light, sleeve deep, sleeve outline, sash, sash outline).
PRINCESSES = {
    # Level 4, the beach: deep skin, black-brown hair in two puffs, warm brown eyes, a sky-blue dress.
    "sunny": {"tone": "deep", "hair": ("#3E2A3A", "#2E1E2C", "#1E121C", "#6E5068"), "iris": "#8A5A36",
              "dress": ("#BFE3FF", "#8EC8F5", "#5E9CCF", "#E3F3FF", "#BFE3FF", "#7FB3DC", "#FFF1A8", "#D9B84A"),
              "extra": "puffs"},
    # Level 5, the painting: light skin, copper curls, green eyes and freckles, a mint dress.
    "rosie": {"tone": "light", "hair": ("#F0A066", "#D9783E", "#B45A26", "#FFD0A6"), "iris": "#4E9A6A",
              "dress": ("#C8F2DE", "#9EE2C2", "#5FB593", "#E8FAF1", "#C8F2DE", "#7CCBA8", "#FFC2D4", "#E0889F"),
              "extra": "freckles"},
    # Level 6, the jam: medium skin, dark chestnut hair with a big bow, sky-blue eyes, a butter-yellow dress.
    "berry": {"tone": "medium", "hair": ("#6E3E2A", "#5A301E", "#3E1E10", "#A8765A"), "iris": "#4A86C8",
              "dress": ("#FFF1A8", "#FFDF6E", "#D9AE3F", "#FFF8D6", "#FFF1A8", "#E3C95E", "#FF8FB1", "#D9608A"),
              "extra": "bow"},
}

SIDE_HAIR = ["#FAD285", "#EDB356", "#D0953A", "#FFE3A0"]
SIDE_EYEBROW = "#C48A3C"
SIDE_IRIS = "#8A5C9A"
SIDE_DRESS = ["#FFB8CF", "#FF97B9", "#E0668F", "#FFE0EA", "#FFC2D4", "#E895B0", "#C9A7EB", "#9A74C4"]
DOLL_HAIR = ["#FFD86B", "#FFD86B", "#D9A93A", "#FFF1A8"]  # the doll's hair has one fill

SKIN_ONLY = {k: v for k, v in PRINCESS_COLOURS.items() if k not in SIDE_HAIR + [SIDE_EYEBROW]}
BLUSH_DEEP = ('fill="#FF8FB1" opacity="0.5"', 'fill="#E8688C" opacity="0.5"')


def swap(text, mapping):
    """Every colour in `mapping` replaced at once."""
    upper = {k.upper(): v for k, v in mapping.items()}
    return re.sub(r"#[0-9A-Fa-f]{6}", lambda m: upper.get(m.group(0).upper(), m.group(0)), text)


def tone_of(p, table):
    return None if p["tone"] == "light" else TONES.index(p["tone"])


def side_mapping(p):
    i = tone_of(p, SKIN_ONLY)
    mapping = {} if i is None else {k: v[i] for k, v in SKIN_ONLY.items()}
    mapping.update(dict(zip(SIDE_HAIR, p["hair"])))
    mapping[SIDE_EYEBROW] = p["hair"][2]
    mapping[SIDE_IRIS] = p["iris"]
    # The sash and necklace share a lilac; the skirt's hearts share the sleeve's light pink: both follow the dress.
    mapping.update(dict(zip(SIDE_DRESS, p["dress"])))
    return mapping


def doll_mapping(p):
    i = tone_of(p, DOLL_COLOURS)
    mapping = {} if i is None else {k: v[i] for k, v in DOLL_COLOURS.items()}
    mapping["#C48A3C"] = p["hair"][2]
    mapping[SIDE_IRIS] = p["iris"]
    return mapping


def hair_mapping(p):
    return {"#FFD86B": p["hair"][0], "#D9A93A": p["hair"][2], "#FFF1A8": p["hair"][3]}


def side_extra(kind, p):
    """What makes her face her own on the princess at the side (drawn over the light drawing's coordinates)."""
    h = p["hair"]
    if kind == "puffs":
        # Two round puffs of hair on top, behind the head and the crown.
        return ("behind", f'<circle cx="150" cy="150" r="62" fill="{h[1]}" stroke="{h[2]}" stroke-width="5"/>'
                          f'<circle cx="370" cy="150" r="62" fill="{h[1]}" stroke="{h[2]}" stroke-width="5"/>'
                          f'<path d="M118 118 Q136 100 160 100 M338 100 Q362 100 380 118" fill="none" stroke="{h[3]}" '
                          f'stroke-width="7" stroke-linecap="round" opacity="0.8"/>')
    if kind == "freckles":
        dots = [(176, 306), (190, 300), (198, 314), (168, 318), (344, 306), (330, 300), (322, 314), (352, 318)]
        return ("front", "".join(f'<circle cx="{x}" cy="{y}" r="3.2" fill="#D9875C" opacity="0.75"/>' for x, y in dots))
    # A big bow on the side of her hair, the colour of her sash.
    s, o = p["dress"][6], p["dress"][7]
    return ("front", f'<g transform="translate(372 196) rotate(18)">'
                     f'<path d="M0 0 C-30 -34 -64 -20 -58 4 C-52 28 -24 26 0 0 Z" fill="{s}" stroke="{o}" stroke-width="5" stroke-linejoin="round"/>'
                     f'<path d="M0 0 C30 -34 64 -20 58 4 C52 28 24 26 0 0 Z" fill="{s}" stroke="{o}" stroke-width="5" stroke-linejoin="round"/>'
                     f'<circle r="12" fill="{s}" stroke="{o}" stroke-width="5"/>'
                     f'<path d="M-40 -10 Q-30 -18 -18 -14" fill="none" stroke="#FFFFFF" stroke-width="5" stroke-linecap="round" opacity="0.7"/></g>')


def doll_extra(kind, p):
    h = p["hair"]
    if kind == "puffs":
        return ("behind", f'<circle cx="100" cy="66" r="30" fill="{h[0]}" stroke="{h[2]}" stroke-width="5"/>'
                          f'<circle cx="200" cy="66" r="30" fill="{h[0]}" stroke="{h[2]}" stroke-width="5"/>')
    if kind == "freckles":
        dots = [(108, 138), (116, 134), (120, 142), (192, 138), (184, 134), (180, 142)]
        return ("front", "".join(f'<circle cx="{x}" cy="{y}" r="1.8" fill="#D9875C" opacity="0.75"/>' for x, y in dots))
    s, o = p["dress"][6], p["dress"][7]
    return ("front", f'<g transform="translate(196 74) rotate(18)">'
                     f'<path d="M0 0 C-16 -18 -34 -10 -30 2 C-28 14 -12 14 0 0 Z" fill="{s}" stroke="{o}" stroke-width="4" stroke-linejoin="round"/>'
                     f'<path d="M0 0 C16 -18 34 -10 30 2 C28 14 12 14 0 0 Z" fill="{s}" stroke="{o}" stroke-width="4" stroke-linejoin="round"/>'
                     f'<circle r="7" fill="{s}" stroke="{o}" stroke-width="4"/></g>')


def add(text, extra, first_shape_marker):
    where, svg = extra
    if where == "behind":
        at = text.index(first_shape_marker)
        return text[:at] + svg + "\n  " + text[at:]
    at = text.rindex("</svg>")
    return text[:at] + "  " + svg + "\n" + text[at:]


def note(text, name, what):
    return text.replace("<!-- ", f"<!-- ({what} of princess {name}, made by tools/art/make_princesses.py) ", 1)


def write(name, text):
    (SRC / f"{name}.svg").write_text(text)
    print(f"{name}.svg")


def main():
    for name, p in PRINCESSES.items():
        for pose in ["idle", "talk", "happy"]:
            text = swap((SRC / f"princess_side_{pose}.svg").read_text(), side_mapping(p))
            if p["tone"] == "deep":
                text = text.replace(*BLUSH_DEEP)
            text = add(text, side_extra(p["extra"], p), "<path")
            write(f"princess_side_{pose}_{name}", note(text, name, "the side picture"))
        doll = swap((SRC / "doll_body.svg").read_text(), doll_mapping(p))
        if p["tone"] == "deep":
            doll = doll.replace(*BLUSH_DEEP)
        # Freckles go on her face; puffs and a bow go with her hair, which is drawn over the doll.
        where, svg = doll_extra(p["extra"], p)
        if p["extra"] == "freckles":
            doll = add(doll, (where, svg), "<g")
        write(f"doll_body_{name}", note(doll, name, "the paper doll"))
        for source, out in [("hair_gold", f"hair_{name}"), ("icon_hair", f"icon_hair_{name}")]:
            text = swap((SRC / f"{source}.svg").read_text(), hair_mapping(p))
            if p["extra"] != "freckles" and source == "hair_gold":
                text = add(text, (where, svg), "<path")
            write(out, note(text, name, "the hair"))

if __name__ == "__main__":
    main()
