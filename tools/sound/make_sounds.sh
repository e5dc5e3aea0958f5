#!/usr/bin/env bash
# Builds every sound under content/sounds/ (16-bit PCM mono WAV, 22050 Hz).
#   speech  : espeak-ng (friendly high voice), trimmed and levelled with sox
#   music   : tools/sound/synth.py renders notes, sox adds reverb and the level
#   effects : tools/sound/synth.py, levelled with sox
# Levels (peak): speech -3 dBFS, "oops" -6, effects -6, continuous loops -9, music -14.
# Usage: tools/sound/make_sounds.sh
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
root="$(cd "$here/../.." && pwd)"
out="$root/content/sounds"
tmp="$(mktemp -d)"
trap 'rm -rf "$tmp"' EXIT
mkdir -p "$out"
for tool in sox espeak-ng python3; do
  command -v "$tool" >/dev/null || { echo "$tool missing (see tools/art/README.md)" >&2; exit 1; }
done
SOX=(sox -D -R -V1)          # no dither, repeatable
FMT=(-r 22050 -b 16 -c 1 -e signed-integer)

# --- speech -------------------------------------------------------------
PRAISE_VOICE=(-v en-us+f4 -p 76 -s 140)     # narrator praise
PRINCESS_VOICE=(-v en-us+f3 -p 82 -s 138)   # the princess, a touch higher
speak() { # name level-dB text voice...
  local name=$1 level=$2 text=$3; shift 3
  espeak-ng "$@" -w "$tmp/$name.raw.wav" "$text"
  # trim silence at both ends (the end via reverse), soften the edges, pad a little
  "${SOX[@]}" "$tmp/$name.raw.wav" "${FMT[@]}" "$out/$name.wav" \
    highpass 90 \
    silence 1 0.02 0.5% reverse silence 1 0.02 0.5% fade t 0.04 reverse fade t 0.01 \
    pad 0.04 0.12 gain -n "$level"
  echo "$name.wav"
}
speak praise_great    -3 "Great!"           "${PRAISE_VOICE[@]}"
speak praise_wow      -3 "Wow, so pretty!"  "${PRAISE_VOICE[@]}"
speak praise_welldone -3 "Well done!"       "${PRAISE_VOICE[@]}"
speak praise_sparkly  -3 "Sparkly!"         "${PRAISE_VOICE[@]}"
speak praise_yay      -3 "Yay!"             "${PRAISE_VOICE[@]}"
speak oops            -6 "Oops!"            -v en-us+f4 -p 70 -s 130 -a 80
speak say_thanks      -3 "Thank you!"                 "${PRINCESS_VOICE[@]}"
speak say_tickles     -3 "Hee hee, that tickles!"     "${PRINCESS_VOICE[@]}"
speak say_soclean     -3 "So clean!"                  "${PRINCESS_VOICE[@]}"
speak say_lovely      -3 "Lovely!"                    "${PRINCESS_VOICE[@]}"
speak say_hello       -3 "Hello! Let's get ready!"    "${PRINCESS_VOICE[@]}"

# --- music: seamless loops ---------------------------------------------
# The loop is rendered three times in a row, reverb runs over all of it, and
# the middle copy is kept: its start already holds the tail of the copy
# before, so the loop point is seamless.
music() { # name
  local name=$1
  python3 "$here/synth.py" "$name" "$tmp/$name.dry.wav"
  local n
  n=$(soxi -s "$tmp/$name.dry.wav")
  "${SOX[@]}" "$tmp/$name.dry.wav" "$tmp/$name.dry.wav" "$tmp/$name.dry.wav" "$tmp/$name.x3.wav"
  "${SOX[@]}" "$tmp/$name.x3.wav" "${FMT[@]}" "$out/$name.wav" \
    reverb 40 50 70 100 10 -4 trim "${n}s" "${n}s" gain -n -14
  echo "$name.wav"
}
music music_home
music music_play

# --- effects ------------------------------------------------------------
effect() { # name level-dB [extra sox effects...]
  local name=$1 level=$2; shift 2
  python3 "$here/synth.py" "$name" "$tmp/$name.dry.wav"
  "${SOX[@]}" "$tmp/$name.dry.wav" "${FMT[@]}" "$out/$name.wav" "$@" gain -n "$level"
  echo "$name.wav"
}
loop_effect() { # name level-dB : loops keep their exact length; no fades
  local name=$1 level=$2
  python3 "$here/synth.py" "$name" "$tmp/$name.dry.wav"
  "${SOX[@]}" "$tmp/$name.dry.wav" "${FMT[@]}" "$out/$name.wav" gain -n "$level"
  echo "$name.wav"
}
effect sfx_pickup   -6
effect sfx_drop     -6
effect sfx_splash   -6 reverse fade t 0.08 reverse
effect sfx_sparkle  -6 pad 0 0.15 reverb 30 50 60 reverse fade t 0.15 reverse
effect sfx_click    -6
effect sfx_shutter  -6
effect sfx_win      -6 pad 0 0.1 reverb 25 50 60 reverse fade t 0.15 reverse
effect sfx_whoosh   -6
effect boop_oops    -6 reverse fade t 0.05 reverse
mv "$out/boop_oops.wav" "$out/sfx_boop.wav"; echo "(boop_oops.wav saved as sfx_boop.wav)"
loop_effect sfx_scrub      -9
loop_effect sfx_water_loop -9
loop_effect sfx_foam       -9
