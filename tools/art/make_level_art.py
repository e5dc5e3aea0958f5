#!/usr/bin/env python3
"""Writes the pictures of the foot-spa levels (level 1's mud is drawn by hand) and the places of every level's photo:

- layers that lie exactly on the feet (the mud of levels 2 and 3, sand, water drops, jam, the lotion rubbed in),
  clipped to the foot's shape;
- marks (smudges under the mud, paint splashes, sticky sand, jam drips) that a tool takes off one by one;
- the new tools (a soft brush, a towel, a cotton pad, a warm cloth, a lotion bottle) and the new things for the
  basin (a shell, a starfish, a daisy, an orange slice, a mint leaf);
- the photo's places, one per level (1280 x 768): a flower garden, a starry night, a beach, a painter's rainbow
  and a candy land (level 1 keeps the castle of Home).

Blobs are scattered by a seeded random generator, so the output is the same on every run.

    python3 tools/art/make_level_art.py     then   tools/art/rasterise.sh
"""
import math
import random
import re

from make_skin_tones import SRC

MUD = (SRC / "mud_left.svg").read_text()
FOOT_DEFS = MUD[MUD.index("<clipPath"):MUD.index("</clipPath>") + len("</clipPath>")]
SOFT = ('<filter id="soft" x="-10%" y="-10%" width="120%" height="120%" color-interpolation-filters="sRGB">'
        '<feGaussianBlur stdDeviation="1"/></filter>')


def write(name, about, width, height, body, defs=""):
    text = (f'<svg xmlns="http://www.w3.org/2000/svg" width="{width}" height="{height}" viewBox="0 0 {width} {height}">\n'
            f'  <!-- {about} (made by tools/art/make_level_art.py) -->\n')
    if defs:
        text += f"  <defs>{defs}</defs>\n"
    text += body + "\n</svg>\n"
    (SRC / f"{name}.svg").write_text(text)
    print(f"{name}.svg")


def f1(v):
    return f"{v:.1f}"


# ------------------------------------------------------------------ layers on the feet

def scatter(rng, areas, count, radius):
    """Circles spread over the areas (cx, cy, rx, ry): more where an area is bigger."""
    out = []
    for _ in range(count):
        cx, cy, rx, ry = rng.choice(areas)
        a = rng.uniform(0, math.tau)
        d = math.sqrt(rng.random())
        out.append((cx + math.cos(a) * rx * d, cy + math.sin(a) * ry * d, rng.uniform(*radius)))
    return out


def foot_layer(name, about, seed, shapes, opacity=0.93):
    """A layer for both feet: `shapes(rng)` draws the left one; the right one is its mirror."""
    for side in ["left", "right"]:
        rng = random.Random(seed)
        body = shapes(rng)
        flip = ' transform="translate(300 0) scale(-1 1)"' if side == "right" else ""
        write(f"{name}_{side}", f"{about}, lying exactly on foot_{side} (transparent outside the foot)", 300, 560,
              f'  <g{flip}><g clip-path="url(#foot)" opacity="{opacity}">{body}</g></g>', FOOT_DEFS + SOFT)


TOES = [(222, 104, 40, 50), (163, 82, 25, 35), (117, 93, 23, 31), (80, 114, 20, 27), (52, 145, 17, 22)]
BALL = [(150, 190, 90, 60), (160, 260, 80, 50)]
ARCH = [(150, 340, 70, 60), (150, 420, 65, 50)]
HEEL = [(150, 485, 62, 50)]


# The mud of levels 2 and 3 lies in patches of its own (pixel centres and radii on the left foot), each level's
# smudges hidden under some of them. It is dirt, so it is darker than the skin of its level: a wet chocolate brown on
# the medium tone, a near-black peat on the deep one (a mud as pale as level 1's reads lighter than deep skin). The
# smudges of each tone (level 1's light one too) take its colours.
MUD_FILTER = MUD[MUD.index('<filter id="soft"'):MUD.index("</filter>") + len("</filter>")]
MUD_COLOURS = {"": ("#8A7161", "#B09886", "#6B5444"), "medium": ("#6F523F", "#7C5D48", "#4E3628"), "deep": ("#33221A", "#3E2A20", "#1F140E")}
MUD_PATCHES = {
    2: [(115, 200, 36), (200, 330, 30), (125, 512, 30), (110, 410, 26), (182, 250, 14), (140, 150, 12)],
    3: [(150, 182, 38), (95, 300, 28), (185, 470, 34), (160, 385, 22), (120, 520, 12)],
}
# Mud on the toes of level 3: the second and the fourth toe, and the inner side of the big toe.
MUD_TOES = [(163, 86, 20), (80, 116, 16), (208, 112, 22)]


