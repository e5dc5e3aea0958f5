#!/usr/bin/env python3
"""Writes the SVG sources of the parent gate and the parents' corner into content/art-src/.

The keys and the pills repeat one design, so they are generated here; tools/art/rasterise.sh turns them into
PNGs like every other picture. The words a grown-up reads are not in these pictures: the game paints them over
the pills and cards at run time, in the parent's language, in the game's font (Quicksand Bold) and the deep plum
the numerals here are set in. Warm pastels, with outlines in the darker tone of each fill.
Usage: tools/art/make_parent_art.py   (then tools/art/rasterise.sh)
"""
import os

ROOT = os.path.dirname(os.path.dirname(os.path.dirname(os.path.abspath(__file__))))
OUT = os.path.join(ROOT, "content", "art-src")
PLUM = "#5B3A5E"
FONT = 'font-family="Quicksand" font-weight="bold"'


def write(name, body, w, h, comment):
    with open(os.path.join(OUT, name + ".svg"), "w") as f:
        f.write(f'<svg xmlns="http://www.w3.org/2000/svg" width="{w}" height="{h}" viewBox="0 0 {w} {h}">\n')
        f.write(f"  <!-- {comment} -->\n")
        f.write(body)
        f.write("</svg>\n")


def pill(w, h, fill, light, outline, text, size, comment, name):
    r = h / 2 - 4
    body = f"""  <defs>
    <linearGradient id="face" x1="0" y1="0" x2="0" y2="1">
      <stop offset="0" stop-color="{light}"/>
      <stop offset="1" stop-color="{fill}"/>
    </linearGradient>
  </defs>
  <rect x="4" y="7" width="{w - 8}" height="{h - 10}" rx="{r}" fill="{outline}" opacity="0.3"/>
  <rect x="4" y="3" width="{w - 8}" height="{h - 10}" rx="{r}" fill="url(#face)" stroke="{outline}" stroke-width="4"/>
  <rect x="{r}" y="9" width="{w - 2 * r}" height="{(h - 10) * 0.22:.1f}" rx="5" fill="#FFFFFF" opacity="0.45"/>
"""
    if text:
        body += f'  <text x="{w / 2}" y="{h / 2 + size * 0.33:.1f}" text-anchor="middle" {FONT} font-size="{size}" fill="{PLUM}">{text}</text>\n'
    write(name, body, w, h, comment)


def disc(name, size, fill, light, outline, inner, comment):
    c = size / 2
    r = c - 8
    body = f"""  <defs>
    <radialGradient id="face" cx="0.45" cy="0.35" r="0.7">
      <stop offset="0" stop-color="{light}"/>
      <stop offset="1" stop-color="{fill}"/>
    </radialGradient>
  </defs>
  <circle cx="{c}" cy="{c + 5}" r="{r + 2}" fill="{outline}" opacity="0.35"/>
  <circle cx="{c}" cy="{c}" r="{r}" fill="url(#face)" stroke="{outline}" stroke-width="5"/>
  <ellipse cx="{c - r * 0.3:.1f}" cy="{c - r * 0.5:.1f}" rx="{r * 0.42:.1f}" ry="{r * 0.2:.1f}" fill="#FFFFFF" opacity="0.45" transform="rotate(-20 {c - r * 0.3:.1f} {c - r * 0.5:.1f})"/>
{inner}"""
    write(name, body, size, size, comment)


