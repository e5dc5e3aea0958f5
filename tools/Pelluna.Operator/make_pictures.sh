#!/usr/bin/env bash
# Makes the example promotion pictures of the operator's site from the game's own pictures (ImageMagick):
# three 2 x 2 sheets of 256 x 160 tiles (zone AC, zone ACEnd, zone B) and two single pictures of 256 x 160.
# Each tile stands for one of the studio's other games: a pastel card with a picture of the game.
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
pics="$here/../../content/pictures"
out="$here/site/pictures"
mkdir -p "$out"
command -v convert >/dev/null || { echo "convert missing: apt-get install -y imagemagick" >&2; exit 1; }
tile() { # tile OUT BACKGROUND OUTLINE PICTURE
  convert -size 256x160 xc:none -fill "$2" -stroke "$3" -strokewidth 5 -draw "roundrectangle 4,4 251,155 22,22" \
    \( "$pics/$4" -resize 140x130 \) -gravity center -composite -strip "$1"
}
tmp="$(mktemp -d)"
trap 'rm -rf "$tmp"' EXIT
tile "$tmp/bakery.png"  "#FFD3B6" "#E0A27E" bath_bomb.png
tile "$tmp/salon.png"   "#FFC2D4" "#D9668D" princess_title.png
tile "$tmp/garden.png"  "#A8E6CF" "#4FB08C" petal_pink.png
tile "$tmp/ballet.png"  "#C9A7EB" "#9573BB" star.png
sheet() { # sheet OUT TOPLEFT TOPRIGHT BOTTOMLEFT BOTTOMRIGHT
  convert \( "$tmp/$2.png" "$tmp/$3.png" +append \) \( "$tmp/$4.png" "$tmp/$5.png" +append \) -append -strip "$1"
}
# Tile k goes with id k of the document's list: top-left, top-right, bottom-left, bottom-right.
sheet "$out/sheet_ac.png"    bakery salon garden ballet
sheet "$out/sheet_acend.png" garden ballet bakery salon
sheet "$out/sheet_b.png"     salon garden ballet bakery
cp "$tmp/bakery.png" "$out/promo_single.png"
cp "$tmp/ballet.png" "$out/promo_single_end.png"
ls "$out"