def mud_patches(rng, patches, colours):
    """Each patch a soft clump of blobs in the base colour, a lighter top, a few crumbs, a splat beside it and a wet shine."""
    base, top, crumb = colours
    out = []
    for cx, cy, r in patches:
        blobs = [(cx, cy, r)] + [(cx + rng.uniform(-0.6, 0.6) * r, cy + rng.uniform(-0.6, 0.6) * r, rng.uniform(0.45, 0.75) * r)
                                 for _ in range(5)]
        out += [f'<circle cx="{f1(x)}" cy="{f1(y)}" r="{f1(rr)}" fill="{base}"/>' for x, y, rr in blobs]
        out += [f'<circle cx="{f1(x - rr * 0.1)}" cy="{f1(y - rr * 0.1)}" r="{f1(rr * 0.6)}" fill="{top}"/>' for x, y, rr in blobs[:3]]
        out += [f'<circle cx="{f1(cx + rng.uniform(-0.7, 0.7) * r)}" cy="{f1(cy + rng.uniform(-0.7, 0.7) * r)}" '
                f'r="{f1(rng.uniform(0.06, 0.1) * r)}" fill="{crumb}"/>' for _ in range(3)]
        a = rng.uniform(0, math.tau)
        out.append(f'<circle cx="{f1(cx + math.cos(a) * r * 1.3)}" cy="{f1(cy + math.sin(a) * r * 1.3)}" r="{f1(r * 0.14)}" fill="{base}"/>')
        out.append(f'<ellipse cx="{f1(cx - r * 0.3)}" cy="{f1(cy - r * 0.4)}" rx="{f1(r * 0.3)}" ry="{f1(r * 0.12)}" '
                   f'fill="#FFFFFF" opacity="0.4"/>')
    return '<g filter="url(#soft)">' + "".join(out) + "</g>"


def mud_layer(name, about, seed, patches, colours, height=560):
    """A mud layer for both feet (the right one the mirror of the left); a toes layer is the top `height` pixels."""
    for side in ["left", "right"]:
        rng = random.Random(seed)
        flip = ' transform="translate(300 0) scale(-1 1)"' if side == "right" else ""
        write(f"{name}_{side}", f"{about}, lying exactly on foot_{side} (transparent outside the foot)", 300, height,
              f'  <g{flip}><g clip-path="url(#foot)" opacity="0.93">{mud_patches(rng, patches, colours)}</g></g>',
              FOOT_DEFS + MUD_FILTER)


def sand(rng):
    # Warm sand: soft patches on the toes and the ball of the foot, with grains over them.
    blobs = scatter(rng, TOES + BALL + BALL, 70, (12, 30))
    grains = scatter(rng, TOES + BALL + ARCH, 160, (1.6, 3.4))
    return ('<g filter="url(#soft)">' + "".join(
        f'<circle cx="{f1(x)}" cy="{f1(y)}" r="{f1(r)}" fill="{rng.choice(["#E8CC94", "#E2C185", "#EDD5A4"])}"/>'
        for x, y, r in blobs) + "</g>" + "".join(
        f'<circle cx="{f1(x)}" cy="{f1(y)}" r="{f1(r)}" fill="{rng.choice(["#C9A465", "#D6B475", "#FFF3D6"])}"/>'
        for x, y, r in grains))


def drops(rng):
    # Water drops left by the shower, for the towel: sky-blue beads with a white shine, all over the foot.
    out = []
    for x, y, r in scatter(rng, TOES + BALL + ARCH + HEEL, 70, (7, 15)):
        out.append(f'<circle cx="{f1(x)}" cy="{f1(y)}" r="{f1(r)}" fill="#BFE3FF" stroke="#8EC5EE" stroke-width="2.5"/>'
                   f'<circle cx="{f1(x - r * 0.35)}" cy="{f1(y - r * 0.35)}" r="{f1(r * 0.3)}" fill="#FFFFFF"/>')
    # A soft sheen of water under the beads, so a wiped place reads as dry.
    sheen = '<rect x="0" y="0" width="300" height="560" fill="#D6EEFF" opacity="0.35"/>'
    return sheen + "".join(out)


