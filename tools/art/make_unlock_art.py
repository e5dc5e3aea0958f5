#!/usr/bin/env python3
"""Writes the pictures a child unlocks by finishing levels: more dresses, hairstyles and shoes (the doll's drawings in
new colours, colour by colour, as the skin tones are made), accessories and toenail decorations (the basin things of
levels 4 to 6 and a moon, a rainbow, a gem and a strawberry), whole-nail designs and the bottle that shows a new nail
colour.

    python3 tools/art/make_unlock_art.py     then   tools/art/rasterise.sh
"""
import math
import re

from make_skin_tones import SRC
from make_princesses import swap

# New colours for the doll's pieces: (source drawing, {source colour: new colour}).
DRESSES = {
    "dress_sky": ("dress_pink", {"#D9608A": "#5E9CCF", "#FF8FB1": "#A7D8FF", "#FFC2D4": "#D8EEFF"}),
    "dress_butter": ("dress_mint", {"#6FBF9A": "#D9AE3F", "#A8E6CF": "#FFF1A8", "#D4F3E5": "#FFF8D6"}),
    "dress_peach": ("dress_lilac", {"#9C78C4": "#E89A6E", "#C9A7EB": "#FFD3B6", "#E2CCF7": "#FFE9DA"}),
    "dress_rose": ("dress_mint", {"#6FBF9A": "#D9608A", "#A8E6CF": "#FFC2D4", "#D4F3E5": "#FFE3EC"}),
    "dress_sea": ("dress_lilac", {"#9C78C4": "#3F9A9A", "#C9A7EB": "#9FE3E0", "#E2CCF7": "#D6F5F3", "#FFF1A8": "#FFFFFF"}),
    "dress_plum": ("dress_pink", {"#D9608A": "#7E4C8E", "#FF8FB1": "#B98AD0", "#FFC2D4": "#E2CCF7"}),
    "dress_coral": ("dress_lilac", {"#9C78C4": "#D96A5A", "#C9A7EB": "#FFA898", "#E2CCF7": "#FFD8CF"}),
    "dress_lemon": ("dress_pink", {"#D9608A": "#B9B23A", "#FF8FB1": "#EFEA8A", "#FFC2D4": "#FAF8C8"}),
    "dress_snow": ("dress_mint", {"#6FBF9A": "#8EA8D0", "#A8E6CF": "#EEF4FF", "#D4F3E5": "#FFFFFF", "#FFFFFF": "#C9D8F2"}),
}
HAIR = {
    "hair_lilac": ("hair_pink", {"#E07FA0": "#9A74C4", "#FFB3CB": "#C9A7EB", "#FFE3EC": "#EDE0FA"}),
    "hair_mint": ("hair_brown", {"#8A5E3C": "#3F9A78", "#B5835A": "#8ED8BB", "#D9AE86": "#D4F3E5"}),
    "hair_sky": ("hair_pink", {"#E07FA0": "#5E9CCF", "#FFB3CB": "#A7D8FF", "#FFE3EC": "#E3F3FF"}),
    "hair_copper": ("hair_brown", {"#8A5E3C": "#B45A26", "#B5835A": "#F0A066", "#D9AE86": "#FFD0A6"}),
    "hair_night": ("hair_pink", {"#E07FA0": "#1E121C", "#FFB3CB": "#3E2A3A", "#FFE3EC": "#6E5068"}),
}
SHOES = {
    "shoes_butter": ("shoes_pink", {"#D9608A": "#D9AE3F", "#FF8FB1": "#FFE07A", "#FFC2D4": "#FFF8D6"}),
    "shoes_mint": ("shoes_sky", {"#6AA9DB": "#5FB593", "#A7D8FF": "#A8E6CF", "#D8EEFF": "#E8FAF1"}),
    "shoes_lilac": ("shoes_pink", {"#D9608A": "#9A74C4", "#FF8FB1": "#C9A7EB", "#FFC2D4": "#EDE0FA"}),
    "shoes_peach": ("shoes_sky", {"#6AA9DB": "#E89A6E", "#A7D8FF": "#FFD3B6", "#D8EEFF": "#FFF1E6"}),
}
# The basin things of levels 4 to 6, also worn and put on toenails.
FROM_ITEMS = {"acc_shell": "item_shell", "acc_starfish": "item_starfish", "acc_daisy": "item_daisy",
              "acc_orange": "item_orange", "acc_leaf": "item_mint_leaf"}
NAIL_CLIP = "M40 150 Q40 30 150 30 Q260 30 260 150 L260 330 Q260 372 218 372 L82 372 Q40 372 40 330 Z"