def main():
    for i in range(1, 10):
        disc(f"gate_key_{i}", 128, "#A7D8FF", "#DDF0FF", "#6FA3CF",
             f'  <text x="64" y="86" text-anchor="middle" {FONT} font-size="62" fill="{PLUM}">{i}</text>\n',
             f"Parent gate key {i}: a sky-blue disc with the numeral in plum.")
    pill(220, 84, "#E3D2F5", "#F6EFFD", "#A985D1", "", 46,
         "The pill the gate paints each number word it asks for on.", "gate_word")
    disc("gate_close", 104, "#FF8FB1", "#FFC2D4", "#D9608A",
         '  <g stroke="#FFFFFF" stroke-width="11" stroke-linecap="round"><path d="M36 36 L68 68"/><path d="M68 36 L36 68"/></g>\n',
         "Closes the parent gate: a pink disc with a white cross.")
    disc("gate_speak", 104, "#A8E6CF", "#DDF7EC", "#5FB592",
         '  <path d="M28 44 L38 44 L52 32 Q55 30 55 34 L55 70 Q55 74 52 72 L38 60 L28 60 Q25 60 25 57 L25 47 Q25 44 28 44 Z" fill="#FFFFFF" stroke="#5FB592" stroke-width="3.5" stroke-linejoin="round"/>\n'
         '  <g fill="none" stroke="#FFFFFF" stroke-width="6" stroke-linecap="round"><path d="M64 40 Q71 52 64 64"/><path d="M73 32 Q85 52 73 72"/></g>\n',
         "Says the numbers again: a mint disc with a white speaker.")
    write("gate_card", f"""  <rect x="10" y="18" width="820" height="632" rx="56" fill="#C98E6E" opacity="0.3"/>
  <rect x="10" y="10" width="820" height="632" rx="56" fill="#FFF4EA" stroke="#E8AE8C" stroke-width="6"/>
  <rect x="60" y="24" width="720" height="22" rx="11" fill="#FFFFFF" opacity="0.6"/>
  <g transform="translate(218 62)">
    <rect x="0" y="22" width="44" height="36" rx="9" fill="#FFD3B6" stroke="#C98E6E" stroke-width="4"/>
    <path d="M9 24 L9 15 Q9 2 22 2 Q35 2 35 15 L35 24" fill="none" stroke="#C98E6E" stroke-width="6" stroke-linecap="round"/>
    <circle cx="22" cy="38" r="5" fill="#C98E6E"/>
  </g>
""", 840, 660, "The parent gate's card: a warm cream panel with a small lock; the title and what to do are painted beside and below it.")
    write("gate_dim", '  <rect width="8" height="8" fill="#FFFFFF"/>\n', 8, 8,
          "White, tinted by the gate to dim the game behind it.")

    corner()


def switch(name, on):
    fill, light, outline = ("#A8E6CF", "#DDF7EC", "#5FB592") if on else ("#E4DDE8", "#F5F1F7", "#AFA3B6")
    knob = 100 if on else 44
    body = f"""  <defs>
    <linearGradient id="face" x1="0" y1="0" x2="0" y2="1">
      <stop offset="0" stop-color="{light}"/>
      <stop offset="1" stop-color="{fill}"/>
    </linearGradient>
  </defs>
  <rect x="6" y="14" width="132" height="64" rx="32" fill="{outline}" opacity="0.3"/>
  <rect x="6" y="8" width="132" height="64" rx="32" fill="url(#face)" stroke="{outline}" stroke-width="5"/>
  <circle cx="{knob}" cy="40" r="24" fill="#FFFFFF" stroke="{outline}" stroke-width="4"/>
  <ellipse cx="{knob - 7}" cy="31" rx="9" ry="5" fill="{light}" opacity="0.9"/>
"""
    if on:
        body += f'  <path d="M30 41 L40 51 L58 30" fill="none" stroke="#FFFFFF" stroke-width="7" stroke-linecap="round" stroke-linejoin="round"/>\n'
    write(name, body, 144, 84, ("A switch turned on: mint, the knob at the right, a tick." if on
                              else "A switch turned off: soft grey-lilac, the knob at the left."))


def volume_bar(n):
    parts = []
    for i in range(4):
        h = 22 + i * 10
        x = 10 + i * 34
        lit = i < n
        fill, outline = ("#FF8FB1", "#D9608A") if lit else ("#F1E9F3", "#C9BCCD")
        parts.append(f'  <rect x="{x}" y="{62 - h}" width="24" height="{h}" rx="8" fill="{fill}" stroke="{outline}" stroke-width="4"/>\n')
    write(f"corner_volume_{n}", "".join(parts), 150, 70, f"A volume bar with {n} of 4 steps lit (pink), rising left to right.")