def jam(rng):
    # Sticky strawberry jam: glossy pink-red blobs on the heel and the arch, with little seeds.
    blobs = scatter(rng, HEEL + ARCH + ARCH, 60, (14, 32))
    seeds = scatter(rng, HEEL + ARCH, 50, (1.5, 2.5))
    shine = scatter(rng, HEEL + ARCH, 14, (4, 8))
    return ('<g filter="url(#soft)">' + "".join(
        f'<circle cx="{f1(x)}" cy="{f1(y)}" r="{f1(r)}" fill="{rng.choice(["#E8708E", "#F0849F", "#E26487"])}"/>'
        for x, y, r in blobs) + "</g>" + "".join(
        f'<ellipse cx="{f1(x)}" cy="{f1(y)}" rx="{f1(r)}" ry="{f1(r * 1.5)}" fill="#FFF1A8"/>' for x, y, r in seeds) + "".join(
        f'<circle cx="{f1(x)}" cy="{f1(y)}" r="{f1(r)}" fill="#FFFFFF" opacity="0.55"/>' for x, y, r in shine))


def lotion(rng):
    # The lotion rubbed in: a creamy, pearly pink sheen over the whole foot with soft swirls.
    swirls = scatter(rng, TOES + BALL + ARCH + HEEL, 26, (12, 22))
    return ('<rect x="0" y="0" width="300" height="560" fill="#FFF0F6" opacity="0.72"/>' + "".join(
        f'<path d="M{f1(x - r)} {f1(y)} q{f1(r)} {f1(-r)} {f1(2 * r)} 0" fill="none" stroke="#FFFFFF" '
        f'stroke-width="5" stroke-linecap="round" opacity="0.9"/>' for x, y, r in swirls))


def paint_smear(rng):
    # Paint smeared on the soles: soft rainbow-pastel streaks on the ball and the heel.
    out = ['<g filter="url(#soft)">']
    for x, y, r in scatter(rng, BALL + HEEL, 46, (12, 28)):
        out.append(f'<circle cx="{f1(x)}" cy="{f1(y)}" r="{f1(r)}" fill="{rng.choice(["#C9A7EB", "#A7D8FF", "#A8E6CF", "#FFC2D4"])}"/>')
    out.append("</g>")
    return "".join(out)


# ------------------------------------------------------------------ marks

def splash(name, fill, edge, seed):
    rng = random.Random(seed)
    parts = [f'<circle cx="55" cy="45" r="22" fill="{fill}"/>']
    for k in range(9):
        a = k * math.tau / 9 + rng.uniform(-0.2, 0.2)
        d = rng.uniform(22, 30)
        r = rng.uniform(6, 10)
        parts.append(f'<circle cx="{f1(55 + math.cos(a) * d)}" cy="{f1(45 + math.sin(a) * d * 0.8)}" r="{f1(r)}" fill="{fill}"/>')
    for _ in range(5):
        a = rng.uniform(0, math.tau)
        d = rng.uniform(36, 42)
        parts.append(f'<circle cx="{f1(55 + math.cos(a) * d)}" cy="{f1(45 + math.sin(a) * d * 0.85)}" r="{f1(rng.uniform(3, 5))}" fill="{fill}"/>')
    write(name, "A splash of poster paint that the cotton pad dabs away", 110, 90,
          f'  <g opacity="0.85" stroke="{edge}" stroke-width="2.5">{"".join(parts)}</g>'
          '<ellipse cx="48" cy="38" rx="9" ry="5" fill="#FFFFFF" opacity="0.5"/>')


def smudge(name, about, colours, seed):
    """A soft smudge of mud left on the skin, for the shower: a blurred cloud with darker crumbs and a faint shine."""
    base, top, crumb = colours
    rng = random.Random(seed)
    cloud = [f'<circle cx="{f1(55 + rng.uniform(-16, 16))}" cy="{f1(45 + rng.uniform(-11, 11))}" r="{f1(rng.uniform(15, 22))}"/>'
             for _ in range(7)]
    specks = [f'<circle cx="{f1(rng.uniform(12, 98))}" cy="{f1(rng.uniform(12, 78))}" r="{f1(rng.uniform(2.5, 4.2))}"/>'
              for _ in range(3)]
    crumbs = [f'<circle cx="{f1(55 + rng.uniform(-24, 24))}" cy="{f1(45 + rng.uniform(-16, 16))}" r="{f1(rng.uniform(1.5, 2.8))}"/>'
              for _ in range(9)]
    write(name, about, 110, 90,
          f'  <g opacity="0.86"><g filter="url(#s)" fill="{base}">{"".join(cloud + specks)}</g>'
          f'<g fill="{crumb}" opacity="0.8">{"".join(crumbs)}</g>'
          f'<g filter="url(#s)" fill="{top}" opacity="0.6"><ellipse cx="48" cy="38" rx="12" ry="7"/></g></g>',
          '<filter id="s" x="-20%" y="-20%" width="140%" height="140%"><feGaussianBlur stdDeviation="1.6"/></filter>')


