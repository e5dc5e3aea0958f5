#!/usr/bin/env bash
# The heaviest frames of play beside the floor: the foot spa's scrub, the toenail painting and the dress-up drag
# replayed by `pelluna-dev --bench-frames` (scripts of bench/input), and the floor program's full-screen copy
# (`pelluna-floor --all`), in turn on one Xvfb with one software-GL thread, ROUNDS times (BASELINE=ANOTHER/pelluna-dev
# runs that build too, round by round); prints the median work p50 / p99 of each and the floor's copy, and how many
# frames drew the whole cached still picture again.
#
#   bench/heavy-frames.sh [ROUNDS] [PELLUNA-DEV] [FLOOR]
set -euo pipefail
cd "$(dirname "$0")/.."
ROUNDS=${1:-3}
DEV=${2:-src/Pelluna.Dev/bin/Release/net10.0/pelluna-dev}
FLOOR=${3:-bench/Pelluna.Floor/bin/Release/net10.0/pelluna-floor}
[ -x "$DEV" ] || dotnet build -c Release src/Pelluna.Dev -v q -nologo >/dev/null
[ -x "$FLOOR" ] || dotnet build -c Release bench/Pelluna.Floor -v q -nologo >/dev/null
. bench/one-gl-thread.sh

builds=("new=$DEV")
[ -n "${BASELINE:-}" ] && builds=("base=$BASELINE" "${builds[@]}")
runs=("FootSpa1 600 footspa1-scrub" "Nails1 600 nails1-paint" "DressUp1 600 dressup1-drag")
for ((r = 1; r <= ROUNDS; r++)); do
    "$FLOOR" --scene FootSpa1 --all 2>&1 | grep '^copy' | sed 's/^/floor copy /' >>"$work/out.txt" || true
    for b in "${builds[@]}"; do
        for run in "${runs[@]}"; do
            bench_script "$b" $run
        done
    done
done
python3 - "$work/out.txt" <<'PY'
import re, statistics, sys
rows = {}
for line in open(sys.argv[1]):
    who, what = line.split()[:2]
    if who == "floor":
        m = re.search(r"p50 ([\d.]+)\s+p99 ([\d.]+)", line)
        rows.setdefault(("floor", "full-screen copy"), []).append((float(m.group(1)), float(m.group(2)), None))
        continue
    m = re.search(r"work \([^)]*\)[^;]*?p50 ([\d.]+) ms, p99 ([\d.]+) ms", line)
    whole = re.search(r"all of it in (\d+)", line)
    rows.setdefault((who, what), []).append((float(m.group(1)), float(m.group(2)), int(whole.group(1)) if whole else None))
print("median work per frame (ms), p50 / p99 (n rounds); frames that drew all of the cached still picture again:")
for (who, what), samples in sorted(rows.items()):
    p50 = statistics.median(s[0] for s in samples)
    p99 = statistics.median(s[1] for s in samples)
    whole = [s[2] for s in samples if s[2] is not None]
    extra = f", whole cached picture drawn again in {max(whole)} frames at most" if whole else ""
    print(f"{who:6} {what:18} {p50:6.2f} / {p99:6.2f}  (n={len(samples)}){extra}")
PY
