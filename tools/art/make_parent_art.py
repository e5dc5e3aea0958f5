#!/usr/bin/env python3
"""Writes the SVG sources of the parent gate and the parents' corner into content/art-src/.

The keys, the number words and the corner's labels repeat one design with a different text, so they are
generated here; tools/art/rasterise.sh turns them into PNGs like every other picture. Text is set in the
game's font (Quicksand Bold), in deep plum on warm pastels, with outlines in the darker tone of each fill.
Usage: tools/art/make_parent_art.py   (then tools/art/rasterise.sh)
"""
import os

ROOT = os.path.dirname(os.path.dirname(os.path.dirname(os.path.abspath(__file__))))
OUT = os.path.join(ROOT, "content", "art-src")
PLUM = "#5B3A5E"
WORDS = ["one", "two", "three", "four", "five", "six", "seven", "eight", "nine"]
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
  <text x="{w / 2}" y="{h / 2 + size * 0.33:.1f}" text-anchor="middle" {FONT} font-size="{size}" fill="{PLUM}">{text}</text>
"""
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
    for i, word in enumerate(WORDS, start=1):
        disc(f"gate_key_{i}", 128, "#A7D8FF", "#DDF0FF", "#6FA3CF",
             f'  <text x="64" y="86" text-anchor="middle" {FONT} font-size="62" fill="{PLUM}">{i}</text>\n',
             f"Parent gate key {i}: a sky-blue disc with the numeral in plum.")
        pill(220, 84, "#E3D2F5", "#F6EFFD", "#A985D1", word, 46,
             f'The number word "{word}" that the parent gate asks for.', f"gate_word_{i}")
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
  <text x="446" y="112" text-anchor="middle" {FONT} font-size="50" fill="{PLUM}">For grown-ups</text>
  <text x="420" y="168" text-anchor="middle" {FONT} font-size="31" fill="#8A6A8C">Tap these numbers in order:</text>
""", 840, 660, "The parent gate's card: a warm cream panel with a small lock, the title and what to do.")
    write("gate_dim", '  <rect width="8" height="8" fill="#FFFFFF"/>\n', 8, 8,
          "White, tinted by the gate to dim the game behind it.")


if __name__ == "__main__":
    main()