def clump(name, about, fills, seed):
    rng = random.Random(seed)
    parts = [f'<circle cx="{f1(55 + rng.uniform(-18, 18))}" cy="{f1(45 + rng.uniform(-12, 12))}" r="{f1(rng.uniform(12, 20))}" '
             f'fill="{rng.choice(fills)}"/>' for _ in range(9)]
    dots = [f'<circle cx="{f1(rng.uniform(15, 95))}" cy="{f1(rng.uniform(12, 78))}" r="{f1(rng.uniform(1.5, 3))}" fill="{fills[-1]}"/>'
            for _ in range(10)]
    write(name, about, 110, 90,
          f'  <g opacity="0.82"><g filter="url(#s)">{"".join(parts)}</g>{"".join(dots)}</g>',
          '<filter id="s" x="-20%" y="-20%" width="140%" height="140%"><feGaussianBlur stdDeviation="1.6"/></filter>')


# ------------------------------------------------------------------ tools and basin things

def shadow(cx, cy, rx, colour):
    return f'<ellipse cx="{cx}" cy="{cy}" rx="{rx}" ry="7" fill="{colour}" opacity="0.22"/>'


def tools():
    write("tool_soft_brush", "A soft lilac brush for sweeping sand, bristles down", 170, 130,
          shadow(86, 120, 66, "#7E5CA8") +
          '<rect x="20" y="22" width="130" height="46" rx="22" fill="#C9A7EB" stroke="#9A74C4" stroke-width="5"/>'
          '<path d="M38 32 Q80 26 120 32" fill="none" stroke="#FFFFFF" stroke-width="7" stroke-linecap="round" opacity="0.6"/>'
          '<g stroke="#E8C98E" stroke-width="7" stroke-linecap="round">' +
          "".join(f'<path d="M{x} 70 L{x + (x - 85) * 0.08:.1f} 108"/>' for x in range(32, 142, 12)) +
          '</g><path d="M30 108 L140 108" stroke="#D9B47A" stroke-width="4" stroke-linecap="round"/>')
    write("tool_towel", "A soft folded pink towel with a stripe", 170, 130,
          shadow(86, 120, 66, "#C2577E") +
          '<rect x="14" y="30" width="142" height="80" rx="22" fill="#FFB8CF" stroke="#E0668F" stroke-width="5"/>'
          '<rect x="14" y="16" width="142" height="60" rx="22" fill="#FFD3E0" stroke="#E0668F" stroke-width="5"/>'
          '<path d="M14 56 L156 56" stroke="#FFFFFF" stroke-width="9"/>'
          '<path d="M14 56 L156 56" stroke="#C9A7EB" stroke-width="4"/>'
          '<path d="M34 26 Q80 20 126 26" fill="none" stroke="#FFFFFF" stroke-width="7" stroke-linecap="round" opacity="0.7"/>')
    write("tool_cotton_pad", "A round fluffy cotton pad, lightly wet with a gentle remover", 130, 130,
          shadow(65, 118, 48, "#9A74C4") +
          '<circle cx="65" cy="62" r="50" fill="#FFFFFF" stroke="#D9C9EE" stroke-width="5"/>'
          '<circle cx="65" cy="62" r="36" fill="none" stroke="#EFE6FA" stroke-width="6" stroke-dasharray="2 9" stroke-linecap="round"/>'
          '<ellipse cx="50" cy="44" rx="14" ry="7" fill="#FFFFFF" opacity="0.9" transform="rotate(-25 50 44)"/>'
          '<circle cx="84" cy="76" r="9" fill="#C9A7EB" opacity="0.35"/>')
    write("tool_cloth", "A warm mint washcloth with soft steam curls above it", 170, 150,
          shadow(86, 140, 66, "#3F9A78") +
          '<g fill="none" stroke="#FFFFFF" stroke-width="6" stroke-linecap="round" opacity="0.85">'
          '<path d="M60 34 q-10 -10 0 -20 q10 -10 0 -20"/><path d="M110 34 q-10 -10 0 -20 q10 -10 0 -20"/></g>'
          '<rect x="16" y="44" width="140" height="88" rx="24" fill="#A8E6CF" stroke="#5FB593" stroke-width="5"/>'
          '<g stroke="#8ED8BB" stroke-width="4" stroke-linecap="round">' +
          "".join(f'<path d="M{x} 56 L{x} 120"/>' for x in range(36, 150, 16)) +
          '</g><path d="M36 54 Q86 48 136 54" fill="none" stroke="#FFFFFF" stroke-width="7" stroke-linecap="round" opacity="0.6"/>')
    write("tool_lotion", "A round bottle of pink lotion with a pump and a heart", 130, 180,
          shadow(65, 170, 46, "#C2577E") +
          '<rect x="56" y="8" width="18" height="30" rx="6" fill="#FFF1A8" stroke="#D9AE3F" stroke-width="4"/>'
          '<rect x="40" y="4" width="44" height="14" rx="7" fill="#FFF1A8" stroke="#D9AE3F" stroke-width="4"/>'
          '<rect x="22" y="36" width="86" height="128" rx="34" fill="#FFC2D4" stroke="#E0668F" stroke-width="5"/>'
          '<path d="M65 118 c-12 -9 -22 -16 -22 -26 a11 11 0 0 1 22 -4 a11 11 0 0 1 22 4 c0 10 -10 17 -22 26 z" '
          'fill="#FFFFFF" stroke="#E895B0" stroke-width="3"/>'
          '<path d="M38 60 Q36 100 40 140" fill="none" stroke="#FFFFFF" stroke-width="8" stroke-linecap="round" opacity="0.55"/>')


