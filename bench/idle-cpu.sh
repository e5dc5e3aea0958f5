#!/usr/bin/env bash
# The CPU a still screen costs: each program is started on one Xvfb with one software-GL thread, left alone for a
# few seconds to settle, then its user + system CPU over the next 10 s is read from /proc/PID/stat. Every program
# runs ROUNDS times, in turn, so all share the same machine load; the median of each is printed.
#
#   bench/idle-cpu.sh [ROUNDS] [PELLUNA] [FLOOR]      (NAMES="Home tuxpaint" runs only those)
#
# PELLUNA is a built game (default: the Release build of src/Pelluna.Desktop, built if missing); FLOOR is the
# floor program of bench/Pelluna.Floor (built likewise). Debian's Tux Paint (a children's paint program) runs
# beside them when it is installed (apt-get install tuxpaint); BASELINE=ANOTHER-BUILD runs that game's Home and
# FootSpa1 too (an earlier build, say), for a before and after in one run.
set -euo pipefail
cd "$(dirname "$0")/.."
ROUNDS=${1:-3}
PELLUNA=${2:-src/Pelluna.Desktop/bin/Release/net10.0/pelluna}
FLOOR=${3:-bench/Pelluna.Floor/bin/Release/net10.0/pelluna-floor}
SETTLE=${SETTLE:-6}
SPAN=${SPAN:-10}
[ -x "$PELLUNA" ] || dotnet build -c Release src/Pelluna.Desktop -v q -nologo >/dev/null
[ -x "$FLOOR" ] || [[ "${NAMES-floor}" != *floor* ]] || dotnet build -c Release bench/Pelluna.Floor -v q -nologo >/dev/null

. bench/one-gl-thread.sh

ticks=$(getconf CLK_TCK)
cpu_of() { awk '{ print $14 + $15 }' "/proc/$1/stat"; }

# One run: the command's CPU seconds over SPAN seconds, after SETTLE seconds.
measure() {
    local log=$work/run.log
    HOME=$work/home XDG_DATA_HOME=$work/data "$@" >"$log" 2>&1 &
    local pid=$!
    sleep "$SETTLE"
    if ! kill -0 $pid 2>/dev/null; then echo "failed"; cat "$log" >&2; return; fi
    local a b; a=$(cpu_of $pid); sleep "$SPAN"; b=$(cpu_of $pid)
    kill $pid 2>/dev/null || true
    # Tux Paint asks before it quits: after a second it is stopped for good.
    for _ in 1 2 3 4 5 6 7 8 9 10; do kill -0 $pid 2>/dev/null || break; sleep 0.1; done
    kill -9 $pid 2>/dev/null || true
    wait $pid 2>/dev/null || true
    awk -v d=$((b - a)) -v t="$ticks" 'BEGIN { printf "%.2f", d / t }'
}

declare -A runs
read -r -a names <<<"${NAMES:-Home FootSpa1 floor-FootSpa1 floor-idle}"
[ -n "${BASELINE:-}" ] && [ -z "${NAMES:-}" ] && names+=("Home@base" "FootSpa1@base")
command -v tuxpaint >/dev/null && [ -z "${NAMES:-}" ] && names+=("tuxpaint")
run_one() {
    rm -rf "$work/home" "$work/data"; mkdir -p "$work/home" "$work/data"
    case $1 in
        Home|FootSpa1) measure "$PELLUNA" --scene "$1" --data-dir "$work/data" ;;
        Home@base|FootSpa1@base) measure "$BASELINE" --scene "${1%@base}" --data-dir "$work/data" ;;
        floor-FootSpa1) measure "$FLOOR" --scene FootSpa1 ;;
        floor-idle) measure "$FLOOR" --scene FootSpa1 --still ;;
        tuxpaint) measure tuxpaint --windowed --nosound --noprint --nolockfile ;;
    esac
}
for ((r = 1; r <= ROUNDS; r++)); do
    for n in "${names[@]}"; do
        runs[$n]+="$(run_one "$n") "
    done
done
printf "CPU seconds per %s s of a still screen (LP_NUM_THREADS=1, %s rounds; median and runs):\n" "$SPAN" "$ROUNDS"
for n in "${names[@]}"; do
    median=$(tr ' ' '\n' <<<"${runs[$n]}" | grep -v '^$' | sort -n | awk '{ v[NR] = $1 } END { print (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2 }')
    printf "  %-16s %6s s   (%s)\n" "$n" "$median" "${runs[$n]% }"
done