def write(name, text):
    (SRC / f"{name}.svg").write_text(text)
    print(f"{name}.svg")


def svg(name, about, w, h, body, defs=""):
    write(name, f'<svg xmlns="http://www.w3.org/2000/svg" width="{w}" height="{h}" viewBox="0 0 {w} {h}">\n'
                f'  <!-- {about} (made by tools/art/make_unlock_art.py) -->\n'
                + (f"  <defs>{defs}</defs>\n" if defs else "") + body + "\n</svg>\n")


def recolour(table, what):
    for name, (source, colours) in table.items():
        text = swap((SRC / f"{source}.svg").read_text(), colours)
        write(name, text.replace("<!-- ", f"<!-- ({what}, {source} in new colours, made by tools/art/make_unlock_art.py) ", 1))


def from_items():
    for name, item in FROM_ITEMS.items():
        text = (SRC / f"{item}.svg").read_text()
        w, h = (int(v) for v in re.search(r'width="(\d+)" height="(\d+)"', text).groups())
        inner = text[text.index(">", text.index("<svg")) + 1:text.rindex("</svg>")]
        inner = re.sub(r"<!--.*?-->", "", inner, flags=re.S)
        k = 112 / max(w, h)
        svg(name, f"An accessory and toenail decoration: the {item[5:].replace('_', ' ')} of the basin", 128, 128,
            f'<g transform="translate({64 - w * k / 2:.1f} {64 - h * k / 2:.1f}) scale({k:.3f})">{inner}</g>')


def accessories():
    svg("acc_moon", "An accessory and toenail decoration: a smiling butter-yellow moon", 128, 128,
        '<path d="M84 14 A50 50 0 1 0 114 86 A40 40 0 1 1 84 14 Z" fill="#FFF1A8" stroke="#D9AE3F" stroke-width="5" stroke-linejoin="round"/>'
        '<circle cx="56" cy="66" r="4" fill="#5B3A5E"/><path d="M52 82 Q60 88 68 82" fill="none" stroke="#5B3A5E" stroke-width="3" stroke-linecap="round"/>'
        '<ellipse cx="44" cy="40" rx="10" ry="5" fill="#FFFFFF" opacity="0.6" transform="rotate(-40 44 40)"/>')
    bands = "".join(f'<path d="M{14 + 9 * k} 96 A{50 - 9 * k} {50 - 9 * k} 0 0 1 {114 - 9 * k} 96" fill="none" stroke="{c}" stroke-width="10"/>'
                    for k, c in enumerate(["#FF8FB1", "#FFD3B6", "#FFF1A8", "#A8E6CF", "#A7D8FF"]))
    svg("acc_rainbow", "An accessory and toenail decoration: a little rainbow on two clouds", 128, 128,
        bands + '<g fill="#FFFFFF" stroke="#C9D8F2" stroke-width="4"><circle cx="22" cy="98" r="14"/><circle cx="106" cy="98" r="14"/></g>')
    svg("acc_gem", "An accessory and toenail decoration: a sparkling pink gem", 128, 128,
        '<path d="M30 48 L46 24 L82 24 L98 48 L64 108 Z" fill="#FF8FB1" stroke="#D9608A" stroke-width="5" stroke-linejoin="round"/>'
        '<path d="M30 48 L98 48 M46 24 L56 48 L64 108 M82 24 L72 48 L64 108" fill="none" stroke="#D9608A" stroke-width="3" stroke-linejoin="round"/>'
        '<path d="M48 30 L56 44" stroke="#FFFFFF" stroke-width="5" stroke-linecap="round" opacity="0.8"/>')
    seeds = "".join(f'<ellipse cx="{x}" cy="{y}" rx="2.5" ry="4" fill="#FFF1A8"/>' for x, y in
                    [(50, 62), (70, 60), (60, 76), (46, 84), (76, 82), (62, 94)])
    svg("acc_strawberry", "An accessory and toenail decoration: a sweet strawberry", 128, 128,
        '<path d="M64 114 C30 96 22 58 40 44 C52 36 76 36 88 44 C106 58 98 96 64 114 Z" fill="#FF7A96" stroke="#D9506E" stroke-width="5" stroke-linejoin="round"/>'
        + seeds + '<path d="M40 42 Q52 26 64 40 Q76 26 88 42 Q76 48 64 44 Q52 48 40 42 Z" fill="#A8E6CF" stroke="#5FB593" stroke-width="4" stroke-linejoin="round"/>'
        '<ellipse cx="48" cy="60" rx="7" ry="12" fill="#FFFFFF" opacity="0.4" transform="rotate(20 48 60)"/>')


