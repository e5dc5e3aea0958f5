#!/usr/bin/env bash
# Fuzzes the game's readers of outside input with afl-fuzz (Debian's afl++) and SharpFuzz.
#   tools/Pelluna.Fuzz/run.sh short            every target side by side for FUZZ_SECONDS (45) each; what .ci/run calls
#   tools/Pelluna.Fuzz/run.sh long [EXECS]     every target side by side until EXECS executions each (10000000)
#   TARGETS="png ogg" tools/Pelluna.Fuzz/run.sh ...   only those targets
# Findings (inputs that crash or hang a reader) are kept in $FUZZ_OUT/TARGET/default/{crashes,hangs}
# (an input that hung a reader or ended its process, and so stopped afl-fuzz, as crashes/id:server-ended);
# the run fails when there is any, and replays each so the reason is printed. Installs afl++ and the
# SharpFuzz instrumenter when they are missing.
set -euo pipefail
cd "$(dirname "$0")/../.."
mode="${1:-short}"
execs="${2:-10000000}"
out="${FUZZ_OUT:-/tmp/pelluna-fuzz}"
seconds="${FUZZ_SECONDS:-45}"
tools="$PWD/tools/Pelluna.Fuzz/.tools"

if ! command -v afl-fuzz >/dev/null 2>&1; then
  echo "Installing afl++"
  export DEBIAN_FRONTEND=noninteractive
  apt-get update -q
  apt-get install -y -q --no-install-recommends afl++
fi
if [ ! -x "$tools/sharpfuzz" ]; then
  dotnet tool install --tool-path "$tools" SharpFuzz.CommandLine --version 2.3.0 >/dev/null
fi

bin="$out/bin"
rm -rf "$bin" "$out/replay"
dotnet build tools/Pelluna.Fuzz/Pelluna.Fuzz.csproj -c Release -nologo -v q -o "$bin" >/dev/null
targets="${TARGETS:-$("$bin/Pelluna.Fuzz" list | awk '{print $1}')}"
# The seeds are written before instrumenting: instrumented code runs only under afl-fuzz.
for t in $targets; do
  rm -rf "$out/$t"
  mkdir -p "$out/$t"
  "$bin/Pelluna.Fuzz" seeds "$t" "$out/$t/seeds" >/dev/null
done
# Coverage is traced in the game's own code and the picture decoder; the framework's code is left as it is.
# A copy stays uninstrumented to replay findings with.
cp -r "$bin" "$out/replay"
for dll in Pelluna.Host Pelluna.Game pelluna StbImageSharp; do
  "$tools/sharpfuzz" "$bin/$dll.dll" >/dev/null
done
export AFL_SKIP_BIN_CHECK=1 AFL_NO_UI=1 AFL_SKIP_CPUFREQ=1 AFL_I_DONT_CARE_ABOUT_MISSING_CRASHES=1 AFL_NO_AFFINITY=1
export DOTNET_TieredPGO=0 DOTNET_gcServer=0
case "$mode" in
  short) limit=(-V "$seconds") ;;
  long) limit=(-E "$execs") ;;
  *) echo "usage: $0 short | long [EXECS]"; exit 2 ;;
esac

# -t: a reader that takes 10 s over one input counts as a hang; -m none: the runtime reserves much address space.
# On a busy machine afl-fuzz's first dry run now and then sees no coverage and gives up; it is started again then.
fuzz_one() {
  local t="$1" try
  for try in 1 2 3; do
    rm -rf "$out/$t/default"
    afl-fuzz -i "$out/$t/seeds" -o "$out/$t" -t 10000 -m none "${limit[@]}" -- "$bin/Pelluna.Fuzz" afl "$t" >"$out/$t/afl.log" 2>&1 && return 0
    grep -q "No instrumentation detected" "$out/$t/afl.log" || return 1
  done
  return 1
}
pids=()
for t in $targets; do
  fuzz_one "$t" &
  pids+=($!)
done
status=0
for p in "${pids[@]}"; do wait "$p" || status=1; done

# Each reader process keeps its scratch files in /dev/shm/pelluna-fuzz-PID; afl-fuzz ends it without a word.
for d in /dev/shm/pelluna-fuzz-*; do
  if [ -d "$d" ] && ! kill -0 "${d##*-}" 2>/dev/null; then rm -rf "$d"; fi
done

found=0
printf '%-14s %12s %10s %8s %7s %6s\n' target executions "exec/s" paths crashes hangs
for t in $targets; do
  stats="$out/$t/default/fuzzer_stats"
  if [ ! -f "$stats" ]; then
    echo "$t: afl-fuzz did not run; its log:"; tail -20 "$out/$t/afl.log"; status=1; continue
  fi
  get() { awk -F' *: *' -v k="$1" '$1==k {print $2}' "$stats"; }
  # The game's readers run inside afl-fuzz's fork server: an input that hangs them or ends the process ends the
  # server too, and afl-fuzz stops; the input it was running is then the finding.
  if grep -q "Unable to communicate with fork server" "$out/$t/afl.log" && [ -f "$out/$t/default/.cur_input" ]; then
    mkdir -p "$out/$t/default/crashes"
    cp "$out/$t/default/.cur_input" "$out/$t/default/crashes/id:server-ended"
  fi
  crashes=$(find "$out/$t/default/crashes" -type f -name 'id:*' 2>/dev/null | wc -l)
  hangs=$(find "$out/$t/default/hangs" -type f -name 'id:*' 2>/dev/null | wc -l)
  printf '%-14s %12s %10s %8s %7s %6s\n' "$t" "$(get execs_done)" "$(get execs_per_sec)" "$(get corpus_count)" "$crashes" "$hangs"
  if [ "$crashes" -gt 0 ] || [ "$hangs" -gt 0 ]; then
    found=1
    for f in "$out/$t/default/crashes"/id:* "$out/$t/default/hangs"/id:*; do
      [ -f "$f" ] && { "$out/replay/Pelluna.Fuzz" replay "$t" "$f" || true; }
    done
  fi
done
[ "$found" -eq 0 ] || { echo "fuzzing found inputs that escape a reader (kept in $out)"; exit 1; }
exit "$status"
