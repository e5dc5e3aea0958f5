#!/usr/bin/env bash
# Turns every SVG under content/art-src/ into a PNG under content/pictures/.
# The pixel size of each PNG is the width/height written in its SVG.
# Usage: tools/art/rasterise.sh [name ...]   (no names = all pictures)
set -euo pipefail
root="$(cd "$(dirname "$0")/../.." && pwd)"
src="$root/content/art-src"
out="$root/content/pictures"
mkdir -p "$out"
# Text in the pictures is set in the game's own font.
export FONTCONFIG_FILE="$root/tools/art/fonts.conf"
command -v rsvg-convert >/dev/null || { echo "rsvg-convert missing: apt-get install -y librsvg2-bin" >&2; exit 1; }
have_optipng=0
command -v optipng >/dev/null && have_optipng=1
if [ $# -gt 0 ]; then
  files=()
  for n in "$@"; do files+=("$src/${n%.svg}.svg"); done
else
  files=("$src"/*.svg)
fi
for svg in "${files[@]}"; do
  name="$(basename "$svg" .svg)"
  png="$out/$name.png"
  rsvg-convert --format=png "$svg" -o "$png.tmp"
  if [ "$have_optipng" = 1 ]; then
    optipng -quiet -o2 -strip all "$png.tmp"
  fi
  mv "$png.tmp" "$png"
  echo "$name.png $(identify -format '%wx%h' "$png" 2>/dev/null || true)"
done