def basin_things():
    write("item_shell", "A pink scallop shell for the basin", 110, 110,
          shadow(55, 100, 36, "#C2577E") +
          '<path d="M55 92 L18 48 Q24 14 55 12 Q86 14 92 48 Z" fill="#FFC2D4" stroke="#E0668F" stroke-width="5" stroke-linejoin="round"/>' +
          "".join(f'<path d="M55 90 L{x} 20" stroke="#E895B0" stroke-width="3.5" stroke-linecap="round"/>' for x in (30, 42, 55, 68, 80)) +
          '<rect x="42" y="86" width="26" height="14" rx="6" fill="#FFC2D4" stroke="#E0668F" stroke-width="4"/>'
          '<ellipse cx="44" cy="28" rx="9" ry="5" fill="#FFFFFF" opacity="0.6" transform="rotate(-20 44 28)"/>')
    star = []
    for k in range(10):
        a = -math.pi / 2 + k * math.pi / 5
        r = 44 if k % 2 == 0 else 20
        star.append(f"{f1(55 + math.cos(a) * r)} {f1(56 + math.sin(a) * r)}")
    write("item_starfish", "A smiling peach starfish for the basin", 110, 110,
          f'<path d="M{" L".join(star)} Z" fill="#FFD3B6" stroke="#E89A6E" stroke-width="5" stroke-linejoin="round"/>'
          '<g fill="#FFF1E6">' + "".join(f'<circle cx="{f1(55 + math.cos(-math.pi / 2 + k * 2 * math.pi / 5) * 26)}" '
                                         f'cy="{f1(56 + math.sin(-math.pi / 2 + k * 2 * math.pi / 5) * 26)}" r="3.5"/>' for k in range(5)) +
          '</g><circle cx="48" cy="54" r="3" fill="#5B3A5E"/><circle cx="62" cy="54" r="3" fill="#5B3A5E"/>'
          '<path d="M49 62 Q55 67 61 62" fill="none" stroke="#5B3A5E" stroke-width="2.5" stroke-linecap="round"/>')
    petals = "".join(f'<ellipse cx="55" cy="27" rx="12" ry="20" fill="#FFFFFF" stroke="#E3D6F2" stroke-width="3" '
                     f'transform="rotate({k * 45} 55 52)"/>' for k in range(8))
    write("item_daisy", "A white daisy with a butter-yellow heart for the basin", 110, 110,
          petals + '<circle cx="55" cy="52" r="15" fill="#FFE07A" stroke="#E3B93A" stroke-width="4"/>'
          '<circle cx="50" cy="47" r="4" fill="#FFFFFF" opacity="0.7"/>')
    segs = "".join(f'<path d="M55 55 L{f1(55 + math.cos(a) * 36)} {f1(55 + math.sin(a) * 36)}" stroke="#FFF1D6" stroke-width="4"/>'
                   for a in [k * math.tau / 8 for k in range(8)])
    write("item_orange", "A juicy orange slice for the basin", 110, 110,
          '<circle cx="55" cy="55" r="46" fill="#FFB870" stroke="#E88A3A" stroke-width="5"/>'
          '<circle cx="55" cy="55" r="38" fill="#FFD39A"/>' + segs +
          '<circle cx="55" cy="55" r="5" fill="#FFF1D6"/>'
          '<ellipse cx="38" cy="34" rx="10" ry="5" fill="#FFFFFF" opacity="0.55" transform="rotate(-35 38 34)"/>')
    write("item_mint_leaf", "A fresh mint leaf for the basin", 90, 70,
          '<path d="M8 58 C10 26 40 6 80 8 C80 40 54 62 8 58 Z" fill="#A8E6CF" stroke="#5FB593" stroke-width="4" stroke-linejoin="round"/>'
          '<path d="M14 54 C30 42 48 28 72 14" fill="none" stroke="#5FB593" stroke-width="3" stroke-linecap="round"/>'
          '<ellipse cx="52" cy="20" rx="10" ry="4" fill="#FFFFFF" opacity="0.55" transform="rotate(-25 52 20)"/>')


