# Sourced by the window benchmarks: a work folder ($work, removed at the end) and an Xvfb of its own as the display,
# with one software-GL thread (LP_NUM_THREADS=1, the stand-in for a weak GPU).
work=$(mktemp -d)
trap 'kill $xvfb 2>/dev/null || true; rm -rf "$work"' EXIT
display=:$((90 + RANDOM % 400))
Xvfb "$display" -screen 0 1600x1000x24 -nolisten tcp >/dev/null 2>&1 &
xvfb=$!
sleep 1
export DISPLAY=$display LP_NUM_THREADS=1

# One replayed script: bench_script NAME=GAME SCENE FRAMES SCRIPT runs GAME's SCENE for FRAMES frames with
# bench/input/SCRIPT.txt on a fresh data folder and adds its "Bench:" lines to $work/out.txt as "NAME SCRIPT ...".
bench_script() {
    local build=$1 scene=$2 frames=$3 script=$4
    rm -rf "$work/data"; mkdir -p "$work/data"
    HOME=$work "${build#*=}" --scene "$scene" --bench-frames "$frames" --input "bench/input/$script.txt" \
        --data-dir "$work/data" 2>&1 | grep '^Bench:' | sed "s/^/${build%%=*} $script /" >>"$work/out.txt" || true
}
