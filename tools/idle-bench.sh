#!/usr/bin/env bash
# Idle benchmark: CPU time used at rest over a fixed time, for an empty Raylib window
# (tools/EmptyWindow) and for the game left on the menu, on the stage map and in a game
# waiting for the player (after its first move, so its clock runs and its turn marker bobs),
# each in its own process on the same display, one after the other. Prints the CPU seconds of
# each and their ratio to the empty window (targets: at most 1.2 on the menu and the stage map,
# at most 2 in a game).
# The game is driven as a player would drive it: real clicks and keys from xdotool.
# Without a usable DISPLAY it starts Xvfb on a free display number and stops it afterwards.
# Usage: tools/idle-bench.sh [seconds] [program]
#   seconds: default 20; program: default the Release build of the game (another build of it
#   can be measured instead)
set -euo pipefail
cd "$(dirname "$0")/.."
seconds=${1:-20}
game=${2:-src/Checkers/bin/Release/net10.0/checkers}

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
dotnet build tools/EmptyWindow/EmptyWindow.csproj -c Release -v q >/dev/null
[ -n "${2:-}" ] || dotnet build src/Checkers/Checkers.csproj -c Release -v q >/dev/null
empty=tools/EmptyWindow/bin/Release/net10.0/EmptyWindow
for tool in xdotool Xvfb; do
  command -v "$tool" >/dev/null || { echo "idle-bench: $tool is needed (apt-get install xdotool xvfb)"; exit 2; }
done

work=$(mktemp -d)
xvfb=
pid=
cleanup() {
  if [ -n "$pid" ]; then kill "$pid" 2>/dev/null || true; wait "$pid" 2>/dev/null || true; fi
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

ticks=$(getconf CLK_TCK)
# User plus system CPU time of the process so far, in clock ticks (all its threads).
cpu_ticks() { awk '{ print $14 + $15 }' "/proc/$1/stat"; }

# Starts a program with a scratch config and data folder and waits for its window.
start() {
  rm -rf "$work/config" "$work/data"
  CHECKERS_CONFIG_DIR="$work/config" CHECKERS_DATA_DIR="$work/data" "$@" >/dev/null 2>&1 &
  pid=$!
  window=
  for _ in $(seq 200); do
    window=$(xdotool search --onlyvisible --pid "$pid" 2>/dev/null | head -n 1 || true)
    [ -n "$window" ] && break
    sleep 0.1
  done
  [ -n "$window" ] || { echo "idle-bench: $1 showed no window"; exit 1; }
}

stop() { kill "$pid" 2>/dev/null || true; wait "$pid" 2>/dev/null || true; pid=; }

# A click at a point of the 1080 x 1920 canvas; the window opens at 540 x 960, half the canvas.
click() {
  xdotool mousemove --window "$window" --sync $(($1 / 2)) $(($2 / 2))
  sleep 0.05
  xdotool mousedown 1
  sleep 0.1
  xdotool mouseup 1
}

key() { xdotool key --delay 100 "$@"; sleep 0.3; }

# CPU seconds the running program uses over the measured time, with the pointer parked off
# its window.
measure() {
  xdotool mousemove 1279 1023
  sleep 1
  local before after
  before=$(cpu_ticks "$pid")
  sleep "$seconds"
  after=$(cpu_ticks "$pid")
  awk -v t=$((after - before)) -v hz="$ticks" 'BEGIN { printf "%.2f", t / hz }'
}

start "$empty"
sleep 2
empty_cpu=$(measure)
stop

# The menu: its fade and slide-in are over after 3 s.
start "$game"
sleep 4
menu_cpu=$(measure)
stop

# The stage map: the menu's grid button.
start "$game"
sleep 4
click 420 1780
sleep 3
stages_cpu=$(measure)
stop

# A game: EASY, then (the computer may open) the first move from the keyboard: Enter picks
# the first piece that can move, Up steps the cursor one row forward, Enter moves there.
start "$game"
sleep 4
click 540 790
sleep 4
key Return
key Up
key Return
sleep 4
game_cpu=$(measure)
stop

ratio() { awk -v a="$1" -v b="$empty_cpu" 'BEGIN { if (b > 0) printf "%.2f", a / b; else print "n/a" }'; }
echo "CPU seconds over ${seconds} s at rest (ratio to the empty window):"
echo "  empty window  $empty_cpu"
echo "  menu          $menu_cpu ($(ratio "$menu_cpu"); target at most 1.2)"
echo "  stage map     $stages_cpu ($(ratio "$stages_cpu"); target at most 1.2)"
echo "  game          $game_cpu ($(ratio "$game_cpu"); target at most 2)"
