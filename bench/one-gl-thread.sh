# Sourced by the window benchmarks: a work folder ($work, removed at the end) and an Xvfb of its own as the display,
# with one software-GL thread (LP_NUM_THREADS=1, the stand-in for a weak GPU).
work=$(mktemp -d)
trap 'kill $xvfb 2>/dev/null || true; rm -rf "$work"' EXIT
display=:$((90 + RANDOM % 400))
Xvfb "$display" -screen 0 1600x1000x24 -nolisten tcp >/dev/null 2>&1 &
xvfb=$!
sleep 1
export DISPLAY=$display LP_NUM_THREADS=1
