#!/usr/bin/env python3
"""Writes the faces a child picks for the photo: for every level's princess (her skin, the colour of her brows and
her eyes) a smile, a laugh, a wink and a surprised face, drawn as a small patch that lies exactly over the paper
doll's face (doll_body: the face's middle at (150, 132) of its 300 x 560 canvas).

    python3 tools/art/make_faces.py     then   tools/art/rasterise.sh
"""
from make_skin_tones import SRC

# Per look: skin, brows, iris, blush.
LOOKS = {
    "": ("#FFE0C8", "#C48A3C", "#8A5C9A", "#FF8FB1"),
    "_medium": ("#E6B48A", "#55301E", "#8A5C9A", "#FF8FB1"),
    "_deep": ("#A06A46", "#2A1826", "#8A5C9A", "#E8688C"),
    "_sunny": ("#A06A46", "#1E121C", "#8A5A36", "#E8688C"),
    "_rosie": ("#FFE0C8", "#B45A26", "#4E9A6A", "#FF8FB1"),
    "_berry": ("#E6B48A", "#3E1E10", "#4A86C8", "#FF8FB1"),
}
PLUM = "#5B3A5E"
MOUTH = "#C0506E"


def open_eye(cx, iris, big=False):
    ry = 16.5 if big else 14.5
    return (f'<ellipse cx="{cx}" cy="120" rx="{12.5 if big else 11.5}" ry="{ry}" fill="{PLUM}"/>'
            f'<ellipse cx="{cx}" cy="125" rx="7.5" ry="6.5" fill="{iris}"/>'
            f'<circle cx="{cx + 3.5}" cy="115" r="4.2" fill="#FFFFFF"/><circle cx="{cx - 4}" cy="125.5" r="2" fill="#FFFFFF"/>')


def closed_eye(cx):
    return f'<path d="M{cx - 12} 124 Q{cx} 110 {cx + 12} 124" fill="none" stroke="{PLUM}" stroke-width="4.5" stroke-linecap="round"/>'


LASHES = (f'<g fill="none" stroke="{PLUM}" stroke-width="2.5" stroke-linecap="round">'
          '<path d="M117 112 L113 109"/><path d="M119 108 L116 104"/><path d="M183 112 L187 109"/><path d="M181 108 L184 104"/></g>')


# Rosie's freckles, as on her paper doll (tools/art/make_princesses.py).
FRECKLES = [(108, 138), (116, 134), (120, 142), (192, 138), (184, 134), (180, 142)]


def face(kind, look):
    skin, brows, iris, blush = LOOKS[look]
    body = [f'<ellipse cx="150" cy="132" rx="50" ry="40" fill="{skin}"/>',
            f'<ellipse cx="112" cy="146" rx="11" ry="7" fill="{blush}" opacity="0.5"/>',
            f'<ellipse cx="188" cy="146" rx="11" ry="7" fill="{blush}" opacity="0.5"/>']
    if look == "_rosie":
        body += [f'<circle cx="{x}" cy="{y}" r="1.8" fill="#D9875C" opacity="0.75"/>' for x, y in FRECKLES]
    brow = f'<path d="M118 100 Q127 96 136 99 M164 99 Q173 96 182 100" fill="none" stroke="{brows}" stroke-width="3" stroke-linecap="round"/>'
    if kind == "smile":
        body += [open_eye(128, iris), open_eye(172, iris), LASHES, brow,
                 f'<path d="M138 150 Q150 162 162 150" fill="none" stroke="{MOUTH}" stroke-width="4" stroke-linecap="round"/>']
    elif kind == "laugh":
        body += [closed_eye(128), closed_eye(172), brow,
                 f'<path d="M136 148 Q150 148 164 148 Q162 166 150 166 Q138 166 136 148 Z" fill="{MOUTH}"/>',
                 '<ellipse cx="150" cy="160" rx="7" ry="4" fill="#FF8FB1"/>']
    elif kind == "wink":
        body += [open_eye(128, iris), closed_eye(172), LASHES, brow,
                 f'<path d="M136 150 Q150 164 164 150" fill="none" stroke="{MOUTH}" stroke-width="4" stroke-linecap="round"/>',
                 '<path d="M152 156 Q156 166 162 158" fill="#FF8FB1" stroke="#C0506E" stroke-width="2"/>']
    else:  # surprised
        body += [open_eye(128, iris, big=True), open_eye(172, iris, big=True), LASHES,
                 f'<path d="M116 96 Q127 90 138 95 M162 95 Q173 90 184 96" fill="none" stroke="{brows}" stroke-width="3" stroke-linecap="round"/>',
                 f'<ellipse cx="150" cy="156" rx="7" ry="8" fill="{MOUTH}"/>']
    return body


def main():
    for look in LOOKS:
        for kind in ["smile", "laugh", "wink", "surprised"]:
            name = f"face_{kind}{look}"
            (SRC / f"{name}.svg").write_text(
                '<svg xmlns="http://www.w3.org/2000/svg" width="100" height="80" viewBox="100 92 100 80">\n'
                f'  <!-- The paper doll\'s face for the photo: {kind} (made by tools/art/make_faces.py) -->\n  '
                + "".join(face(kind, look)) + "\n</svg>\n")
            print(f"{name}.svg")


if __name__ == "__main__":
    main()