def designs():
    clip = f'<clipPath id="nail"><path d="{NAIL_CLIP}"/></clipPath>'

    def design(name, about, top, bottom, pattern):
        svg(name, f"A whole-nail design: {about}, inside the nail's own shape", 300, 400,
            f'<g clip-path="url(#nail)"><rect width="300" height="400" fill="url(#polish)"/>{pattern}</g>'
            f'<path d="{NAIL_CLIP}" fill="none" stroke="#FFFFFF" stroke-width="0"/>'
            '<ellipse cx="100" cy="110" rx="22" ry="50" fill="#FFFFFF" opacity="0.35" transform="rotate(12 100 110)"/>',
            clip + f'<linearGradient id="polish" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="{top}"/>'
                   f'<stop offset="1" stop-color="{bottom}"/></linearGradient>')

    dots = "".join(f'<circle cx="{x}" cy="{y}" r="14" fill="#FFFFFF" stroke="#5FB593" stroke-width="2"/>'
                   for row, y in enumerate(range(70, 380, 60)) for x in range(70 + (row % 2) * 40, 260, 80))
    design("design_dots", "mint polish with white polka dots", "#C8F2DE", "#A8E6CF", dots)

    def star(cx, cy, r):
        pts = " ".join(f"{cx + math.cos(-math.pi / 2 + k * math.pi / 5) * (r if k % 2 == 0 else r * 0.45):.1f},"
                       f"{cy + math.sin(-math.pi / 2 + k * math.pi / 5) * (r if k % 2 == 0 else r * 0.45):.1f}"
                       for k in range(10))
        return f'<polygon points="{pts}" fill="#FFF1A8" stroke="#D9AE3F" stroke-width="3" stroke-linejoin="round"/>'

    design("design_stars", "sky-blue polish with butter-yellow stars", "#CDE9FF", "#A7D8FF",
           star(110, 110, 30) + star(200, 190, 26) + star(120, 280, 28) + star(210, 330, 20) + star(190, 80, 16))
    bands = "".join(f'<rect x="0" y="{30 + k * 58}" width="300" height="58" fill="{c}"/>'
                    for k, c in enumerate(["#FF8FB1", "#FFD3B6", "#FFF1A8", "#A8E6CF", "#A7D8FF", "#C9A7EB"]))
    design("design_rainbow", "rainbow bands from the tip down", "#FFFFFF", "#FFFFFF", bands)

    def daisy(cx, cy, r):
        petals = "".join(f'<ellipse cx="{cx}" cy="{cy - r}" rx="{r * 0.45:.1f}" ry="{r * 0.8:.1f}" fill="#FFFFFF" '
                         f'transform="rotate({k * 60} {cx} {cy})"/>' for k in range(6))
        return petals + f'<circle cx="{cx}" cy="{cy}" r="{r * 0.5:.1f}" fill="#FFE07A"/>'

    design("design_flowers", "peach polish with little white daisies", "#FFE9DA", "#FFD3B6",
           daisy(110, 120, 30) + daisy(200, 220, 26) + daisy(110, 310, 24) + daisy(210, 90, 16))


def show_card():
    """The card of the level choice's show of new pieces: no words, a cream card with a pink rim and little hearts."""
    hearts = "".join(f'<path transform="translate({x} {y}) scale(0.9)" d="M0 14 Q-16 3 -16 -5 Q-16 -13 -8 -13 Q-3 -13 0 -7 '
                     f'Q3 -13 8 -13 Q16 -13 16 -5 Q16 3 0 14 Z" fill="#FFC2D4"/>' for x, y in
                     [(70, 70), (930, 70), (70, 530), (930, 530)])
    svg("show_card", "The card that shows the pieces a finished level gives", 1000, 600,
        '<rect x="14" y="14" width="972" height="572" rx="70" fill="#FFF8F0" stroke="#FF8FB1" stroke-width="12"/>'
        '<rect x="40" y="40" width="920" height="520" rx="50" fill="none" stroke="#FFE0EA" stroke-width="6"/>'
        '<path d="M110 60 Q500 40 890 60" fill="none" stroke="#FFFFFF" stroke-width="14" stroke-linecap="round" opacity="0.8"/>'
        + hearts)


