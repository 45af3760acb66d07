#!/usr/bin/env bash
# Screen-switch benchmark in the real window: clicks the menu's stage map button with a real
# pointer event, times the click (the button's release) to the stage map's first presented
# frame, goes back to the menu with Escape, and repeats. Prints the medians of two figures:
#   wall:  from just before xdotool releases the button to the game's "opened Stages" line
#          (includes the X server's and the pipe's latency);
#   frame: the game's own figure, from the start of the frame that took the click to the end
#          of the first frame of the stage map (CHECKERS_TRACE_SCENES=1).
# Target: under 150 ms. Without a usable DISPLAY it starts Xvfb on a free display number.
# Usage: tools/switch-bench.sh [runs]   (default 15, after 2 warm-up opens)
set -euo pipefail
cd "$(dirname "$0")/.."
runs=${1:-15}

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
dotnet build src/Checkers/Checkers.csproj -c Release -v q >/dev/null
game=src/Checkers/bin/Release/net10.0/checkers

work=$(mktemp -d)
xvfb=
game_pid=
cleanup() {
  if [ -n "$game_pid" ]; then kill "$game_pid" 2>/dev/null || true; wait "$game_pid" 2>/dev/null || true; fi
  if [ -n "$xvfb" ]; then kill "$xvfb" 2>/dev/null || true; wait "$xvfb" 2>/dev/null || true; fi
  rm -rf "$work"
}
trap cleanup EXIT
if [ -z "${DISPLAY:-}" ] || ! xdotool getdisplaygeometry >/dev/null 2>&1; then
  n=90
  while [ -e "/tmp/.X$n-lock" ] || [ -e "/tmp/.X11-unix/X$n" ]; do n=$((n + 1)); done
  Xvfb ":$n" -screen 0 1280x1024x24 -nolisten tcp >/dev/null 2>&1 &
  xvfb=$!
  export DISPLAY=":$n"
  for _ in $(seq 100); do [ -S "/tmp/.X11-unix/X$n" ] && break; sleep 0.05; done
fi
export CHECKERS_CONFIG_DIR="$work/config" CHECKERS_DATA_DIR="$work/data" CHECKERS_TRACE_SCENES=1

mkfifo "$work/out"
"$game" >"$work/out" 2>/dev/null &
game_pid=$!
exec 3<"$work/out"

# Reads the game's lines until one starts with $1; prints it. Fails after 20 s.
wait_line() {
  local line
  while IFS= read -r -t 20 line <&3; do
    case "$line" in "$1"*) echo "$line"; return 0 ;; esac
  done
  echo "no line '$1' from the game" >&2
  return 1
}
wait_line first-frame >/dev/null
window=$(xdotool search --sync --name '^Checkers$' | head -1)
eval "$(xdotool getwindowgeometry --shell "$window")"
# The stage map button on the 1080 x 1920 canvas (y down), through the window's letterbox.
read -r cx cy < <(awk -v w="$WIDTH" -v h="$HEIGHT" 'BEGIN {
  s = w / 1080; if (h / 1920 < s) s = h / 1920
  printf "%d %d\n", (w - 1080 * s) / 2 + 420 * s, (h - 1920 * s) / 2 + 1780 * s }')
sleep 3

median() { sort -n | awk '{ v[NR] = $1 } END { if (NR % 2) print v[(NR + 1) / 2]; else print (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }

: >"$work/wall.txt"
: >"$work/frame.txt"
for i in $(seq $((runs + 2))); do
  xdotool mousemove --window "$window" "$cx" "$cy" mousedown 1
  sleep 0.1
  start=$(date +%s%N)
  xdotool mouseup 1
  line=$(wait_line "opened Stages")
  wall=$((($(date +%s%N) - start) / 1000000))
  if [ "$i" -gt 2 ]; then
    echo "$wall" >>"$work/wall.txt"
    echo "$line" | awk '{ print $3 }' >>"$work/frame.txt"
  fi
  sleep 0.8
  xdotool key --window "$window" Escape
  wait_line "opened Menu" >/dev/null
  sleep 1.5
done
xdotool key --window "$window" Escape
echo "menu -> stage map, $runs opens: median $(median <"$work/wall.txt") ms wall, $(median <"$work/frame.txt") ms in the game (target: under 150 ms)"
