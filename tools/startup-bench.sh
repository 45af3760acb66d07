#!/usr/bin/env bash
# Start-up benchmark: time from process start to the first presented frame, for the game and
# for an empty Raylib window (tools/EmptyWindow), on the same display in one run, runs
# interleaved so that both see the same machine load. Prints both medians and their ratio
# (target: the game's first menu frame within 1.5 times the empty window's first frame plus the
# splash's 0.1 s pause), and the median peak memory (resident set, up to the first frame) of each.
# By default it measures the game twice: as built (dotnet build, compiled as it runs) and as
# players get it (dotnet publish for this machine, precompiled ReadyToRun).
# Each program, given --exit-after-first-frame, prints "first-frame" once its first frame is
# shown and then exits; the time is taken when that line arrives, so shutdown is not counted.
# Without a usable DISPLAY it starts Xvfb on a free display number and stops it afterwards.
# Usage: tools/startup-bench.sh [runs] [program...]
#   runs: default 15, after 2 warm-up runs of each; program: default the game, built and
#   published (other built programs that follow the same convention, e.g. the backend demo or
#   another build of the game, can be measured instead, several side by side)
set -euo pipefail
cd "$(dirname "$0")/.."
runs=${1:-15}

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
dotnet build tools/EmptyWindow/EmptyWindow.csproj -c Release -v q >/dev/null
dotnet build src/Checkers/Checkers.csproj -c Release -v q >/dev/null
dotnet build tools/BackendDemo/BackendDemo.csproj -c Release -v q >/dev/null
empty=tools/EmptyWindow/bin/Release/net10.0/EmptyWindow
programs=("${@:2}")
work=$(mktemp -d)

xvfb=
cleanup() {
  if [ -n "$xvfb" ]; then kill "$xvfb" 2>/dev/null || true; wait "$xvfb" 2>/dev/null || true; fi
  rm -rf "$work"
}
trap cleanup EXIT
if [ ${#programs[@]} -eq 0 ]; then
  dotnet publish src/Checkers/Checkers.csproj -c Release --use-current-runtime --self-contained false -o "$work/published" -v q >/dev/null
  programs=(src/Checkers/bin/Release/net10.0/checkers "$work/published/checkers")
fi
if [ -z "${DISPLAY:-}" ] || ! xdotool getdisplaygeometry >/dev/null 2>&1; then
  n=90
  while [ -e "/tmp/.X$n-lock" ] || [ -e "/tmp/.X11-unix/X$n" ]; do n=$((n + 1)); done
  Xvfb ":$n" -screen 0 1280x1024x24 -nolisten tcp >/dev/null 2>&1 &
  xvfb=$!
  export DISPLAY=":$n"
  for _ in $(seq 100); do [ -S "/tmp/.X11-unix/X$n" ] && break; sleep 0.05; done
fi
# The game keeps its settings and data in a scratch folder, not the user's.
export CHECKERS_CONFIG_DIR="$work/config" CHECKERS_DATA_DIR="$work/data"

# Milliseconds from start to the "first-frame" line; empty when the line never comes.
# With a second argument, the run's peak resident memory (KiB) is added to that file.
first_frame_ms() {
  local start rss="$work/rss.txt" timer=()
  rm -f "$rss"
  [ -x /usr/bin/time ] && timer=(/usr/bin/time -f %M -o "$rss")
  start=$(date +%s%N)
  timeout 60 "${timer[@]}" "$1" --exit-after-first-frame 2>/dev/null | while read -r line; do
    if [ "$line" = first-frame ]; then echo $((($(date +%s%N) - start) / 1000000)); fi
  done || true
  if [ -n "${2:-}" ] && [ -s "$rss" ]; then tail -n 1 "$rss" >>"$2"; fi
}

median() { sort -n | awk '{ v[NR] = $1 } END { if (NR % 2) print v[(NR + 1) / 2]; else print (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }

# Each program is timed in turn after the empty window in every round, so all see the same load.
measured=()
for program in "${programs[@]}"; do
  if [ -z "$(first_frame_ms "$program")" ]; then
    echo "note: $program does not print first-frame with --exit-after-first-frame; left out"
  else
    measured+=("$program")
  fi
done
for _ in 1 2; do
  first_frame_ms "$empty" >/dev/null
  for program in "${measured[@]}"; do first_frame_ms "$program" >/dev/null; done
done

: >"$work/empty.txt"
: >"$work/empty-rss.txt"
for i in "${!measured[@]}"; do : >"$work/$i.txt"; : >"$work/$i-rss.txt"; done
for _ in $(seq "$runs"); do
  first_frame_ms "$empty" "$work/empty-rss.txt" >>"$work/empty.txt"
  for i in "${!measured[@]}"; do first_frame_ms "${measured[$i]}" "$work/$i-rss.txt" >>"$work/$i.txt"; done
done

# Peak memory needs GNU time (Debian's package "time"); without it the figure reads "n/a".
mib() { median | awk '{ v = $1 } END { if (v == "") print "n/a"; else printf "%.1f MiB", v / 1024 }'; }
empty_ms=$(median <"$work/empty.txt")
echo "empty window: median $empty_ms ms to the first frame, peak memory $(mib <"$work/empty-rss.txt") ($runs runs)"
for i in "${!measured[@]}"; do
  ms=$(median <"$work/$i.txt")
  echo "${measured[$i]}: median $ms ms to the first frame, peak memory $(mib <"$work/$i-rss.txt")"
  awk -v g="$ms" -v e="$empty_ms" 'BEGIN { t = 1.5 * e + 100; printf "  ratio to the empty window: %.2f; target: within 1.5 x %d + 100 = %d ms (a ratio of %.2f): %s\n", g / e, e, t, t / e, g <= t ? "met" : "missed" }'
done
