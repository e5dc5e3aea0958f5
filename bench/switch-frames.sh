#!/usr/bin/env bash
# The frames of the scene switches and of the photo's presses, each with the two frames after it: the scripts of
# tools/bench/make_switch_scripts.py replayed by `pelluna-dev --bench-frames` on one Xvfb with one software-GL
# thread, each in a data folder of its own, ROUNDS times in turn (BASELINE=ANOTHER/pelluna-dev runs that build too,
# round by round beside this one, for a before and after under the same load); prints the median work of each frame.
#
#   bench/switch-frames.sh [ROUNDS] [PELLUNA-DEV]
set -euo pipefail
cd "$(dirname "$0")/.."
ROUNDS=${1:-3}
DEV=${2:-src/Pelluna.Dev/bin/Release/net10.0/pelluna-dev}
[ -x "$DEV" ] || dotnet build -c Release src/Pelluna.Dev -v q -nologo >/dev/null
. bench/one-gl-thread.sh

builds=("new=$DEV")
[ -n "${BASELINE:-}" ] && builds=("base=$BASELINE" "${builds[@]}")
runs=("Home 600 home-to-footspa1" "Nails1 300 nails1-to-dressup1" "Photo1 300 photo1-save")
for ((r = 1; r <= ROUNDS; r++)); do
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
    build, script = line.split()[:2]
    for kind in ("Scene switches", "Presses"):
        m = re.search(kind + r" \([^:]*\): ([^.]*(?:\.\d+[^.]*)*)\.", line)
        if not m:
            continue
        for i, event in enumerate(m.group(1).split("; ")):
            frames = [float(x) for x in re.findall(r"(\d+\.\d+) \(", event)]
            kb = re.search(r"\[([\d.]+) KB allocated\]", event)
            key = (script, ('press' if kind == 'Presses' else 'switch') + f' {i + 1}')
            rows.setdefault(key, {}).setdefault(build, []).append((frames, float(kb.group(1)) if kb else None))
print("median work (ms) of the frame / the next / the one after, per build:")
for (script, what), per in sorted(rows.items()):
    cells = []
    for build, samples in sorted(per.items()):
        med = [statistics.median(s[0][j] for s in samples if len(s[0]) > j) for j in range(3)]
        alloc = [s[1] for s in samples if s[1] is not None]
        extra = f" ({statistics.median(alloc):.1f} KB allocated)" if alloc else ""
        cells.append(f"{build}: {' / '.join(f'{v:.1f}' for v in med)}{extra} n={len(samples)}")
    print(f"{script:22} {what:10} " + "   ".join(cells))
PY
