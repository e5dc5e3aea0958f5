#!/usr/bin/env bash
# Plays the Windows release under Wine, as a family would on Windows, and checks what it leaves in the user's
# folders. Usage: tools/release/check-windows-wine.sh OUT_DIR VERSION   (OUT_DIR as tools/release/release.sh made it)
#  1. started from another folder with no options, it opens Home; a scripted tap acknowledges the grown-ups'
#     notice, and closing the window (Alt+F4) ends it normally with the store saved under %LOCALAPPDATA%\Pelluna;
#  2. a scripted foot-spa step: the sponge scrubs the first foot until its mud is gone;
#  3. a photo: the camera and the save button, and the photo is in the user's Pictures folder;
#  4. each run left its log in %LOCALAPPDATA%\Pelluna\logs.
# Runs under its own virtual display and a Wine prefix of its own (removed afterwards), so no real user's
# folders are touched. The taps land where the Linux tarball of the same release lays the buttons out headless.
# Needs: wine (Debian's wine and wine64), xvfb-run (xvfb, xauth), xdotool, unzip, python3.
set -euo pipefail
root="$(cd "$(dirname "$0")/../.." && pwd)"
out="$(realpath "${1:?usage: $0 OUT_DIR VERSION}")"
version="${2:?usage: $0 OUT_DIR VERSION}"
zip="$out/Pelluna-$version-windows-x64.zip"
for f in "$zip" "$out/pelluna-$version-linux-x64.tar.gz"; do
  [ -f "$f" ] || { echo "no $f: run tools/release/release.sh $version $out first" >&2; exit 1; }
done
for tool in wine xvfb-run xdotool unzip python3; do
  command -v "$tool" >/dev/null || { echo "$tool is missing (apt-get install wine wine64 xvfb xauth xdotool unzip python3)" >&2; exit 1; }
done

if [ "${PELLUNA_WINE_INSIDE:-}" != 1 ]; then
  work="$(mktemp -d)"
  trap 'WINEPREFIX="$work/prefix" wineserver -k >/dev/null 2>&1 || true; rm -rf "$work"' EXIT
  PELLUNA_WINE_INSIDE=1 PELLUNA_WINE_WORK="$work" xvfb-run -a -s "-screen 0 1600x1000x24" "$0" "$@"
  exit $?
fi

work="$PELLUNA_WINE_WORK"
# Wine links the Windows user's Pictures and Documents to the Linux home: a home of its own keeps them here.
mkdir -p "$work/home"
export HOME="$work/home" WINEPREFIX="$work/prefix" WINEDEBUG=-all WINEDLLOVERRIDES="mscoree,mshtml="
unzip -q "$zip" -d "$work/game"
exe="$work/game/Pelluna/pelluna.exe"
winpath() { printf 'Z:%s' "${1//\//\\}"; }
echo "== a Wine prefix of its own"
wineboot -i >/dev/null 2>&1
wineserver -w
user_dir="$WINEPREFIX/drive_c/users/$(id -un)"
local_data="$user_dir/AppData/Local/Pelluna"
pictures="$user_dir/Pictures"
failed=0
fail() { echo "FAIL  $*"; failed=1; }
ok() { echo "ok    $*"; }

# Where the buttons are (the notice's tick, the photo's camera and save buttons) is read from the scenes as the
# Linux build of the same release lays them out headless, so the taps follow the scenes when they change.
# Input positions are design pixels from the bottom left: world x * 100 + 640, y * 100 + 384.
tar -C "$work" -xzf "$out/pelluna-$version-linux-x64.tar.gz"
linux="$work/pelluna-$version-linux-x64/pelluna"
spot() { # dump.json object-path -> "x y"
  python3 - "$1" "$2" <<'PY'
import json, sys
def find(objects, path):
    head, _, rest = path.partition("/")
    for o in objects:
        if o["name"] == head:
            return find(o.get("children", []), rest) if rest else o
    sys.exit(f"no object {path} in {sys.argv[1]}")
x, y = find(json.load(open(sys.argv[1]))["objects"], sys.argv[2])["position"][:2]
print(round(x * 100 + 640), round(y * 100 + 384))
PY
}
"$linux" --headless --frames 30 --data-dir "$work/linux-data-1" --dump "$work/home-linux.json" >/dev/null
"$linux" --headless --scene Photo1 --frames 30 --data-dir "$work/linux-data-2" --dump "$work/photo-linux.json" >/dev/null
read -r tick_x tick_y < <(spot "$work/home-linux.json" Privacy/OK)
read -r camera_x camera_y < <(spot "$work/photo-linux.json" CameraButton)
printf '60 down %s %s\n63 up\n' "$camera_x" "$camera_y" > "$work/camera.txt"
"$linux" --headless --scene Photo1 --frames 120 --input "$work/camera.txt" --data-dir "$work/linux-data-3" --dump "$work/shot-linux.json" >/dev/null
read -r save_x save_y < <(spot "$work/shot-linux.json" PhotoFrame/SaveButton)
printf '60 down %s %s\n63 up\n' "$tick_x" "$tick_y" > "$work/notice.txt"
printf '60 down %s %s\n63 up\n150 down %s %s\n153 up\n' "$camera_x" "$camera_y" "$save_x" "$save_y" > "$work/photo.txt"