# ------------------------------------------------------------------ photo places

def sky(top, bottom, mid=None):
    stops = f'<stop offset="0" stop-color="{top}"/>' + (f'<stop offset="0.6" stop-color="{mid}"/>' if mid else "") + \
            f'<stop offset="1" stop-color="{bottom}"/>'
    return f'<linearGradient id="sky" x1="0" y1="0" x2="0" y2="1">{stops}</linearGradient>'


def cloud(x, y, s, colour="#FFFFFF", opacity=0.9):
    return (f'<g fill="{colour}" opacity="{opacity}"><ellipse cx="{x}" cy="{y}" rx="{70 * s}" ry="{26 * s}"/>'
            f'<circle cx="{x - 30 * s}" cy="{y - 14 * s}" r="{28 * s}"/><circle cx="{x + 18 * s}" cy="{y - 22 * s}" r="{34 * s}"/></g>')


def flower(x, y, s, petal, heart="#FFF1A8"):
    p = "".join(f'<circle cx="{f1(x + math.cos(k * math.tau / 5) * 11 * s)}" cy="{f1(y + math.sin(k * math.tau / 5) * 11 * s)}" '
                f'r="{f1(9 * s)}" fill="{petal}"/>' for k in range(5))
    return (f'<path d="M{x} {y} L{x} {y + 40 * s}" stroke="#5FB593" stroke-width="{4 * s}" stroke-linecap="round"/>' + p +
            f'<circle cx="{x}" cy="{y}" r="{6 * s}" fill="{heart}"/>')


def hills(colours, ys):
    out = ""
    for c, y in zip(colours, ys):
        out += f'<path d="M0 {y} Q320 {y - 70} 640 {y - 10} Q960 {y + 50} 1280 {y - 40} L1280 768 L0 768 Z" fill="{c}"/>'
    return out


