#!/usr/bin/env bash
# The parent gate's spoken instruction to grown-ups -> content/sounds/gate_instruction.wav (16-bit PCM mono,
# 22050 Hz). It says what to do, never which numbers: a child who knows the digits by ear must not pass the
# gate by listening. Voice: Festival with the HTS voice cmu_us_slt_arctic_hts (Debian: festival
# festvox-us-slt-hts), the warmest offline voice the packages give; sox trims the silence, warms it a little
# (less hiss, a touch of body), adds a small room and levels the peak to -3 dBFS like the other speech.
# Usage: tools/sound/make_gate_instruction.sh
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
echo "Grown-ups, please tap the numbers written on the card, in the same order." > "$tmp/instruction.txt"
text2wave -eval "(voice_cmu_us_slt_arctic_hts)" -o "$tmp/instruction.raw.wav" "$tmp/instruction.txt"
"${SOX[@]}" "$tmp/instruction.raw.wav" "${FMT[@]}" "$out/gate_instruction.wav" \
  highpass 80 lowpass 7000 bass +2 treble -2 \
  silence 1 0.02 0.5% reverse silence 1 0.02 0.5% fade t 0.03 reverse fade t 0.01 \
  reverb 12 50 40 pad 0.03 0.1 gain -n -3
echo "gate_instruction.wav $(soxi -D "$out/gate_instruction.wav")s"