def corner():
    switch("corner_switch_on", True)
    switch("corner_switch_off", False)
    for n in range(5):
        volume_bar(n)
    disc("corner_minus", 96, "#C9A7EB", "#E6D6F7", "#9A74C4",
         '  <path d="M30 48 L66 48" stroke="#FFFFFF" stroke-width="11" stroke-linecap="round"/>\n',
         "Volume down: a lilac disc with a white minus.")
    disc("corner_plus", 96, "#C9A7EB", "#E6D6F7", "#9A74C4",
         '  <g stroke="#FFFFFF" stroke-width="11" stroke-linecap="round"><path d="M30 48 L66 48"/><path d="M48 30 L48 66"/></g>\n',
         "Volume up: a lilac disc with a white plus.")
    pill(200, 84, "#FFD3B6", "#FFEBDD", "#D99A7C", "", 38, "The reset-progress button: a peach pill with an arrow going round to its start.", "corner_reset")
    add_to("corner_reset", '  <g fill="none" stroke="#B9704F" stroke-width="8" stroke-linecap="round" stroke-linejoin="round">'
           '<path d="M100 22 A18 18 0 1 1 82 40"/><path d="M73 46 L82 36 L91 46"/></g>\n')
    language_pill()
    write("corner_panel", """  <rect x="10" y="18" width="1180" height="612" rx="60" fill="#C98E6E" opacity="0.25"/>
  <rect x="10" y="10" width="1180" height="612" rx="60" fill="#FFF7EE" stroke="#E8AE8C" stroke-width="6"/>
  <rect x="70" y="24" width="1060" height="20" rx="10" fill="#FFFFFF" opacity="0.6"/>
  <path d="M670 70 L670 590" stroke="#F1D9C8" stroke-width="4" stroke-linecap="round" stroke-dasharray="2 14"/>
""", 1200, 640, "The parents' corner's panel: a warm cream card with a dotted line between its two columns (the left one, with the volumes, a little wider).")
    every_child()
    gear()


def add_to(name, body):
    """Draws more over a picture already written (the icon on a pill)."""
    path = os.path.join(OUT, name + ".svg")
    with open(path) as f:
        svg = f.read()
    with open(path, "w") as f:
        f.write(svg.replace("</svg>", body + "</svg>"))


def language_pill():
    """The parents' corner's language button: a lilac pill with a small globe at its left; the language's own name
    for itself is painted beside the globe."""
    pill(260, 84, "#E3D2F5", "#F6EFFD", "#A985D1", "", 30,
         "The language button: a lilac pill with a globe; the language's name is painted beside it.", "corner_language")
    add_to("corner_language", """  <g transform="translate(40 40)" fill="none" stroke="#7E5BA8" stroke-width="4">
    <circle r="20" fill="#FFFFFF"/>
    <ellipse rx="9" ry="20"/>
    <path d="M-20 0 L20 0 M-17 -10 Q0 -5 17 -10 M-17 10 Q0 5 17 10"/>
  </g>
""")


def every_child():
    """The page of the parents' corner for children who play with a switch, a gamepad or calmer motion."""
    disc("corner_more", 96, "#A8E6CF", "#DDF7EC", "#5FB592",
         '  <path d="M30 48 L62 48 M50 34 L64 48 L50 62" fill="none" stroke="#FFFFFF" stroke-width="10" stroke-linecap="round" stroke-linejoin="round"/>\n',
         "Opens the page \"Every child plays\": a mint disc with a white arrow.")
    pill(260, 84, "#E3D2F5", "#F6EFFD", "#A985D1", "", 30,
         "Switch scanning's choice (off, one switch, two switches, painted on it). A press shows the next choice.", "corner_scan_pill")
    pill(240, 84, "#E3D2F5", "#F6EFFD", "#A985D1", "", 28,
         "How long the scanning ring stays on each thing, painted on it in seconds. A press shows the next choice.", "corner_scanstep_pill")


def gear():
    # The gear's teeth: eight rounded blocks around a disc, lilac with its darker outline, a white hub.
    teeth = "".join(f'    <rect x="40" y="4" width="16" height="24" rx="5" transform="rotate({a} 48 48)"/>\n' for a in range(0, 360, 45))
    write("btn_parents", f"""  <defs>
    <radialGradient id="face" cx="0.45" cy="0.35" r="0.7">
      <stop offset="0" stop-color="#E6D6F7"/>
      <stop offset="1" stop-color="#C9A7EB"/>
    </radialGradient>
    <g id="gear">
{teeth}    <circle cx="48" cy="48" r="30"/>
    </g>
  </defs>
  <use href="#gear" fill="#9A74C4" opacity="0.35" transform="translate(0 4)"/>
  <use href="#gear" fill="#9A74C4" stroke="#9A74C4" stroke-width="8" stroke-linejoin="round"/>
  <use href="#gear" fill="url(#face)"/>
  <circle cx="48" cy="48" r="11" fill="#FFFFFF" stroke="#9A74C4" stroke-width="4"/>
  <ellipse cx="38" cy="30" rx="9" ry="4.5" fill="#FFFFFF" opacity="0.5" transform="rotate(-25 38 30)"/>
""", 96, 96, "The parents' gear on Home: small, lilac, quiet in a corner.")


if __name__ == "__main__":
    main()
