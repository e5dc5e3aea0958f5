#!/usr/bin/env bash
# The parent gate's spoken number words, "one" to "nine" -> content/sounds/gate_N.wav (16-bit PCM mono, 22050 Hz).
# Voice: Festival with the HTS voice cmu_us_slt_arctic_hts (Debian: festival festvox-us-slt-hts), the warmest
# offline voice the packages give; sox trims the silence, warms it a little (less hiss, a touch of body), adds a
# small room and levels the peak to -3 dBFS like the other speech.
# Usage: tools/sound/make_gate_words.sh
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
root="$(cd "$here/../.." && pwd)"
out="$root/content/sounds"
tmp="$(mktemp -d)"
trap 'rm -rf "$tmp"' EXIT
for tool in text2wave sox; do
  command -v "$tool" >/dev/null || { echo "$tool missing: apt-get install -y festival festvox-us-slt-hts sox" >&2; exit 1; }
done
SOX=(sox -D -R -V1)
FMT=(-r 22050 -b 16 -c 1 -e signed-integer)
words=(one two three four five six seven eight nine)
for i in "${!words[@]}"; do
  n=$((i + 1))
  echo "${words[$i]}." > "$tmp/$n.txt"
  text2wave -eval "(voice_cmu_us_slt_arctic_hts)" -o "$tmp/$n.raw.wav" "$tmp/$n.txt"
  "${SOX[@]}" "$tmp/$n.raw.wav" "${FMT[@]}" "$out/gate_$n.wav" \
    highpass 80 lowpass 7000 bass +2 treble -2 \
    silence 1 0.02 0.5% reverse silence 1 0.02 0.5% fade t 0.03 reverse fade t 0.01 \
    reverb 12 50 40 pad 0.03 0.1 gain -n -3
  echo "gate_$n.wav $(soxi -D "$out/gate_$n.wav")s"
done