wait_for() { # file text seconds
  for _ in $(seq $(($3 * 2))); do grep -q "$2" "$1" 2>/dev/null && return 0; sleep 0.5; done
  return 1
}

echo "== 1. Home, then the window closed"
(cd / && exec wine "$exe" --input "$(winpath "$work/notice.txt")" --dump "$(winpath "$work/home.json")") > "$work/run1.log" 2>&1 &
game=$!
if wait_for "$work/run1.log" "first frame drawn" 60; then
  sleep 3
  window="$(xdotool search --name '^Pelluna$' | head -1)"
  [ -n "$window" ] && xdotool key --window "$window" alt+F4
fi
for _ in $(seq 40); do kill -0 "$game" 2>/dev/null || break; sleep 0.5; done
if kill -0 "$game" 2>/dev/null; then kill -9 "$game"; fi
wait "$game" && ok "closing the window ends the game normally" || fail "the game did not end normally on Alt+F4 (see below)"
python3 - "$work/home.json" "$local_data/store.json" <<'PY' || failed=1
import json, sys
def say(ok, what):
    print(("ok    " if ok else "FAIL  ") + what)
    return ok
good = True
try:
    good &= say(json.load(open(sys.argv[1])).get("scene") == "Home", "started from / with no options it opens Home")
except OSError:
    good &= say(False, "started from / with no options it opens Home (no dump written)")
try:
    store = json.load(open(sys.argv[2]))
    good &= say(store.get("PrivacyFrame") == 1, "the store under %LOCALAPPDATA%\\Pelluna keeps the acknowledged notice")
except OSError:
    good &= say(False, "the store is under %LOCALAPPDATA%\\Pelluna")
sys.exit(0 if good else 1)
PY

echo "== 2. a foot-spa step"
(cd / && exec wine "$exe" --scene FootSpa1 --frames 560 --input "$(winpath "$root/bench/input/footspa1-scrub.txt")") > "$work/run2.log" 2>&1 \
  && grep -q "Finish ClearMudToes" "$work/run2.log" && ok "the scripted sponge scrubs the first foot clean" || fail "the foot-spa step did not finish"

echo "== 3. a photo"
(cd / && exec wine "$exe" --scene Photo1 --frames 300 --input "$(winpath "$work/photo.txt")") > "$work/run3.log" 2>&1 \
  && grep -q "Photo saved: " "$work/run3.log" || fail "no photo was saved"
photo="$(find -L "$pictures" -maxdepth 1 -name 'Pelluna_*.png' 2>/dev/null | head -1)"
if [ -n "$photo" ] && [ "$(head -c 8 "$photo" | od -An -tx1 | tr -d ' \n')" = 89504e470d0a1a0a ]; then
  ok "the photo is a PNG in the user's Pictures folder ($(basename "$photo"))"
else
  fail "no photo in $pictures"
fi

echo "== 4. the logs"
logs=("$local_data"/logs/pelluna-*.log)
if [ "${#logs[@]}" -eq 3 ] && grep -q "Photo saved: " "${logs[-1]}"; then
  ok "each run left its log in %LOCALAPPDATA%\\Pelluna\\logs"
else
  fail "expected 3 run logs in $local_data/logs, the last with the photo: ${logs[*]}"
fi

if [ "$failed" != 0 ]; then
  for f in "$work"/run*.log; do echo "--- $(basename "$f")"; grep -v "XGetInputFocus\|^ALSA lib" "$f" | tail -20; done
  echo "The Windows release failed under Wine."
  exit 1
fi
echo "The Windows release plays under Wine."
