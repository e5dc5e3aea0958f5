#!/usr/bin/env bash
# Builds every sound under content/sounds/ (16-bit PCM mono WAV, 22050 Hz).
#   speech  : Festival with the HTS voice cmu_us_slt_arctic_hts, shaped and levelled with sox
#   music   : tools/sound/synth.py renders notes, sox adds reverb and the level
#   effects : tools/sound/synth.py, levelled with sox
# Levels (peak): speech -3 dBFS, "oops" -8, "not yet" -9, effects -6 to -13, continuous loops -9 to -10,
# music -14. The peaks of the effects are set so that none is louder on average (RMS, about -21 dBFS or
# below) than the quietest praise: a short blip with a sharp attack needs a lower peak than a soft chime.
# Usage: tools/sound/make_sounds.sh [music]   (music: only the music loops, which need no Festival)
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
root="$(cd "$here/../.." && pwd)"
out="$root/content/sounds"
tmp="$(mktemp -d)"
trap 'rm -rf "$tmp"' EXIT
mkdir -p "$out"
only=${1:-all}
needed=(sox soxi python3)
[ "$only" = music ] || needed+=(text2wave)
for tool in "${needed[@]}"; do
  command -v "$tool" >/dev/null || { echo "$tool missing (see tools/art/README.md)" >&2; exit 1; }
done
SOX=(sox -D -R -V1)          # no dither, repeatable
FMT=(-r 22050 -b 16 -c 1 -e signed-integer)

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
# --- music: seamless loops of a minute or more ---------------------------
# The loop is rendered three times in a row, reverb runs over all of it, and
# the middle copy is kept: its start already holds the tail of the copy
# before, so the loop point is seamless. Home and the level choice, the foot
# spa, the toenails and dress-up, and the photo each have their own tune.
music music_home
music music_play
music music_makeover
music music_photo
[ "$only" = music ] && exit 0

# --- speech -------------------------------------------------------------
# Festival's HTS voice (festvox-us-slt-hts) is a recorded woman's voice, far warmer than formant
# synthesis. sox lifts its pitch a little (the princess more than the narrator), slows it a touch for
# small ears, warms it (a soft low shelf, the hiss above 7 kHz rolled off) and adds a small room.
# The princess is a young girl: lifted most of an octave and brightened, clearly apart from the narrator.
# The narrator's praise sings a little (LILT): its pitch rises over the first third of the words and falls
# below where it began over the rest, where the voice alone says it almost flat.
# tools/sound/pitch_stats.py prints the pitch (median, range) of what comes out.
VOICE='(voice_cmu_us_slt_arctic_hts)'
PRAISE_TEMPO=0.88
PRAISE_SHAPE=(pitch 150 tempo -s "$PRAISE_TEMPO")   # narrator praise: friendly, a bit brighter than the voice
PRINCESS_SHAPE=(pitch 750 tempo -s 0.92 treble 2 3000)   # the princess: a young, bright girl, unhurried
LILT_UP=400 LILT_DOWN=650                  # cents
speak() { # name level-dB text [lilt] shape...
  local name=$1 level=$2 text=$3; shift 3
  printf '%s\n' "$text" > "$tmp/$name.txt"
  text2wave -eval "$VOICE" -o "$tmp/$name.raw.wav" "$tmp/$name.txt"
  local bend=()
  if [ "$1" = lilt ]; then
    shift
    # The bend's times are those of the shaped words: the trimmed words' length stretched by the tempo.
    "${SOX[@]}" "$tmp/$name.raw.wav" "$tmp/$name.trim.wav" \
      highpass 80 silence 1 0.02 0.5% reverse silence 1 0.02 0.5% reverse
    bend=(bend $(python3 -c "import sys; d = float(sys.argv[1]) / float(sys.argv[2]); \
print(f'{0.05*d:.3f},+{sys.argv[3]},{0.3*d:.3f} {0.05*d:.3f},-{sys.argv[4]},{0.45*d:.3f}')" \
      "$(soxi -D "$tmp/$name.trim.wav")" "$PRAISE_TEMPO" "$LILT_UP" "$LILT_DOWN"))
  fi
  # trim silence at both ends (the end via reverse), shape, soften the edges, pad a little
  "${SOX[@]}" "$tmp/$name.raw.wav" "${FMT[@]}" "$out/$name.wav" \
    highpass 80 silence 1 0.02 0.5% reverse silence 1 0.02 0.5% reverse \
    "$@" "${bend[@]}" bass 3 120 lowpass 7000 \
    pad 0 0.25 reverb 18 40 35 100 0 -6 \
    reverse silence 1 0.01 0.2% fade t 0.05 reverse fade t 0.01 \
    pad 0.04 0.08 gain -n "$level"
  echo "$name.wav"
}
speak praise_great    -3 "Great!"                    lilt "${PRAISE_SHAPE[@]}"
speak praise_wow      -3 "Wow, so pretty!"           lilt "${PRAISE_SHAPE[@]}"
speak praise_welldone -3 "Well done!"                lilt "${PRAISE_SHAPE[@]}"
speak praise_sparkly  -3 "Sparkly!"                  lilt "${PRAISE_SHAPE[@]}"
speak praise_yay      -3 "Yay!"                      lilt "${PRAISE_SHAPE[@]}"
speak oops            -8 "Oops!"                     "${PRAISE_SHAPE[@]}"
speak say_thanks      -3 "Thank you!"                "${PRINCESS_SHAPE[@]}"
speak say_tickles     -3 "Hee hee, that tickles!"    "${PRINCESS_SHAPE[@]}"
speak say_soclean     -3 "So clean!"                 "${PRINCESS_SHAPE[@]}"
speak say_lovely      -3 "Lovely!"                   "${PRINCESS_SHAPE[@]}"
speak say_hello       -3 "Hello! Let's get ready!"   "${PRINCESS_SHAPE[@]}"
speak say_painttoes   -3 "Let's paint my toes!"     "${PRINCESS_SHAPE[@]}"
speak say_prettytoes  -3 "My toes are so pretty!"   "${PRINCESS_SHAPE[@]}"
# a locked level tile: said softly, so a tap on it is answered and never scolded
speak say_notyet      -9 "Not yet!"                  "${PRINCESS_SHAPE[@]}"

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
effect sfx_pickup   -13
effect sfx_drop     -9
effect sfx_splash   -6 reverse fade t 0.08 reverse
effect sfx_sparkle  -6 pad 0 0.15 reverb 30 50 60 reverse fade t 0.15 reverse
effect sfx_click    -6
effect sfx_tick     -16
effect sfx_shutter  -6
effect sfx_win      -6 pad 0 0.1 reverb 25 50 60 reverse fade t 0.15 reverse
effect sfx_whoosh   -8
effect sfx_pop      -12
effect boop_oops    -11 reverse fade t 0.05 reverse
mv "$out/boop_oops.wav" "$out/sfx_boop.wav"; echo "(boop_oops.wav saved as sfx_boop.wav)"
loop_effect sfx_scrub      -9
loop_effect sfx_water_loop -10
loop_effect sfx_foam       -9