def places():
    rng = random.Random(7)
    body = '<rect width="1280" height="768" fill="url(#sky)"/>' + cloud(260, 120, 1.1) + cloud(980, 90, 0.9)
    body += '<circle cx="1120" cy="110" r="56" fill="#FFF5C2" stroke="#F2D772" stroke-width="5"/>'
    body += hills(["#C8F2DE", "#A8E6CF"], [520, 600])
    # An arch of roses to stand under.
    body += '<path d="M420 760 L420 300 Q640 120 860 300 L860 760" fill="none" stroke="#8ED8BB" stroke-width="26" stroke-linecap="round"/>'
    for k in range(15):
        t = k / 14
        a = math.pi * (1 - t)
        x = 640 + math.cos(a) * 220
        y = 300 - math.sin(a) * 150 if 0.15 < t < 0.85 else 300 + (k % 3) * 120
        body += f'<circle cx="{f1(x)}" cy="{f1(y)}" r="20" fill="{["#FF8FB1", "#FFC2D4", "#FFF1A8"][k % 3]}" stroke="#E0668F" stroke-width="4"/>'
    for _ in range(40):
        body += flower(rng.uniform(20, 1260), rng.uniform(600, 730), rng.uniform(0.8, 1.3), rng.choice(["#FF8FB1", "#C9A7EB", "#FFF1A8", "#A7D8FF"]))
    write("bg_photo_garden", "The photo's place of level 2: a flower garden with a rose arch", 1280, 768, body, sky("#BFE3FF", "#FFF1F6"))

    body = '<rect width="1280" height="768" fill="url(#sky)"/>'
    for _ in range(60):
        x, y, r = rng.uniform(0, 1280), rng.uniform(0, 480), rng.uniform(2, 5)
        body += f'<circle cx="{f1(x)}" cy="{f1(y)}" r="{f1(r)}" fill="#FFF1A8" opacity="{rng.uniform(0.6, 1):.2f}"/>'
    body += '<circle cx="1080" cy="130" r="70" fill="#FFF5C2" stroke="#F2D772" stroke-width="5"/><circle cx="1110" cy="110" r="62" fill="#5E4A8E"/>'
    body += cloud(300, 170, 1.0, "#9C8AD0", 0.6) + hills(["#7E6AB8", "#6A58A6"], [560, 640])
    for k in range(9):
        x = 80 + k * 140
        body += (f'<path d="M{x} 640 L{x} 560" stroke="#4E3E86" stroke-width="5"/>'
                 f'<circle cx="{x}" cy="552" r="14" fill="#FFF1A8" opacity="0.9"/><circle cx="{x}" cy="552" r="30" fill="#FFF1A8" opacity="0.2"/>')
    write("bg_photo_night", "The photo's place of level 3: a gentle starry night with a smiling moon and lanterns", 1280, 768, body,
          sky("#3E3470", "#B9A6E6", "#7E6AB8"))

    body = '<rect width="1280" height="768" fill="url(#sky)"/>' + cloud(300, 110, 1.0) + cloud(900, 150, 0.8)
    body += '<circle cx="160" cy="120" r="60" fill="#FFF5C2" stroke="#F2D772" stroke-width="5"/>'
    body += '<path d="M0 420 L1280 420 L1280 560 L0 560 Z" fill="#7CC6F2"/>'
    for k in range(8):
        x = 40 + k * 170
        body += f'<path d="M{x} 470 q20 -14 40 0 q20 14 40 0" fill="none" stroke="#FFFFFF" stroke-width="5" stroke-linecap="round" opacity="0.7"/>'
    body += '<path d="M0 540 Q320 500 640 540 Q960 580 1280 530 L1280 768 L0 768 Z" fill="#FFE3B0"/>'
    body += '<path d="M0 560 Q320 520 640 560 Q960 600 1280 550" fill="none" stroke="#FFFFFF" stroke-width="10" opacity="0.7"/>'
    # A palm and a striped parasol.
    body += '<path d="M1120 768 Q1130 560 1080 420" fill="none" stroke="#C9905A" stroke-width="26" stroke-linecap="round"/>'
    for a in (-150, -110, -70, -30, 10):
        body += f'<path d="M1080 420 q{f1(math.cos(math.radians(a)) * 90)} {f1(math.sin(math.radians(a)) * 60 - 30)} {f1(math.cos(math.radians(a)) * 170)} {f1(math.sin(math.radians(a)) * 90 + 20)}" fill="none" stroke="#7CCBA8" stroke-width="26" stroke-linecap="round"/>'
    body += '<path d="M170 760 L210 520" stroke="#E0D2C0" stroke-width="10"/><path d="M80 540 Q210 430 340 540 Z" fill="#FF8FB1" stroke="#E0668F" stroke-width="5"/>'
    body += '<path d="M150 540 Q210 440 270 540 Z" fill="#FFFFFF" opacity="0.85"/>'
    for _ in range(12):
        body += f'<circle cx="{f1(rng.uniform(40, 1240))}" cy="{f1(rng.uniform(620, 740))}" r="{f1(rng.uniform(6, 10))}" fill="#FFC2D4" stroke="#E895B0" stroke-width="3"/>'
    write("bg_photo_beach", "The photo's place of level 4: a sunny beach with the sea, a palm and a parasol", 1280, 768, body,
          sky("#A7D8FF", "#E8F5FF"))

    body = '<rect width="1280" height="768" fill="url(#sky)"/>'
    for k, c in enumerate(["#FF8FB1", "#FFD3B6", "#FFF1A8", "#A8E6CF", "#A7D8FF", "#C9A7EB"]):
        body += f'<path d="M120 600 A520 460 0 0 1 1160 600" fill="none" stroke="{c}" stroke-width="34" transform="translate(0 {k * 34})" opacity="0.85"/>'
    body += cloud(140, 610, 1.3) + cloud(1140, 610, 1.3)
    body += '<path d="M0 640 L1280 640 L1280 768 L0 768 Z" fill="#FFE9D6"/>'
    # An easel with a painting and pots of paint.
    body += ('<path d="M960 760 L1040 420 L1120 760 M1040 420 L1040 760" fill="none" stroke="#C9905A" stroke-width="12" stroke-linecap="round"/>'
             '<rect x="960" y="440" width="160" height="130" rx="10" fill="#FFFFFF" stroke="#E0C8A8" stroke-width="6"/>'
             '<circle cx="1010" cy="500" r="24" fill="#FF8FB1"/><circle cx="1060" cy="520" r="30" fill="#A7D8FF"/><circle cx="1030" cy="540" r="16" fill="#FFF1A8"/>')
    for k, c in enumerate(["#FF8FB1", "#A8E6CF", "#A7D8FF", "#C9A7EB"]):
        x = 120 + k * 90
        body += f'<rect x="{x}" y="676" width="64" height="58" rx="12" fill="#FFFFFF" stroke="#D9C9EE" stroke-width="5"/><ellipse cx="{x + 32}" cy="680" rx="30" ry="10" fill="{c}"/>'
    write("bg_photo_rainbow", "The photo's place of level 5: a painter's corner under a big pastel rainbow", 1280, 768, body,
          sky("#FFE6EF", "#FFF8EC"))

    body = '<rect width="1280" height="768" fill="url(#sky)"/>' + cloud(220, 110, 1.0, "#FFFFFF") + cloud(1000, 90, 0.9, "#FFFFFF")
    body += hills(["#FFC2D4", "#FFD3B6"], [540, 620])
    for k in range(7):
        x = 90 + k * 185
        h = 200 + (k % 3) * 60
        body += (f'<path d="M{x} 768 L{x} {768 - h}" stroke="#FFFFFF" stroke-width="14"/>'
                 f'<path d="M{x} 768 L{x} {768 - h}" stroke="#FF8FB1" stroke-width="14" stroke-dasharray="14 14"/>'
                 f'<circle cx="{x}" cy="{768 - h - 44}" r="50" fill="{["#C9A7EB", "#A8E6CF", "#A7D8FF", "#FFF1A8"][k % 4]}" stroke="#FFFFFF" stroke-width="8"/>'
                 f'<path d="M{x - 30} {768 - h - 44} A30 30 0 0 1 {x + 30} {768 - h - 44}" fill="none" stroke="#FFFFFF" stroke-width="7" opacity="0.8"/>')
    for _ in range(30):
        body += (f'<rect x="{f1(rng.uniform(0, 1280))}" y="{f1(rng.uniform(640, 760))}" width="16" height="6" rx="3" '
                 f'fill="{rng.choice(["#FF8FB1", "#A7D8FF", "#FFF1A8", "#A8E6CF"])}" transform="rotate({rng.randint(0, 180)})"/>')
    write("bg_photo_candy", "The photo's place of level 6: a candy land of lollipops and pink hills", 1280, 768, body,
          sky("#FFD6E6", "#FFF4F8"))


