#!/usr/bin/env bash
# Takes the README screenshots of Home, the level choice and the foot-spa levels from the real window.
# Needs a display: run it under Xvfb, e.g.  xvfb-run -a -s "-screen 0 1600x1000x24" tools/screenshots/take.sh
# Each shot plays in a data folder of its own, so a family's progress is never touched.
set -euo pipefail
root="$(cd "$(dirname "$0")/../.." && pwd)"
out="$root/docs/screenshots"
tmp="$(mktemp -d)"
trap 'rm -rf "$tmp"' EXIT
game="$root/src/Pelluna.Desktop/bin/Debug/net10.0/pelluna"
[ -x "$game" ] || dotnet build "$root/src/Pelluna.Desktop" -v q
python3 "$root/tools/screenshots/make_inputs.py" "$tmp"

# The grown-ups' notice has been acknowledged in every shot, as it is after the first start.
shot() { # file scene frames [store values as JSON members] [input script]
  local file=$1 scene=$2 frames=$3 store=${4:-} input=${5:-}
  local data="$tmp/data-$file"
  mkdir -p "$data"
  printf '{ "PrivacyFrame": 1%s }\n' "${store:+, $store}" > "$data/store.json"
  local args=(--scene "$scene" --frames "$frames" --seed 3 --data-dir "$data" --screenshot "$out/$file")
  if [ -n "$input" ]; then args+=(--input "$tmp/$input"); fi
  "$game" "${args[@]}" > "$tmp/$file.log" 2>&1 || { cat "$tmp/$file.log" >&2; exit 1; }
  echo "$file"
}

shot home.png                 Home        40
shot level-choice.png         LevelChoice 40
shot level-choice-unlocked.png LevelChoice 56 '"Level": 1'
shot foot-spa-1.png           FootSpa1    40
shot foot-spa-2.png           FootSpa2    40
shot foot-spa-3.png           FootSpa3    40
shot sticker-book.png         StickerBook 60 '"Level": 4, "Stickers": 5'
shot sticker-book-full.png    StickerBook 90 '"Level": 6, "Stickers": 7'
shot unlock-show.png          LevelChoice 150 '"Level": 1, "LevelCelebrated": 1'
shot level-choice-six.png     LevelChoice 40 '"Level": 3, "LevelCelebrated": 3, "UnlockShown": 3'
shot foot-spa-4.png           FootSpa4    40
shot foot-spa-5.png           FootSpa5    40
shot foot-spa-6.png           FootSpa6    40
shot photo-4.png              Photo4      40
shot photo-6.png              Photo6      40
shot photo-choices.png        Photo4      60 '"Level": 3' pick.txt
shot foot-spa-1-scrubbing.png FootSpa1    "$(tail -1 "$tmp/scrub.txt" | cut -d' ' -f1)" "" scrub.txt
shot foot-spa-1-done.png      FootSpa1    2345 "" playall.txt
shot foot-spa-1-idle-hint.png FootSpa1    420
# Level 1's makeover from the toenails on, in one run (the nails and her look go on with her): the editor, the toes
# done, the photo, and the saved photo itself as a family finds it in the pictures folder.
shot makeover-nail-editor.png Nails1 220 '"Level": 3' editor.txt
shot makeover-nails.png       Nails1 620 '"Level": 3' makeover.txt
shot makeover-photo.png       Nails1 1330 '"Level": 3' makeover.txt
saved="$tmp/data-saved"
mkdir -p "$saved"
printf '{ "PrivacyFrame": 1, "Level": 3 }\n' > "$saved/store.json"
"$game" --scene Nails1 --frames 1520 --seed 3 --data-dir "$saved" --input "$tmp/makeover.txt" > "$tmp/saved.log" 2>&1 || { cat "$tmp/saved.log" >&2; exit 1; }
cp "$(find "$saved/Pictures" -name 'Pelluna_*.png' | head -1)" "$out/makeover-saved-photo.png"
echo makeover-saved-photo.png

# The grown-up dialogs in the game's look: a photo saved on level 1 (the camera, then the save button), and the
# parent gate resting after three wrong tries from Home's gear (the key "1" is wrong first with this seed).
printf '30 down 1170 120\n32 up\n90 down 1005 240\n92 up\n' > "$tmp/save.txt"
printf '%s\n' '30 down 55 55' '32 up' '90 down 515 378' '92 up' '160 down 55 55' '162 up' '220 down 515 378' '222 up' \
  '290 down 55 55' '292 up' '350 down 515 378' '352 up' > "$tmp/gate.txt"
shot dialog-saved.png         Photo1      130 "" save.txt
shot gate-resting.png         Home        480 "" gate.txt

# The loading scene with a bubble just popped under a finger (the sparkle where it was).
printf '90 down 1055 337\n92 up\n' > "$tmp/pop.txt"
shot loading.png              Loading     100 "" pop.txt

# The quit dialog offline: Escape on level 1 before its idle hint comes. (quit-dialog-online.png needs the operator
# server: start it with --port 5187, then run Home with its four --set options and "240 back" at 300 frames.)
printf '100 back\n' > "$tmp/back.txt"
shot quit-dialog.png          FootSpa1    160 "" back.txt