def sticker_art():
    """The sticker book: its button on Home, the open book, an empty place for a sticker, and the sticker's white
    die-cut edge that every sticker sits on."""
    star = " ".join(f"{70 + math.cos(-math.pi / 2 + k * math.pi / 5) * (22 if k % 2 == 0 else 10):.1f},"
                    f"{64 + math.sin(-math.pi / 2 + k * math.pi / 5) * (22 if k % 2 == 0 else 10):.1f}" for k in range(10))
    svg("btn_stickers", "Home's sticker book button: a pink book with a star sticker on its cover", 140, 140,
        '<ellipse cx="72" cy="130" rx="50" ry="7" fill="#C2577E" opacity="0.22"/>'
        '<rect x="22" y="14" width="98" height="110" rx="16" fill="#FFFFFF" stroke="#E0668F" stroke-width="5"/>'
        '<rect x="16" y="10" width="98" height="110" rx="16" fill="#FF8FB1" stroke="#D9608A" stroke-width="5"/>'
        '<rect x="16" y="10" width="22" height="110" rx="10" fill="#FFC2D4" stroke="#D9608A" stroke-width="5"/>'
        '<circle cx="70" cy="64" r="30" fill="#FFFFFF"/>'
        f'<polygon points="{star}" fill="#FFF1A8" stroke="#D9AE3F" stroke-width="4" stroke-linejoin="round"/>'
        '<path d="M46 22 Q76 18 104 22" fill="none" stroke="#FFFFFF" stroke-width="6" stroke-linecap="round" opacity="0.6"/>')
    scallops = " ".join(f"{100 + math.cos(k * math.tau / 24) * (92 if k % 2 == 0 else 86):.1f},"
                        f"{100 + math.sin(k * math.tau / 24) * (92 if k % 2 == 0 else 86):.1f}" for k in range(24))
    svg("sticker_frame", "A sticker's white die-cut edge with a soft shadow", 200, 200,
        f'<polygon points="{scallops}" fill="#5B3A5E" opacity="0.15" transform="translate(3 5)"/>'
        f'<polygon points="{scallops}" fill="#FFFFFF" stroke="#F2E6F5" stroke-width="3" stroke-linejoin="round"/>'
        '<circle cx="100" cy="100" r="78" fill="#FFF4F8"/>')
    svg("sticker_slot", "An empty place in the sticker book, waiting for its sticker", 200, 200,
        '<circle cx="100" cy="100" r="84" fill="#FFFFFF" opacity="0.5" stroke="#C9A7EB" stroke-width="6" stroke-dasharray="14 12" stroke-linecap="round"/>'
        '<path d="M100 70 L100 130 M70 100 L130 100" stroke="#E2CCF7" stroke-width="10" stroke-linecap="round"/>')
    svg("sticker_book", "The sticker book, open: two pale pages with a lilac cover around them", 1100, 640,
        '<rect x="10" y="16" width="1080" height="612" rx="44" fill="#C9A7EB" stroke="#9A74C4" stroke-width="8"/>'
        '<rect x="40" y="36" width="500" height="566" rx="30" fill="#FFF8F0" stroke="#E2CCF7" stroke-width="5"/>'
        '<rect x="560" y="36" width="500" height="566" rx="30" fill="#FFF8F0" stroke="#E2CCF7" stroke-width="5"/>'
        '<path d="M550 40 L550 600" stroke="#9A74C4" stroke-width="10" stroke-linecap="round"/>'
        '<path d="M80 60 Q290 50 500 60 M600 60 Q810 50 1020 60" fill="none" stroke="#FFFFFF" stroke-width="10" stroke-linecap="round" opacity="0.8"/>')


def polish_bottle():
    # Drawn in greys so the game tints it with the polish it shows (a nail colour a level gives, on its unlock
    # card): white takes the colour itself, the cap a little deeper, the outline a darker tone of the same hue.
    svg("polish_bottle", "A bottle of nail polish, to be tinted with its colour", 120, 160,
        '<rect x="46" y="6" width="28" height="46" rx="9" fill="#D6D6D6" stroke="#9C9C9C" stroke-width="5"/>'
        '<rect x="38" y="46" width="44" height="16" rx="6" fill="#C4C4C4" stroke="#9C9C9C" stroke-width="5"/>'
        '<rect x="16" y="60" width="88" height="92" rx="30" fill="#FFFFFF" stroke="#A6A6A6" stroke-width="6"/>'
        '<path d="M34 86 q-4 22 6 40" fill="none" stroke="#EDEDED" stroke-width="8" stroke-linecap="round"/>')


def main():
    recolour(DRESSES, "a dress")
    recolour(HAIR, "a hairstyle")
    recolour(SHOES, "shoes")
    from_items()
    accessories()
    designs()
    show_card()
    sticker_art()
    polish_bottle()


if __name__ == "__main__":
    main()