def main():
    mud_layer("mud_medium", "Wet mud on the soles of level 2 (the toes are clean)", 21, MUD_PATCHES[2], MUD_COLOURS["medium"])
    mud_layer("mud_deep", "Dark mud on the soles of level 3", 22, MUD_PATCHES[3], MUD_COLOURS["deep"])
    mud_layer("mud_deep_toes", "Dark mud on the toes of level 3; lines up with the top 200 pixels of the foot", 23,
              MUD_TOES, MUD_COLOURS["deep"], height=200)
    for tone, seed in (("", 28), ("medium", 31), ("deep", 34)):
        for k in range(3):
            smudge(f"mark_smudge{'_' + tone if tone else ''}_{k + 1}",
                   f"A smudge of mud left on {tone or 'light'} skin, for the shower", MUD_COLOURS[tone], seed + k)
    foot_layer("sand", "Warm beach sand on the toes and the ball of the foot", 41, sand)
    foot_layer("drops", "Water drops left by the shower, for the towel to dry", 42, drops, opacity=1)
    foot_layer("jam", "Sticky strawberry jam on the heel and the arch", 43, jam)
    foot_layer("lotion", "Pearly pink lotion, rubbed in all over the foot", 44, lotion, opacity=1)
    foot_layer("paint_smear", "Pastel paint smeared on the ball and the heel", 45, paint_smear)
    splash("paint_splash_1", "#C9A7EB", "#9A74C4", 1)
    splash("paint_splash_2", "#A7D8FF", "#6AA9DB", 2)
    splash("paint_splash_3", "#A8E6CF", "#5FB593", 3)
    clump("sand_clump_1", "A wet clump of sand stuck to the foot, for the shower", ["#E8CC94", "#E2C185", "#C9A465"], 11)
    clump("sand_clump_2", "A wet clump of sand stuck to the foot, for the shower", ["#EDD5A4", "#E2C185", "#C9A465"], 12)
    clump("jam_drip_1", "A drip of jam, for the shower", ["#F0849F", "#E8708E", "#FFF1A8"], 13)
    clump("jam_drip_2", "A drip of jam, for the shower", ["#E26487", "#F0849F", "#FFF1A8"], 14)
    tools()
    basin_things()
    places()


if __name__ == "__main__":
    main()
