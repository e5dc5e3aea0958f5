#!/usr/bin/env bash
# Makes the application icon in the sizes each desktop wants, from content/art-src/app_icon.svg
# (written by tools/art/make_app_icon.py): the hicolor PNGs for Linux, pelluna.ico for Windows and
# Pelluna.icns for macOS, all under src/Pelluna.Desktop/Packaging/. Each size is drawn from the SVG itself,
# not scaled down from a big PNG, so the small ones stay sharp.
# Needs: rsvg-convert (librsvg2-bin), convert (imagemagick), png2icns (icnsutils); optipng if present.
set -euo pipefail
root="$(cd "$(dirname "$0")/../.." && pwd)"
svg="$root/content/art-src/app_icon.svg"
pack="$root/src/Pelluna.Desktop/Packaging"
id="com.example.brindlefox.Pelluna"
export FONTCONFIG_FILE="$root/tools/art/fonts.conf"
for tool in rsvg-convert convert png2icns; do
  command -v "$tool" >/dev/null || { echo "$tool missing: apt-get install -y librsvg2-bin imagemagick icnsutils" >&2; exit 1; }
done
tmp="$(mktemp -d)"
trap 'rm -rf "$tmp"' EXIT
for size in 16 22 24 32 48 64 128 256 512 1024; do
  rsvg-convert --format=png -w "$size" -h "$size" "$svg" -o "$tmp/$size.png"
  if command -v optipng >/dev/null; then optipng -quiet -o2 -strip all "$tmp/$size.png"; fi
done
for size in 16 22 24 32 48 64 128 256 512; do
  dir="$pack/linux/icons/hicolor/${size}x${size}/apps"
  mkdir -p "$dir"
  cp "$tmp/$size.png" "$dir/$id.png"
done
convert "$tmp/16.png" "$tmp/24.png" "$tmp/32.png" "$tmp/48.png" "$tmp/64.png" "$tmp/128.png" "$tmp/256.png" "$pack/windows/pelluna.ico"
png2icns "$pack/macos/Pelluna.icns" "$tmp/16.png" "$tmp/32.png" "$tmp/128.png" "$tmp/256.png" "$tmp/512.png" "$tmp/1024.png" >/dev/null
echo "icons written under $pack"
